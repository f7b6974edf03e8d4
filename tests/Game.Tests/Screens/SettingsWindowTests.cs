/*
 * Tests the settings window from stored choice to visible effect. WithSettings boots a shell
 * fixture, registers the window's scene and adds a GameConfig; a test then calls the controller's
 * static methods, or opens the window and clicks its named objects. Results are read back from the
 * stored records, from the engine (quality level, mixer, current language) and from the save file.
 * LoadSetting stands for start-up and needs no open window. The "Host" collection keeps xUnit from
 * running this class in parallel with others of that collection, which matters because the state
 * is reached through static instances.
 */
using Engine;
using Engine.UI;
using Game.Data.Config;
using Game.Data.Save;
using Game.Screens.Settings;
using Game.Shell.Sound;
using Game.Tests.Shell;

namespace Game.Tests.Screens;

[Collection("Host")]
public class SettingsWindowTests
{
    /// <summary>
    /// Registers the scene builder before a test asks for the window, and runs one step with the
    /// new GameConfig in place before handing over. The caller owns the fixture and disposes it
    /// with using.
    /// </summary>
    private static ShellFixture WithSettings()
    {
        var f = new ShellFixture();
        SceneManager.Register(SettingViewController.WindowId, _ => SettingScene.Build());
        new GameObject("GameConfig").AddComponent<GameConfig>();
        f.Host.Step();
        return f;
    }

    private static SettingViewController Open(ShellFixture f)
    {
        Assert.True(SettingViewController.Open());
        f.SettleWindows();
        return SettingViewController.Instance!;
    }

    /// <summary>
    /// A name the mixer doesn't know fails the assertion, so the 0 left in v can't pass for a real
    /// level. The tests expect -80 for a channel that is switched off.
    /// </summary>
    private static float Mixer(string name)
    {
        Assert.True(SoundManager.Instance!.MasterAudioMixer.GetFloat(name, out var v));
        return v;
    }

    /// <summary>
    /// A stored id of -1 means no choice yet, so the culture name decides. Plain "zh", "zh-CN" and
    /// "zh-Hans-SG" give id 1, while the Traditional Chinese names "zh-TW" and "zh-Hant-HK" give 0,
    /// just as "en-US" and "fr-FR" do.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", 1)]
    [InlineData("zh-Hans-SG", 1)]
    [InlineData("zh", 1)]
    [InlineData("zh-TW", 0)]
    [InlineData("zh-Hant-HK", 0)]
    [InlineData("en-US", 0)]
    [InlineData("fr-FR", 0)]
    public void FirstStartChoosesTheLanguageFromTheSystemAndFallsBackToEnglishTexts(string system, int expected)
    {
        using var f = WithSettings();
        f.Profile.MyRecordData.LanguageId = -1;
        SettingViewController.LoadSetting(system);
        Assert.Equal(expected, f.Profile.MyRecordData.LanguageId);
        Assert.Equal(SettingViewController.LanguageId2CodeDict[expected], Localization.CurrentLanguage);
    }

    /// <summary>
    /// The first non-empty value wins, in the order lcAll, lcMessages, lang: in the third row en_GB
    /// beats two zh_CN values and gives id 0. The encoding and the modifier are cut off, so
    /// "zh_SG.UTF-8@pinyin" becomes "zh-SG", and "C" counts as "en".
    /// </summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", "zh-CN", 1)]
    [InlineData(null, "zh_CN.UTF-8", "en_US.UTF-8", "zh-CN", 1)]
    [InlineData("en_GB.UTF-8", "zh_CN.UTF-8", "zh_CN.UTF-8", "en-GB", 0)]
    [InlineData("", "", "zh_TW.Big5", "zh-TW", 0)]
    [InlineData(null, null, "zh_SG.UTF-8@pinyin", "zh-SG", 1)]
    [InlineData(null, null, "C", "en", 0)]
    [InlineData(null, null, "ko_KR.UTF-8", "ko-KR", 0)]
    [InlineData(null, null, null, null, -1)]
    public void TheFirstStartReadsTheDesktopsMessagesLocale(string? lcAll, string? lcMessages, string? lang, string? culture, int languageId)
    {
        Assert.Equal(culture, SystemInfo.CultureOfLocale(lcAll, lcMessages, lang));
        // With no locale set there is no culture to load, so that row ends here and its -1 is not
        // compared.
        if (culture is null) return;
        using var f = WithSettings();
        f.Profile.MyRecordData.LanguageId = -1;
        SettingViewController.LoadSetting(culture);
        Assert.Equal(languageId, f.Profile.MyRecordData.LanguageId);
    }

    /// <summary>
    /// The system language is Chinese in all three rows, so 5 and 0 show that a stored choice wins,
    /// and that 0 is a real choice rather than "unset". The id 9 is rejected and chosen again from
    /// "zh-CN", which gives 1.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(9, 1)]
    public void AChosenLanguageStaysAndABrokenOneIsChosenAgain(int stored, int expected)
    {
        using var f = WithSettings();
        f.Profile.MyRecordData.LanguageId = stored;
        SettingViewController.LoadSetting("zh-CN");
        Assert.Equal(expected, f.Profile.MyRecordData.LanguageId);
    }

