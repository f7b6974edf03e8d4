using Game.Data.Utils;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Weapons.Bullets;

namespace Game.Weapons.Guns;

/// <summary>The bouncing-ball gun: its special button detonates every ball in flight, then rests 5 s.</summary>
public sealed class BounceGunController : GunController
{
    public const string ClearIcon = "Image/GunImage/img_clear_ballbullet";
    public const int ClearCoolDownMs = 5000;

    // Made on waking: a copy of the gun must not share its template's set.
    private HashSet<BaseBulletController> _aliveBulletSet = new();

    public IReadOnlySet<BaseBulletController> AliveBullets => _aliveBulletSet;

    protected override void Awake()
    {
        base.Awake();
        _aliveBulletSet = new HashSet<BaseBulletController>();
    }

    public override void OnBulletSpawned(BaseBulletController projectile) => _aliveBulletSet.Add(projectile);

    public override void OnBulletBeforeDespawned(BaseBulletController projectile) => _aliveBulletSet.Remove(projectile);

    public override void OnSpecialButtonSet(Button button)
    {
        SetSpecialButtonActive(true);
        var icon = button.Transform.Find(SwitchIconName)?.GetComponent<Image>();
        var sprite = ResourceCache.Load<Sprite>(ClearIcon);
        if (icon is not null && sprite is not null) icon.Sprite = sprite;
    }

    public override void OnSpecialButtonClick() => ClearAllBullet();

    /// <summary>Each ball in flight explodes after its own delay of 0.1 to 0.5 s.</summary>
    public void ClearAllBullet()
    {
        foreach (var projectile in _aliveBulletSet)
            if (projectile is BounceBulletController ball) ball.StartExplode(Rand.Range(0.1f, 0.5f));
        _aliveBulletSet.Clear();
        SpecialButtonStartCd(ClearCoolDownMs);
    }
}
