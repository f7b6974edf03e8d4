using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Weapons;
using Game.Battle.Items.Props;
using Game.Battle.Level;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Utils;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Reward;
using Game.Shell.BattleView.Rig;
using Game.Services.Online;

namespace Game.Shell.BattleView;

/// <summary>
/// The battle view of a battle scene: the camera moves, the score and best-score labels, the hit-point events, and
/// what the battle rules ask it to show (pop-ups, drops, offered guns).
/// </summary>
public partial class GameViewController : ProgressItemBase
{
    public static readonly Color BestScoreColor = new(1f, 216f / 255f, 0f);

    // Scene data.
    public GameObject? StartPanel;
    public List<GameObject> NeedHideUIList = new();
    public Text? ScoreText;
    public Text? TopScoreText;
    public Text? LevelText;
    public Transform? LeftWall, RightWall, TopWall;

    // Handed over by the wrapper.
    public Transform? GunPosition;
    public Transform? GrenadePosition;
    public Canvas? RootCanvas;
    public FrontSightContorller? MyFrontSight;
    public GameModel? MyGameModel;
    /// <summary>The battle camera the view moves and projects with.</summary>
    public Camera? MyCamera;
    /// <summary>The main camera's glow, faded out when the fever ends.</summary>
    public GlowEffect? GlowController;

    /// <summary>The gun chosen by a gun pack, waiting for its pick-up to arrive.</summary>
    public int PrepareChangeGunId;

    private readonly GlobalEventArgs _args = new();
    private PlayerModel? _subscribedPlayer;
    private FeverModel? _subscribedFever;
    private AccelerometerManager? _shake;
    private Vector3 _leftX, _rightX;
    private bool _started;
    // The bus is process-wide: a view left behind by an earlier host must not act on this one.

    public event Action<int, int>? OnHpChanged;
    public event Action<int>? OnMaxHpChanged;
    public event Action? OnTimeScaleStarted;
    public event Action? OnTimeScaleStopped;
    public event Action? OnBombHurted;

    /// <summary>World points where the bottom screen corners meet the plane z = 0.</summary>
    public Vector3 LeftX => _leftX;
    public Vector3 RightX => _rightX;
    public Vector3 StandbyGunPosition { get; private set; }

    public GunController? CurrentGun => Wrapper?.CurrentGun;

    /// <summary>The view's camera; a view without a wrapper takes the main camera once.</summary>
    protected Camera? BattleCamera => MyCamera.IsAlive() ? MyCamera : MyCamera = Camera.Main;

    protected static GameViewWrapper? Wrapper => GameController.Instance?.ViewWrapper ?? GameViewWrapper.Instance;
    protected PlayerModel? Player => (MyGameModel ?? Wrapper?.MyGameModel)?.PlayerModel;
    protected static PlayerSaveData? Profile => GameSettings.Instance?.PlayerSaveData;
    private int BestScore => ModeBestScore;

    /// <summary>The best score of this view's mode, as the profile keeps it.</summary>
    protected virtual int ModeBestScore
    {
        get => Profile?.MyRecordData.HighestScore ?? 0;
        set
        {
            if (Profile is { } profile) profile.MyRecordData.HighestScore = value;
        }
    }

    /// <summary>Whether the player's death ends the run and the hearts follow the hit points (the classic mode).</summary>
    protected virtual bool HitPointsEndTheRun => true;

    /// <summary>How far the score label punches on a score, and the scale the new-best label settles back to.</summary>
    protected virtual float ScorePunch => 0.5f;
    protected virtual float BestScoreRestScale => 0.8f;
    protected static PlayLevelType LevelType => GameController.Instance?.LevelType ?? PlayLevelType.NormalLevel;

    protected override void Awake()
    {
        Wrapper?.RegisterViewController(this);
        RegisterProgress();
    }

