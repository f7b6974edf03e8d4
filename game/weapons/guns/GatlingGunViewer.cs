/*
 * Turns the fire state into a barrel rotation: BeginFire and EndFire only set State, and Update
 * moves _spin towards 1 or 0 and turns the barrel by that share of full speed.
 */
using System.Numerics;
using Engine;

namespace Game.Weapons.Guns;

public enum GatlingGunState
{
    Idle = 0,
    BeginRotate = 1,
    BeginEndRotate = 2,
}

/// <summary>The rotating-barrel view: the barrels spin up while firing and run down after.</summary>
public sealed class GatlingGunViewer : GunViewController
{
    public const float SpinDegreesPerSecond = 900f;
    public const float SpinDownSeconds = 0.6f;

    public GatlingGunState State;
    public Transform? Barrel;

    private float _spin;

    public override void BeginFire()
    {
        base.BeginFire();
        State = GatlingGunState.BeginRotate;
    }

    public override void EndFire()
    {
        base.EndFire();
        State = GatlingGunState.BeginEndRotate;
    }

    public void RotateEnd() => State = GatlingGunState.Idle;

    protected override void Update()
    {
        base.Update();
        var dt = Time.deltaTime;
        // The spin is a share from 0 to 1 that changes by dt / 0.6, so 0.3 s of firing from rest
        // gives 0.5, or 450 degrees per second. Firing again during the run-down continues from
        // the spin that is left.
        _spin = State switch
        {
            GatlingGunState.BeginRotate => MathF.Min(1f, _spin + dt / SpinDownSeconds),
            GatlingGunState.BeginEndRotate => MathF.Max(0f, _spin - dt / SpinDownSeconds),
            _ => 0f,
        };
        if (State == GatlingGunState.BeginEndRotate && _spin <= 0f) RotateEnd();
        if (Barrel is not null && _spin > 0f) Barrel.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinDegreesPerSecond * _spin * dt * MathUtil.Deg2Rad);
    }
}
