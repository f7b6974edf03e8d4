/*
 * Drives the game from startup to the home screen and on into a classic battle, then checks
 * scoring, rewards, sharing, skill effects and the video target. Each test calls BootToHome first,
 * and the battle tests follow it with ShootClassicTarget and a wait for the running state. Game
 * state is reached through static instances such as GameSettings.Instance and
 * GameController.Instance, which is why the class sits in the "Host" collection, whose tests do
 * not run in parallel with each other. Time moves only when a test steps the host, so a check
 * placed before a step sees the state before anything has landed.
 */
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Testing;
using Game.Battle.Items.Battle;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Screens.Home;
using Game.Services.Online;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Reward;
using Game.Shell.Dialogs;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Weapons;
using Game.Weapons.Skills;

namespace Game.Tests.Presentation;

/// <summary>The main road on the headless host: splash, home screen, a shot at the classic target, a classic battle played by a scripted shooter.</summary>
[Collection("Host")]
public sealed class MainRoadTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so both log settings are read before the host below
    /// is created, and Dispose puts back the values from before the test.
    /// </summary>
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;
    private readonly GameTestHost _t = new();

    private HeadlessHost Host => _t.Host;

    // Each test starts from a new profile: a profile kept from an earlier test would have a login gift due.
    public MainRoadTests() => Game.Data.Save.GameSettings.Unload();

    /// <summary>
    /// The host goes first and the log settings after it, so nothing the host does while closing
    /// can overwrite the restored values.
    /// </summary>
    public void Dispose()
    {
        _t.Dispose();
        Log.Enabled = _logEnabled;
        Log.MinLevel = _logLevel;
    }

    /// <summary>
    /// A missing manager or window makes the left side null, which is not equal to Loaded, so the
    /// answer is false and the method can be polled from the first frame.
    /// </summary>
    private bool WindowLoaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;

    /// <summary>
    /// Turns a world position into the screen point that Tap and PointerDown take, dropping the
    /// depth. It needs a main camera, so call it only once a scene is up.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Waits for more than the two windows: the start view instance and the gun in hand are
    /// dereferenced without null checks by the tests that follow, so both belong to the condition.
    /// </summary>
    private void BootToHome()
    {
        StartupScenes.Boot();
        var splash = GameObject.FindObjectOfType<SplashController>()!;
        splash.SplashTime = 1;
        _t.StepUntil(() => WindowLoaded("TopBar") && WindowLoaded("Start") && StartViewController.Instance is not null
            && GameViewWrapper.Instance?.CurrentGun is not null, 900, "home screen with the gun in hand");
        Host.RunFrames(5);
    }

    /// <summary>
    /// Needs BootToHome to have run. It returns as soon as the hit is counted, which is before the
    /// battle has loaded, so callers wait for the running state themselves.
    /// </summary>
    private void ShootClassicTarget()
    {
        var target = StartViewController.Instance!.StartGameMode1Button!;
        var gun = GameViewWrapper.Instance!.CurrentGun!;
        // The tap must come after the gun reports Ready, because the wait that follows allows only
        // 30 steps for the hit.
        _t.StepUntil(() => gun.State == Game.Weapons.GunController.GunState.Ready, 300, "gun ready at home");
        Host.Tap(ScreenOf(target.Transform.Position));
        _t.StepUntil(() => target.HitController!.HitCount > 0, 30, "the shot reaches the classic target");
    }

    [Fact]
    public void A_shot_at_the_classic_target_starts_a_battle_where_a_scripted_shooter_breaks_items_scores_and_gathers_coins()
    {
        BootToHome();
        // Taken before the shot, so that any gold the battle brings shows as a rise over this
        // value.
        var gold0 = GameSettings.Instance!.PlayerSaveData.Inventory.GetNum(ItemId.Gold);
        ShootClassicTarget();
        // The hit has taken the shared menu lock, so no other target can react while the battle
        // opens.
        Assert.False(HitButtonController.CanHit);

        _t.StepUntil(() => WindowLoaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
        Assert.False(WindowLoaded("Start"));
        Assert.Equal(PlayLevelType.NormalLevel, GameController.Instance!.LevelType);
        var view = GameController.Instance.MyGameViewer!;
        Assert.NotNull(view);
        var player = GameController.Instance.ViewWrapper!.MyGameModel.PlayerModel;
        // Far more rounds than the loop below can use: it makes at most 900 passes with one tap in
        // each.
        player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 10000;
        // The shooter is judged on what it breaks, not on what it lets fall.
        player.TotalAttribute[PlayerAttribute.Hp] = 1000;
        player.CurrentAttribute[PlayerAttribute.Hp] = 1000;

        // The scripted shooter: a tap on the lowest item in view every few frames.
        int broken = 0;
        var generator = ItemGenerator.Instance!;
        generator.OnItemRemoved += _ => broken++;
        // Besides the breaks and the score, this waits for the label to leave "0" and for no coins
        // to be in flight, so the checks after the loop read settled values. Gold must exceed
        // gold0, which shows that at least one coin was granted.
        bool Done() => broken >= 3 && player.Score > 0 && view.ScoreText!.Value != "0"
            && GameSettings.Instance!.PlayerSaveData.Inventory.GetNum(ItemId.Gold) > gold0 && CoinController.PendingCount == 0;
        // The budget is 60 * 90 = 5400, spent 6 at a time, so a shooter that never succeeds stops
        // after 900 passes and the asserts below report what was missing.
        for (int frame = 0; frame < 60 * 90 && !Done(); frame += 6)
        {
            // A prompt takes the whole pass: its point is tapped in place of any item, and items
            // are looked at again only when Prompt returns null.
            if (Game.Tests.Soak.ScriptedShooter.Prompt() is { } guide)
            {
                Host.Tap(guide);
                Host.RunFrames(4);
                continue;
            }
            // Items that are dead, already being destroyed or unable to take damage are left out,
            // since a shot at them could not add to the count.
            var aim = generator.ItemSet.Where(i => i.IsAlive() && !i.IsDestroy && i.CanDamage)
                .OrderBy(i => i.Transform.Position.Y).FirstOrDefault();
            if (aim is not null)
            {
                var at = ScreenOf(aim.Transform.Position);
                // Only the lowest item is considered. When its centre is off the screen or exactly
                // on the edge, no shot is made and the pass falls through to the plain wait of six
                // frames.
                if (at.X > 0 && at.X < Screen.Width && at.Y > 0 && at.Y < Screen.Height)
                {
                    // The press is held across one step so that a frame sees the pointer down
                    // before it is released.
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
        // The label must show the plain digits of the score; the invariant culture keeps the
        // expected text the same on any machine.
        Assert.Equal(player.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), view.ScoreText!.Value);
        Assert.True(GameSettings.Instance!.PlayerSaveData.Inventory.GetNum(ItemId.Gold) > gold0, "coins reached the counter");
    }

    [Fact]
    public void Every_gun_model_in_hand_shows_whole_on_the_portrait_screen_at_home_and_in_battle()
    {
        BootToHome();
        // This viewer is fetched once at home and used again in battle, so the test relies on the
        // same gun staying in hand across the change.
        var view = GameViewWrapper.Instance!.CurrentGun!.GunViewer!;
        var outside = new List<string>();
        // Puts each named model in the hand in turn, steps once so that the new model is in place,
        // and projects the corners of its parts. Failures are gathered in a list, not asserted at
        // once, so one run names all the models that stick out.
        void CheckEveryModel(string where)
        {
            foreach (var name in Game.Weapons.GunModels.Names)
            {
                view.ItemModel = "GunViews/" + name;
                Host.Step();
                var r = view.Model!.GetComponent<MeshRenderer>()!;
                var world = r.Transform.LocalToWorldMatrix;
                foreach (var part in r.Model!.Parts)
                    for (int c = 0; c < 8; c++)
                    {
                        // The three low bits of c pick the corner of a unit cube centred on the
                        // origin. For c = 5, binary 101, this gives (0.5, -0.5, 0.5).
                        var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
                        // The part's own matrix comes first and the renderer's world matrix
                        // second; swapping them would place the parts wrongly.
                        var at = ScreenOf(Vector3.Transform(Vector3.Transform(corner, part.Matrix), world));
                        if (at.X < 0 || at.X > Screen.Width || at.Y < 0 || at.Y > Screen.Height)
                        {
                            outside.Add($"{where}: {name} at {at}");
                            // Leaves only the corner loop, so a part is reported once however many
                            // of its corners are outside.
                            break;
                        }
                    }
            }
        }

        CheckEveryModel("home");
        ShootClassicTarget();
        _t.StepUntil(() => WindowLoaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
        // The holder takes a second to come down to its battle height.
        Host.RunSeconds(1.5);
        CheckEveryModel("battle");
        Assert.Empty(outside);
    }

    [Fact]
    public void One_menu_target_reacts_at_a_time_and_one_that_opens_nothing_gives_the_lock_back()
    {
        BootToHome();
        var home = StartViewController.Instance!;
        var logo = GameObject.Find("Logo")!.GetComponent<LogoHitButtonController>()!;
        // The hit event is raised directly, without a shot. The logo opens nothing, so the lock
        // must be free again when the call returns.
        logo.OnHitEvent(logo.Transform.Position);
        Assert.True(HitButtonController.CanHit);

        var classic = home.StartGameMode1Button!;
        classic.OnHitEvent(classic.Transform.Position);
        Assert.False(HitButtonController.CanHit);
        // With the lock held by the classic target, a second hit on the logo must neither release
        // it nor leave the logo able to explode.
        logo.OnHitEvent(logo.Transform.Position);
        Assert.False(HitButtonController.CanHit);
        Assert.False(logo.HitController!.CanExplosive);

        // A locked mode target takes the hit and gives the lock back.
        HitButtonController.SetCanHit(true);
        var skeet = home.StartGameMode3Button!;
        Assert.True(skeet.IsLocked);
        skeet.OnHitEvent(skeet.Transform.Position);
        Assert.True(HitButtonController.CanHit);
    }

    [Fact]
    public void Reward_pieces_grant_as_they_land_and_whatever_is_still_flying_is_granted_at_once_when_asked()
    {
        BootToHome();
        var inventory = GameSettings.Instance!.PlayerSaveData.Inventory;
        int gold = inventory.GetNum(ItemId.Gold);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        // 25 becomes ten pieces of 2 and a remainder of 5, which makes 11 pending. The inventory
        // stays as it was until they land.
        CoinController.AddObject(centre, CoinController.Type.Gold, 25, "test", true);
        Assert.Equal(11, CoinController.PendingCount);
        Assert.Equal(gold, inventory.GetNum(ItemId.Gold));
        _t.StepUntil(() => CoinController.PendingCount == 0, 120, "pieces landed");
        Assert.Equal(gold + 25, inventory.GetNum(ItemId.Gold));

        // An amount of zero creates nothing and returns null.
        Assert.Null(CoinController.AddObject(centre, CoinController.Type.Gold, 0, "test", true));
        CoinController.AddObject(centre, CoinController.Type.Gold, 30, "test", false);
        Host.Step();
        // No frame runs between this call and the checks, so the whole 30 has to be granted inside
        // it: 25 + 30 = 55 above the starting gold.
        CoinController.GrantAllPending();
        Assert.Equal(0, CoinController.PendingCount);
        Assert.Equal(gold + 55, inventory.GetNum(ItemId.Gold));
        // The pieces already granted land without granting again.
        Host.RunSeconds(1.5);
        Assert.Equal(gold + 55, inventory.GetNum(ItemId.Gold));
    }

    [Fact]
    public void A_pack_pick_up_flies_to_its_counter_and_grants_on_landing_and_what_is_still_flying_is_granted_when_the_view_closes()
    {
        BootToHome();
        ShootClassicTarget();
        _t.StepUntil(() => WindowLoaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
        var player = GameController.Instance!.ViewWrapper!.MyGameModel.PlayerModel;
        var battle = ItemBattle.Current!;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        int ammo = player.CurrentAttribute[PlayerAttribute.AmmunitionCount];
        // Uses the same flying pieces as coins do: 25 gives 11 of them, and the ammunition count
        // rises only once they have landed.
        battle.FlyPickUp(PickUpKind.Ammo, 25, centre);
        Assert.Equal(11, CoinController.PendingCount);
        Assert.Equal(ammo, player.CurrentAttribute[PlayerAttribute.AmmunitionCount]);
        _t.StepUntil(() => CoinController.PendingCount == 0, 120, "ammunition pieces landed");
        Assert.Equal(ammo + 25, player.CurrentAttribute[PlayerAttribute.AmmunitionCount]);

        battle.FlyPickUp(PickUpKind.Ammo, 30, centre);
        Assert.Equal(ammo + 25, player.CurrentAttribute[PlayerAttribute.AmmunitionCount]);
        // Closing the battle window with 30 rounds still in flight must pay them out within one
        // step. The player model was fetched earlier and is still read afterwards, giving 25 + 30
        // = 55 over the start.
        WindowManager.Instance!.CloseWindow(BattleModeScene.Classic, null);
        Host.Step();
        Assert.Equal(0, CoinController.PendingCount);
        Assert.Equal(ammo + 55, player.CurrentAttribute[PlayerAttribute.AmmunitionCount]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_home_share_sends_the_picture_and_the_home_text_and_closes_the_waiting_window_whatever_the_outcome(bool canWrite)
    {
        var folder = Path.Combine(Path.GetTempPath(), "home-share-" + Guid.NewGuid().ToString("N"));
        // On Linux a folder cannot be created under /proc, so the second case makes the share fail
        // while the rest of the flow stays the same.
        ShareSheet.Override = new FolderShareSheet(canWrite ? folder : "/proc/no-such-place/Shared");
        try
        {
            BootToHome();
            var home = StartViewController.Instance!;
            home.OnShare();
            _t.StepUntil(() => WindowLoaded(WaitingViewController.WindowId), 60, "waiting window open");
            Host.RunSeconds(1.5);
            _t.StepUntil(() => !WindowLoaded(WaitingViewController.WindowId), 120, "waiting window closed");
            // Checked for both outcomes: the screenshot object must be hidden again even when
            // nothing could be written.
            Assert.False(home.ScreenShot!.GameObject.activeSelf);
            if (canWrite)
            {
                Assert.Equal(folder, home.LastSharedPlace);
                Assert.True(File.Exists(Path.Combine(folder, "Image.png")));
                var text = File.ReadAllText(Path.Combine(folder, FolderShareSheet.TextFileName));
                Assert.Contains(Application.ProductName, text);
                Assert.Contains(GameSettings.ShortUrl, text);
            }
            else Assert.Null(home.LastSharedPlace);
        }
        finally
        {
            // The override is static and would reach later tests if it were left set, so it is
            // cleared even when an assert fails.
            ShareSheet.Override = null;
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_medical_piece_heals_up_to_the_maximum_only_and_at_full_health_pays_score()
    {
        BootToHome();
        ShootClassicTarget();
        _t.StepUntil(() => WindowLoaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
        var player = GameController.Instance!.ViewWrapper!.MyGameModel.PlayerModel;
        int max = player.MaxHp;
        // With a maximum of 1, the max - 1 used below would be zero, so the case needs a larger
        // one.
        Assert.True(max > 1);
        player.UpdateAttributeBy(PlayerAttribute.Hp, max - 1);
        // Grant applies the piece directly, with no flight to wait for, so health can be read
        // straight away.
        CoinController.Grant(CoinController.Type.Hp, 5, "");
        Assert.Equal(max, player.CurrentHp);

        int score = player.Score;
        // Health is already full, so the same piece now has to leave it unchanged and raise the
        // score instead.
        CoinController.Grant(CoinController.Type.Hp, 5, "");
        Assert.Equal(max, player.CurrentHp);
        Assert.True(player.Score > score);
    }

    [Fact]
    public void A_refreshed_skill_effect_stays_until_its_new_deadline()
    {
        BootToHome();
        ShootClassicTarget();
        _t.StepUntil(() => WindowLoaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
        var view = GameController.Instance!.MyGameViewer!;
        var type = Game.Weapons.Skills.SpecialSkillBase.Type.HitAddShootRate;
        // The first deadline is at 1.0 second. The refresh at 0.6 moves it to 1.6, so the effect
        // must still be there at 1.2 and gone at 1.8.
        view.OnSpecialEvent(type, 1f, true, true);
        Host.RunSeconds(0.6);
        view.OnSpecialEvent(type, 1f, true, true);
        Host.RunSeconds(0.6);
        Assert.True(view.HasSpecialEffect(type));
        Host.RunSeconds(0.6);
        Assert.False(view.HasSpecialEffect(type));

        view.OnSpecialEvent(type, 0f, true, false);
        // No time passes between these calls and the check, so the effect has to end through this
        // call and not by running out.
        view.OnSpecialEvent(type, 0f, false, false);
        Assert.False(view.HasSpecialEffect(type));
    }

    [Fact]
    public void The_video_target_pays_once_for_a_video_that_rewarded_then_closed_and_less_after_the_first_of_the_day()
    {
        BootToHome();
        var tv = GameObject.Find("AdsTV")!.GetComponent<WatchAdButtonController>()!;
        var daily = GameSettings.Instance!.PlayerSaveData.MyRefreshDateData;
        var inventory = GameSettings.Instance.PlayerSaveData.Inventory;
        int gold = inventory.GetNum(ItemId.Gold);
        Assert.Equal(500, tv.GetReward());

        // A video closed without a reward must pay nothing, even after the routine has run.
        tv.OnRewardChanged(Game.Services.Online.RewardVideoState.AdClosed, Game.Services.Online.RewardSourceType.MainScene);
        tv.UpdateRoutine();
        Assert.Equal(0, CoinController.PendingCount);

        tv.OnRewardChanged(Game.Services.Online.RewardVideoState.AdRewarded, Game.Services.Online.RewardSourceType.MainScene);
        tv.OnRewardChanged(Game.Services.Online.RewardVideoState.AdClosed, Game.Services.Online.RewardSourceType.MainScene);
        tv.UpdateRoutine();
        // The second run must find nothing left to pay: the watched count stays at 1 and only 500
        // gold arrives. The drop to 200 applies to the next video, not to this one.
        tv.UpdateRoutine();
        Assert.Equal(1, daily.MainscreenAdsWatchedCount);
        Assert.Equal(200, tv.GetReward());
        _t.StepUntil(() => CoinController.PendingCount == 0, 120, "video coins landed");
        Assert.Equal(gold + 500, inventory.GetNum(ItemId.Gold));
    }
}