    protected override void Start()
    {
        // First: the run may start inside this start, and its level model shows through this view from then on.
        SubscribeLevel(LevelController.Instance?.CurrentLevel);
        SetWalls();
        SubscribePlayer(Player);
        RegisterHandlers();
        InitPrefab();
        StandbyGunPosition = StandbyGunPlace();
        HideBattleUI();
        (MyGameModel ?? Wrapper?.MyGameModel)?.ResetForGameStart(false);
        if (TakesGlow) GlowController = BattleCamera?.GetComponent<GlowEffect>();
        if (LevelController.Instance?.FeverModel is { } fever)
        {
            _subscribedFever = fever;
            fever.OnFeverStateChange += FeverModel_OnFeverStateChange;
        }
        // Shaking the device reloads.
        _shake = AccelerometerManager.Instance;
        if (_shake is not null) _shake.OnShakeEvent += OnReload;
        if (UiPosition.Instance is { } anchors && NextGunImage is not null) anchors.RandomGunIndicator = NextGunImage.GameObject;
        SetAimMethod();
        _ownGunId = Profile?.EquipmentData.Weapon1?.ItemId ?? 0;
        GlobalNofitier.Instance.OnEvent += OnGlobalEvent;
        // Before the readiness barrier lets go: the run may start inside it.
        StartMode();
        _started = true;
        ShowBattleUI();
        UnregisterProgress();
        MoveText();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Before the view lets go of the run, so the run's pieces still have a player to land on.
        CoinController.GrantAllPending();
        Wrapper?.UnregisterViewController(this);
        SubscribePlayer(null);
        SubscribeLevel(null);
        UnregisterHandlers();
        if (_subscribedFever is not null) _subscribedFever.OnFeverStateChange -= FeverModel_OnFeverStateChange;
        if (_shake is not null) _shake.OnShakeEvent -= OnReload;
        GlobalNofitier.Instance.OnEvent -= OnGlobalEvent;
        DestroyAllSpecialEvent();
    }

    /// <summary>Where the gun stands by between runs.</summary>
    protected virtual Vector3 StandbyGunPlace() => new(0f, -1.2f, 0f);

    /// <summary>Whether the view fades the main camera's glow when a fever ends.</summary>
    protected virtual bool TakesGlow => true;

    protected virtual void SetAimMethod()
    {
        if (GameConfig.Instance is { } config) config.AimMethod = GameConfig.AimMethodType.RayCastOnPlane;
    }

    /// <summary>A mode's own subscriptions and set-up, made when the view starts and before the run can start.</summary>
    protected virtual void StartMode()
    {
    }

    private void SubscribePlayer(PlayerModel? player)
    {
        if (_subscribedPlayer is { } old)
        {
            old.OnScoreChangeEvent -= OnPlayerScoreHandler;
            old.OnAttributeUpdate -= OnAttributeChange;
            old.OnDieEvent -= OnPlayerDie;
            old.OnAttributeRecalculateEvent -= OnAttributeRecalucate;
            old.OnDoubleScoreDeltaChangeEvent -= OnDoubleScoreHandler;
        }
        _subscribedPlayer = player;
        if (player is null) return;
        player.OnScoreChangeEvent += OnPlayerScoreHandler;
        player.OnAttributeUpdate += OnAttributeChange;
        player.OnDoubleScoreDeltaChangeEvent += OnDoubleScoreHandler;
        if (!HitPointsEndTheRun) return;
        player.OnDieEvent += OnPlayerDie;
        player.OnAttributeRecalculateEvent += OnAttributeRecalucate;
    }

    public void RegisterHandlers()
    {
        SubscribeSkills(Player?.PlayerSkillManager);
        if (GameController.Instance is { } controller) controller.BackButtonHook = BackAction;
    }

    public void UnregisterHandlers()
    {
        SubscribeSkills(null);
        if (GameController.Instance is { } controller && controller.BackButtonHook == BackAction) controller.BackButtonHook = null;
    }

