using Engine;
using Engine.UI;
using Game.Data.Save;
using Game.Screens.Home;
using Game.Screens.Rename;
using Game.Screens.Transfer;
using Game.Services.Online;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Screens.Settings;

/// <summary>
/// The settings window: music, effects, auto-aim and shake switches, the language and quality pagers, the display
/// name, restoring purchases and the account transfer. Every change is applied and stored at once; leaving the
/// window writes the save file. <see cref="LoadSetting"/> applies the stored settings once at start-up.
/// </summary>
public sealed partial class SettingViewController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.Setting;

    /// <summary>Seconds from the home screen's slide to closing the window, as the slide needs them.</summary>
    public const float BackSlideSeconds = 1.65f;

    private static readonly HostLocal<SettingViewController> _instance = new();

    // One action a frame; nothing in the window queues into it yet, but answers from services would.
    private readonly AsyncActionManager _asyncManager = new();

    public GameObject? MusicOn, MusicOff, EffectOn, EffectOff, AutoAimOn, AutoAimOff, ShakeOn, ShakeOff;
    public ScrollSnap? QualityScroll, LanguageScroll;
    public GameObject? YourNamePanel;
    public Text? YourNameText;

    private bool _leaving;

    public SettingViewController() : base(WindowId)
    {
    }

    /// <summary>The settings window that woke last, while it is alive.</summary>
    public static SettingViewController? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    /// <summary>Opens the window; <paramref name="closed"/> runs when it closes. False when it is open already.</summary>
    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    protected override void Awake()
    {
        base.Awake();
        _instance.Value = this;
        State.IsLoading = true;
        var records = Records;
        if (records is not null)
        {
            Switch(MusicOn, MusicOff, records.IsMusicOn, OnMusicChanged);
            Switch(EffectOn, EffectOff, records.IsEffectOn, OnEffectChanged);
            Switch(AutoAimOn, AutoAimOff, records.IsAutoAimOn, OnAutoAimChanged);
            Switch(ShakeOn, ShakeOff, records.IsShakeScreenOn, OnShakeScreenChanged);
        }
        if (QualityScroll is not null)
        {
            QualityScroll.OnSelectionChangeEnd.AddListener(OnChangeQuality);
            QualityScroll.StartingScreen = records?.QualityId ?? DefaultQualityId;
        }
        if (LanguageScroll is not null)
        {
            LanguageScroll.OnSelectionChangeEnd.AddListener(OnChangeLanguage);
            int language = records?.LanguageId ?? 0;
            LanguageScroll.StartingScreen = LanguageId2CodeDict.ContainsKey(language) ? language : 0;
        }
        State.IsLoading = false;
    }

    protected override void Start() => CheckYourName();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        QualityScroll?.OnSelectionChangeEnd.RemoveListener(OnChangeQuality);
        LanguageScroll?.OnSelectionChangeEnd.RemoveListener(OnChangeLanguage);
        _instance.ClearIf(this);
    }

    protected override void Update() => _asyncManager.ExecuteAsyncAction();

    public void MusicIsOn() => Switch(MusicOn, MusicOff, true, OnMusicChanged);
    public void MusicIsOff() => Switch(MusicOn, MusicOff, false, OnMusicChanged);
    public void EffectIsOn() => Switch(EffectOn, EffectOff, true, OnEffectChanged);
    public void EffectIsOff() => Switch(EffectOn, EffectOff, false, OnEffectChanged);
    public void AutoAimIsOn() => Switch(AutoAimOn, AutoAimOff, true, OnAutoAimChanged);
    public void AutoAimIsOff() => Switch(AutoAimOn, AutoAimOff, false, OnAutoAimChanged);
    public void ShakeIsOn() => Switch(ShakeOn, ShakeOff, true, OnShakeScreenChanged);
    public void ShakeIsOff() => Switch(ShakeOn, ShakeOff, false, OnShakeScreenChanged);

    private static void Switch(GameObject? on, GameObject? off, bool value, Action<bool> apply)
    {
        on?.SetActive(value);
        off?.SetActive(!value);
        apply(value);
    }

    /// <summary>Shows the display name, or hides the panel while there is none.</summary>
    public void CheckYourName()
    {
        var name = BackendLogin.UserName;
        if (string.IsNullOrEmpty(name))
        {
            YourNamePanel?.SetActive(false);
            return;
        }
        YourNamePanel?.SetActive(true);
        if (YourNameText is not null) YourNameText.Value = name;
    }

    public void Restore() => RestorePurchases();

    public void OnTransfer() => TransferWindowController.Open();

    public void OnRealName() => RenameWindowController.Open();

    protected override void OnBack()
    {
        // The slide takes a while: a second press while it plays does nothing more.
        if (_leaving) return;
        _leaving = true;
        if (StartViewController.Instance is { } home)
        {
            home.PlaySlide();
            Invoke(BackToHome, BackSlideSeconds);
        }
        else BackToHome();
    }

    /// <summary>The back button.</summary>
    public void OnBackButton() => OnBack();

    /// <summary>Closes the window and writes the save file when the profile changed.</summary>
    public void BackToHome()
    {
        Close();
        if (GameSettings.Instance?.PlayerSaveData.NeedSave == true) GameSettings.Save();
    }
}
