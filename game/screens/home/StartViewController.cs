/*
 * Runs the home screen between battles. Start lowers narrow-screen items, restores the scene and
 * camera, subscribes to the mode targets and the global notifier, and refreshes unlocks and icons;
 * OnDestroy drops the subscriptions. The window buttons follow one path: play the slide, hide
 * SelfCanvas, wait, then open the window with ShowAgain as its close callback. SelfCanvas is the
 * state these paths share, so a path that hides it must also bring it back when nothing opens. A
 * destroyed mode target goes through OnGameStart instead, which loads items, closes this window
 * and sends the level start event.
 */
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Shell;
using Game.Battle.Backdrop;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.BattleView.Reward;
using Game.Shell.Dialogs;
using Game.Shell.Hints;
using Game.Shell.Windows;
using Game.Screens.Achievement;
using Game.Screens.Collection;
using Game.Screens.DailyReward;
using Game.Screens.DailyTask;
using Game.Screens.Rank;
using Game.Screens.Skills;
using Game.Screens.Settings;
using Game.Screens.Character;
using Game.Screens.SceneMap;
using Game.Screens.Weapon;

namespace Game.Screens.Home;

/// <summary>
/// The home screen between runs: the 2D buttons that open the other windows after the slide, the gun and character
/// icons, and the mode targets whose hit starts a run.
/// </summary>
public class StartViewController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.Start;
    public const float SlideSeconds = 1f;
    public const float SkillSlideSeconds = 1.45f;

    private static readonly HostLocal<StartViewController> _instance = new();
    /// <summary>
    /// Filled in by OnGameStart just before it is sent; the same object is used for each send, so
    /// its fields must be set anew each time.
    /// </summary>
    private readonly GlobalEventArgs _args = new();
    /// <summary>
    /// Holds the targets that were really subscribed in Start, so OnDestroy detaches exactly those
    /// even if the public button fields have changed since.
    /// </summary>
    private readonly List<StartGameButton> _subscribed = new();

    public GameObject? SelfCanvas;
    public GameObject? BottomCanvas;
    public GameObject? FreeGift, AdsTV;
    public Image? IconGun, IconCharacter;
    public Animator? SlidePlane;
    public StartGameButton? StartGameMode1Button, StartGameMode2Button, StartGameMode3Button;
    public GameObject? rateButton;
    public ScreenShotCreator? ScreenShot;

    /// <summary>
    /// The stored reference is not cleared when the window is destroyed, so the IsAlive check is
    /// what turns a dead controller into null for callers.
    /// </summary>
    public static StartViewController? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public StartViewController() : base(WindowId)
    {
    }

    /// <summary>Opens the home screen.</summary>
    public static bool Open() => WindowManager.Instance?.OpenWindow(WindowId) ?? false;

    // The back key at home asks whether to leave the game (the game controller's own step).
    protected override bool TakesBackKey => false;

    protected override void Awake()
    {
        base.Awake();
        _instance.Value = this;
    }

    protected override void Start()
    {
        // 0.5625 is 9/16, so only screens narrower than that move the two items down by 0.7:
        // 1080x2340 gives about 0.46 and moves them, while 1080x1920 gives exactly 0.5625 and does
        // not. The cast avoids integer division and Math.Max avoids a zero height.
        if ((float)Screen.Width / Math.Max(1, Screen.Height) < 0.5625f)
        {
            foreach (var go in new[] { FreeGift, AdsTV })
            {
                if (go is not null) go.Transform.Position -= new System.Numerics.Vector3(0f, 0.7f, 0f);
            }
        }
        BackgroundSceneController.Current?.MoveUp();
        GameController.Instance?.ViewWrapper?.MoveUp();
        // The run left the camera at its end pose: home is laid out for the start-up pose.
        GameController.Instance?.RestoreHomeCamera();
        foreach (var button in new[] { StartGameMode1Button, StartGameMode2Button, StartGameMode3Button })
        {
            if (button is null) continue;
            button.DestroyEvent += OnGameStart;
            _subscribed.Add(button);
        }
        GlobalNofitier.Instance.OnEvent += HandleGlobalEvent;
        if (HintController.Instance is { } hint && StartGameMode1Button is not null) hint.Target = StartGameMode1Button.Transform;
        // Back from a run: nothing the battle left in the pools lingers into the next one.
        if (GameController.Instance is { } game && game.State != GameState.Prepare) Pool.ClearDespawned();
        if (ItemGenerator.Instance is { } generator) generator.ItemGenerateZ = 7f;
        if (GameConfig.Instance is { } config)
        {
            // Set on each Start, so aim settings left over from elsewhere do not carry into home,
            // where the mode targets are shot at.
            config.AimMethod = GameConfig.AimMethodType.RayCastOnAutoPlane;
            config.SphereCastRadius = 0.1f;
        }
        CheckUnlocks();
        UpdateIcon();
        StartRoutine(ClearCacheNextFrame());
        // The count is read here and not again on cancel, so cancelling affects the button from
        // the next Start: a count of 3 lasts for three cancels. A missing profile counts as 0 and
        // hides it.
        rateButton?.SetActive((Profile?.MyRefreshDateData.RateLeftCount ?? 0) > 0);
    }

    /// <summary>
    /// The global notifier is reached through a static instance and would go on calling this
    /// handler after the window is gone, so the subscription has to be removed here.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var button in _subscribed) button.DestroyEvent -= OnGameStart;
        _subscribed.Clear();
        GlobalNofitier.Instance.OnEvent -= HandleGlobalEvent;
    }

    private static PlayerSaveData? Profile => GameSettings.Instance?.PlayerSaveData;

    // What the last run earned may open skills, guns counted by the unlocks, and skill-pack levels.
    private static void CheckUnlocks()
    {
        if (Profile is not { } profile) return;
        // Counts are recalculated before the condition checks, because the unlock conditions can
        // depend on the number of guns owned.
        profile.ProductData.RecalculateCounts();
        profile.MySkillData.CheckUnlockConditions();
        TemplateDataManager.SkillPackGetLevelDataManager.CheckUnlockConditions();
    }

    private static System.Collections.IEnumerator ClearCacheNextFrame()
    {
        // Waiting one frame lets the rest of this frame's start-up, including the icon loads in
        // UpdateIcon, finish before the cache is emptied.
        yield return null;
        ResourceCache.ClearCache();
    }

    /// <summary>
    /// Walks every item template and picks icons by id. A row for a gun in use sets the gun icon,
    /// so with several such guns the last row visited wins; other rows are tried against the
    /// equipped character. Character id 0, also used when there is no profile, gives the default
    /// Rudi icon.
    /// </summary>
    public void UpdateIcon()
    {
        var guns = GameController.Instance?.ViewWrapper?.MyGameModel.UsedGunList;
        int character = Profile?.EquipmentData.Character?.ItemId ?? 0;
        foreach (var row in TemplateDataManager.ItemTemplateManager.ItemDictionary.Values)
        {
            if (guns is not null && guns.Contains(row.ItemId))
            {
                SetIcon(IconGun, "Prefabs/UIPrefabs/Common/" + row.Icon);
            }
            else if (character == 0) SetIcon(IconCharacter, "Prefabs/UIPrefabs/Common/Basic/Rudi");
            else if (character == row.ItemId)
            {
                // The folder depends on the id: 99001 and above load from Basic, lower ids such as
                // 99000 from Special.
                SetIcon(IconCharacter, "Prefabs/UIPrefabs/Common/" + (row.ItemId >= 99001 ? "Basic/" : "Special/") + row.Icon);
            }
        }
    }

    private static void SetIcon(Image? image, string path)
    {
        // A sprite that fails to load leaves the image with its former sprite and colour. On
        // success the colour becomes white, which shows the sprite untinted.
        if (image is null || ResourceCache.Load<Sprite>(path) is not { } sprite) return;
        image.Sprite = sprite;
        image.Color = Color.White;
    }

    /// <summary>A mode target was hit a second ago: preload the backdrop's items, then hand over to the run.</summary>
    public void OnGameStart(PlayLevelType mode)
    {
        // The callback runs once the items are loaded. It closes home before sending the event, so
        // listeners start the run with this window already told to close, and they receive the
        // mode as an int in Arg0.
        StartRoutine(ItemGenerator.LoadCache(() =>
        {
            Close();
            _args.Arg0 = (int)mode;
            _args.EventId = GlobalEvent.GameLevelStartEvent;
            GlobalNofitier.Instance.Send(GlobalEvent.GameLevelStartEvent, _args);
        }));
    }

    /// <summary>
    /// Home follows the bottom canvas: its hide and show events switch SelfCanvas too, and other
    /// events are ignored.
    /// </summary>
    public void HandleGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e == GlobalEvent.UIBottomCanvasHideEvent) SelfCanvas?.SetActive(false);
        else if (e == GlobalEvent.UIBottomCanvasShowEvent) SelfCanvas?.SetActive(true);
    }

    /// <summary>Plays the slide between the home screen and another window.</summary>
    public void PlaySlide()
    {
        // Without a slide plane nothing plays, but the callers still wait their full delay before
        // opening the window.
        if (SlidePlane is null) return;
        SlidePlane.GameObject.SetActive(true);
        SlidePlane.Play("SlidePlane");
    }

    /// <summary>
    /// Plays the slide, hides the home screen and then opens a window through its own opener, handing it the
    /// close callback that shows the home screen again; a window that does not open shows it again at once.
    /// </summary>
    private void OpenAfterSlide(Func<Action<Window, object?>, bool> open, float delay)
    {
        PlaySlide();
        SelfCanvas?.SetActive(false);
        Invoke(() => Loading(open), delay);
    }

    private void Loading(Func<Action<Window, object?>, bool> open)
    {
        // Hidden a second time because a UIBottomCanvasShowEvent during the slide delay would have
        // turned the canvas on again.
        SelfCanvas?.SetActive(false);
        // When open returns false, no window exists to call ShowAgain later, so home must be shown
        // here or the player would face an empty screen.
        if (!open(ShowAgain)) SelfCanvas?.SetActive(true);
    }

    private void ShowAgain(Window window, object? returned)
    {
        // The other window may close after home has been destroyed, so the canvas is checked for
        // being alive, not just for null.
        if (SelfCanvas.IsAlive()) SelfCanvas!.SetActive(true);
    }

    // A window's own opener, given its open and close callbacks.
    private void OpenAfterSlide(Func<Action<Window>?, Action<Window, object?>?, bool> open, float delay)
        => OpenAfterSlide(closed => open(null, closed), delay);

    /// <summary>
    /// Openers whose parameters already fit one of the OpenAfterSlide overloads are passed
    /// directly; the others are wrapped in a lambda that hands over closed as the last argument.
    /// Either way closed has to reach the window, or home stays hidden after it closes.
    /// </summary>
    public void OnDailyTask() => OpenAfterSlide(DailyTaskController.Open, SlideSeconds);
    public void OnWeapon() => OpenAfterSlide(closed => WeaponViewController.Open(null, null, closed), SlideSeconds);
    public void OnCharacter() => OpenAfterSlide(closed => CharacterViewController.Open(null, null, closed), SlideSeconds);
    public void OnMapChange() => OpenAfterSlide(closed => SceneMapController.Open(null, closed), SlideSeconds);
    public void OnAchievement() => OpenAfterSlide(AchievementController.Open, SlideSeconds);
    public void OnCollection() => OpenAfterSlide(CollectionViewController.Open, SlideSeconds);
    public void OnRank() => OpenAfterSlide(closed => LeaderBoardWindowController.Open(null, null, closed), SlideSeconds);
    public void OnSetting() => OpenAfterSlide(SettingViewController.Open, SlideSeconds);
    public void OnSkills() => OpenAfterSlide(SkillCollectionViewController.Open, SkillSlideSeconds);

    public void OnDaysReward()
    {
        PlaySlide();
        SelfCanvas?.SetActive(false);
        Invoke(LoadingDayReward, SlideSeconds);
    }

    private void LoadingDayReward()
    {
        // A NextId of -1, or no profile, means there is no gift to show, so home returns after the
        // slide without opening a window.
        if ((Profile?.LoginGiftData.NextId ?? -1) == -1)
        {
            SelfCanvas?.SetActive(true);
            return;
        }
        Loading(closed => DaysRewardController.Open(null, closed));
    }

    public void OnRate()
    {
        PlaySlide();
        SelfCanvas?.SetActive(false);
        Invoke(OpenRating, SlideSeconds);
    }

    private void OpenRating()
    {
        SelfCanvas?.SetActive(false);
        var context = new CommonDialogContext
        {
            Title = "Rate_title".Localize(),
            Content = "Rate_content".Localize(),
            OkText = "Rate_ok".Localize(),
            CancelText = "Rate_cancel".Localize(),
            OkActionCallback = OnRateFinish,
            CancelActionCallback = OnCancelRate,
        };
        // ShowAgain is passed as the close callback, so home comes back however the dialog is
        // closed; the OK and cancel callbacks only deal with the reward and the count.
        if (!CommonDialogViewController.Open(context, closed: ShowAgain)) SelfCanvas?.SetActive(true);
    }

    public void OnRateFinish()
    {
        // The gold appears at the centre of the rate button, or at the centre of the screen when
        // the button or its RectTransform is missing.
        var at = rateButton?.GetComponent<RectTransform>()?.ScreenPoint(new System.Numerics.Vector2(0.5f, 0.5f))
            ?? new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f);
        CoinController.AddObject(at, CoinController.Type.Gold, 2000, "rating", true);
        // -1 fails the "greater than 0" test in Start, so the button stays hidden on later visits
        // as long as the count is not raised again.
        if (Profile is { } profile) profile.MyRefreshDateData.RateLeftCount = -1;
        GameSettings.ScheduleSave();
        // No store page to open on the desktop.
        Log.Info("rate page {0}", GameSettings.RateUrl);
        rateButton?.SetActive(false);
        Analytics.Event("Rated");
    }

    public void OnShare()
    {
        // The waiting window is closed only in ShareResultCallback, so the routine has to get as
        // far as the share call for it to go away.
        WaitingViewController.Show();
        Analytics.Event("clk_share", "StartView");
        StartRoutine(Share());
    }

    private System.Collections.IEnumerator Share()
    {
        if (ScreenShot is not null)
        {
            bool done = false;
            // The picture is finished through a callback, so the routine checks the flag once per
            // frame; the screenshot object is switched off only after that, since it is needed
            // while the picture is taken.
            ScreenShot.TakePicture(true, () => done = true);
            while (!done) yield return null;
            ScreenShot.GameObject.SetActive(false);
        }
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Share_Content_Home".Localize(), GameSettings.ShortUrl);
        Log.Info(text);
        yield return new WaitSeconds(1f);
        var request = new ShareRequest
        {
            Title = Application.ProductName,
            Subject = text,
            Text = GameSettings.ShortUrl,
            Picture = ScreenShot?.Picture,
            PictureFileName = "Image.png",
        };
        ShareSheet.Share(request, ShareResultCallback);
    }

    /// <summary>The place the last share went to, or none after a failure.</summary>
    public string? LastSharedPlace { get; private set; }

    public void ShareResultCallback(ShareResult result, string target)
    {
        if (result == ShareResult.Shared)
        {
            Log.Info("Shared successfully!");
            LastSharedPlace = target;
        }
        else
        {
            Log.Warning("Something went wrong. Please check your network again.");
            LastSharedPlace = null;
        }
        WaitingViewController.Hide();
    }

    public void OnCancelRate()
    {
        if (Profile is { } profile) profile.MyRefreshDateData.RateLeftCount -= 1;
        GameSettings.ScheduleSave();
    }
}
