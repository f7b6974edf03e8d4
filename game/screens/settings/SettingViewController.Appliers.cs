using Engine;
using Game.Data.Config;
using Game.Data.Save;
using Game.Services.Online;
using Game.Shell.Dialogs;
using Game.Shell.Sound;

namespace Game.Screens.Settings;

/// <summary>Applying the stored settings: at start-up, and when the player changes one.</summary>
public sealed partial class SettingViewController
{
    /// <summary>The mixer level of the music when it is off, and of the effects when they are off.</summary>
    public const float MutedVolume = -80f;

    /// <summary>The music's on-level when the mixer has no music parameter to read it from.</summary>
    public const float DefaultMusicVolume = -9f;

    public const int DefaultQualityId = 2;
    public const int NotChosenLanguageId = -1;
    public const string FallbackLanguage = "en";

    /// <summary>Language ids of the pager's pages and their codes.</summary>
    public static readonly IReadOnlyDictionary<int, string> LanguageId2CodeDict = new Dictionary<int, string>
    {
        [0] = "en",
        [1] = "zh-CN",
        [2] = "ja",
        [3] = "ko",
        [4] = "ru",
        [5] = "fr",
        [6] = "de",
    };

    /// <summary>Quality ids of the pager's pages and the engine's quality levels.</summary>
    public static readonly IReadOnlyDictionary<int, int> QualityId2CodeDict = new Dictionary<int, int>
    {
        [0] = 0,
        [1] = 2,
        [2] = 3,
    };

    private sealed class SettingState
    {
        public float OriginalMusicVolume = DefaultMusicVolume;

        // True from start-up until the saved settings are applied, and while a window wakes: the music source is
        // only started or stopped by a switch the player pressed.
        public bool IsLoading = true;
    }

    private static readonly HostLocal<SettingState> _state = new(_ => new SettingState());

    private static SettingState State => _state.Value ?? new SettingState();

    private static RecordData? Records => GameSettings.Instance?.PlayerSaveData.MyRecordData;

    /// <summary>The music's on-level, read from the mixer at start-up.</summary>
    public static float OriginalMusicVolume => State.OriginalMusicVolume;

    /// <summary>Applies the stored settings; the game controller calls it once as it starts.</summary>
    public static void LoadSetting() => LoadSetting(SystemInfo.SystemLanguage);

    /// <summary>The same for a device whose system language is <paramref name="systemLanguage"/> (a culture name).</summary>
    public static void LoadSetting(string systemLanguage)
    {
        var state = State;
        state.IsLoading = true;
        var mixer = SoundManager.Instance?.MasterAudioMixer;
        state.OriginalMusicVolume = mixer is not null && mixer.GetFloat(SoundManager.MusicVolume, out var level) ? level : DefaultMusicVolume;
        var records = Records;
        if (records is null)
        {
            Log.Error("no saved profile: the settings keep their defaults");
            state.IsLoading = false;
            return;
        }
        OnMusicChanged(records.IsMusicOn);
        OnEffectChanged(records.IsEffectOn);
        OnAutoAimChanged(records.IsAutoAimOn);
        OnShakeScreenChanged(records.IsShakeScreenOn);
        OnChangeQuality(records.QualityId);
        if (!LanguageId2CodeDict.ContainsKey(records.LanguageId))
        {
            if (records.LanguageId != NotChosenLanguageId) Log.Warning("stored language {0} is not one of the languages: chosen again", records.LanguageId);
            records.LanguageId = IsChineseSimplified(systemLanguage) ? 1 : 0;
        }
        SwitchLanguage(LanguageId2CodeDict[records.LanguageId]);
        state.IsLoading = false;
    }

    /// <summary>Chinese without a script, or in the simplified script (not the traditional one).</summary>
    internal static bool IsChineseSimplified(string culture)
    {
        if (!culture.Equals("zh", StringComparison.OrdinalIgnoreCase) && !culture.StartsWith("zh-", StringComparison.OrdinalIgnoreCase)) return false;
        var rest = culture.Length > 3 ? culture[3..] : "";
        return !(rest.StartsWith("Hant", StringComparison.OrdinalIgnoreCase)
            || rest.Equals("TW", StringComparison.OrdinalIgnoreCase)
            || rest.Equals("HK", StringComparison.OrdinalIgnoreCase)
            || rest.Equals("MO", StringComparison.OrdinalIgnoreCase));
    }

    public static void OnMusicChanged(bool on)
    {
        SoundManager.SetMixerFloat(SoundManager.MusicVolume, on ? State.OriginalMusicVolume : MutedVolume);
        if (!State.IsLoading && SoundManager.Instance is { } sound)
        {
            if (!on) sound.MusicAudioSource.Stop();
            else if (sound.MusicAudioSource.Clip is null) sound.PlayRandomSoundMode(false);
            else sound.MusicAudioSource.Play();
        }
        if (Records is { } records) records.IsMusicOn = on;
    }

    public static void OnEffectChanged(bool on)
    {
        SoundManager.SetMixerFloat(SoundManager.SoundEffectVolume, on ? 0f : MutedVolume);
        if (Records is { } records) records.IsEffectOn = on;
    }

    public static void OnAutoAimChanged(bool on)
    {
        if (Records is { } records) records.IsAutoAimOn = on;
        if (GameConfig.Instance is { } config) config.AutoAimAngle = on;
    }

    public static void OnShakeScreenChanged(bool on)
    {
        if (Records is { } records) records.IsShakeScreenOn = on;
    }

    /// <summary>The language pager settled on a page; a page the language table does not have changes nothing.</summary>
    public void OnChangeLanguage(int page)
    {
        Log.Info("Language change " + page);
        if (!LanguageId2CodeDict.TryGetValue(page, out var code))
        {
            Log.Warning("language page {0} is not one of the {1} languages: ignored", page, LanguageId2CodeDict.Count);
            return;
        }
        if (Records is { } records) records.LanguageId = page;
        SwitchLanguage(code);
    }

    /// <summary>Switches the texts to a language, or to English while that language has no texts.</summary>
    private static void SwitchLanguage(string code)
    {
        if (code != FallbackLanguage && Resources.FindFile("Localization/" + code) is null)
        {
            Log.Info("no texts for {0} yet: English is shown", code);
            code = FallbackLanguage;
        }
        Localization.SetLanguage(code);
    }

    /// <summary>The quality pager settled on a page; a page not in the table gives the lowest quality.</summary>
    public static void OnChangeQuality(int page)
    {
        Log.Info("Quality change " + page);
        if (!QualityId2CodeDict.TryGetValue(page, out var level))
        {
            (page, level) = (0, QualityId2CodeDict[0]);
        }
        if (Records is { } records) records.QualityId = page;
        QualitySettings.SetQualityLevel(level, true);
    }

    // The purchasing front end knows what can be restored here; without it the player is told buying is not ready.
    private static void RestorePurchases()
    {
        if (IAPManager.Instance is { } purchases)
        {
            purchases.RestorePurchases();
            return;
        }
        Log.Info("RestorePurchases FAIL. Not initialized.");
        FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_failed"), FloatingWindowType.Red);
    }
}
