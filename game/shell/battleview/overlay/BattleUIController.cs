/*
 * Holds the overlay's panels and state, opens the panel its context asks for, and leads back into
 * the run or out of it. Awake subscribes to the reward ads and Start switches on the context:
 * pause, continue offer or game over. OnResume and OnReborn return to the run, reloading the guns
 * from the profile and then giving back the gun that was in hand; OnHome, OnRestart and
 * OnWeaponBack send global events and close the window. Ad callbacks do not act at once but queue
 * their work in asyncActionManager, which Update executes. The battle is reached through static
 * properties that yield null when no run or view is there.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Battle.Models;
using Game.Screens.Labels;
using Game.Shell.BattleView.Hud;
using Game.Shell.Windows;
using Game.Data.Utils;

using Game.Screens.Rank;

namespace Game.Shell.BattleView.Overlay;

/// <summary>
/// The battle overlay "BattleUI": pause, the continue offer, the game-over and new-best panels, and the ways back
/// into the run or out of it.
/// </summary>
public sealed partial class BattleUIController : WindowController<BattleUIContext>
{
    public const string WindowId = WindowIds.BattleUI;

    // Lives for the process: a continue video asked for is shown by the next video check.
    private bool needPlayVideo;

    public Camera? ThisCamera;
    public Text? VideoCountDownText;
    public Animator? SlidePlane;
    public Animator? RebornCanvasAnimator;
    public Animator? BattleOverAnimator;
    /// <summary>
    /// These four lists gather the labels that repeat one value across the panels; FillPictureTexts
    /// writes the same text to a whole list.
    /// </summary>
    public readonly List<Text> TotalScoreTextList = new();
    public readonly List<Text> TitleList = new();
    public readonly List<Text> ModeList = new();
    public readonly List<Text> DefeatedTextList = new();

    public GameObject? BattlePauseCanvas;
    public GameObject? BattleEndWithVideoCanvas;
    public GameObject? BattleEndWithTipsCanvas;
    public GameObject? BattleEndWithNewScoreCanvas;
    public GameObject? BattleResumeCanvas;
    public GameObject? BattleGameOverCanvas;

    public ScreenShotCreator? ScreenShot;
    public RawImage? HightRawImage;
    public RawImage? TipRawImage;
    public ShareCanvasController? ShareCanvasController;
    public GameObject? GoldImageObject;
    public GameObject? NoGoldImageObject;

    public GameObject? RebornWithCoinButton;
    public GameObject? RebornWithAdsButton;
    public GameObject? RebornWithFreeButton;
    public Text? RebornFreeText;
    public NumberLabelController? RebornCost;
    public NumberLabelController? ShareCost;
    public GameObject? ShareButton;
    public GameObject? SharePicture;
    public GameObject? NoGoldShareButton;
    public GameObject? NoGoldSharePicture;
    /// <summary>Where the last share went, or why it failed.</summary>
    public Text? SharedPlaceText;
    public Text? BattleOverHint;

    public readonly List<GameObject> ExtraCoinButtons = new();
    /// <summary>
    /// The button pressed last, kept so that CheckExtraCoin can put it away along with the list
    /// above.
    /// </summary>
    public GameObject? extraCoinButton;
    public RewardVideoState MyExtraVideoState = RewardVideoState.AdUnHandle;

    public int RebornCoinCount = 100;
    public int ShareGainCoinCount = 100;
    /// <summary>
    /// Seconds the continue offer stays open.
    /// </summary>
    public int RebornCountDown = 6;

    /// <summary>
    /// Work queued by the ad callbacks and by AfterBanner, executed in Update.
    /// </summary>
    private readonly AsyncActionManager asyncActionManager = new();
    /// <summary>
    /// Kept from Awake so that OnDestroy unsubscribes from the very object subscribed to, whatever
    /// the static instance is by then.
    /// </summary>
    private VorlantrixAds? _ads;
    private int countdown;
    /// <summary>
    /// Set while the countdown runs; null once it has run out or been stopped.
    /// </summary>
    private Routine? _videoCountDown;
    /// <summary>
    /// The extra button was pressed and the close of its video has not been handled yet.
    /// </summary>
    private bool needExtraCoin;
    /// <summary>
    /// Read from the profile once, in Awake, and kept as it is for the life of this overlay.
    /// </summary>
    private bool removeAds;
    /// <summary>
    /// True while the offer waits for an answer; OnBack uses it to tell a refusal from leaving the
    /// battle.
    /// </summary>
    private bool isRebornCounting;
    private bool rebornWatched;
    /// <summary>
    /// The extra coin video gave its reward, or ads are removed; without it CheckExtraCoin pays
    /// nothing.
    /// </summary>
    private bool watched;
    /// <summary>
    /// One payout is due; CheckExtraCoin clears it.
    /// </summary>
    private bool needAddExtra;
    private bool extraPlayingFlag;
    private bool rebornPlayingFlag;

    public bool IsRebornCounting => isRebornCounting;
    public int Countdown => countdown;

    private static PlayerSaveData? Profile => GameSettings.Instance?.PlayerSaveData;
    private static GameViewWrapper? Wrapper => GameController.Instance?.ViewWrapper;
    /// <summary>
    /// A destroyed view can still be referenced, so it is turned into null here and callers need
    /// only a null test. GunHolder does the same.
    /// </summary>
    private static GameViewController? View => GameController.Instance?.MyGameViewer is { } view && view.IsAlive() ? view : null;
    private static Transform? GunHolder => View?.GunPosition is { } holder && holder.IsAlive() ? holder : null;
    private static PlayLevelType LevelType => GameController.Instance?.LevelType ?? PlayLevelType.NormalLevel;

    public BattleUIController() : base(WindowId)
    {
    }

    /// <summary>Opens the overlay on one of its panels; false when it cannot open (no overlay scene, or already open).</summary>
    public static bool Open(BattleUIContext context) => WindowManager.Instance?.OpenWindow(WindowId, null, null, context) ?? false;

    protected override void Awake()
    {
        base.Awake();
        _ads = VorlantrixAds.instance;
        if (_ads is not null) _ads.OnRewardChanged += OnRewardVideoChanged;
        removeAds = Profile?.MyStoreData.NoAds ?? false;
        if (RebornFreeText is not null)
            RebornFreeText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "GameFreeReborn".Localize(), Profile?.MyRefreshDateData.FreeRebornLeftCount ?? 0);
    }

    /// <summary>
    /// Without a context the panels stay as the scene has them.
    /// </summary>
    protected override void Start()
    {
        if (Context is { } context)
        {
            HideAllCanvas();
            switch (context.Type)
            {
                case BattleUIType.TipsType:
                case BattleUIType.NewScoreType:
                    // HideAllCanvas has just switched the gun holder on, so a panel that covers
                    // the battle must hide it again.
                    OnGunPositionEnabled(false);
                    ShowGameOver(context.Type, true);
                    break;
                case BattleUIType.RebornType:
                    OpenRebornOffer();
                    break;
                case BattleUIType.PauseType:
                    OnGunPositionEnabled(false);
                    BattlePauseCanvas?.SetActive(true);
                    break;
            }
        }
        Log.Info("last win coin={0}", Wrapper?.MyGameModel.PlayerModel.EarnedCoin ?? 0);
    }

    protected override void Update() => asyncActionManager.ExecuteAsyncAction();

    /// <summary>
    /// TakePic may have left the gun firing if the overlay goes before the picture's callback, so
    /// the gun is set back here too.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Wrapper?.CurrentGun is { } gun && gun.IsAlive())
        {
            gun.EndFire();
            gun.SetParam(true, false, false);
        }
        base.OnDestroy();
        // Otherwise the ads object would keep calling an overlay that is gone.
        if (_ads is not null) _ads.OnRewardChanged -= OnRewardVideoChanged;
    }

    /// <summary>Shows or hides the battle's gun holder, so the 3D gun and character do not show through the overlay.</summary>
    public void OnGunPositionEnabled(bool enabled)
    {
        if (GunHolder is { } holder) holder.GameObject.SetActive(enabled);
    }

    /// <summary>
    /// Also switches the gun holder on; a caller that wants it hidden must hide it after this call.
    /// </summary>
    private void HideAllCanvas()
    {
        OnGunPositionEnabled(true);
        BattlePauseCanvas?.SetActive(false);
        BattleEndWithVideoCanvas?.SetActive(false);
        BattleEndWithTipsCanvas?.SetActive(false);
        BattleEndWithNewScoreCanvas?.SetActive(false);
        BattleResumeCanvas?.SetActive(false);
        BattleGameOverCanvas?.SetActive(false);
        SlidePlane?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Returns to the battle behind a resume countdown. The window is not closed here: its id is
    /// handed to the countdown at the end as the window to close, and until then the overlay only
    /// hides its panels and turns off its camera.
    /// </summary>
    public void OnResume()
    {
        OnGunPositionEnabled(true);
        HideAllCanvas();
        View?.ShowBattleUI();
        if (ThisCamera is not null) ThisCamera.Enabled = false;
        var countDown = Resources.Instantiate(ResumeCountDown.TemplatePath)?.GetComponent<ResumeCountDown>();
        var wrapper = Wrapper;
        if (wrapper is not null)
        {
            // The guns are reloaded from the profile; the clip in hand carries over.
            var hud = AmmoController.Instance;
            // Read before Load, which can change the current gun; TakeBackGun compares the two.
            int held = wrapper.CurrentGunId;
            if (wrapper.CurrentGun is { } gun && gun.IsAlive() && hud is not null) hud.oldClipSize = gun.GetClipCount();
            wrapper.MyGameModel.Load();
            TakeBackGun(wrapper, held);
            // Done after TakeBackGun so that the count goes to the gun that ends up in hand. With
            // 7 rounds before the reload, the gun gets 7 again; a negative count is not applied.
            if (wrapper.CurrentGun is { } after && after.IsAlive() && hud is not null && hud.oldClipSize >= 0) after.SetClipCount(hud.oldClipSize);
            SubscribeEffectsToGun(wrapper);
        }
        if (countDown is not null) countDown.CloseWindowName = WindowId;
    }

    /// <summary>
    /// Carries on a lost run. The battle's status changes before the events go out, so listeners
    /// find the run already revived. The character is rebuilt last, after OnResume has brought the
    /// battle view back.
    /// </summary>
    public void OnReborn()
    {
        SetRebornTrigger("End");
        GameController.Instance?.SetRebornStatus();
        GlobalNofitier.Instance.Send(GlobalEvent.GameRebornEvent, GlobalEventArgs.DefaultNothing);
        GlobalNofitier.Instance.Send(GlobalEvent.GamePauseEvent, GlobalEventArgs.DefaultNothing);
        OnResume();
        DestroyShowup();
        ResetCharacter();
    }

    private static void DestroyShowup()
    {
        var view = GameController.Instance?.MyGameViewer;
        // With no child there is nothing to take away, and GetChild(0) needs at least one.
        if (view is null || !view.IsAlive() || view.Transform.ChildCount == 0) return;
        var first = view.Transform.GetChild(0).GameObject;
        // Hidden first, so it is out of sight however soon Destroy takes effect.
        first.SetActive(false);
        Destroy(first);
    }

    /// <summary>
    /// Rebuilds the gun and character from the profile, both for a revived run and for the result
    /// picture. The old objects are destroyed before Load, and the holder ends up switched on, so
    /// callers that want it hidden do so afterwards.
    /// </summary>
    private void ResetCharacter()
    {
        var wrapper = Wrapper;
        if (wrapper is null) return;
        if (GunHolder is { } holder)
        {
            // Runs backwards because a child destroyed at once shifts those after it: with three
            // children the order is 2, 1, 0, and no index is skipped.
            for (int i = holder.ChildCount - 1; i >= 0; i--) DestroyImmediate(holder.GetChild(i).GameObject);
        }
        int held = wrapper.CurrentGunId;
        wrapper.MyGameModel.Load();
        TakeBackGun(wrapper, held);
        SubscribeEffectsToGun(wrapper);
        OnGunPositionEnabled(true);
    }

    // Reloading the guns from the profile drops a picked-up gun; the battle view gives it back.
    private static void TakeBackGun(GameViewWrapper wrapper, int held)
    {
        // Equal ids mean the reload kept the gun. If 12 was held and the reload gives 3, gun 12 is
        // named as the next one and then swapped in.
        if (held == wrapper.CurrentGunId || View is not { } view) return;
        view.NextGunId = held;
        view.OnReplaceGun();
    }

    private static void SubscribeEffectsToGun(GameViewWrapper wrapper)
    {
        if (FullScreenEffectController.Instance is { } effects && wrapper.CurrentGun is { } gun && gun.IsAlive())
        {
            // Removing first keeps it to one subscription when the gun is the same as before;
            // removing a handler that is not there does nothing.
            gun.OnStateChangeEvent -= effects.CurrentGun_OnStateChangeEvent;
            gun.OnStateChangeEvent += effects.CurrentGun_OnStateChangeEvent;
        }
    }

    public void OnHome()
    {
        GlobalNofitier.Instance.Send(GlobalEvent.GameFinishEvent, GlobalEventArgs.DefaultNothing);
        WindowManager.Instance?.CloseWindow(WindowId, null);
        OnGunPositionEnabled(true);
    }

    /// <summary>
    /// Starts the slide and leaves half a second later, so the animation is seen before the window
    /// closes.
    /// </summary>
    public void OnShowWeapon()
    {
        PlaySlidePlane();
        StartRoutine(AfterRealSeconds(0.5f, OnWeaponBack));
    }

    public void OnShowRank()
    {
        PlaySlidePlane();
        StartRoutine(AfterRealSeconds(0.5f, LoadingRank));
    }

    private void PlaySlidePlane()
    {
        if (SlidePlane is null) return;
        SlidePlane.GameObject.SetActive(true);
        SlidePlane.Play("SlidePlane");
    }

    /// <summary>Plays the continue panel's "Start" or "End", clearing whichever was still pending.</summary>
    private void SetRebornTrigger(string trigger)
    {
        if (RebornCanvasAnimator is null) return;
        // A trigger left pending could fire after the new one, so both are cleared first.
        RebornCanvasAnimator.ResetTrigger("Start");
        RebornCanvasAnimator.ResetTrigger("End");
        RebornCanvasAnimator.SetTrigger(trigger);
    }

    // Real time: the pause panel holds the time scale at 0, where a game-time delay would never end.
    private static IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        yield return new WaitRealSeconds(seconds);
        action();
    }

    private void OnWeaponBack()
    {
        // Leaves the battle as OnHome does, but Arg0 = 1 lets listeners tell this way out from the
        // plain one.
        GlobalNofitier.Instance.Send(GlobalEvent.GameFinishEvent, new GlobalEventArgs { Arg0 = 1 });
        WindowManager.Instance?.CloseWindow(WindowId, null);
        OnGunPositionEnabled(true);
    }

    private void LoadingRank()
    {
        // The overlay stays open under the leaderboard, so the slide has to be put away by hand.
        SlidePlane?.GameObject.SetActive(false);
        LeaderBoardWindowController.Open();
    }

    /// <summary>
    /// The resume event goes out before the start event, so listeners leave the pause before the
    /// new run begins.
    /// </summary>
    public void OnRestart()
    {
        ScreenShot?.GameObject.SetActive(false);
        GlobalNofitier.Instance.Send(GlobalEvent.GameResumeEvent, GlobalEventArgs.DefaultNothing);
        GlobalNofitier.Instance.Send(GlobalEvent.GameStartEvent, GlobalEventArgs.DefaultNothing);
        WindowManager.Instance?.CloseWindow(WindowId, null);
        OnGunPositionEnabled(true);
        DestroyShowup();
    }

    /// <summary>
    /// During the continue offer, back means refusing it and leads to the game-over banner;
    /// elsewhere it leaves for home.
    /// </summary>
    protected override void OnBack()
    {
        if (isRebornCounting)
        {
            OnCancelReborn();
            OnGunPositionEnabled(false);
        }
        else
        {
            OnHome();
            OnGunPositionEnabled(true);
        }
    }
}
