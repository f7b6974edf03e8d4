/*
 * Runs one touch as a grab, a drag and a throw. StartFire lets go of an earlier item and, if the
 * gun is ready and has rounds, PullObject looks for candidates that TryGrab checks and takes.
 * AimByMouse then keeps the item under the finger until EndFire shoots, where FireBullet uses
 * ShootObject to release it as the beam leaves. GrabbedItemController is the state they share; a
 * live item must have IsKinematic turned off before the field is cleared, or it stays out of the
 * physics.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Utils;
using Game.Shell;
using Game.Weapons.Bullets;

namespace Game.Weapons.Guns;

/// <summary>
/// The gravity gun: touching down grabs the item under the finger, moving drags it, and releasing throws it with
/// the beam. The advanced gun may also grab bombs.
/// </summary>
public sealed class GravityGunController : GunController
{
    public const float PullSeconds = 0.3f;
    public const float SearchLength = 500f;
    public const float ChallengeSpread = 1.3f;

    public Rigidbody? GrabbedItemController;
    public GameObject? GrabObjectPosition;
    public bool IsAdvancedGravityGun;

    private Vector3 _aimOffset;
    private Action? _beforeShakeCallback;
    private readonly Vector3 _gunUp = new(0f, 1f, -0.1f);
    private Tweener? _moveObjectTweener;

    protected override void Start()
    {
        base.Start();
        // Bombs are in the mask for both kinds of gun; TryGrab is what refuses them to a gun that
        // is not advanced.
        _raycastLayerMask = LayerMask.GetMask("GunRayCast", "Item", "ItemBullet", "Bomb");
    }

    public override void AimByMouse(Vector2 touchPosition, Vector2 offset = default)
    {
        var touch = touchPosition + offset;
        // The item keeps its own Z while it is dragged, so the finger moves it across a plane and
        // never changes its depth.
        if (GrabbedItemController is { IsDestroyed: false } held && Camera.Main is { } camera)
            held.Transform.Position = MyUtils.GetWorldPositionOnPlane(camera, touch, held.Transform.Position.Z);
        GunAim.AimByMouse(this, touch, _gunUp);
    }

    public override void StartFire(Vector3 aimOffset, Action? beforeShake = null)
    {
        _fire = true;
        GunViewer?.BeginFire();
        GunSightController?.SetVisible(true);
        _aimOffset = aimOffset;
        AimByMouse(Input.PointerPosition);
        Drop();
        if (GameController.Instance?.State == GameState.Running && State == GunState.Ready && (Reserve() > 0 || GetClipCount() > 0))
            PullObject(Input.PointerPosition + new Vector2(aimOffset.X, aimOffset.Y));
        else Log.Debug("gun not ready to pull object");
        // Kept until EndFire, because the shot goes off on release and not on touch.
        _beforeShakeCallback = beforeShake;
    }

    // An item still held is let go, falling again.
    private void Drop()
    {
        if (GrabbedItemController is { IsDestroyed: false } held) held.IsKinematic = false;
        GrabbedItemController = null;
    }

    /// <summary>Grabs the first usable item under the screen point; true when one was grabbed.</summary>
    public bool PullObject(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(screen);
        var radius = GameConfig.Instance?.SphereCastRadius ?? 0.5f;
        var hits = Physics.SphereCastAll(ray, radius, SearchLength, _raycastLayerMask);
        // Outside a challenge an empty cast falls back to the item the generator finds best from
        // the gun towards the touched point. That item still has to pass TryGrab. In a challenge a
        // miss grabs nothing.
        if (hits.Length == 0 && !IsChallenge())
        {
            Log.Debug("ray cast nothing");
            var p = AimAt(camera, screen);
            var best = ItemGenerator.Instance?.GetBestAim(Transform.Position, p, -1f);
            return best is not null && TryGrab(best.GameObject, screen);
        }
        foreach (var hit in hits)
        {
            if (hit.Collider is null || hit.Collider.IsDestroyed)
            {
                Log.Debug("grab fail, no rigid body, name={0}", hit.Collider?.Name ?? "");
                continue;
            }
            // The collider may sit on a child, so the root is tested. A refused item, such as a
            // supply, does not end the search; the next hit is tried.
            if (TryGrab(hit.Collider.Transform.Root.GameObject, screen)) return true;
        }
        return false;
    }

    private bool TryGrab(GameObject root, Vector2 screen)
    {
        var body = root.GetComponent<Rigidbody>();
        var item = body?.GetComponent<HittedController>();
        if (body is null || item is null || item.IsDestroy) return false;
        if (item.Type == HitItemTemplate.HitItemType.Supply) return false;
        if (item.Type == HitItemTemplate.HitItemType.Bomb && !IsAdvancedGravityGun) return false;
        // Physics must not move the item while the tween and the drag set its position; Drop and
        // ShootObject turn this off again.
        body.IsKinematic = true;
        GrabbedItemController = body;
        // Tweens already running on the item would compete with the pull for its position.
        Tween.Kill(body.Transform);
        if (Camera.Main is { } camera)
            _moveObjectTweener = Tween.Move(body.Transform, MyUtils.GetWorldPositionOnPlane(camera, screen, body.Transform.Position.Z), PullSeconds)
                .SetTarget(body.Transform);
        // An item grabbed before keeps its component and any bullet data already set; only the
        // random spin is drawn anew.
        var asBullet = body.GetComponent<ItemAsBullet>() ?? body.GameObject.AddComponent<ItemAsBullet>();
        asBullet.BulletData ??= BulletTemplateData;
        asBullet.AngularVelocity = Rand.OnUnitSphere * 50f;
        Log.Debug("grab item, name={0}", root.Name);
        return true;
    }

    public override void EndFire()
    {
        // Shoot must come before Drop: a shot that gets as far as ShootObject has already cleared
        // the held item, which leaves Drop nothing to do.
        Shoot(AimPosition, _aimOffset, _beforeShakeCallback);
        // The shot was refused: the item falls where it is.
        Drop();
        base.EndFire();
    }

    public override Vector3 FireBullet(Vector3 bestPosition, Rigidbody? targetBody)
    {
        var f = MuzzlePosition();
        var d0 = bestPosition - f;
        // A challenge widens the spread by 1.3, so 10 degrees become 13.
        var angle = GunRules.SpreadAngle(TotalSpread(), GameConfig.Instance?.AnglePerAccuracy ?? 8f, 1f) * (IsChallenge() ? ChallengeSpread : 1f);
        Log.Debug("gravity gun aim random angle={0}", angle);
        var d = Spread(d0.LengthSquared() > 0f ? Vector3.Normalize(d0) : Vector3.UnitZ, angle);
        var row = BulletTemplateData;
        if (row is null || Bullet.CreateBullet(row, this) is not GravityGunBullet bullet) return bestPosition;
        bullet.IsAdvancedGravityGun = IsAdvancedGravityGun;
        // ShootObject stands first because it must run in a challenge too, where it also pushes
        // the item along the spread direction. Outside a challenge a held item makes the beam
        // follow the exact aim, without spread.
        if (ShootObject(Vector3.Zero, d) && !IsChallenge()) d = d0;
        bullet.Fire(f, d);
        GunViewer?.ShowBulletAt(d);
        return bestPosition;
    }

    /// <summary>Lets the held item go for the beam to throw; false when nothing is held.</summary>
    public bool ShootObject(Vector3 aimPoint, Vector3 direction)
    {
        // The pull may still be running after a quick tap; left alive, it would go on moving the
        // item after its release.
        _moveObjectTweener?.Kill();
        _moveObjectTweener = null;
        if (GrabbedItemController is not { IsDestroyed: false } held)
        {
            GrabbedItemController = null;
            return false;
        }
        held.Transform.SetParent(null, true);
        Tween.Kill(held.Transform);
        held.IsKinematic = false;
        // Multiplying by the mass cancels the division an impulse makes, so light and heavy items
        // gain the same speed: a value of 1500 adds 15 times the direction. Without bullet data
        // the push is zero.
        if (IsChallenge())
            held.AddForce(direction * ((BulletTemplateData?.Attribute[BulletAttribute.ObjectGainSpeed] ?? 0) / 100f) * held.Mass, ForceMode.Impulse);
        Log.Debug("shoot item, name={0}", held.Name);
        GrabbedItemController = null;
        return true;
    }
}
