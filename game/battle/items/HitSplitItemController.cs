using System.Numerics;
using Engine;
using Game.Data.Utils;
using Game.Data;
using Game.Battle.Items.Rules;
using Game.Data.Rows;

namespace Game.Battle.Items;

/// <summary>
/// An item built of pieces under one root: it bursts into them when its hit points are gone, wears bullet-hole
/// decals while it lives and cleans up bullets stuck in it when it goes.
/// </summary>
public class HitSplitItemController : HittedController
{
    public const string HolePath = "Prefabs/HolePrefabs/";
    public const string EffectPath = "Prefabs/EffectPrefabs/";
    public const string ParticlesPool = "Particles";

    public List<Collider> FixedJointList = new();
    public string HolePrefabName = "";
    public Transform? Target;
    protected readonly List<GameObject> _onScreenParticles = new();
    protected string? _holePrefab;
    protected string? _blastPrefab;
    protected int _layNotCollideWithWall;
    public bool issplit;
    public bool initialized;
    protected ObjectPool? _particlePool;
    private readonly List<PieceHome> _pieceHomes = new();
    private Transform? _freshTarget;
    private string? _holeName;
    private HitItemTemplate? _blastRow;
    // Game time at which the burst pieces of a pooled item go; 0 while none are out.
    private double _piecesGoAt;

    /// <summary>The pieces' places on a fresh copy (known once the item has started).</summary>
    public IReadOnlyList<PieceHome> PieceHomes => _pieceHomes;

    protected override void KeepFreshState()
    {
        base.KeepFreshState();
        _freshTarget = Target;
    }

    protected override void StartItem()
    {
        initialized = false;
        base.StartItem();
        _particlePool = Pool.Get(ParticlesPool);
        // A reused item looks its templates up again only when its names changed.
        if (!ReferenceEquals(_holeName, HolePrefabName))
        {
            _holeName = HolePrefabName;
            var hole = HolePrefabName.Length > 0 ? ResourcePaths.Of(HolePath, HolePrefabName) : null;
            _holePrefab = hole is not null && Resources.HasTemplate(hole) ? hole : null;
            // A copy made before play has its room already; one made otherwise gets it at its first start.
            if (_holePrefab is not null) PrepareHoles();
        }
        var row = TemplateData;
        if (row is null || !ReferenceEquals(row, _blastRow))
        {
            _blastRow = row;
            var blast = row is not null && row.ExplosiveEffect.Length > 0 ? ResourcePaths.Of(EffectPath, row.ExplosiveEffect) : null;
            _blastPrefab = blast is not null && Resources.HasTemplate(blast) ? blast : null;
        }
        if (Target is null)
        {
            Target = Transform;
            Battle?.SetHintTarget(Transform);
        }
        CollectPieces();
        _layNotCollideWithWall = LayerMask.NameToLayer("NotCollideWithWall");
        initialized = true;
    }

    // The colliders under the target, not its own.
    private void CollectPieces()
    {
        FixedJointList.Clear();
        if (Target is null) return;
        var target = Target.GameObject;
        target.GetComponentsInChildren(FixedJointList);
        for (int i = FixedJointList.Count - 1; i >= 0; i--)
        {
            if (FixedJointList[i].GameObject == target) FixedJointList.RemoveAt(i);
        }
        if (_pieceHomes.Count > 0) return;
        for (int i = 0; i < FixedJointList.Count; i++) _pieceHomes.Add(PieceHome.Of(FixedJointList[i]));
    }

    private static readonly List<Collider> PieceBuffer = new();

    /// <summary>
    /// Gives the pieces of a new copy (awake, not yet handed out) the switched-off bodies their first burst would
    /// add, so a copy bursting for the first time in play builds no body: it switches them on, as a reused one does.
    /// </summary>
    public static void PreparePieces(GameObject copy)
    {
        if (copy.GetComponent<HitSplitItemController>() is not { } item) return;
        var target = (item.Target ?? item.Transform).GameObject;
        PieceBuffer.Clear();
        target.GetComponentsInChildren(PieceBuffer);
        foreach (var piece in PieceBuffer)
        {
            var go = piece.GameObject;
            if (go == target || go.GetComponent<Rigidbody>() is not null) continue;
            go.AddComponent<Rigidbody>().Enabled = false;
        }
        // The homes its first start notes, room made now.
        item._pieceHomes.Capacity = Math.Max(item._pieceHomes.Capacity, PieceBuffer.Count);
        PieceBuffer.Clear();
    }

    protected override void Update()
    {
        if (_piecesGoAt > 0 && Time.timeAsDouble >= _piecesGoAt) HideBurstPieces();
        base.Update();
    }

    private void HideBurstPieces()
    {
        _piecesGoAt = 0;
        for (int i = 0; i < _pieceHomes.Count; i++)
        {
            var piece = _pieceHomes[i].Piece;
            if (!piece.IsDestroyed && piece.Transform.Parent is null) piece.GameObject.SetActive(false);
        }
        // Nothing of a burst item shows once its pieces are gone (but a new tag): it can be thrown again now
        // rather than after the rest of its removal delay, so the pool needs fewer copies.
        if (issplit && !HasNewTag && OwnerPool is { } pool && pool.IsSpawned(GameObject)) pool.Despawn(GameObject);
    }

