using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Attributes;

namespace Game.Weapons.Guns;

/// <summary>The multi-bullet gun: one round sends a spread of pellets, each with its own marker for 2 s.</summary>
public sealed class MultiBulletGunController : GunController
{
    public const float MarkerSeconds = 2f;

    // Made on waking: a copy of the gun must not share its template's list.
    private List<GameObject> _markers = new();
    private Action? _disableIndicators;

    public IReadOnlyList<GameObject> Markers => _markers;

    protected override void Awake()
    {
        base.Awake();
        _markers = new List<GameObject>();
        _disableIndicators = DisableIndicators;
    }

    public override Vector3 FireBullet(Vector3 bestPosition, Rigidbody? targetBody)
    {
        var n = BulletTemplateData?.Attribute[BulletAttribute.AmmunitionCost] ?? 1;
        var marker = RealShotPosition;
        if (marker is not null)
            while (_markers.Count < n) _markers.Add(Instantiate(marker, marker.Transform.Parent));
        DisableIndicators();
        for (var i = 0; i < n; i++)
        {
            var at = base.FireBullet(bestPosition, null);
            if (marker is null) continue;
            _markers[i].Transform.Position = at;
            _markers[i].SetActive(true);
        }
        CancelInvoke(_disableIndicators);
        Invoke(_disableIndicators!, MarkerSeconds);
        return bestPosition;
    }

    public void DisableIndicators()
    {
        foreach (var m in _markers)
            if (!m.IsDestroyed) m.SetActive(false);
    }
}
