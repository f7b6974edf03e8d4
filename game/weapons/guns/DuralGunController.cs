using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Shell;
using Game.Shell.BattleView;

namespace Game.Weapons.Guns;

/// <summary>
/// Two guns held together, one in each hand: the pair passes calls on to both, fires them in turn (or together
/// when automatic) and shows their clips as one. Its own clip and machine stay idle; the first gun leads.
/// </summary>
public sealed class DuralGunController : GunController
{
    public List<GunController> GunList = new();
    public int counter;

    private bool _isTempGun;
    private GunController? _subscribed;
    private Action<GunController, Transition<GunState, GunTrigger>>? _relay;

    private GunController First => GunList[0];

    public bool IsAutoShoot => GunList.Count > 0 && First.CurrentAttribute()[GunAttribute.AutoShoot] > 0;

    /// <summary>The gun that fired last (the second before any shot); never a negative index.</summary>
    public int LastFiredIndex => ((counter - 1) % 2 + 2) % 2;

    public override bool IsTempGun
    {
        get => _isTempGun;
        set
        {
            _isTempGun = value;
            foreach (var gun in GunList) gun.IsTempGun = value;
        }
    }

    public override BulletTemplateData? BulletTemplateData => GunList.Count > 0 ? First.BulletTemplateData : null;

    public override ObscuredIntAttribute<GunAttribute> CurrentAttribute() => GunList.Count > 0 ? First.CurrentAttribute() : base.CurrentAttribute();

    // Each hand shows its own model variant, and both guns are turned alike, before the guns start and load their
    // models (a view faces along the world's x when its model loads).
    protected override void Awake()
    {
        base.Awake();
        var rotation = GameViewWrapper.GunStandByRotatioin + new Vector3(Rand.Range(-5, 5), Rand.Range(-5, 5), Rand.Range(-5, 5));
        for (var i = 0; i < GunList.Count; i++)
        {
            GunList[i].GunModelSuffixName = "-" + (i + 1);
            GunList[i].Transform.LocalEulerAngles = rotation;
        }
    }

    public override void SetItemId(int id)
    {
        if (id == ItemId) return;
        SetOwnItemId(id);
        foreach (var gun in GunList) gun.SetItemId(id);
    }

    public override void ResetId(int id) => SetItemId(id);

    public override int GetClipCount()
    {
        var n = 0;
        foreach (var gun in GunList) n += gun.GetClipCount();
        return n;
    }

    public override int GetMaxClipCount()
    {
        var n = 0;
        foreach (var gun in GunList) n += gun.GetMaxClipCount();
        return n;
    }

    public override void FireBulletWithGunAim(int bulletId)
    {
        if (GunList.Count == 0) return;
        var gun = IsAutoShoot ? GunList[Rand.Range(0, GunList.Count)] : GunList[LastFiredIndex % GunList.Count];
        gun.FireBulletWithGunAim(bulletId);
    }

    // The pair loads no row of its own: the first gun's stands for it.
    protected override void Start()
    {
        foreach (var gun in GunList)
        {
            gun.GunSightController = GunSightController;
            gun.RealShotPosition = RealShotPosition;
            gun.SetItemId(ItemId);
        }
        if (GunList.Count == 0) return;
        _relay ??= InvokeGunStateChange;
        _subscribed = First;
        First.OnStateChangeEvent += _relay;
        if (First.HasRow) SetRow(First.Data.Clone());
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnStateChangeEvent -= _relay;
        base.OnDestroy();
    }

    public override void StartFire(Vector3 aimOffset, Action? beforeShake = null)
    {
        if (GunList.Count < 2) return;
        if (IsAutoShoot)
        {
            foreach (var gun in GunList) gun.StartFire(aimOffset, beforeShake);
            return;
        }
        var i = counter % 2;
        counter++;
        GunList[i].StartFire(aimOffset, beforeShake);
        AimPosition = GunList[i].AimPosition;
        GunList[counter % 2].GunViewer?.Transform.LookAt(AimPosition);
    }

    public override void EndFire()
    {
        if (GunList.Count < 2) return;
        if (IsAutoShoot)
        {
            foreach (var gun in GunList) gun.EndFire();
            return;
        }
        GunList[LastFiredIndex].EndFire();
    }

    public override void StartReload()
    {
        foreach (var gun in GunList) gun.StartReload();
    }

    public override void ResetGunClips()
    {
        foreach (var gun in GunList) gun.ResetGunClips();
    }

    public override void SetLookAtPosition(Vector3 position)
    {
        foreach (var gun in GunList) gun.SetLookAtPosition(position);
    }

    public override void SetParam(bool useRayCast, bool ignoreState, bool alwaysFire)
    {
        foreach (var gun in GunList) gun.SetParam(useRayCast, ignoreState, alwaysFire);
    }

    public override void ThrowGunAway()
    {
        foreach (var gun in GunList) gun.ThrowGunAway();
    }

    public override void CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        foreach (var gun in GunList) gun.CheckEvent(e, args);
    }
}
