using System.Numerics;
using Engine;

namespace Game.Weapons.Guns;

/// <summary>The rocket launcher: the loaded rocket on the launcher is hidden from each shot until the reload time has passed, on real time.</summary>
public sealed class RPGGunController : GunController
{
    public GameObject? RPGBulletObject;

    private double _showRocketAt = double.NaN;

    public override Vector3 FireBullet(Vector3 bestPosition, Rigidbody? targetBody)
    {
        if (RPGBulletObject is not null)
        {
            RPGBulletObject.SetActive(false);
            _showRocketAt = Time.unscaledTimeAsDouble + ReloadInterval;
        }
        return base.FireBullet(bestPosition, targetBody);
    }

    protected override void Update()
    {
        base.Update();
        if (double.IsNaN(_showRocketAt) || Time.unscaledTimeAsDouble < _showRocketAt) return;
        _showRocketAt = double.NaN;
        RPGBulletObject?.SetActive(true);
    }
}
