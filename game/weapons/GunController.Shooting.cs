/*
 * Turns a fire request into a shot with its aim, spread, bullet, ammunition cost and feedback.
 * StartFire takes the first shot, and while _fire stays set, Update calls Shoot again for
 * automatic guns. Shoot settles the aim through AimPoint, adds spread, hands over to FireBullet,
 * Pay and CameraShake, and ends by firing BulletShot on the state machine. It does nothing unless
 * that machine is in Ready, so the gun's row must be loaded first. AimPosition, _aimOffest and
 * _accuracyInfo carry over from one shot to the next.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.BattleView.Hud;

namespace Game.Weapons;

public partial class GunController
{
    public const float DryFireInterval = 0.3f;
    public const float ReleaseCoolDown = 0.2f;
    public const float ChallengeAimAngle = 15f;

    private bool _noBulletReported;

    public virtual void StartFire(Vector3 aimOffset, Action? beforeShake = null)
    {
        // Set before the shot and kept even when Shoot refuses, so an automatic gun starts by
        // itself once its machine is back in Ready.
        _fire = true;
        GunViewer?.BeginFire();
        GunSightController?.SetVisible(true);
        Shoot(AimPosition, aimOffset, beforeShake);
    }

    public virtual void EndFire()
    {
        _fire = false;
        GunViewer?.EndFire();
        GunSightController?.SetVisible(false);
        _accuracyInfo.CoolDownTime = ReleaseCoolDown;
        // The one-argument Shoot reuses the last offset, so without this reset a later shot
        // through it would still be displaced.
        _aimOffest = Vector3.Zero;
    }

    /// <summary>The bow and the gravity gun aim with the moving touch; ordinary guns aim when they shoot.</summary>
    public virtual void AimByMouse(Vector2 touchPosition, Vector2 offset = default)
    {
    }

    /// <summary>
    /// Update's repeated fire comes through here and keeps the offset given to StartFire, so a held
    /// burst stays on the same displaced point.
    /// </summary>
    public virtual void Shoot(Vector3 aimPosition) => Shoot(aimPosition, _aimOffest, null);

    public virtual void Shoot(Vector3 aimPosition, Vector3 aimOffset, Action? beforeShake)
    {
        var state = GameController.Instance?.State ?? GameState.Prepare;
        // The three states form one pattern, so IgnoreGameState lifts the block for all of them.
        // Without a GameController the state counts as Prepare, in which the gun may fire.
        if (!IgnoreGameState && state is GameState.Start or GameState.Reborn or GameState.Pause) return;
        // This also limits AlwaysFire, which makes Update call Shoot on every frame whatever the
        // machine's state.
        if (State != GunState.Ready) return;
        if (!CanMakeBullet())
        {
            ReportNoBullet();
            return;
        }
        var running = state == GameState.Running;

        _aimOffest = aimOffset;
        var screen = Input.PointerPosition + new Vector2(aimOffset.X, aimOffset.Y);
        var unlimitedClip = IsUnlimitedClip();
        // With an unlimited clip the shot draws straight from the player's reserve, so the reserve
        // is the number that decides whether the gun is empty.
        var count = unlimitedClip ? Reserve() : GetClipCount();
        var camera = Camera.Main;

        Vector3 aim;
        if (!UseRayCastAim) aim = aimPosition;
        else
        {
            aim = AimPoint(camera, screen);
            // A limited clip at 0 dry-fires even when ammunition is unlimited, since only the clip
            // is counted then. With an unlimited clip, an empty reserve stops the shot unless
            // ammunition is unlimited too. Outside Running nothing is paid, so nothing is checked.
            if (running && count <= 0 && (!unlimitedClip || !IsUnlimitedAmmo()))
            {
                DryFire(aim);
                return;
            }
        }

        var target = new Vector3(aim.X, aim.Y, 0f);
        HittedController? item = null;
        var config = GameConfig.Instance;
        var generator = ItemGenerator.Instance;
        if (config is not null && generator is not null)
        {
            // Distance is tried first and the angle from the gun only when that finds nothing. The
            // item found steers the viewer, the sight and the shake through target, and gives
            // FireBullet a body to lead.
            if (config.AutoAimInDistance) item = generator.GetBestAim(aim);
            if (item is null && config.AutoAimAngle) item = generator.GetBestAim(Transform.Position, aim, -1f);
            // On a skeet level, and only without an aim offset, an item within ChallengeAimAngle
            // of the camera ray moves the aim to that item's depth under the same screen point.
            // Target was computed earlier and keeps its value, so this reaches AimPosition and not
            // the sight.
            if (IsChallenge() && aimOffset == Vector3.Zero && camera is not null)
            {
                var challengeItem = generator.GetBestAim(camera.ScreenPointToRay(screen), ChallengeAimAngle);
                if (challengeItem is not null)
                {
                    aim = MyUtils.GetWorldPositionOnPlane(camera, screen, challengeItem.Transform.Position.Z);
                    Log.Debug("get item in angle range");
                }
            }
        }
        Rigidbody? targetBody = null;
        if (item is not null)
        {
            target = item.Transform.Position;
            targetBody = item.Body;
        }

        // Added before FireBullet, which reads TotalSpread, so this shot's own spread already
        // counts in its angle.
        _accuracyInfo.AddSpread(_currentAttribute[GunAttribute.Spread]);
        // The attribute is in milliseconds and the accuracy timer in seconds: 250 becomes 0.25.
        _accuracyInfo.CoolDownTime = _currentAttribute[GunAttribute.SpreadCoolDownTime] / 1000f;
        GunViewer?.PlayFireAt(target, _currentAttribute, true);
        AimPosition = aim;

        // The bullet is sent towards the pointer itself, without aimOffset. The depth passed is
        // the camera's distance from the plane z = 0, which puts the point on that plane for a
        // camera looking along z.
        var touchWorld = camera is not null
            ? camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, -camera.Transform.Position.Z))
            : aim;
        var shotPoint = FireBullet(touchWorld, targetBody);
        GunSightController?.MovePosition(target, false);
        if (RealShotPosition is not null) RealShotPosition.Transform.Position = shotPoint;

        // Shots outside Running, such as in Prepare, cost nothing.
        if (running) Pay(unlimitedClip, count);
        beforeShake?.Invoke();
        CameraShake(target);
        PlayOneShot(ClipFire);
        // Comes after Pay, so when the last round leaves the clip the machine receives ClipEmpty
        // first and BulletShot second.
        _stateMachine?.Fire(GunTrigger.BulletShot);
    }

    /// <summary>Whether this gun's shot can be made: a bullet row of a kind that flies.</summary>
    public virtual bool CanMakeBullet() => BulletTemplateData is { } row && Bullet.CanCreate(row.Type);

    // A gun that cannot make its bullet fires nothing and spends nothing; the log says so once.
    private void ReportNoBullet()
    {
        if (_noBulletReported) return;
        _noBulletReported = true;
        var row = BulletTemplateData;
        Log.Error("gun fires nothing: no bullet of kind {0}, gun id={1}, bullet id={2}", row?.Type.ToString() ?? "none", ItemId, row?.BulletId ?? 0);
    }

    /// <summary>The aim point under a screen point by the configured aim method.</summary>
    public Vector3 AimAt(Camera? camera, Vector2 screen) => AimPoint(camera, screen);

    /// <summary>
    /// Without a camera the last AimPosition is kept. The plane method is the default and uses the
    /// item generator's depth, or 0 without a generator.
    /// </summary>
    private protected Vector3 AimPoint(Camera? camera, Vector2 screen)
    {
        if (camera is null) return AimPosition;
        var method = GameConfig.Instance?.AimMethod ?? GameConfig.AimMethodType.RayCastOnPlane;
        var planeZ = ItemGenerator.Instance?.ItemGenerateZ ?? 0f;
        switch (method)
        {
            case GameConfig.AimMethodType.RayCastOnPlane:
                return MyUtils.GetWorldPositionOnPlane(camera, screen, planeZ);
            case GameConfig.AimMethodType.RayCastOnAutoPlane:
                var a = AdvancedAim(camera, screen, out var hit, MaxDist);
                // The sphere cast's own answer to a miss lies MaxDist away, so here a miss falls
                // back to the item plane; the default case below accepts the far point.
                return hit is null ? MyUtils.GetWorldPositionOnPlane(camera, screen, planeZ) : a;
            default:
                return AdvancedAim(camera, screen, out _, MaxDist);
        }
    }

    private void DryFire(Vector3 aim)
    {
        // Limits the click and the emotion to one per DryFireInterval, because a held trigger can
        // come here every frame. The sight and the viewer still follow the aim each time.
        if (Time.time - _lastPlayTime >= DryFireInterval)
        {
            PlayOneShot(_dryFire);
            _lastPlayTime = Time.time;
            EmotionController.Instance?.Play(EmotionController.EmotionType.NoBullet, 1f, false);
        }
        GunSightController?.MovePosition(aim, false);
        GunViewer?.PlayFireAt(aim, _currentAttribute, false);
    }

    /// <summary>
    /// Takes the count Shoot already read. With a limited clip one round goes: a count of 1 leaves
    /// 0 and fires ClipEmpty. With only the clip unlimited, the reserve pays the bullet's
    /// AmmunitionCost, or 1 without a bullet row. With both unlimited nothing changes.
    /// </summary>
    private void Pay(bool unlimitedClip, int count)
    {
        if (!unlimitedClip)
        {
            SetClipCount(count - 1);
            if (count - 1 <= 0) _stateMachine?.Fire(GunTrigger.ClipEmpty);
            UpdateClipSizeUi();
        }
        else if (!IsUnlimitedAmmo())
        {
            var cost = _bulletTemplateData?.Attribute[BulletAttribute.AmmunitionCost] ?? 1;
            _playerModel?.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, Reserve() - cost);
            UpdateClipSizeUi();
        }
    }

    /// <summary>Creates, aims and fires the shot's bullet; answers the point it was aimed at.</summary>
    public virtual Vector3 FireBullet(Vector3 bestPosition, Rigidbody? targetBody)
    {
        // Each failure still answers bestPosition, so Shoot goes on to place its marker and pay
        // for the shot.
        if (_bulletTemplateData is null) return bestPosition;
        var bullet = Bullet.CreateBullet(_bulletTemplateData, this);
        if (bullet is null)
        {
            Log.Error("no bullet of kind {0}, bullet id={1}", _bulletTemplateData.Type, _bulletTemplateData.BulletId);
            return bestPosition;
        }
        var muzzle = MuzzlePosition();
        var d = bestPosition - muzzle;
        if ((GameConfig.Instance?.PredictAim ?? false) && targetBody is not null)
        {
            Log.Debug("predict target position");
            // Replaces the straight direction with one that allows for the target's velocity, and
            // gravity where the body uses it. The method's answer stays bestPosition, so neither
            // this lead nor the spread shows in it.
            d = GunRules.LeadDirection(muzzle, bestPosition, _bulletTemplateData.Attribute[BulletAttribute.Speed] / 100f,
                targetBody.Position, targetBody.Velocity, targetBody.UseGravity, Physics.Gravity);
        }
        var decrease = MyUtils.GetDecreasePercent(SkillAttribute()?[PlayerAttribute.SpreadDecreasePercent] ?? 0);
        // Spread is applied after the lead, so it scatters the predicted direction too.
        d = Spread(d, SpreadAngle(decrease));
        // The gun's own skills come first, then the player's, and both before Fire so that they
        // can still act on the bullet before it leaves.
        _speicalSkillManager.BeforeBulletFire(bullet);
        PlayerSpecialSkills()?.BeforeBulletFire(bullet);
        bullet.Fire(muzzle, d);
        GunViewer?.OnBulletFired(this);
        return bestPosition;
    }

    /// <summary>One extra bullet of another row along the gun's forward axis, for a special skill.</summary>
    public virtual void FireBulletWithGunAim(int bulletId)
    {
        var row = TemplateDataManager.BulletDataManager.Get(bulletId);
        if (row is null)
        {
            Log.Error("bullet id not found, id={0}", bulletId);
            return;
        }
        var bullet = Bullet.CreateBullet(row, this);
        if (bullet is null)
        {
            Log.Error("no bullet of kind {0}, bullet id={1}", row.Type, bulletId);
            return;
        }
        // Passes 1 as the decrease in place of the player's SpreadDecreasePercent, so that skill
        // does not affect the extra bullet.
        bullet.Fire(MuzzlePosition(), Spread(Transform.Forward, SpreadAngle(1f)));
    }

    /// <summary>
    /// AccuracyCorrection applies on skeet levels only; elsewhere the factor is 1.
    /// </summary>
    public int TotalSpread() => _accuracyInfo.GetTotalSpread(IsChallenge() ? GameConfig.Instance?.AccuracyCorrection ?? 1f : 1f);

    private protected float SpreadAngle(float decrease)
        => GunRules.SpreadAngle(TotalSpread(), GameConfig.Instance?.AnglePerAccuracy ?? 8f, decrease);

    private protected static Vector3 Spread(Vector3 d, float angle)
    {
        if (angle <= 0f) return d;
        // Each axis gets its own random turn, so an angle of 3 gives three values between -3 and
        // 3. A rotation keeps the length of d.
        var turn = EulerMath.FromEuler(Rand.Range(-angle, angle), Rand.Range(-angle, angle), Rand.Range(-angle, angle));
        return Vector3.Transform(d, turn);
    }

    private protected Vector3 MuzzlePosition()
    {
        var flash = GunViewer?.FireEffect;
        return flash is not null ? flash.Transform.Position : Transform.Position;
    }

    private protected static bool IsChallenge() => GameController.Instance?.LevelType == PlayLevelType.SkeetLevel;

    /// <summary>A sphere cast along the camera ray; a miss answers the ray's point at the given distance.</summary>
    public virtual Vector3 AdvancedAim(Camera camera, Vector2 screen, out RaycastHit? hit, float maxDistance)
    {
        var ray = camera.ScreenPointToRay(screen);
        var radius = GameConfig.Instance?.SphereCastRadius ?? 0.5f;
        if (Physics.SphereCast(ray, radius, out var h, maxDistance, _raycastLayerMask))
        {
            hit = h;
            // A point on the camera ray at the hit distance, not the contact point on the surface,
            // so the aim stays under the screen point even when only the sphere's edge touches.
            var result = ray.Origin + ray.Direction * h.Distance;
            if (CastIndicator.IsAlive())
            {
                CastIndicator!.Transform.Position = result;
                CastIndicator.Transform.LocalScale = new Vector3(radius);
            }
            return result;
        }
        hit = null;
        return ray.GetPoint(maxDistance);
    }

    public virtual void CameraShake(Vector3 aimPosition)
    {
        // Only an explicit off setting stops the shake; missing settings or record data leave it
        // on.
        if (GameSettings.Instance?.PlayerSaveData.MyRecordData is { IsShakeScreenOn: false }) return;
        // Shots push this time up and Update drains it, so quick fire shakes harder than single
        // shots. It is updated even when no rig is found.
        _currentShakeTime = GunRules.NextShakeTime(_currentShakeTime, _shootInterval);
        var rig = Camera.Main?.GetComponentInParent<CameraRig>();
        if (rig is null) return;
        var u = aimPosition - Transform.Position;
        // Normalizing a zero vector would give NaN, so an aim exactly at the gun gets no
        // direction.
        u = u.LengthSquared() > 0f ? Vector3.Normalize(u) : Vector3.Zero;
        var config = GameConfig.Instance;
        var k = GunRules.ShakeStrength(config?.CameraShakeStrengthPerRecoil ?? 0.06f, _currentAttribute[GunAttribute.Recoil],
            config?.MaxScreenShakeStrength ?? 1f, SkillAttribute()?[PlayerAttribute.RecoilDecreasePercent] ?? 0);
        var scale = k * _currentShakeTime;
        // The tilt follows the side of the aim: 0.2 to the right of the gun, -0.2 to the left or
        // straight ahead.
        rig.Shake(new ShakeSettings(ScreenShakeDuration, new Vector2(u.X, u.Y) * scale, 1, 0.1f, -1f,
            new Vector3(-1f, 0f, u.X > 0f ? 0.2f : -0.2f) * scale, 0.1f, false));
    }

    public void ShakeCamera(Vector3 aimPosition) => CameraShake(aimPosition);

    public virtual void SetLookAtPosition(Vector3 position)
    {
        AimPosition = position;
        Transform.LookAt(position);
    }

    public virtual void SetParam(bool useRayCast, bool ignoreState, bool alwaysFire)
    {
        // When this is off, Shoot takes the position it is given and skips the ray cast together
        // with the empty-clip check beside it.
        UseRayCastAim = useRayCast;
        IgnoreGameState = ignoreState;
        AlwaysFire = alwaysFire;
    }
}
