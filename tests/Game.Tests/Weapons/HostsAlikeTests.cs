using System.Numerics;
using Engine;
using Game.Battle.Backdrop;
using Game.Battle.Items;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Shell;
using Game.Tests.Items;
using Game.Weapons;

namespace Game.Tests.Weapons;

/// <summary>
/// Each host starts as a new process would: its own settings, saved backdrop and tables. The same shots in two hosts
/// of one process end alike, whichever host comes first.
/// </summary>
[Collection("Host")]
public sealed class HostsAlikeTests
{
    private sealed record Outcome(string? Backdrop, int ItemHp, int UpFrames, int DownFrames, bool UpEnded);

    /// <summary>One shot up into an item, one down into the backdrop's ground; frames until each ended.</summary>
    private static Outcome Play()
    {
        using var items = new ItemScene();
        // The shipped tables replace the managers: the item scene's test row goes back in after them.
        TemplateDataManager.LoadTemplateData();
        ItemScene.AddRow(ItemScene.Normal, Game.Data.Rows.HitItemTemplate.HitItemType.Normal, "GreenBottle", hp: 30, score: 7);
        var controller = new GameObject("GameController").AddComponent<GameController>();
        var player = new PlayerModel(GameSettings.Instance?.PlayerSaveData, GameSettings.Instance?.PlayerBaseAttributeConfig);
        player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 100;
        items.Host.Step();
        controller.State = GameState.Running;
        var backdrop = BackgroundSceneController.Current?.GameObject.Scene?.Name;
        var ground = BackgroundSceneController.Current?.Bottom?.Position.Y ?? 0f;

        var gun = GunScene.MakeGun(items.Host, player, "Pistol", 1001);
        var row = TemplateDataManager.BulletDataManager.Get(TemplateDataManager.GunDataManager.Get(1001)!.BulletId)!;
        var item = items.Spawn<HittedController>(ItemScene.Normal);
        var from = new Vector3(0f, ground + 2f, 0f);
        item.Transform.Position = from + new Vector3(0f, 3f, 0f);
        if (item.Body is { } body) body.Position = item.Transform.Position;
        items.Host.Step();

        var up = Bullet.CreateBullet(row, gun)!;
        up.Fire(from, Vector3.UnitY);
        var down = Bullet.CreateBullet(row, gun)!;
        down.Fire(from, -Vector3.UnitY);
        int upFrames = -1, downFrames = -1;
        for (int frame = 1; frame <= 150 && (upFrames < 0 || downFrames < 0); frame++)
        {
            items.Host.Step();
            if (upFrames < 0 && up.BulletController!.IsEnded) upFrames = frame;
            if (downFrames < 0 && down.BulletController!.IsEnded) downFrames = frame;
        }
        return new Outcome(backdrop, item.GetHp(), upFrames, downFrames, upFrames > 0);
    }

    [Fact]
    public void Two_hosts_in_one_process_load_the_saved_backdrop_and_end_the_same_shots_alike()
    {
        GameSettings.Unload();
        var first = Play();
        var second = Play();

        Assert.Equal(GameSettings.DefaultBackgroundName, first.Backdrop);
        Assert.Equal(first, second);
        // The ground is a wall: a shot into it lives on a tenth of a second, far less than its lifetime; the shot up
        // is spent on its item.
        Assert.InRange(first.DownFrames, 1, 30);
        Assert.True(first.UpEnded);
        Assert.InRange(first.ItemHp, 0, 29);
    }

    [Fact]
    public void Each_host_has_its_own_tables_and_profile()
    {
        using var a = new Game.Testing.GameTestHost();
        TemplateDataManager.LoadTemplateData();
        GameSettings.Load();
        var aTables = TemplateDataManager.Tables;
        var aProfile = GameSettings.Instance;
        TemplateDataManager.BulletDataManager.BulletTemplateDictionary[9999] = new Game.Data.Rows.BulletTemplateData { BulletId = 9999 };

        using (var b = new Game.Testing.GameTestHost())
        {
            Assert.Null(GameSettings.Instance);
            Assert.Null(TemplateDataManager.BulletDataManager.Get(9999));
            TemplateDataManager.LoadTemplateData();
            GameSettings.Load();
            Assert.NotSame(aProfile, GameSettings.Instance);
            Assert.NotSame(aTables, TemplateDataManager.Tables);
            Assert.Null(TemplateDataManager.BulletDataManager.Get(9999));
        }
        a.Host.MakeCurrent();
        Assert.Same(aProfile, GameSettings.Instance);
        Assert.NotNull(TemplateDataManager.BulletDataManager.Get(9999));
    }
}
