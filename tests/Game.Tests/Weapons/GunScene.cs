using System.Numerics;
using Engine;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using Game.Testing;
using Game.Weapons;
using Game.Battle.Items.Props;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Tables;

namespace Game.Tests.Weapons;

/// <summary>
/// A battle-like scene for guns: the shipped tables and configuration, a camera looking along +z at the spawn
/// plane, the game controller in Running and the run's player with a reserve of ammunition. No backdrop: the gun
/// stands where a backdrop's ground would be.
/// </summary>
public sealed class GunScene : IDisposable
{
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;

    public GameTestHost Test { get; } = new();
    public HeadlessHost Host => Test.Host;
    public Camera Camera { get; }
    public GameController Controller { get; }
    public GameConfig Config { get; }
    public PlayerModel Player { get; }

    public GunScene(int reserve = 100)
    {
        TemplateDataManager.LoadTemplateData();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraRig>();
        Config = new GameObject("GameConfig").AddComponent<GameConfig>();
        Controller = new GameObject("GameController").AddComponent<GameController>();
        // The run's player carries the profile the controller's wake loaded, as the battle's does.
        Player = new PlayerModel(Game.Data.Save.GameSettings.Instance?.PlayerSaveData, Game.Data.Save.GameSettings.Instance?.PlayerBaseAttributeConfig);
        new GameObject("ItemGenerator").AddComponent<ItemGenerator>();
        Camera.Transform.Position = new Vector3(0f, 0f, -10f);
        Player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = reserve;
        Host.Step();
        Test.RemoveBackdrop();
        Controller.State = GameState.Running;
    }

    public int Reserve => Player.CurrentAttribute[PlayerAttribute.AmmunitionCount];

    /// <summary>A gun of the tables, in hand, started and standing in Ready.</summary>
    public GunController Gun(string model, int id) => MakeGun(Host, Player, model, id);

    /// <summary>A gun built from its template below the camera, given the run's player and its item id, started.</summary>
    public static GunController MakeGun(HeadlessHost host, PlayerModel player, string model, int id)
    {
        var gun = Resources.Instantiate(GunPrefabs.Prefix + model)!.GetComponent<GunController>()!;
        gun.MyGameModel_OnPlayerModelChanged(player);
        gun.Transform.Position = new Vector3(0f, -3f, -5f);
        gun.SetItemId(id);
        host.Step();
        Assert.Equal(GunController.GunState.Ready, gun.State);
        return gun;
    }

    public static Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Puts the finger down at the screen centre and starts firing.</summary>
    public void Press(GunController gun)
    {
        Host.PointerDown(Centre);
        Host.Step();
        gun.StartFire(Vector3.Zero);
    }

    public void Release(GunController gun)
    {
        gun.EndFire();
        Host.PointerUp();
    }

    /// <summary>One touch: down, fire, up.</summary>
    public void Tap(GunController gun)
    {
        Press(gun);
        Release(gun);
    }

    public void Dispose()
    {
        Log.Enabled = _logEnabled;
        Log.MinLevel = _logLevel;
        Test.Dispose();
    }
}
