/*
 * Flies an arrow from spawn to despawn. InitForSpawn hands the launch velocity to the rigid body,
 * and each physics step then turns the arrow along its path and counts down its life. Contacts
 * report the hit to BulletData, push the item and may end in StickInto, which freezes the body and
 * parents the arrow to what it struck. BeforeDespawn undoes the parenting and the frozen state, so
 * a pooled arrow can fly again.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data.Config;
using Game.Weapons.Bullets;

namespace Game.Weapons.Arrows;

/// <summary>
/// An arrow in flight: a body under gravity that pushes the items it meets and sticks into the first wall or item
/// it reaches, riding along with it until its life runs out or the item breaks.
/// </summary>
public sealed class BasicArrowController : BaseBulletController, IStuckBullet
{
    public const float PassSpeedFactor = 0.8f;
    public const float MinStickSpeed = 1f;

    public Collider? ArrowHeadCollider;

    /// <summary>
    /// Roots already met, so an item made of several colliders is handled once by the collision
    /// path; BeforeDespawn walks them too.
    /// </summary>
    private HashSet<Transform> _penetratedObjects = new();
    private HashSet<Collider> _ignoredObjects = new();
    private bool _isStick;
    /// <summary>
    /// The body's velocity at the last physics step, kept because a collision has already changed
    /// the body's own by the time it is reported.
    /// </summary>
    private Vector3 _lastVelocity;

    public bool IsStick => _isStick;

    protected override void Awake()
    {
        base.Awake();
        // Made on waking: a pooled copy must not share its template's sets.
        _penetratedObjects = new HashSet<Transform>();
        _ignoredObjects = new HashSet<Collider>();
        ArrowHeadCollider ??= GetComponent<Collider>();
    }

    public override void InitForSpawn()
    {
        base.InitForSpawn();
        _body ??= GameObject.AddComponent<Rigidbody>();
        _body.IsKinematic = false;
        _body.Velocity = _velocity;
        _body.AngularVelocity = Vector3.Zero;
        _isStick = false;
        // Seeded here so that a contact before the first physics step is still judged by the
        // launch speed.
        _lastVelocity = _velocity;
        // StickInto turns the head into a trigger; a reused arrow needs it solid again.
        if (ArrowHeadCollider is not null) ArrowHeadCollider.IsTrigger = false;
    }

    public override void ResetColliderForSpeed(float bulletSpeed)
    {
    }

    protected override void FixedUpdate()
    {
        var dt = Time.fixedDeltaTime;
        if (_body is not null)
        {
            if (_isStick)
            {
                // A stuck arrow is carried by its parent, so only its life still runs.
                CountDown(dt);
                return;
            }
            _lastVelocity = _body.Velocity;
            // A velocity near zero has no usable direction, so the last rotation stays.
            if (!_body.IsKinematic && _lastVelocity.LengthSquared() > 1e-6f) Transform.Rotation = LookRotation(_lastVelocity);
        }
        if (!_isStick && (_body is null || _body.IsKinematic))
        {
            var next = _velocity + Physics.Gravity * dt;
            // With no body, or a kinematic one, the arrow is moved by hand at the mean of the old
            // and new velocity: upward speed 10 under gravity -10 for 0.1 s becomes 9 and covers
            // 0.95.
            Transform.Position += (_velocity + next) / 2f * dt;
            _velocity = next;
        }
        CountDown(dt);
    }

    private void CountDown(float dt)
    {
        if (_destroyed) return;
        LifeTime -= dt;
        if (LifeTime <= 0f) DestroyMe();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider;
        if (other.GameObject.Layer == _wallLayer)
        {
            StickInto(other.Transform.Root);
            return;
        }
        if (_isStick || BulletData is null) return;
        var root = other.Transform.Root;
        if (_penetratedObjects.Contains(root)) return;
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("on collision enter item {0}, arrowspeed={1}, lastarrowspeed={2}", root.Name, _velocity.Length(), _lastVelocity.Length());
        if (root.GameObject.CompareTag("Item"))
        {
            if (root.GameObject.GetComponent<Rigidbody>() is { } body)
            {
                // Damage and push both need the speed, so they come before StickInto zeroes it.
                // The destroy answer is dropped: a spent arrow flies on.
                BulletData.HitBody(body, Transform.Position, out _);
                var mass = _body?.Mass ?? 1f;
                var push = _velocity * mass * (GameConfig.Instance?.ArrowHitMassMultiple ?? 20f);
                // The item's own motion is cleared so that the impulse alone decides where it
                // goes.
                body.Velocity = Vector3.Zero;
                body.AddForce(push, ForceMode.Impulse);
                body.AddTorque(push, ForceMode.Impulse);
            }
            if (root.GameObject.GetComponent<HittedController>() is not null)
            {
                // Moved to the contact first, because parenting keeps the world position.
                Transform.Position = collision.GetContact(0).Point;
                StickInto(root);
            }
            else Log.Debug("Stick into object failed {0}", _velocity.Length());
        }
        // Reached still loose when the item could not hold the arrow; speed 10 falls to 8, then
        // 6.4.
        if (!_isStick) _velocity *= PassSpeedFactor;
        _penetratedObjects.Add(root);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == _wallLayer)
        {
            Log.Debug("stick into wall on trigger");
            StickInto(other.Transform.Root);
        }
        // A trigger contact only reports the hit, with no push and no sticking.
        if (!_isStick && BulletData is not null && other.AttachedRigidbody is { } body && body.CompareTag("Item"))
            BulletData.HitBody(body, Transform.Position, out _);
    }

    /// <summary>Sticks the arrow into <paramref name="t"/>, so it moves with it; an arrow almost at rest stays loose.</summary>
    public void StickInto(Transform t)
    {
        if (_isStick) return;
        // Both speeds must be under 1 to refuse: a last speed of 0.5 with a velocity of 12 still
        // sticks.
        if (_lastVelocity.Length() < MinStickSpeed && _velocity.Length() < MinStickSpeed)
        {
            Log.Debug("speed too low to stick, {0}, {1}", _lastVelocity.Length(), _velocity.Length());
            return;
        }
        _isStick = true;
        if (ArrowHeadCollider is not null) ArrowHeadCollider.IsTrigger = true;
        if (_body is not null)
        {
            // A kinematic body is left alone by gravity and impacts, so the arrow keeps its place
            // on the parent.
            _body.IsKinematic = true;
            _body.Velocity = Vector3.Zero;
        }
        _velocity = Vector3.Zero;
        Transform.SetParent(t, true);
    }

    public override void BeforeDespawn()
    {
        base.BeforeDespawn();
        // Detached first, so the arrow does not share the fate of the item it rode.
        Transform.SetParent(null, true);
        if (_body is not null) _body.IsKinematic = false;
        foreach (var t in _penetratedObjects)
        {
            if (t.IsDestroyed) continue;
            t.SetParent(null, true);
            // Items left kinematic go back to physics, except those that carry an ItemAsBullet.
            if (t.GameObject.GetComponent<Rigidbody>() is { IsKinematic: true } body && t.GameObject.GetComponent<ItemAsBullet>() is null) body.IsKinematic = false;
        }
        _penetratedObjects.Clear();
        if (ArrowHeadCollider is not null)
            foreach (var c in _ignoredObjects)
                if (!c.IsDestroyed) Physics.IgnoreCollision(ArrowHeadCollider, c, false);
        _ignoredObjects.Clear();
    }
}
