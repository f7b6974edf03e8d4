using System.Numerics;
using Engine;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Testing;

namespace Game.Tests.Presentation;

/// <summary>The main road on the headless host: splash, home screen, a shot at the classic target, a classic battle played by a scripted shooter.</summary>
[Collection("Host")]
public sealed class MainRoadTests : IDisposable
{
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;
    private readonly GameTestHost _t = new();

    private HeadlessHost Host => _t.Host;

    public void Dispose()
    {
        foreach (var s in Enumerable.Range(0, SceneManager.SceneCount).Select(SceneManager.GetSceneAt).ToArray())
            foreach (var r in s.GetRootGameObjects()) EngineObject.DestroyImmediate(r);
        _t.Dispose();
        Log.Enabled = _logEnabled;
        Log.MinLevel = _logLevel;
    }

    private bool WindowLoaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;

    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void BootToHome()
    {
        StartupScenes.Boot();
        var splash = GameObject.FindObjectOfType<SplashController>()!;
        splash.SplashTime = 1;
        _t.StepUntil(() => WindowLoaded("TopBar") && WindowLoaded("Start") && StartViewController.Instance is not null
            && GameViewWrapper.Instance?.CurrentGun is not null, 900, "home screen with the gun in hand");
        Host.RunFrames(5);
    }

    private void ShootClassicTarget()
    {
        var target = StartViewController.Instance!.StartGameMode1Button!;
        var gun = GameViewWrapper.Instance!.CurrentGun!;
        _t.StepUntil(() => gun.State == Game.Weapons.GunController.GunState.Ready, 300, "gun ready at home");
        Host.Tap(ScreenOf(target.Transform.Position));
        _t.StepUntil(() => target.HitController!.HitCount > 0, 30, "the shot reaches the classic target");
    }

    [Fact]
    public void A_shot_at_the_classic_target_starts_a_battle_where_a_scripted_shooter_breaks_items_scores_and_gathers_coins()
    {
        BootToHome();
        var gold0 = GameSettings.Instance!.PlayerSaveData.Inventory.GetNum(ItemId.Gold);
        ShootClassicTarget();
        Assert.False(HitButtonController.CanHit);

        _t.StepUntil(() => WindowLoaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
        Assert.False(WindowLoaded("Start"));
        Assert.Equal(PlayLevelType.NormalLevel, GameController.Instance!.LevelType);
        var view = GameController.Instance.MyGameViewer!;
        Assert.NotNull(view);
        var player = GameController.Instance.ViewWrapper!.MyGameModel.PlayerModel;
        player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 10000;
        // The shooter is judged on what it breaks, not on what it lets fall.
        player.TotalAttribute[PlayerAttribute.Hp] = 1000;
        player.CurrentAttribute[PlayerAttribute.Hp] = 1000;

        // The scripted shooter: a tap on the lowest item in view every few frames.
        int broken = 0;
        var generator = ItemGenerator.Instance!;
        generator.OnItemRemoved += _ => broken++;
        bool Done() => broken >= 3 && player.Score > 0 && view.ScoreText!.Value != "0"
            && GameSettings.Instance!.PlayerSaveData.Inventory.GetNum(ItemId.Gold) > gold0 && CoinController.PendingCount == 0;
        for (int frame = 0; frame < 60 * 90 && !Done(); frame += 6)
        {
            var aim = generator.ItemSet.Where(i => i.IsAlive() && !i.IsDestroy && i.CanDamage)
                .OrderBy(i => i.Transform.Position.Y).FirstOrDefault();
            if (aim is not null)
            {
                var at = ScreenOf(aim.Transform.Position);
                if (at.X > 0 && at.X < Screen.Width && at.Y > 0 && at.Y < Screen.Height)
                {
                    var logs = new List<string>();
        Log.Enabled = true; Log.MinLevel = LogLevel.Debug;
        Log.MessageLogged += (l, m) => { lock (logs) logs.Add(m); };
        Host.PointerDown(at);
                    Host.Step();
                    Host.PointerUp();
                    Host.RunFrames(5);
                    continue;
                }
            }
            Host.RunFrames(6);
        }
        Assert.True(broken >= 3, "items broken: " + broken);
        Assert.True(player.Score > 0, "score " + player.Score + " in state " + GameController.Instance!.State);
        Assert.Equal(player.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), view.ScoreText!.Value);
        Assert.True(GameSettings.Instance!.PlayerSaveData.Inventory.GetNum(ItemId.Gold) > gold0, "coins reached the counter");
    }
}
