/*
 * Checks the home screen's shootable targets in the 3D scene and the labels and buttons drawn over
 * them. The layout tests project world positions through the main camera and compare them with
 * interface rectangles in screen pixels. The shooting tests tap a target's projected position, run
 * the clock, then read the game state, the open windows and the static HitButtonController.CanHit.
 * One test also plays a whole run, to show that coming home restores the view of a fresh start.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Save;
using Game.Screens.Home;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Overlay;
using Game.Shell.Windows;

namespace Game.Tests.Screens;

/// <summary>The home screen's shootable targets: where they show, which one a shot reaches, what a locked one does.</summary>
[Collection("Host")]
public sealed class HomeTargetsTests : IDisposable
{
    private readonly HomeFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Projects the object's position through the main camera and drops the depth, giving a pixel
    /// position that can be tapped or compared. The named object must exist.
    /// </summary>
    private static Vector2 ScreenOf(string name)
    {
        var s = Camera.Main!.WorldToScreenPoint(GameObject.Find(name)!.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    private static readonly string[] Targets = ["ClassicTarget", "ArcadeTarget", "SkeetTarget", "Logo", "AdsTV"];

    [Fact]
    public void AfterARunTheHomeScreenShowsItsTargetsWhereAFreshStartDoes()
    {
        // Lets the view settle before the reference positions are taken; the same wait precedes
        // the second measurement.
        _f.Host.RunSeconds(2);
        var fresh = Targets.Select(ScreenOf).ToArray();
        var camera = Camera.Main!.Transform.Position;

        var classic = StartViewController.Instance!.StartGameMode1Button!;
        // Damages the target directly, so starting the run does not depend on aiming a tap.
        classic.HitController!.Damage(1000, classic.Transform.Position);
        _f.T.StepUntil(() => HomeFixture.Loaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic run");
        _f.Host.RunSeconds(2);
        // The level intro names its level.
        Assert.Equal("Level 1", GameObject.FindObjectOfType<GameViewController>()!.LevelText!.Value);
        var player = GameViewWrapper.Instance!.MyGameModel.PlayerModel;
        // Damage equal to the remaining health brings the run to its end overlay.
        player.Damage(player.CurrentHp);
        _f.T.StepUntil(() => HomeFixture.Loaded(BattleUIController.WindowId), 120, "overlay");
        _f.Host.RunFrames(30);
        // The reborn offer is declined only if its button is there, so the path home works with or
        // without it.
        if (UiQuery.Find("CancelRebornButton") is not null) _f.T.ClickWhenReady("CancelRebornButton", 60);
        _f.T.ClickWhenReady("HomeButton", 240);
        _f.T.StepUntil(() => HomeFixture.Loaded(WindowIds.Start) && !HomeFixture.Loaded(BattleModeScene.Classic), 300, "home again");
        _f.Host.RunSeconds(2);

        // The camera has to match exactly, while the targets below may differ by just under two
        // pixels.
        Assert.Equal(camera, Camera.Main!.Transform.Position);
        Assert.Equal(Vector3.Zero, Camera.Main!.Transform.EulerAngles);
        var again = Targets.Select(ScreenOf).ToArray();
        for (int i = 0; i < Targets.Length; i++)
            Assert.True(Vector2.Distance(fresh[i], again[i]) < 2f, $"{Targets[i]}: {fresh[i]} fresh, {again[i]} after a run");
    }

    [Fact]
    public void EveryHomeLabelLiesInsideTheScreenAndTheTargetTitlesHaveARim()
    {
        var home = StartViewController.Instance!;
        foreach (var canvas in new[] { home.BottomCanvas!, home.SelfCanvas! })
        {
            foreach (var text in canvas.GetComponentsInChildren<Text>())
            {
                if (string.IsNullOrEmpty(text.Value)) continue;
                // Where the letters are: the laid-out lines, centred in the label's rectangle.
                var r = text.RectTransform;
                // Pixels per layout unit: a label 100 units wide that covers 150 pixels gives 1.5.
                float scale = (r.ScreenPoint(Vector2.One).X - r.ScreenPoint(Vector2.Zero).X) / r.RectSize.X;
                var centre = r.ScreenPoint(new Vector2(0.5f, 0.5f));
                // Half the size of the text in pixels, capped by the label's rectangle. Text 80
                // units wide in a 100 unit label at scale 1.5 reaches 60 pixels to each side of
                // the centre.
                var half = new Vector2(MathF.Min(text.Layout.Width, r.RectSize.X), MathF.Min(text.Layout.Height, r.RectSize.Y)) * scale / 2f;
                var (min, max) = (centre - half, centre + half);
                Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= Screen.Width && max.Y <= Screen.Height,
                    $"{text.Name} \"{text.Value}\" at {min}..{max} in {Screen.Width}x{Screen.Height}");
            }
        }
        foreach (var target in new[] { home.StartGameMode1Button!, home.StartGameMode2Button!, home.StartGameMode3Button! })
        {
            Assert.True(target.TitleText!.OutlineWidth > 0f, target.Name);
            // A target without a condition text skips this check; one that has it needs a rim and
            // a minimum size of 14 or more.
            if (target.ConditionText is { } notice) Assert.True(notice.OutlineWidth > 0f && notice.MinSize >= 14f, notice.Name);
        }
        // The banner sits below the top bar's coin counter.
        var coins = UiQuery.Find("CoinBar");
        var banner = GameObject.Find("Logo")!;
        // The top edge is the banner's position raised by half its collider's height, then
        // projected. The check below takes a smaller Y as higher on the screen.
        float bannerTop = Camera.Main!.WorldToScreenPoint(banner.Transform.Position + new Vector3(0f, banner.GetComponent<BoxCollider>()!.Size.Y / 2f, 0f)).Y;
        var bar = coins!.GetComponent<RectTransform>()!;
        Assert.True(bar.ScreenPoint(new Vector2(0.5f, 0f)).Y <= bannerTop, $"the coin counter ends above the banner's top {bannerTop}");
    }

    [Fact]
    public void NoButtonCoversAHomeTarget()
    {
        _f.Host.RunSeconds(1);
        // Only active, enabled buttons count, and the list must not be empty or the loops below
        // would prove nothing.
        var buttons = GameObject.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled).ToArray();
        Assert.NotEmpty(buttons);
        foreach (var name in Targets)
        {
            var target = GameObject.Find(name)!;
            // A target without a box collider is given a half size of 0.4 on each axis.
            var half = target.GetComponent<BoxCollider>() is { } box ? box.Size / 2f : new Vector3(0.4f);
            var p = target.Transform.Position;
            // The front face's corners as the player sees them: a corner under a button is a target partly hidden.
            foreach (var corner in new[] { new Vector3(-half.X, -half.Y, 0f), new Vector3(half.X, -half.Y, 0f), new Vector3(-half.X, half.Y, 0f), new Vector3(half.X, half.Y, 0f), Vector3.Zero })
            {
                // Corners are drawn in to 0.8 of the half size, so a button may touch the outer
                // rim: with a half width of 1 the test point lies 0.8 from the centre.
                var s = Camera.Main!.WorldToScreenPoint(p + corner * 0.8f);
                foreach (var b in buttons)
                {
                    var r = b.GetComponent<RectTransform>()!;
                    Vector2 a = r.ScreenPoint(Vector2.Zero), c = r.ScreenPoint(Vector2.One);
                    // Min and max make the test independent of which corner has the larger
                    // coordinate. The edges count as inside.
                    bool inside = s.X >= MathF.Min(a.X, c.X) && s.X <= MathF.Max(a.X, c.X) && s.Y >= MathF.Min(a.Y, c.Y) && s.Y <= MathF.Max(a.Y, c.Y);
                    Assert.False(inside, $"{name} at {s.X:F0},{s.Y:F0} lies under the button {b.Name}");
                }
            }
        }
    }

    [Fact]
    public void AShotAtTheBannerReachesTheBannerAndStartsNoRun()
    {
        var hits = new List<string>();
        foreach (var name in Targets)
        {
            var button = GameObject.Find(name)!.GetComponent<HitButtonController>()!;
            var controller = button.HitController!;
            // Each target records its own name when hit, so a failure message can tell which one
            // took the shot.
            controller.OnHitEvent += _ => hits.Add(name);
        }
        // The logo gives the lock back when hit; a hit taken by the classic target would keep it and start a run.
        var logo = GameObject.Find("Logo")!.GetComponent<HitButtonController>()!;
        bool logoActed = false;
        // The |= keeps the flag set once the event has come, whatever events follow it.
        GlobalNofitier.Instance.OnEvent += (e, _) => logoActed |= e == GlobalEvent.SpecialAchieveEvent;

        _f.Host.Tap(ScreenOf("Logo"));
        _f.Host.RunSeconds(2);

        Assert.NotEmpty(hits);
        Assert.True(logoActed, "the banner took the shot: " + string.Join(",", hits));
        // The lock is free again, the home window is still loaded and the state is still Prepare,
        // which together rule out a started run.
        Assert.True(HitButtonController.CanHit);
        Assert.True(HomeFixture.Loaded(WindowIds.Start));
        Assert.Equal(GameState.Prepare, GameController.Instance!.State);
        Assert.NotNull(logo);
    }

    [Fact]
    public void ALockedModeTargetWobblesWhenShotAndStartsNothing()
    {
        var arcade = StartViewController.Instance!.StartGameMode2Button!;
        Assert.True(arcade.IsLocked);
        var wobble = arcade.GetComponent<TweenAnimation>()!;
        // Ensures that the playing seen after the tap was caused by the shot.
        Assert.False(wobble.IsPlaying);

        _f.Host.Tap(ScreenOf("ArcadeTarget"));
        _f.T.StepUntil(() => wobble.IsPlaying, 60, "the locked target's wobble");
        // A few frames in, the scale has left 1; the second of running below lets it come back to
        // exactly 1.
        _f.Host.RunFrames(6);
        Assert.NotEqual(Vector3.One, arcade.Transform.LocalScale);
        _f.Host.RunSeconds(1);
        Assert.Equal(Vector3.One, arcade.Transform.LocalScale);
        Assert.True(HitButtonController.CanHit);
        Assert.Equal(GameState.Prepare, GameController.Instance!.State);

        // A second shot plays it again from the start.
        _f.Host.Tap(ScreenOf("ArcadeTarget"));
        _f.T.StepUntil(() => wobble.IsPlaying, 60, "the wobble again");
    }
}
