/*
 * Spins a shot that breaks up on its first new item. Each contact handler resolves the touched
 * object's root and asks SplitBullet, which shortens the life, calls FireSplitBullets and decides
 * whether the base class handles the hit. Fragments that can split again get one level less and a
 * copy of the items already hit, so the chain ends at level zero and does not split twice on one
 * item. InitForSpawn has to run for each shot, because a reused object still carries the last
 * shot's level, items and spin.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Weapons.Bullets;

/// <summary>
/// The split shot's spinning projectile: it hits each new item once and ends 0.01 s after its first item or wall;
/// at a new item it fires its fragments evenly round a circle in the x-y plane.
/// </summary>
public sealed class SplitBulletController : BaseBulletController
{
    public const float EndDelay = 0.01f;

    public int SplitBulletId = 20;
    public Vector3 AngularVelocity;
    public Vector3 Torque;
    public float AngularDrag = 0.05f;
    public float AngularSpeed = 720f;

    /// <summary>
    /// Copied from the bullet on spawn; at zero the shot still hits and ends, but fires no
    /// fragments.
    /// </summary>
    private int _spliteLevelCount;
    // Made on waking: a pooled copy must not share its template's set.
    private HashSet<GameObject> _triggeredSplitObjects = new();

    public int SplitLevelCount => _spliteLevelCount;
    public IReadOnlySet<GameObject> TriggeredSplitObjects => _triggeredSplitObjects;

    protected override void Awake()
    {
        base.Awake();
        _triggeredSplitObjects = new HashSet<GameObject>();
    }

    public override void InitForSpawn()
    {
        base.InitForSpawn();
        _triggeredSplitObjects.Clear();
        _spliteLevelCount = (BulletData as SplitBullet)?.SplitLevelCount ?? 0;
        AngularVelocity = Rand.OnUnitSphere * AngularSpeed;
        Transform.Rotation = RandomRotation();
    }

    protected override void Update()
    {
        base.Update();
        AngularVelocity = Spin.Step(AngularVelocity, Torque, AngularDrag, Time.deltaTime);
        Spin.Turn(Transform, AngularVelocity);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (SplitBullet(other.Transform.Root.GameObject)) base.OnTriggerEnter(other);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (SplitBullet(collision.Collider.Transform.Root.GameObject)) base.OnCollisionEnter(collision);
    }

    /// <summary>Whether the contact with <paramref name="root"/> is a new item this shot splits on.</summary>
    public bool SplitBullet(GameObject root)
    {
        if (root.Layer == _wallLayer)
        {
            // Only shortens the life: a shot with 0.004 s left gains no time at the wall.
            if (LifeTime > EndDelay) LifeTime = EndDelay;
            return false;
        }
        if (!BulletMasks.InMask(BulletMasks.ItemAndBomb, root.Layer) || _triggeredSplitObjects.Contains(root)) return false;
        LifeTime = EndDelay;
        // Added before firing, so the set copied to the fragments already holds this item.
        _triggeredSplitObjects.Add(root);
        FireSplitBullets();
        return true;
    }

    public void FireSplitBullets()
    {
        if (_spliteLevelCount <= 0 || BulletData is not { } bullet) return;
        var row = TemplateDataManager.BulletDataManager.Get(SplitBulletId);
        if (row is null)
        {
            Log.Error("bullet id not found, id={0}", SplitBulletId);
            return;
        }
        var n = bullet.Data.Attribute[BulletAttribute.Range];
        if (n <= 0) return;
        var angle = Rand.Range(0f, 360f);
        for (var i = 0; i < n; i++)
        {
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var fragment = Bullet.CreateBullet(row, bullet.Gun);
            if (fragment is null) break;
            // Set before Fire, so the level is on the bullet when InitForSpawn copies it: level 2
            // here gives fragments of 1, whose own get 0.
            if (fragment is SplitBullet split) split.SplitLevelCount = _spliteLevelCount - 1;
            fragment.Fire(Transform.Position, direction);
            // Follows Fire because InitForSpawn clears the set, which would lose items added
            // earlier.
            if (fragment.BulletController is SplitBulletController child)
                foreach (var root in _triggeredSplitObjects) child._triggeredSplitObjects.Add(root);
            // A full turn in radians shared by n: six fragments lie about 1.047 rad, or 60
            // degrees, apart.
            angle += MathF.PI * 2f / n;
        }
    }
}
