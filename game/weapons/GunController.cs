/*
 * Holds a gun's data and lifetime: its rows, clip, reserve, timings and state machine. Awake
 * connects the player model, then Start calls LoadGun, which loads the row through
 * EndSwitchGunMode and restores a replaced gun's clip. EndSwitchGunMode serves mode switches as
 * well and builds a new machine each time; until the first one, State is Invalid and Shoot
 * refuses. Update repeats automatic fire and advances the shake, spread, buffs and skills.
 * Capacity is kept in _templateData and the rounds left in _currentAttribute, both under ClipSize.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Shell;
using Game.Battle.Backdrop;
using Game.Battle.Buff;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Shell.BattleView.Hud;
using Game.Shell.Sound;
using Game.Weapons.Skills;

namespace Game.Weapons;

/// <summary>
/// The gun on the root of every gun model, and the base of every gun kind: its rows, its clip against the player's
/// shared reserve, reloading, temporary guns and the fire, reload and mode-switch machine the HUD follows.
/// </summary>
public partial class GunController : Component
{
    public enum GunState
    {
        Invalid = 0,
        ReloadNextBulletState = 1,
        ReloadState = 2,
        Ready = 3,
        ReplaceState = 4,
        SwitchModeState = 5,
        AmmoEmptyState = 6,
    }

    public enum GunTrigger
    {
        StartReload = 0,
        FinishReload = 1,
        ClipEmpty = 2,
        BulletShot = 3,
        FinishNextBulletReload = 4,
        Replace = 5,
        StartSwitchMode = 6,
        FinishSwitchMode = 7,
        AmmoSupply = 8,
    }

    public const float MaxDist = 500f;
    public static float UnitPerSpread { get; } = GunRules.UnitPerSpread;

    public FrontSightContorller? GunSightController;
    public Text? ClipText;
    public GameObject? RealShotPosition;
    public GunViewController? GunViewer;
    public AudioClip? ClipFire;
    public AudioClip? ClipClipIn;
    public AudioClip? ClipClipOut;
    public string GunModelSuffixName = "";
    public string GunModelName = "";
    public bool IsReplaced;
    public int PrevClipSize;
    public int TempAmmunitionCount = 60;
    public Vector3 AimPosition;
    public float ScreenShakeDuration = 0.2f;
    public bool UseRayCastAim = true;
    public bool IgnoreGameState;
    public bool AlwaysFire;
    /// <summary>
    /// Keyed by gun mode id. EndSwitchGunMode reads the clip size stored here, so a mode comes back
    /// with the rounds it had.
    /// </summary>
    public readonly Dictionary<int, ModeSpecificData> ModeDataDictionary = new();

    private int _itemId;
    private AudioClip? _clipOut;
    private AudioClip? _clipIn;
    private AudioClip? _clipDraw;
    private AudioClip? _dryFire;
    private AudioSource? _gunFireAudioSource;
    private bool _isTempGun;
    private PlayerModel? _playerModel;
    private GameModel? _gameModel;
    private GunTemplateData? _templateData;
    private BulletTemplateData? _bulletTemplateData;
    private float _shootInterval;
    private protected float _reloadInterval;
    private bool _autoShoot;
    private protected bool _fire;
    private AccuracyInfo _accuracyInfo;
    private StateMachine<GunState, GunTrigger>? _stateMachine;
    /// <summary>
    /// The live copy of the row's attributes. Its ClipSize is the number of rounds left and falls
    /// with each shot, while the same key in _templateData stays the capacity.
    /// </summary>
    private ObscuredIntAttribute<GunAttribute> _currentAttribute = new();
    private float _currentShakeTime;
    /// <summary>
    /// Negative infinity lets the very first dry fire pass the interval check.
    /// </summary>
    private float _lastPlayTime = float.NegativeInfinity;
    private protected int _raycastLayerMask;
    public GameObject? CastIndicator;
    private Vector3 _aimOffest;
    /// <summary>
    /// NaN makes every comparison with a time false, so no wait counts as due until a real time is
    /// stored.
    /// </summary>
    private double _nextRoundDue = double.NaN;
    private double _reloadDue = double.NaN;
    private int _waitStartFrame = -1;
    private GunRealTimeWaits? _waits;
    private Action? _finishNextRound;
    private Action? _finishSwitchMode;
    private readonly SpeicalSkillManager _speicalSkillManager = new();
    private GunModeTemplate? _currentGunModeTemplate;

    /// <summary>Raised on every transition of the gun's machine, with the gun that made it.</summary>
    public event Action<GunController, Transition<GunState, GunTrigger>>? OnStateChangeEvent;

    public int ItemId => _itemId;
    public GunTemplateData Data => _templateData ?? throw new InvalidOperationException("the gun has no row yet");
    public virtual BulletTemplateData? BulletTemplateData => _bulletTemplateData;
    public float ReloadInterval => _reloadInterval;
    public float ShootInterval => _shootInterval;
    public SpeicalSkillManager SkillManager => _speicalSkillManager;
    public GunModeTemplate? CurrentGunModeTemplate => _currentGunModeTemplate;
    public int CurrentGunModeId => _currentGunModeTemplate?.GunModeId ?? 0;
    public BuffHelper BuffManager { get; } = new();
    /// <summary>
    /// Given by reference, so a caller changes this gun's own accuracy state and not a copy.
    /// </summary>
    public ref AccuracyInfo Accuracy => ref _accuracyInfo;
    public PlayerModel? PlayerModel => _playerModel;

    public virtual bool IsTempGun
    {
        get => _isTempGun;
        set => _isTempGun = value;
    }

    /// <summary>The machine's state, or Invalid while the gun has no machine yet.</summary>
    public GunState State => _stateMachine?.State ?? GunState.Invalid;

    public virtual ObscuredIntAttribute<GunAttribute> CurrentAttribute() => _currentAttribute;

    public virtual int GetClipCount() => CurrentAttribute()[GunAttribute.ClipSize];

    /// <summary>
    /// Writes the field directly, while GetClipCount reads through the virtual CurrentAttribute. A
    /// subclass that answers other attributes there must keep the two in step.
    /// </summary>
    public void SetClipCount(int value) => _currentAttribute[GunAttribute.ClipSize] = value;

    /// <summary>
    /// After EndSwitchGunMode this includes the scene and skill extras; on a freshly bound row it
    /// is the row's own value, and without a row 0.
    /// </summary>
    public virtual int GetMaxClipCount() => _templateData?.Attribute[GunAttribute.ClipSize] ?? 0;

    /// <summary>
    /// Does not clamp to GetMaxClipCount; the caller decides how many rounds fit.
    /// </summary>
    public void AddClip(int count) => SetClipCount(GetClipCount() + count);

    public void AddAmmo(int count) => _playerModel?.AddAttributeBy(PlayerAttribute.AmmunitionCount, count);

    protected override void Awake()
    {
        _speicalSkillManager.Gun = this;
        _gameModel = GameController.Instance?.ViewWrapper?.MyGameModel;
        // Without a game model the gun still works, but Reserve answers 0 and the player's skills
        // count as absent.
        if (_gameModel is null) return;
        _playerModel = _gameModel.PlayerModel;
        _gameModel.OnPlayerModelChanged += MyGameModel_OnPlayerModelChanged;
    }

    protected override void Start()
    {
        LoadGun();
        // Set after LoadGun, since the model name comes from the row loaded there.
        if (GunViewer is not null && _templateData is not null) GunViewer.ItemModel = _templateData.ItemModel + GunModelSuffixName;
        _gunFireAudioSource = GetComponent<AudioSource>();
        var groups = SoundManager.Instance?.MasterAudioMixer.FindMatchingGroups(SoundManager.GunSfxGroup);
        if (_gunFireAudioSource is not null && groups is { Length: > 0 }) _gunFireAudioSource.OutputAudioMixerGroup = groups[0];
        // AdvancedAim casts against these layers only.
        _raycastLayerMask = LayerMask.GetMask("GunRayCast", "Item");
    }

    protected override void Update()
    {
        // AlwaysFire skips the test for Ready because Shoot makes it again; the other way needs an
        // automatic gun with its trigger held.
        if (AlwaysFire || (_autoShoot && _fire && State == GunState.Ready)) Shoot(AimPosition);
        var dt = Time.deltaTime;
        if (_currentShakeTime > 0f) _currentShakeTime -= dt;
        _accuracyInfo.Update(dt);
        if (GunSightController.IsAlive() && GunSightController!.GameObject.ActiveInHierarchy)
            GunSightController.UpdateSpread(TotalSpread());
        BuffManager.UpdateBuffList(dt);
        _speicalSkillManager.Update(dt);
    }

    protected override void OnDestroy()
    {
        // The game model can outlive the gun, and its event would otherwise keep calling a
        // destroyed one.
        if (_gameModel is not null) _gameModel.OnPlayerModelChanged -= MyGameModel_OnPlayerModelChanged;
        if (CastIndicator.IsAlive()) Destroy(CastIndicator);
        _speicalSkillManager.Reset();
    }

    /// <summary>The run's player model changed (the battle wrapper gives each gun its model).</summary>
    public void MyGameModel_OnPlayerModelChanged(PlayerModel? model) => _playerModel = model;

    public virtual void SetItemId(int id)
    {
        // The same id is ignored, so a repeated call does not reset TempAmmunitionCount. An
        // unknown id still takes effect, but leaves the gun without a row and the count as it was.
        if (id == _itemId) return;
        BindRow(id);
        TempAmmunitionCount = _templateData?.TempAmmuniationCount ?? TempAmmunitionCount;
    }

    /// <summary>As <see cref="SetItemId"/>, the gun in hand's clip becoming this gun's reserve (a resumed run).</summary>
    public virtual void ResetId(int id)
    {
        if (id == _itemId) return;
        BindRow(id);
        // Read from the gun in hand, or 0 if there is none, and written to the player's shared
        // reserve: a clip of 12 makes the reserve 12.
        var clip = GameController.Instance?.MyGameViewer?.CurrentGun?.GetClipCount() ?? 0;
        TempAmmunitionCount = clip;
        _playerModel?.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, clip);
    }

    /// <summary>Whether the gun has its row yet.</summary>
    public bool HasRow => _templateData is not null;

    /// <summary>
    /// Sets the id alone; unlike BindRow it loads neither the row nor the mode.
    /// </summary>
    private protected void SetOwnItemId(int id) => _itemId = id;

    private protected void SetRow(GunTemplateData row) => _templateData = row;

    private void BindRow(int id)
    {
        _itemId = id;
        // A clone, because EndSwitchGunMode overwrites ClipSize in the gun's row. On the table's
        // own row the extras would be added again at each load.
        _templateData = TemplateDataManager.GunDataManager.Get(id)?.Clone();
        _currentGunModeTemplate = TemplateDataManager.GunModeTemplateDataManager.GetFirstModeByGunId(id);
    }

    public virtual void LoadGun()
    {
        // Must come first: it fills the clip to capacity, and the lines below then correct that
        // for a replaced gun.
        EndSwitchGunMode(ItemId);
        if (!IsReplaced) return;
        var ammo = AmmoController.Instance;
        // A temporary gun starts with an empty clip. Any other takes over PrevClipSize, so 12
        // rounds stay 12 even when the capacity is 30.
        if (IsTempGun) SetClipCount(0);
        else
        {
            SetClipCount(PrevClipSize);
            if (ammo is not null) ammo.oldClipSize = PrevClipSize;
        }
        CalculateReload();
        // In oldClipSize, -1 means that no clip is being kept. A time scale of 0 is the sign of a
        // pause.
        if (ammo is null || ammo.oldClipSize == -1 || Time.timeScale != 0f) return;
        // A pause overlay rebuilt the guns: the gun in hand keeps the clip it had, and the bar shows it.
        var saved = ammo.oldClipSize;
        var inHand = GunInHand();
        inHand?.SetClipCount(saved);
        ammo.UpdateText(saved, Reserve());
        ammo.ShowFill(saved, inHand?.GetMaxClipCount() ?? 0);
        // Marks the kept clip as used, so that a later load does not put it back.
        ammo.oldClipSize = -1;
    }

    private static GunController? GunInHand() => GameController.Instance?.ViewWrapper?.CurrentGun;

    /// <summary>Loads a gun row (the gun's own at start, a mode's at a switch) with a fresh machine in Ready.</summary>
    public virtual bool EndSwitchGunMode(int gunModeId)
    {
        Log.Debug("load gun mode id={0}", gunModeId);
        var row = TemplateDataManager.GunDataManager.Get(gunModeId);
        if (row is null)
        {
            Log.Error("gun row not found, id={0}", gunModeId);
            return true;
        }
        _templateData = row.Clone();
        _bulletTemplateData = TemplateDataManager.BulletDataManager.Get(_templateData.BulletId);
        if (_bulletTemplateData is null) Log.Error("bullet row not found, id={0}", _templateData.BulletId);
        ClipFire = GunSounds.Get(_templateData.FireSound);
        _clipOut = GunSounds.Get(_templateData.ClipOutSound);
        _clipIn = GunSounds.Get(_templateData.ClipInSound);
        _clipDraw = GunSounds.Get(_templateData.DrawSound);
        _dryFire = GunSounds.Get(GunSounds.DryFire);

        // Listeners attach to the gun's OnStateChangeEvent and not to the machine, so they keep
        // working when it is replaced here.
        _stateMachine = GunStateMachine.Create(OnReadyEntry, OnNextRoundEntry, OnReloadEntry, OnReplaceEntry, OnSwitchModeEntry,
            t => InvokeGunStateChange(this, t));

        var rowClip = _templateData.Attribute[GunAttribute.ClipSize];
        var sceneExtra = BackgroundSceneController.BonusScene?.ExtraClipSize ?? 0;
        var skillExtra = SkillAttribute()?[PlayerAttribute.ExtraClipSize] ?? 0;
        // The capacity is written before the clone below, so the live attributes start with a full
        // clip, extras included.
        _templateData.Attribute[GunAttribute.ClipSize] = GunRules.ClipCapacity(rowClip, sceneExtra, skillExtra);
        _currentAttribute = _templateData.Attribute.Clone();

        // A mode used before gets its own rounds back: a saved 7 replaces the full clip.
        if (CurrentGunModeId != 0 && ModeDataDictionary.TryGetValue(CurrentGunModeId, out var saved))
        {
            SetClipCount(saved.ClipSize);
            Log.Debug("finish switch mode, restore new mode clip size={0}, mode={1}", saved.ClipSize, CurrentGunModeId);
        }
        // Skills are loaded before the recalculation, which reads their SpecialAttribute.
        LoadSpeicalSkill();
        RecalculateAttribute();
        // During a pause the gun in hand gets its kept clip back, whichever gun is loading. The
        // value is not cleared here, so LoadGun can still use it.
        if (AmmoController.Instance is { oldClipSize: not -1 } ammo && Time.timeScale == 0f) GunInHand()?.SetClipCount(ammo.oldClipSize);
        return true;
    }

    /// <summary>
    /// Turns attributes and bonuses into the timings used in play. The results go to separate
    /// fields and never back into the attributes, so repeated calls do not stack bonuses. Call it
    /// again after a bonus changes, or the old intervals stay in force.
    /// </summary>
    public virtual void RecalculateAttribute()
    {
        if (_templateData is null) return;
        var scene = BackgroundSceneController.BonusScene?.ExtraShootSpeedPercent ?? 0;
        var total = _playerModel?.TotalAttribute;
        var special = _speicalSkillManager.SpecialAttribute;
        _shootInterval = GunRules.ShootInterval(_templateData.Attribute[GunAttribute.RoundPerMin], scene,
            total?[PlayerAttribute.ShootSpeedIncreasePercent] ?? 0, special[PlayerAttribute.ShootSpeedIncreasePercent]);
        _accuracyInfo.SpreadBase = _templateData.Attribute[GunAttribute.SpreadStand];
        _accuracyInfo.MaxCoolDownTime = _currentAttribute[GunAttribute.SpreadCoolDownTime] / 1000f;
        _autoShoot = _currentAttribute[GunAttribute.AutoShoot] > 0;
        _reloadInterval = GunRules.ReloadInterval(_currentAttribute[GunAttribute.ReloadTime],
            total?[PlayerAttribute.ReloadSpeedExtraPercent] ?? 0, special[PlayerAttribute.ReloadSpeedExtraPercent]);
    }

    /// <summary>
    /// Any one source is enough: the game config, this gun's skills or the player's skills.
    /// </summary>
    public bool IsUnlimitedClip() => (GameConfig.Instance?.UnlimitedClip ?? false) || _speicalSkillManager.UnlimitedClip
        || (PlayerSpecialSkills()?.UnlimitedClip ?? false);

    public bool IsUnlimitedAmmo() => (GameConfig.Instance?.UnlimitedAmmo ?? false) || _speicalSkillManager.UnlimitedAmmo
        || (PlayerSpecialSkills()?.UnlimitedAmmo ?? false);

    public virtual void ThrowGunAway() => GunViewer?.ThrowGunAway();

    public virtual void ResetGunClips()
    {
        SetClipCount(GetMaxClipCount());
        // Zeroed before the recalculation, so the shoot and reload intervals lose the skill
        // bonuses at once.
        _speicalSkillManager.SpecialAttribute.ResetZero();
        RecalculateAttribute();
    }

    public void UpdateClipSizeUi()
    {
        // The text shows the player's reserve, not the rounds in the clip.
        if (ClipText is not null) ClipText.Value = Reserve().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The gun becomes the gun in hand.</summary>
    public void OnSwitchGun() => PlayOneShot(_clipDraw);

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null) _gunFireAudioSource?.PlayOneShot(clip);
    }

    public void InvokeGunStateChange(GunController sender, Transition<GunState, GunTrigger> transition)
        => OnStateChangeEvent?.Invoke(sender, transition);

    /// <summary>
    /// Answers 0 without a player model, so a gun with an unlimited clip then counts as empty
    /// unless its ammunition is unlimited too.
    /// </summary>
    private protected int Reserve() => _playerModel?.CurrentAttribute[PlayerAttribute.AmmunitionCount] ?? 0;

    private SpeicalSkillManager? PlayerSpecialSkills() => _playerModel?.PlayerSkillManager.SpecialSkillManager;

    private protected ObscuredIntAttribute<PlayerAttribute>? SkillAttribute() => _playerModel?.PlayerSkillManager.SkillAttribute;
}