    [Fact]
    public void StartUpAppliesTheStoredSwitchesAndQuality()
    {
        using var f = WithSettings();
        var records = f.Profile.MyRecordData;
        Assert.Equal(3, QualitySettings.GetQualityLevel()); // a new profile's quality id 2
        records.IsMusicOn = false;
        records.IsEffectOn = false;
        records.IsAutoAimOn = false;
        records.QualityId = 1;
        // Set to true first, so that the False below can only come from LoadSetting carrying the
        // stored switch over.
        GameConfig.Instance!.AutoAimAngle = true;
        SettingViewController.LoadSetting("en-US");
        Assert.Equal(-80f, Mixer(SoundManager.MusicVolume));
        Assert.Equal(-80f, Mixer(SoundManager.SoundEffectVolume));
        Assert.False(GameConfig.Instance.AutoAimAngle);
        Assert.Equal(2, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void MusicSwitchMutesAndStopsThenRestoresTheStartLevelAndPlays()
    {
        using var f = WithSettings();
        // Read before the switch is touched, so the last comparison is with the level from before
        // muting.
        float original = SettingViewController.OriginalMusicVolume;
        var music = SoundManager.Instance!.MusicAudioSource;
        Open(f);
        // The switch is a pair of objects, one for each state: clicking MusicOn turns music off
        // and brings up MusicOff, which the second click needs.
        f.T.Click("MusicOn");
        f.Host.Step();
        Assert.False(f.Profile.MyRecordData.IsMusicOn);
        Assert.Equal(-80f, Mixer(SoundManager.MusicVolume));
        Assert.False(music.IsPlaying);
        Assert.True(UiQuery.Find("MusicOff") is not null);
        f.T.Click("MusicOff");
        f.Host.Step();
        Assert.True(f.Profile.MyRecordData.IsMusicOn);
        Assert.Equal(original, Mixer(SoundManager.MusicVolume));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void AutoAimAndShakeSwitchesAreStoredAndAutoAimReachesTheNextRun()
    {
        using var f = WithSettings();
        Open(f);
        f.T.Click("AutoAimOn");
        f.T.Click("ShakeOn");
        f.Host.Step();
        Assert.False(f.Profile.MyRecordData.IsAutoAimOn);
        Assert.False(GameConfig.Instance!.AutoAimAngle);
        Assert.False(f.Profile.MyRecordData.IsShakeScreenOn);
        Assert.NotNull(UiQuery.Find("ShakeOff"));
    }

    /// <summary>
    /// Stored ids 0, 1 and 2 map to engine levels 0, 2 and 3; level 1 is skipped. A page such as 7
    /// or -1 is stored as 0, so an invalid id never reaches the records here.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 3)]
    [InlineData(0, 0, 0)]
    [InlineData(7, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void QualityPagesMapToEngineLevelsAndUnknownPagesGiveTheLowest(int page, int storedId, int level)
    {
        using var f = WithSettings();
        SettingViewController.OnChangeQuality(page);
        Assert.Equal(storedId, f.Profile.MyRecordData.QualityId);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void TheQualityPagerStartsOnTheStoredPageAndItsNextButtonChangesTheLevel()
    {
        using var f = WithSettings();
        // Stored before the window opens, because the pager takes its first page from it.
        f.Profile.MyRecordData.QualityId = 1;
        var window = Open(f);
        Assert.Equal(1, window.QualityScroll!.CurrentPage);
        f.T.Click("QualityPagerNext");
        f.Host.RunSeconds(1);
        Assert.Equal(2, f.Profile.MyRecordData.QualityId);
        Assert.Equal(3, QualitySettings.GetQualityLevel());
    }

    [Theory]
    [InlineData(3, 3, "ko")]
    [InlineData(7, 0, "en")]
    [InlineData(-1, 0, "en")]
    public void LanguagePagesOutsideTheTableChangeNothing(int page, int stored, string shown)
    {
        using var f = WithSettings();
        f.Profile.MyRecordData.LanguageId = 0;
        var window = Open(f);
        window.OnChangeLanguage(page);
        Assert.Equal(stored, f.Profile.MyRecordData.LanguageId);
        Assert.Equal(shown, Localization.CurrentLanguage);
    }

    [Fact]
    public void LeavingWithoutAChangeWritesNothingAndAChangeIsThereAfterARestart()
    {
        using var f = WithSettings();
        GameSettings.Save();
        var window = Open(f);
        Assert.False(GameSettings.Instance!.PlayerSaveData.NeedSave);
        // With the file gone, its absence after leaving proves that nothing was written; comparing
        // contents would miss a rewrite of equal data.
        File.Delete(f.SaveFile);
        window.BackToHome();
        f.SettleWindows();
        Assert.False(File.Exists(f.SaveFile));
        Assert.Null(SettingViewController.Instance);

        window = Open(f);
        f.T.Click("EffectOn");
        f.T.Click("BackButton");
        f.Host.RunSeconds(2);
        Assert.Null(f.Windows.GetWindowBy(SettingViewController.WindowId));
        // Dropping the settings from memory and loading them again stands for a restart, so the
        // False below has to come from what was saved.
        GameSettings.Unload();
        GameSettings.Load();
        Assert.False(GameSettings.Instance!.PlayerSaveData.MyRecordData.IsEffectOn);
    }

    [Fact]
    public void BackKeyLeavesTheWindow()
    {
        using var f = WithSettings();
        Open(f);
        f.Host.PressKey(Key.Escape);
        f.Host.RunSeconds(2);
        Assert.Null(f.Windows.GetWindowBy(SettingViewController.WindowId));
        // The key press that closes the window must not also be counted by the shell's controller.
        Assert.Equal(0, f.Controller!.BackButtonCount);
    }

    [Fact]
    public void WithoutADisplayNameTheNamePanelIsHiddenButTheRenameButtonShows()
    {
        using var f = WithSettings();
        var window = Open(f);
        Assert.False(window.YourNamePanel!.activeSelf);
        f.T.Click("ChangeNameButton");
        f.SettleWindows();
        Assert.NotNull(f.Windows.GetWindowBy(Game.Screens.Rename.RenameWindowController.WindowId));
    }
}
