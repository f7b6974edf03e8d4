using Engine;
using Game.Battle;
using Game.Weapons;

namespace Game.Shell;

/// <summary>
/// The first scene's hold on the battle: the process's one game model, the battle view of the open battle scene
/// and the gun in hand.
/// </summary>
public sealed class GameViewWrapper : Component
{
    private static GameViewWrapper? _instance;
    private bool _movedDown;

    public readonly GameModel MyGameModel = new();
    public GameViewController? MyViewController;
    public GunController? CurrentGun;
    /// <summary>The holder of the gun models; lowered once for tall screens.</summary>
    public Transform? GunHolder;

    public static GameViewWrapper? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>The extra-score percent of the gun in hand's skills; 0 with no gun in hand.</summary>
    public int CurrentGunExtraScorePercent => CurrentGun.IsAlive() ? CurrentGun!.SkillManager.ExtraScorePercent : 0;

    protected override void Awake() => _instance = this;

    protected override void Start() => GlobalNofitier.Instance.OnEvent += OnGlobalEvent;

    protected override void Update() => MyGameModel.Update(Time.deltaTime);

    protected override void OnDestroy()
    {
        GlobalNofitier.Instance.OnEvent -= OnGlobalEvent;
        if (_instance == this) _instance = null;
    }

    /// <summary>A gun-channel event for the gun in hand; these never travel on the bus.</summary>
    public void SendGunEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (CurrentGun.IsAlive()) CurrentGun!.CheckEvent(e, args);
    }

    // The touches of the battle's aim view. The fire zone and the character's poses come with the battle
    // presentation; until then every touch goes to the gun in hand.
    public void OnTouchStart() => OnTouchStart(System.Numerics.Vector3.Zero, null);

    public void OnTouchStart(System.Numerics.Vector3 offset, Action? beforeShakeCallback)
    {
        if (CurrentGun.IsAlive()) CurrentGun!.StartFire(offset, beforeShakeCallback);
    }

    public void OnTouchMove(System.Numerics.Vector2 position)
    {
        if (CurrentGun.IsAlive()) CurrentGun!.AimByMouse(position);
    }

    public void OnTouchEnd()
    {
        if (CurrentGun.IsAlive()) CurrentGun!.EndFire();
    }

    public void MoveDown()
    {
        if (_movedDown) return;
        _movedDown = true;
        if (GunHolder is null) return;
        var aspect = (float)Screen.Height / Screen.Width;
        var y = aspect >= 2.01f ? -2.511111f : aspect >= 1.6f ? -1.73f : 0f;
        Engine.Tween.LocalMoveY(GunHolder, y, 1f);
    }

    private void OnGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        MyGameModel.PlayerModel.OnGlobalEvent(e, args);
        if (e != GlobalEvent.GameStartEvent && e != GlobalEvent.GameFinishEvent) return;
        MyGameModel.Load();
        if (MyViewController.IsAlive()) MyViewController!.NextGunId = 0;
    }
}
