/*
 * Drives the bow's animator and shows or hides the nocked arrow. BeginFire and EndFire set the
 * pull and shoot triggers; OnBulletFired hides the arrow and stores the time of its return, which
 * Update waits for. The animator and the arrow object may both be missing, and the steps that need
 * them are then skipped.
 */
using Engine;

namespace Game.Weapons.Guns;

/// <summary>The bow's view: the arrow nocked on the bow, the pull while drawing and the release.</summary>
public sealed class BowViewController : GunViewController
{
    public const string PullTrigger = "Pull";
    public const string ShootTrigger = "Shoot";

    public Transform? ArrowPosition;
    public GameObject? ArrowObject;

    /// <summary>
    /// NaN means no return is pending; another shot before the return simply moves the time on.
    /// </summary>
    private double _showArrowAt = double.NaN;

    protected override bool UsesMuzzleTable => false;

    protected override void OnModelLoaded(GameObject model)
    {
        // A model without this child holds the arrow at its root instead.
        ArrowPosition = model.Transform.Find("bow1a") ?? model.Transform;
        if (ArrowObject is null) return;
        var rotation = ArrowObject.Transform.LocalRotation;
        ArrowObject.Transform.SetParent(ArrowPosition, false);
        ArrowObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        ArrowObject.Transform.LocalRotation = rotation;
        ArrowObject.SetActive(true);
    }

    public override void BeginFire()
    {
        if (MyAnimator is null) return;
        // Both triggers are cleared first, so one left unused by a quick tap cannot start a stale
        // animation later.
        MyAnimator.ResetTrigger(PullTrigger);
        MyAnimator.ResetTrigger(ShootTrigger);
        MyAnimator.SetTrigger(PullTrigger);
    }

    public override void EndFire()
    {
        if (MyAnimator is null) return;
        MyAnimator.ResetTrigger(PullTrigger);
        MyAnimator.ResetTrigger(ShootTrigger);
        MyAnimator.SetTrigger(ShootTrigger);
    }

    // The nocked arrow is gone for the reload, on real time, so also while the game is paused.
    public override void OnBulletFired(GunController gun)
    {
        if (ArrowObject is null) return;
        ArrowObject.SetActive(false);
        _showArrowAt = Time.unscaledTimeAsDouble + gun.ReloadInterval;
    }

    public bool IsArrowShown => ArrowObject?.activeSelf ?? false;

    protected override void Update()
    {
        base.Update();
        if (double.IsNaN(_showArrowAt) || Time.unscaledTimeAsDouble < _showArrowAt) return;
        // Cleared so the arrow is shown once per shot and not on each later frame.
        _showArrowAt = double.NaN;
        ArrowObject?.SetActive(true);
    }
}
