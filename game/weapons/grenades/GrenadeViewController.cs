using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.Sound;

namespace Game.Weapons.Grenades;

/// <summary>
/// A thrown hand grenade: it flies toward the middle of the items' plane and goes off once it has passed that
/// plane. The explosive kind damages every item in its blast once.
/// </summary>
public class GrenadeViewController : Component
{
    public const string BombBlastPath = "Prefabs/EffectPrefabs/Destroy_Bomb";
    public const float ThrowImpulse = 40f;
    public const float CastLength = 10f;
    // The physics engine wants a body of some size; a row whose size rounds to nothing gets this.
    public const float MinColliderRadius = 0.05f;

    public Rigidbody? Body;
    public GrenadeTemplateData? Data;
    public int GrenadeId;
    public AudioClip? BlastAudioClip;

    protected string? _blastPrefab;
    private HashSet<HittedController> _hittedObjectSet = new();
    private bool _isExploded;

    public bool IsExploded => _isExploded;

    protected virtual string DefaultBlast => BombBlastPath;

    /// <summary>Whether the row sizes the grenade's collider (the ice grenade keeps its own).</summary>
    protected virtual bool SizesCollider => true;

    protected override void Awake() => _hittedObjectSet = new HashSet<HittedController>();

    protected override void Start()
    {
        _blastPrefab ??= DefaultBlast;
        Body = GetComponent<Rigidbody>();
        Data = TemplateDataManager.GrenadeDataManager.Get(GrenadeId);
        if (Data is null) Log.Error("grenade row not found, id={0}", GrenadeId);
        if (SizesCollider && GetComponent<SphereCollider>() is { } sphere && Data is not null)
            sphere.Radius = MathF.Max(ColliderRadius(Data.Attribute[GrenadeAttribute.Attr2]), MinColliderRadius);
        Throw();
    }

    /// <summary>The collider radius of an explosive or anti-gravity row: its size in hundredths, in whole units.</summary>
    public static float ColliderRadius(int attr2) => attr2 / 100;

    /// <summary>The blast radius of an explosive row: its size in tenths, in whole units.</summary>
    public static float BlastRadius(int attr2) => attr2 / 10;

    private void Throw()
    {
        if (Body is null || Camera.Main is not { } camera) return;
        var centre = new Vector2(Screen.Width / 2, Screen.Height / 2);
        var target = MyUtils.GetWorldPositionOnPlane(camera, centre, PlaneZ);
        var d = target - Transform.Position;
        if (d.LengthSquared() > 0f) Body.AddForce(Vector3.Normalize(d) * ThrowImpulse, ForceMode.Impulse);
        Body.AddTorque(Rand.InsideUnitSphere, ForceMode.Impulse);
    }

    protected static float PlaneZ => ItemGenerator.Instance?.ItemGenerateZ ?? 0f;

    protected override void Update()
    {
        if (_isExploded || Transform.Position.Z <= PlaneZ) return;
        _isExploded = true;
        PlayExplose();
    }

    protected void ShowBlast()
    {
        if (_blastPrefab is not null) Pool.Get("Particles").Spawn(_blastPrefab, Transform.Position, Quaternion.Identity);
    }

    protected static void ShakeCamera() => Camera.Main?.GetComponentInParent<CameraRig>()?.Shake("GrenadeShake");

    public virtual void PlayExplose()
    {
        ShowBlast();
        if (Data is not null)
        {
            var hits = Physics.SphereCastAll(Transform.Position, BlastRadius(Data.Attribute[GrenadeAttribute.Attr2]), Vector3.UnitZ, CastLength);
            _hittedObjectSet.Clear();
            var damage = Data.Attribute[GrenadeAttribute.Attr1];
            foreach (var hit in hits)
            {
                var root = hit.Collider.Transform.Root.GameObject;
                if (!root.CompareTag("Item")) continue;
                var item = root.GetComponent<HittedController>();
                if (item is null || item.IsDestroy || !_hittedObjectSet.Add(item)) continue;
                item.Damage(damage, hit.Point);
            }
        }
        SoundManager.Instance?.PlaySingleSfxOneShot(BlastAudioClip, 1f);
        ShakeCamera();
        Destroy(GameObject);
    }
}
