using Engine;
using Game.Screens.Home;
using Game.Screens.Topbar;
using Game.Battle;
using Game.Data;
using Game.Data.Save;
using Game.Battle.Backdrop;
using Game.Data.Utils;
using Game.Screens.Settings;
using Game.Shell.Windows;

namespace Game.Shell;

/// <summary>
/// The root of the application shell in the first scene: owns the game state of the run, turns the bus's
/// game-flow events into states and windows, controls time and pause, answers the back key and saves on its timer.
/// </summary>
public sealed partial class GameController : Component
{
    private const float ScheduleSaveInterval = 30f;

    private static readonly HostLocal<GameController> _instance = new();
    private GameHost? _host;

    private GameState _state = GameState.Prepare;
    private float _time;
    private readonly AsyncActionManager _asyncActionManager = new();

    /// <summary>Mode of the current or last run.</summary>
    public PlayLevelType LevelType;

    /// <summary>Weapons waiting for the new-weapon window, without repeats.</summary>
    public readonly Queue<int> NewWeaponId = new();

    /// <summary>Guns thrown away during the run; destroyed when it finishes.</summary>
    public readonly List<GameObject> ThrowedWeapons = new();

    public event Action<GameState>? OnGameStateChanged;

    /// <summary>
    /// Where the main camera rests on the home screen: the start-up pose with the depth fitted to the screen. A run
    /// moves the camera to its battle and end poses; the home screen puts it back here, so it looks the same after
    /// every run as on a fresh start.
    /// </summary>
    public System.Numerics.Vector3 HomeCameraPosition { get; private set; } = new(0f, 1f, -10f);

    /// <summary>Puts the main camera (and the shake rig on it) back at its home pose, level.</summary>
    public void RestoreHomeCamera()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        Tween.Kill(cam.Transform);
        if (cam.GetComponentInParent<CameraRig>() is { } rig)
        {
            rig.StopShaking();
            if (rig.Transform != cam.Transform) rig.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        cam.Transform.Position = HomeCameraPosition;
        cam.Transform.EulerAngles = System.Numerics.Vector3.Zero;
    }

    public static GameController? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public GameState State
    {
        get => _state;
        set
        {
            if (_state == value) return;
            Log.Info("game state change,old={0}, new={1}", _state, value);
            _state = value;
            OnGameStateChanged?.Invoke(value);
        }
    }

    protected override void Awake()
    {
        _instance.Value = this;
        _host = GameHost.Current;
        GameSettings.Load();
        MyUtils.ScreenRect = new ScreenRect(0, 0, Screen.Width, Screen.Height - 100);
        var cam = Camera.Main;
        if (cam is not null)
        {
            cam.FieldOfView = MyUtils.CalcFieldView();
            var p = cam.Transform.Position;
            cam.Transform.Position = p with { Z = MyUtils.CalcCameraZPos() };
            HomeCameraPosition = cam.Transform.Position;
        }
        // On the host this controller lives in, so it lets go of the same one whichever host runs when it is destroyed.
        if (_host is not null)
        {
            _host.PauseChanged += OnApplicationPause;
            _host.Quitting += OnApplicationQuit;
        }
    }

    protected override void Start()
    {
        SubscribeWebConfig();
        SettingViewController.LoadSetting();
        GameSettings.BuildBindings();
        GlobalNofitier.Instance.OnEvent += OnGameEvent;
        BackgroundSceneManager.Instance?.Init();
        var windows = WindowManager.Instance;
        if (windows is not null)
        {
            TopBarController.Open();
            StartViewController.Open();
        }
        StartWithProfile();
        _buffHelper.NoBuffAction = ResetTimeState;
        Game.Shell.BattleView.Rig.Rigging.Instance?.UpdateCharacterAction(Game.Shell.BattleView.Rig.Rigging.Walk);
        CheckUnlocks();
    }

    protected override void OnDestroy()
    {
        GlobalNofitier.Instance.OnEvent -= OnGameEvent;
        UnsubscribeProfile();
        if (_host is not null)
        {
            _host.PauseChanged -= OnApplicationPause;
            _host.Quitting -= OnApplicationQuit;
        }
        _instance.ClearIf(this);
    }

    protected override void Update()
    {
        _time += Time.deltaTime;
        if (Input.BackPressed) HandleBackButton();
        if (_time > ScheduleSaveInterval)
        {
            _time = 0f;
            CheckScheduleSave();
        }
        if (_state == GameState.Running) _buffHelper.UpdateBuffList(Time.unscaledDeltaTime);
        // The free gift counts down on the device clock whatever is open.
        Profile?.FreeGiftManager.Update(Time.unscaledDeltaTime);
        try
        {
            _asyncActionManager.ExecuteAsyncAction();
        }
        catch (Exception e)
        {
            Log.Exception(e, "queued game action failed");
        }
    }

    /// <summary>Queues an action to run in a later frame of the controller, one per frame.</summary>
    public void RunInGameThread(Action action) => _asyncActionManager.RegisterAction(action);

    private void OnApplicationPause(bool paused)
    {
        CheckScheduleSave();
        if (paused && _state == GameState.Running)
        {
            OnGamePause();
            ShowPauseUI();
        }
    }

    private void OnApplicationQuit() => CheckScheduleSave();

}