    // The game controller's start, continue and finishing steps that act on the open battle view.
    private void OnGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        // Without a battle camera (the rule tests' bare scenes) there is nothing to move into play.
        if (!_started || BattleCamera is null) return;
        switch (e)
        {
            case GlobalEvent.GameStartEvent:
                GameRestart(false);
                break;
            case GlobalEvent.GameRebornEvent:
                GameReborn();
                break;
            case GlobalEvent.GameFinishingEvent:
                HideBattleUI();
                MoveToGameEndPosition();
                ShowScoreUI();
                break;
        }
    }

    public void BackAction() => OnPause();

    public virtual void OnPause() => GlobalNofitier.Instance.Send(GlobalEvent.GamePauseUIEvent, GlobalEventArgs.DefaultNothing);

    public void HideBattleUI() => StartPanel?.SetActive(false);

    public void ShowBattleUI()
    {
        StartPanel?.SetActive(true);
        foreach (var go in NeedHideUIList)
        {
            if (NextGunImage is not null && go == NextGunImage.GameObject)
            {
                var offered = NextGunId;
                NextGunId = offered;
                continue;
            }
            if (string.Equals(go.Name, "SkillPanel", StringComparison.OrdinalIgnoreCase)) continue;
            go.SetActive(true);
        }
    }

    public void ShowScoreUI()
    {
        StartPanel?.SetActive(true);
        foreach (var go in NeedHideUIList) go.SetActive(false);
    }

    public void GameFinishReset()
    {
        HideBattleUI();
        MoveToGameEndPosition();
    }

    public void StartTimeScale() => OnTimeScaleStarted?.Invoke();

    public void StopTimeScale() => OnTimeScaleStopped?.Invoke();

    public virtual void HurtByBomb()
    {
        GameController.Instance?.CancelSlowTime(TimeScaleType.All);
        OnBombHurted?.Invoke();
    }

    public void SetWalls()
    {
        var camera = BattleCamera;
        if (camera is null) return;
        _leftX = MyUtils.GetWorldPositionOnPlane(camera, new Vector2(0f, Screen.Height), 0f);
        _rightX = MyUtils.GetWorldPositionOnPlane(camera, new Vector2(Screen.Width, Screen.Height), 0f);
        var top = MyUtils.GetWorldPositionOnPlane(camera, Vector2.Zero, 0f);
        if (LeftWall is not null) LeftWall.Position = _leftX;
        if (RightWall is not null) RightWall.Position = _rightX;
        if (TopWall is not null) TopWall.Position = top;
    }

    /// <summary>The level label's text: the localised word and the level's number.</summary>
    public static string LevelLabel(int level)
        => "Game_level".Localize() + " " + Math.Max(1, level).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The level label grows in the screen's middle, then settles back where the scene put it.</summary>
    public void MoveText()
    {
        if (LevelText is null) return;
        Log.Debug("Move level text");
        LevelText.Value = LevelLabel(LevelController.Instance?.CurrentLevel.CurrentLevel ?? 1);
        var rect = LevelText.RectTransform;
        var home = rect.AnchoredPosition;
        var t = LevelText.Transform;
        LevelText.GameObject.SetActive(false);
        t.LocalScale = Vector3.Zero;
        rect.ScreenPosition = new Vector2(Screen.Width / 2 + 100, Screen.Height / 2);
        var from = rect.AnchoredPosition;
        LevelText.GameObject.SetActive(true);
        Tween.Scale(t, 2f, 0.5f).OnComplete(() =>
        {
            if (!t.IsAlive()) return;
            Tween.Scale(t, 1f, 1f);
            Tween.Value(from.X, home.X, 1f, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), rect);
            Tween.Value(from.Y, home.Y, 1f, y => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y), rect);
        });
    }

    private CameraRig? Rig => BattleCamera?.GetComponentInParent<CameraRig>();

    public virtual void MoveToGameStartPosition()
    {
        Log.Info("Stat Move Camera");
        var generator = ItemGenerator.Instance;
        if (generator is not null) generator.ItemGenerateZ = 6f;
        Rig?.StopShaking();
        var camera = BattleCamera;
        if (camera is not null)
        {
            Tween.Rotate(camera.Transform, Vector3.Zero, 1f).SetUpdate(true).OnComplete(() => ItemGenerator.Instance?.ReCaliberateByCamera());
        }
        generator?.ReCaliberateByCamera();
        GlobalNofitier.Instance.Send(GlobalEvent.GameReadyEvent, GlobalEventArgs.DefaultNothing);
        if (camera is not null)
        {
            var rigObject = Rig?.Transform ?? camera.Transform;
            rigObject.LocalPosition = new Vector3(0f, 1.8f, -10f);
        }
        generator?.ReCaliberateByCamera();
        SetWalls();
        if (GameConfig.Instance is { } config && Profile is { } profile) config.AutoAimAngle = profile.MyRecordData.IsAutoAimOn;
        Wrapper?.SetBattleHeight();
        if (GunPosition is not null) GunPosition.Position -= new Vector3(0f, 0.1f, 0f);
    }

    public virtual void MoveToGameEndPosition()
    {
        Rig?.StopShaking();
        var camera = BattleCamera;
        if (camera is null) return;
        Tween.Rotate(camera.Transform, Vector3.Zero, 1f).SetUpdate(true);
        var rest = new Vector3(0f, 1.8f, GameSettings.CameraZPos);
        camera.Transform.LocalPosition = rest;
        if (Rig is { } rig) rig.Transform.LocalPosition = rest;
    }

    public virtual void GameRestart(bool isReborn)
    {
        BeginRestart();
        int max = Player?.MaxHp ?? 0;
        OnMaxHpChanged?.Invoke(max);
        OnHpChanged?.Invoke(max, max);
        (MyGameModel ?? Wrapper?.MyGameModel)?.ResetForGameStart(isReborn);
        CheckGun();
        CurrentGun?.ResetGunClips();
        OnGunsUpdate();
        MoveToGameStartPosition();
        DestroyAllSpecialEvent();
        Rigging.Instance?.UpdateCharacterAction(Rigging.Walk);
    }

    /// <summary>Every mode's first restart steps: the offered gun gone, the HUD back, slow time over, the scores reset.</summary>
    protected void BeginRestart()
    {
        DestroyOfferButton();
        ShowBattleUI();
        OnTimeScaleStopped?.Invoke();
        if (TopScoreText is not null)
        {
            TopScoreText.Value = "Game_best".Localize() + " " + BestScore;
            TopScoreText.Color = Color.White;
        }
        if (ScoreText is not null) ScoreText.Value = "0";
    }

    protected void ResetGameModel(bool isReborn) => (MyGameModel ?? Wrapper?.MyGameModel)?.ResetForGameStart(isReborn);

    public void GameReborn()
    {
        DestroyOfferButton();
        GameRestart(true);
        Player?.AddScore(0);
    }

    private void OnPlayerScoreHandler(PlayerModel player, int score) => OnPlayerScore(score);

    private void OnDoubleScoreHandler(PlayerModel player, int gain) => OnDoubleScore(gain);

    /// <summary>A score gain doubled by the double-score effect; only the timed view counts it on screen.</summary>
    public virtual void OnDoubleScore(int doubledGain)
    {
    }

    public virtual void OnPlayerScore(int score)
    {
        if (ScoreText is not null)
        {
            ScoreText.Value = NumberTexts.Of(score);
            var t = ScoreText.Transform;
            Tween.Complete(t);
            // One punch per label, played again on every score: completed above, it rests on the scale it started from.
            if (_scorePunch is { } punch && ReferenceEquals(punch.Target, t)) punch.Restart();
            else _scorePunch = Tween.PunchScale(t, new Vector3(ScorePunch), 0.2f, 1, 1f).SetUpdate(true);
        }
        if (score > BestScore && TopScoreText is not null)
        {
            var t = TopScoreText.Transform;
            Tween.Complete(t);
            TopScoreText.Color = BestScoreColor;
            TopScoreText.Value = "Title_newsore".Localize();
            BestScorePulse(t);
        }
    }

    private Tweener? _scorePunch;
    private Tweener? _bestScoreGrow;

    // The best label's pulse, out and back, made once for the label and played again on every score past the best.
    private void BestScorePulse(Transform t)
    {
        if (_bestScoreGrow is { } grow && ReferenceEquals(grow.Target, t))
        {
            grow.Replay();
            return;
        }
        var shrink = Tween.Scale(t, BestScoreRestScale, 0.2f).SetEase(Ease.InSine).SetUpdate(true);
        // Waits for the grow to end.
        shrink.Kill();
        _bestScoreGrow = Tween.Scale(t, 1.05f, 0.1f).SetEase(Ease.OutSine).SetUpdate(true).OnComplete(shrink.Replay);
    }

    public virtual void OnAttributeChange(PlayerAttribute attribute, int value)
    {
        if (attribute == PlayerAttribute.GrenadeCount) ShowGrenade(value);
        else if (attribute == PlayerAttribute.Hp)
        {
            Log.Debug("hp change:{0}", value);
            int max = Player?.MaxHp ?? value;
            OnHpChanged?.Invoke(Math.Clamp(value, 0, Math.Max(0, max)), max);
        }
    }

    private void OnAttributeRecalucate(PlayerModel player) => OnMaxHpChanged?.Invoke(player.TotalAttribute[PlayerAttribute.Hp]);

    private void OnPlayerDie(PlayerModel player)
    {
        OnHpChanged?.Invoke(0, player.MaxHp);
        GameFinishing();
    }

    private void FeverModel_OnFeverStateChange(FeverModel model, FeverState state, FeverTrigger trigger)
    {
        if (state == FeverState.Fever)
            GlobalNofitier.Instance.Send(GlobalEvent.DailyClassicRanpageEvent, new GlobalEventArgs { Arg0 = (int)LevelType });
        else if (state == FeverState.Normal && GlowController is { } glow)
            Tween.Value(0.3f, 0f, 0.5f, v => { if (glow.IsAlive()) glow.Intensity = v; }, glow);
    }
}
