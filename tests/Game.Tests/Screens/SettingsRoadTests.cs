/*
 * Boots the whole game in a GameTestHost and reaches the settings window by clicking through the
 * home screen. The first test changes two settings, checks that they act at once, then starts a
 * second host on the same data path to check that they were saved and applied. The loaded
 * GameSettings are static, so the tests unload them between hosts.
 */
using Engine;
using Game.Data.Save;
using Game.Screens.Home;
using Game.Screens.Settings;
using Game.Shell.Sound;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Testing;

namespace Game.Tests.Screens;

/// <summary>The settings window on the whole game: from the home screen's button and back, and again after a restart.</summary>
[Collection("Host")]
public sealed class SettingsRoadTests
{
    /// <summary>
    /// Gives false while there is no window manager or no such window, so it can be polled from the
    /// first step of the boot.
    /// </summary>
    private static bool Loaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;

    private static void BootToHome(GameTestHost t)
    {
        StartupScenes.Boot();
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        t.StepUntil(() => Loaded("TopBar") && Loaded("Start") && StartViewController.Instance is not null, 900, "home screen");
        t.Host.RunFrames(5);
    }

    [Fact]
    public void TheHomeButtonOpensSettingsAfterTheSlideAndAChangeActsAtOnceAndAtTheNextStart()
    {
        string data;
        using (var t = new GameTestHost())
        {
            data = t.DataPath;
            BootToHome(t);
            t.Click("SettingButton");
            t.StepUntil(() => Loaded(SettingViewController.WindowId), 200, "settings after the slide");
            // The home canvas is hidden while settings are open and must be back after they close.
            Assert.False(StartViewController.Instance!.SelfCanvas!.activeSelf);
            t.Click("EffectOn");
            t.Click("QualityPagerPrevious");
            t.Host.RunSeconds(1);
            Assert.True(SoundManager.Instance!.MasterAudioMixer.GetFloat(SoundManager.SoundEffectVolume, out var effects));
            // The value the mixer holds when sound effects are off.
            Assert.Equal(-80f, effects);
            Assert.Equal(2, QualitySettings.GetQualityLevel());
            t.Click("BackButton");
            t.StepUntil(() => WindowManager.Instance!.GetWindowBy(SettingViewController.WindowId) is null, 200, "settings closed");
            Assert.True(StartViewController.Instance!.SelfCanvas!.activeSelf);
            // Kept for the next start, which would otherwise copy it away.
            File.Copy(Path.Combine(data, GameSettings.SaveFileName), Path.Combine(Path.GetTempPath(), "settings-road-" + Path.GetFileName(data)));
            GameSettings.Unload();
        }
        var saved = Path.Combine(Path.GetTempPath(), "settings-road-" + Path.GetFileName(data));
        try
        {
            using var again = new GameTestHost(o => o.PersistentDataPath = data);
            Directory.CreateDirectory(data);
            // The save file must be in place before the boot, which reads the settings from it.
            File.Copy(saved, Path.Combine(data, GameSettings.SaveFileName), true);
            BootToHome(again);
            Assert.False(GameSettings.Instance!.PlayerSaveData.MyRecordData.IsEffectOn);
            // The saved id is 1 while the engine's level is 2: the two are numbered differently,
            // so do not compare one with the other.
            Assert.Equal(1, GameSettings.Instance.PlayerSaveData.MyRecordData.QualityId);
            Assert.Equal(2, QualitySettings.GetQualityLevel());
            Assert.True(SoundManager.Instance!.MasterAudioMixer.GetFloat(SoundManager.SoundEffectVolume, out var effects));
            Assert.Equal(-80f, effects);
        }
        finally
        {
            // Runs on failure too, so neither the temporary copy nor the loaded profile is left
            // for later tests.
            File.Delete(saved);
            GameSettings.Unload();
        }
    }

    [Fact]
    public void RestoreAsksThePurchasingServiceWhichSaysWhereThePurchasesAre()
    {
        // Drops a profile that an earlier test may have left loaded, so the boot reads its own.
        GameSettings.Unload();
        using var t = new GameTestHost();
        BootToHome(t);
        t.Click("SettingButton");
        t.StepUntil(() => Loaded(SettingViewController.WindowId), 200, "settings after the slide");
        t.Click("RestoreButton");
        // Waits for text and not just for the window, as the prompt can exist before its content
        // is set.
        t.StepUntil(() => GameObject.FindObjectOfType<Game.Shell.Dialogs.FloatingWindowController>()?.ContentText?.Value is { Length: > 0 }, 60, "the prompt");
        Assert.Equal(Localization.Get("Purchase_restore_local"), GameObject.FindObjectOfType<Game.Shell.Dialogs.FloatingWindowController>()!.ContentText!.Value);
        GameSettings.Unload();
    }
}
