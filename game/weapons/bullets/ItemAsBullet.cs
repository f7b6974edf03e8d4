/*
 * Listens to its own item's contacts and turns them into damage. Both contact callbacks lead to
 * HitBody, which hurts the item on a wall, or strikes another item and charges the thrown one for
 * it. FixedUpdate measures the speed HitBody uses to push a target, and Update runs down the
 * timers that space out repeated hits.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Utils;
using Game.Shell;

namespace Game.Weapons.Bullets;

/// <summary>
/// An item thrown by the gravity gun, for the rest of its life: it damages every other item it strikes (more the
/// heavier it is) and takes damage itself, from the items it strikes and from walls at most every 0.5 s.
/// </summary>
public sealed class ItemAsBullet : Component
{
    public const float HitAgainAfter = 0.5f;

    public BulletTemplateData? BulletData;
    public Vector3 AngularVelocity;
    public float AngularDrag = 0.05f;
    public Vector3 Torque;

    private HittedController? _controller;
    private Rigidbody? _body;
    private Vector3 _lastPosition;
    private Vector3 _velocity;
    private float _lastHitWallTime;
    private HittedController? _lastHitController;
    private float _clearHitTime;
    private int _wallLayer;

    public HittedController? LastHit => _lastHitController;

    protected override void Awake()
    {
        _controller = GetComponent<HittedController>();
        _wallLayer = LayerMask.NameToLayer("Wall");
        MyUtils.SetLayerWithChildren(GameObject, LayerMask.NameToLayer("ItemBullet"));
        if (_controller is BombItemController bomb) bomb.CurrentState = BombItemController.State.ExplodeForPlayer;
        _body = GetComponent<Rigidbody>();
        _lastPosition = Transform.Position;
    }

    protected override void FixedUpdate()
    {
        // A kinematic body is not moved by physics, so its spin is stepped here and its speed is
        // taken from the distance covered since the last step.
        if (_body is null || _body.IsKinematic)
        {
            AngularVelocity = Spin.Step(AngularVelocity, Torque, AngularDrag, Time.fixedDeltaTime);
            Spin.Turn(Transform, AngularVelocity);
            _velocity = (Transform.Position - _lastPosition) / Time.fixedDeltaTime;
            _lastPosition = Transform.Position;
        }
        // Torque lasts one step, so a steady turn needs it set again before each step.
        Torque = Vector3.Zero;
    }

    protected override void Update()
    {
        if (_lastHitController is not null)
        {
            _clearHitTime -= Time.deltaTime;
            if (_clearHitTime < 0f) _lastHitController = null;
        }
        if (_lastHitWallTime > 0f) _lastHitWallTime -= Time.deltaTime;
    }

    protected override void OnCollisionEnter(Collision collision)
        => HitBody(collision.Rigidbody, collision.GetContact(0).Point, collision.Collider);

    /// <summary>
    /// A trigger reports no contact point, so the midpoint between the two objects is used.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
        => HitBody(other.AttachedRigidbody, (Transform.Position + other.Transform.Position) / 2f, other);

    public void HitBody(Rigidbody? body, Vector3 hitPoint, Collider collider)
    {
        var n = Damage();
        if (collider.GameObject.Layer == _wallLayer)
        {
            if (_lastHitWallTime > 0f) return;
            DamageSelf(n, hitPoint);
            _lastHitWallTime = HitAgainAfter;
            return;
        }
        if (body is null) return;
        var target = body.GetComponent<HittedController>();
        // The weight bonus comes after the wall branch, so wall damage does not include it; a
        // MaxHp of 90 adds 30 to a strike.
        if (_controller is not null) n += _controller.MaxHp / 3;
        // Just the latest target is remembered, so striking A, then B, then A again within 0.5 s
        // hurts A twice.
        if (target is null || target == _lastHitController || target == _controller) return;
        if (_body is { IsKinematic: true })
        {
            var toTarget = body.Position - _body.Position;
            toTarget = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.UnitY;
            if (Log.IsOn(LogLevel.Debug))
                Log.Debug("velocity={0}, hitbody.velocity={1}, relVel={2}", _velocity.Length(), body.Velocity.Length(), (_velocity - body.Velocity).Length());
            // The speed is held between 1 and 2, so even a resting item pushes; speed 5 and mass 3
            // give an impulse of 6.
            var push = toTarget * Math.Clamp(_velocity.Length(), 1f, 2f) * _body.Mass;
            body.AddForce(push, ForceMode.Impulse);
            body.AddTorque(push, ForceMode.Impulse);
        }
        _lastHitController = target;
        _clearHitTime = HitAgainAfter;
        target.Damage(n, hitPoint);
        // The thrown item pays a tenth of the target's MaxHp, but at least 10: 250 costs 25, 60
        // costs 10.
        DamageSelf(Math.Max(target.MaxHp / 10, 10), hitPoint);
    }

    private int Damage()
    {
        if (BulletData is null) return 0;
        var player = GameController.Instance?.ViewWrapper?.MyGameModel.PlayerModel.TotalAttribute;
        var roll = Rand.Range(0, BulletData.Attribute[BulletAttribute.DamageRandomRange]);
        // With a 50 percent bonus, Damage 20 and a roll of 4 this is 1.5 * 24 = 36, any fraction
        // cut off; without a player the bonus is 0.
        return (int)((1f + (player?[PlayerAttribute.BulletDamagePercent] ?? 0) / 100f) * (BulletData.Attribute[BulletAttribute.Damage] + roll));
    }

    public void DamageSelf(int hp, Vector3 hitPoint) => _controller?.Damage(hp, hitPoint);
}
