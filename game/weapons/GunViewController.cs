using System.Numerics;
using Engine;
using Game.Battle;
using Game.Data;
using Game.Shell;
using Game.Battle.Level;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Utils;
using Game.Shell.BattleView.Rig;

namespace Game.Weapons;

/// <summary>
/// Shows a gun: its model, the muzzle flash of each round, the fever look, and the model falling away when a
/// picked-up gun replaces it.
/// </summary>
public class GunViewController : Component
{
    public const string ItemPrefabPath = "Prefabs/ItemPrefabs/";
    public const string FeverEffectPath = "Prefabs/EffectPrefabs/FeverEffect";
    public const float FlashSeconds = 0.05f;

    private static readonly HostLocal<GunViewController> _instance = new();

    public Transform? MuzzleFlashPosition;
    public Transform? MuzzleFlash2Position;
    public string? MuzzleFlashPrefab = GunEffects.MuzzleFlashPath;
    public string? MuzzleFlashPrefab2;
    public GameObject? FireEffect;
    public GameObject? FireEffect2;
    public Color RampageTint = new(1f, 0.45f, 0.3f);
    public Vector3 mousePosition;

    private string _itemModel = "";
    private Light? _muzzleFlash;
    private bool _isFever;
    private GameObject? _gunItem;
    private GameObject? _feverEffect;
    // When the muzzle flash goes out, on real time; a deadline rather than a routine, so a round allocates nothing.
    private double _flashOffAt = double.NaN;
    private int _flashFrame = -1;
    private GameController? _subscribedController;
    private FeverModel? _feverModel;

    /// <summary>The view that woke last; the battle input tests the fire zone against its muzzle.</summary>
    public static GunViewController? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public GameObject? Model => _gunItem;

    /// <summary>The animator of the loaded model, if it has one.</summary>
    public Animator? MyAnimator { get; private set; }
    public bool IsFever => _isFever;
    public bool IsFlashShown => (_muzzleFlash?.GameObject ?? FireEffect)?.activeSelf ?? false;

    public virtual string ItemModel
    {
        get => _itemModel;
        set
        {
            _itemModel = value;
            if (_gunItem is not null) DestroyImmediate(_gunItem);
            _gunItem = null;
            MyAnimator = null;
            var model = Resources.Instantiate(ItemPrefabPath + value, Transform);
            if (model is null) return;
            var scale = model.Transform.LocalScale;
            model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            model.Transform.LocalScale = scale;
            Transform.Rotation = Quaternion.Identity;
            model.Transform.Rotation = Quaternion.Identity;
            MyUtils.SetLayerWithChildren(model, LayerMask.NameToLayer("Item"));
            _gunItem = model;
            MyAnimator = model.GetComponent<Animator>();
            ApplyFeverLook();
            OnModelLoaded(model);
        }
    }

    /// <summary>After a model was loaded under the view (the bow nocks its arrow on it).</summary>
    protected virtual void OnModelLoaded(GameObject model)
    {
    }

    /// <summary>Whether the muzzle is placed by the gun id table; the gravity gun and the bow keep their own.</summary>
    protected virtual bool UsesMuzzleTable => true;

    protected override void Awake() => _instance.Value = this;

    protected override void Start()
    {
        if (MuzzleFlashPosition is not null)
        {
            if (UsesMuzzleTable)
            {
                var (x, y) = MuzzleTable(GetComponentInParent<GunController>()?.ItemId ?? 0);
                MuzzleFlashPosition.LocalPosition = new Vector3(x, y, 0f);
            }
            if (MuzzleFlashPrefab is not null) FireEffect = Resources.Instantiate(MuzzleFlashPrefab, MuzzleFlashPosition);
            if (FireEffect is not null)
            {
                FireEffect.Transform.LocalPosition = Vector3.Zero;
                _muzzleFlash = FireEffect.GetComponentInChildren<Light>(true);
                HideFlash();
            }
        }
        if (MuzzleFlashPrefab2 is not null && MuzzleFlash2Position is not null)
        {
            FireEffect2 = Resources.Instantiate(MuzzleFlashPrefab2, MuzzleFlash2Position);
            if (FireEffect2 is not null)
            {
                FireEffect2.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
                FireEffect2.Transform.LocalScale = Vector3.One;
                FireEffect2.SetActive(false);
            }
        }
        _subscribedController = GameController.Instance;
        if (_subscribedController is not null) _subscribedController.OnGameStateChanged += OnGameStateChanged;
    }

    protected override void OnDestroy()
    {
        if (_subscribedController is not null) _subscribedController.OnGameStateChanged -= OnGameStateChanged;
        if (_feverModel is not null) _feverModel.OnFeverStateChange -= OnFeverStateChange;
        _instance.ClearIf(this);
    }