    protected override void ResetForReuse()
    {
        DestroyParticles();
        _piecesGoAt = 0;
        for (int i = 0; i < _pieceHomes.Count; i++)
        {
            if (_pieceHomes[i].Restore()) continue;
            // A piece was destroyed: this item cannot be whole again.
            Destroy(GameObject);
            break;
        }
        issplit = false;
        initialized = false;
        Target = _freshTarget;
        FixedJointList.Clear();
        base.ResetForReuse();
    }

    public override void Damage(int damage, Vector3 hitPoint) => SplitDamage(damage, hitPoint);

    /// <summary>The split items' damage step: hit points down, then the burst at 0.</summary>
    protected void SplitDamage(int damage, Vector3 hitPoint)
    {
        _hitCount++;
        var battle = Battle;
        if (battle?.HasLevel == true) battle.ResetNextWaveTime();
        PlayHitSound();
        InvokeHitEvent(hitPoint);
        if (!CanExplosive || Invincible) return;
        if (_currentHp <= 0)
        {
            PlayExplosion();
            return;
        }
        _currentHp = ItemDamageRule.AfterHit(_currentHp, damage);
        if (_currentHp == 0) PlayExplosion();
        InvokeHpChangeEvent();
    }

    /// <summary>Bursts the pieces and kills the item for the player (once; not before the item has started).</summary>
    public void PlayExplosion()
    {
        if (!initialized) return;
        Battle?.SetHintTarget(null);
        if (issplit) return;
        issplit = true;
        var offset = Rand.InsideUnitSphere * 0.2f;
        var centre = Transform.Position + offset with { Y = -MathF.Abs(offset.Y) };
        for (int i = 0; i < FixedJointList.Count; i++)
        {
            var piece = FixedJointList[i];
            if (piece.IsDestroyed) continue;
            var go = piece.GameObject;
            go.Transform.SetParent(null, true);
            var body = go.GetComponent<Rigidbody>();
            if (body is null) body = go.AddComponent<Rigidbody>();
            else body.Enabled = true;
            piece.IsTrigger = false;
            body.AddExplosionForce(Rand.Range(10f, 15f), centre, 5f, 0.05f, ForceMode.Impulse);
            body.AddTorque(Rand.InsideUnitSphere, ForceMode.Impulse);
            body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            go.Layer = _layNotCollideWithWall;
            // A pooled item keeps its pieces for its next life: they go out of sight instead.
            if (OwnerPool is null) Destroy(go, 2f);
        }
        if (OwnerPool is not null) _piecesGoAt = Time.timeAsDouble + 2f;
        if (_blastPrefab is not null && _particlePool is not null)
        {
            _particlePool.Spawn(_blastPrefab, Transform.Position, Quaternion.Identity);
        }
        var row = TemplateData;
        if (row is not null)
        {
            if (row.ExplosionSoundName.Length > 0) Battle?.PlayBreakSound(row.ExplosionSoundName);
        }
        else if (ExplosiveClip.Length > 0)
        {
            Battle?.PlayClip(ExplosiveClip);
        }
        DestroyByPlayer();
    }

    /// <summary>Places a hole decal on <paramref name="surface"/>; none once burst or without a hole template.</summary>
    // Holes a copy may carry at once before it breaks; its list and its children get room for them before play.
    private const int HoleRoom = 32;

    /// <summary>Makes room for the holes a copy of this item carries, on the copy made before play.</summary>
    public void PrepareHoles()
    {
        _onScreenParticles.EnsureCapacity(HoleRoom);
        Transform.EnsureChildCapacity(Transform.ChildCount + HoleRoom);
    }

    public GameObject? ShowHole(GameObject surface)
    {
        if (issplit || _holePrefab is null || _particlePool is null) return null;
        var decal = _particlePool.Spawn(_holePrefab, Vector3.Zero, Quaternion.Identity);
        if (decal is null) return null;
        decal.Transform.Position = new Vector3(0f, decal.Transform.Position.Y, 0f);
        decal.Transform.SetParent(surface.Transform, true);
        _onScreenParticles.Add(decal);
        return decal;
    }

    public GameObject? SpawnParicleOn(GameObject surface) => ShowHole(surface);

    public void DestroyParticles()
    {
        for (int i = _onScreenParticles.Count - 1; i >= 0; i--)
        {
            var decal = _onScreenParticles[i];
            if (decal.IsDestroyed) continue;
            decal.Transform.SetParent(null, true);
            decal.GetComponent<ParticleSystem>()?.Stop();
            if (decal.activeSelf && _particlePool is not null) _particlePool.Despawn(decal);
        }
        _onScreenParticles.Clear();
    }

    protected override void BeforeDestroy()
    {
        DestroyParticles();
        int bulletLayer = LayerMask.NameToLayer("Bullet");
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.Layer != bulletLayer) continue;
            child.GameObject.GetComponent<IStuckBullet>()?.DestroyMe();
            child.SetParent(null, true);
        }
        Transform.SetParent(null, true);
    }
}
