using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Services.Online;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Screens.Home;

/// <summary>
/// A home-screen target that reacts to shots: a hit leaves a bullet hole, and the first target hit takes the one
/// shared lock and acts; the others only show the hole until the lock is given back.
/// </summary>
public class HitButtonController : Component
{
    // One lock per game: a later host starts with it free.
    private static readonly HostLocal<object> _hitLock = new();

    private static bool _canHit
    {
        get => _hitLock.Value is null;
        // Any value marks the lock as taken.
        set => _hitLock.Value = value ? null : _hitLock;
    }

    public HittedController? HitController;
    public string OpenWindowName = "";
    public GameObject? BottomCanvas;
    public string HolePrefabName = "Hole1";
    protected string? _holePrefab;
    protected BoxCollider? _boxColllider;
    protected ObjectPool? ParticlePool;

    public static bool CanHit => _canHit;

    public static void SetCanHit(bool value) => _canHit = value;

    protected override void Awake()
    {
        HitController ??= GetComponent<HittedController>();
        if (_holePrefab is null && HolePrefabName.Length > 0)
        {
            var path = HitSplitItemController.HolePath + HolePrefabName;
            if (Resources.HasTemplate(path)) _holePrefab = path;
        }
        _boxColllider = GetComponent<BoxCollider>();
        ParticlePool = Pool.Get(HitSplitItemController.ParticlesPool);
    }

    protected override void Start()
    {
        if (HitController is not null) HitController.OnHitEvent += OnHitEvent;
    }

    protected override void OnDestroy()
    {
        if (HitController is not null) HitController.OnHitEvent -= OnHitEvent;
    }

    public void OnHitEvent(Vector3 hitPoint)
    {
        // The gun stands in the targets' plane, so a shot at a target with another on its way (the banner above
        // the classic target) meets that one first: the target under the player's touch takes it.
        if (AimedTarget() is { } aimed && aimed.Target != this)
        {
            aimed.Target.TakeHit(aimed.Point);
            return;
        }
        TakeHit(hitPoint);
    }

    /// <summary>The home target the camera sees under the touch, and the point of it there.</summary>
    private static (HitButtonController Target, Vector3 Point)? AimedTarget()
    {
        if (Camera.Main is not { } camera) return null;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(ray, out var hit, 100f, LayerMask.GetMask("Item"), false)) return null;
        var target = hit.GameObject.GetComponentInParent<HitButtonController>();
        return target is { HitController: not null } ? (target, hit.Point) : null;
    }

    private void TakeHit(Vector3 hitPoint)
    {
        if (_holePrefab is not null && ParticlePool?.Spawn(_holePrefab, hitPoint, Quaternion.Identity, Transform) is { } hole)
        {
            var l = hole.Transform.LocalPosition;
            float depth = _boxColllider is null ? 0.3f : 0.1f + _boxColllider.Size.Z / 2f;
            hole.Transform.LocalPosition = new Vector3(l.X, l.Y, -depth);
        }
        if (HitController is null) return;
        if (_canHit)
        {
            HitController.CanExplosive = true;
            _canHit = false;
            HandleHitEvent();
        }
        else HitController.CanExplosive = false;
    }

    /// <summary>A plain target opens its window; one that opens none gives the lock back at once.</summary>
    public virtual void HandleHitEvent()
    {
        if (OpenWindowName.Length == 0)
        {
            _canHit = true;
            return;
        }
        BottomCanvas?.SetActive(false);
        Analytics.Event("clk_button", OpenWindowName);
        bool opened = WindowManager.Instance?.OpenWindow(OpenWindowName, null, (_, _) => GiveBack()) ?? false;
        if (!opened) GiveBack();
    }

    private void GiveBack()
    {
        _canHit = true;
        if (BottomCanvas.IsAlive()) BottomCanvas!.SetActive(true);
    }
}