    /// <summary>Where the muzzle sits on each gun model, by the gun's id.</summary>
    public static (float X, float Y) MuzzleTable(int gunId) => gunId switch
    {
        1006 or 12002 => (5f, 0.1f),
        1013 => (5.3f, 0.4f),
        1014 => (5f, 0.6f),
        1105 or 11017 => (4.5f, 0.75f),
        1111 => (4.8f, 0.5f),
        11016 => (4.5f, 0.6f),
        13002 => (5.5f, 0.4f),
        13004 => (5f, -0.3f),
        13005 => (5f, 0.3f),
        13006 => (5f, 0.2f),
        14002 or 14003 => (5f, 0.5f),
        _ => (4.5f, 0.3f),
    };

    protected virtual void OnGameStateChanged(GameState state)
    {
        if (state != GameState.Start) return;
        var fever = LevelController.Instance?.FeverModel;
        if (fever is null) return;
        if (_feverModel is not null) _feverModel.OnFeverStateChange -= OnFeverStateChange;
        _feverModel = fever;
        fever.OnFeverStateChange += OnFeverStateChange;
    }

    private void OnFeverStateChange(FeverModel model, FeverState state, FeverTrigger trigger) => OnFeverStateChanged(state == FeverState.Fever);

    /// <summary>The fever look follows the level's fever state.</summary>
    public void OnFeverStateChanged(bool isFever)
    {
        _isFever = isFever;
        if (isFever)
        {
            if (_feverEffect is null)
            {
                _feverEffect = Resources.Instantiate(FeverEffectPath, Transform);
                if (_feverEffect is not null)
                {
                    _feverEffect.Transform.LocalScale = Vector3.One;
                    _feverEffect.Transform.LocalPosition = Vector3.Zero;
                }
            }
            else _feverEffect.SetActive(true);
        }
        else _feverEffect?.SetActive(false);
        ApplyFeverLook();
    }

    private void ApplyFeverLook()
    {
        if (_gunItem is null) return;
        foreach (var r in _gunItem.GetComponentsInChildren<MeshRenderer>(true)) r.Tint = _isFever ? RampageTint : Color.White;
    }

    /// <summary>Turns toward the touch; a fired round also flashes the muzzle.</summary>
    public virtual void PlayFireAt(Vector3 aimPos, ObscuredIntAttribute<GunAttribute> attribute, bool hasClip)
    {
        if (Camera.Main is { } camera)
            mousePosition = camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, -camera.Transform.Position.Z));
        // In a run the character turns to the touch and holds the gun toward it. The home screen's targets stand
        // within one flight step of a turned gun's muzzle, where a shot can pass through them: there the character
        // keeps its stand.
        if (GameController.Instance?.State is GameState.Running or GameState.GuidePause && Rigging.Instance is { } rig && rig.Holds(Transform))
            rig.UpdateTarget(mousePosition, Transform);
        if (!hasClip) return;
        PlayShotEffects();
    }

    /// <summary>The muzzle flash and the fire effects of a fired round.</summary>
    protected void PlayShotEffects()
    {
        ShowFlash();
        FireEffect?.GetComponentInChildren<ParticleSystem>(true)?.Play();
        if (FireEffect2 is not null) FireEffect2.SetActive(true);
        _flashOffAt = Time.unscaledTimeAsDouble + FlashSeconds;
        _flashFrame = Time.frameCount;
    }

    protected override void Update()
    {
        if (double.IsNaN(_flashOffAt) || Time.frameCount == _flashFrame || Time.unscaledTimeAsDouble < _flashOffAt) return;
        _flashOffAt = double.NaN;
        HideFlash();
    }

    public virtual void ShowBulletAt(Vector3 dir)
    {
    }

    public virtual void BeginFire() => MyAnimator?.SetBool(GunAnimations.ShootParameter, true);

    public virtual void EndFire()
    {
        HideFlash();
        MyAnimator?.SetBool(GunAnimations.ShootParameter, false);
    }

    public virtual void OnBulletFired(GunController gun)
    {
    }

    /// <summary>The model drops away under physics and is left for the shell to clear.</summary>
    public virtual void ThrowGunAway()
    {
        if (_gunItem is null) return;
        // The fall belongs to physics now, not to the kick.
        if (MyAnimator is not null) MyAnimator.Enabled = false;
        MyAnimator = null;
        _gunItem.AddComponent<BoxCollider>();
        _gunItem.AddComponent<Rigidbody>();
        _gunItem.Transform.SetParent(null, true);
        GameController.Instance?.ThrowedWeapons.Add(_gunItem);
        _gunItem = null;
    }

    private void ShowFlash()
    {
        if (_muzzleFlash is not null) _muzzleFlash.GameObject.SetActive(true);
        else FireEffect?.SetActive(true);
    }

    private void HideFlash()
    {
        if (_muzzleFlash is not null) _muzzleFlash.GameObject.SetActive(false);
        else FireEffect?.SetActive(false);
        FireEffect2?.SetActive(false);
    }
}
