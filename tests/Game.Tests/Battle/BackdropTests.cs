/*
 * Checks where the backdrop scenes sit, what they connect to and how their props move. The
 * placement class passes plain numbers to static functions and needs no host. The scene class
 * builds a BattleFixture, adds an item generator scene beside it, and loads backdrops by name; the
 * newest one is then read from the static BackgroundSceneController.Current. Because such statics
 * are shared by the process, the scene class belongs to the "Host" collection and disposes its
 * fixture after each test.
 */
using Engine;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Battle.Backdrop;
using Game.Data.Config;

namespace Game.Tests.Battle;

public class BackdropPlacementTests
{
    [Theory]
    [InlineData(1080, 2340, -7.011f, -5.011f)]
    [InlineData(1080, 1920, -5.011f, -2.41f)]
    [InlineData(1536, 2048, 0f, 0f)]
    public void The_backdrop_sits_by_the_screens_aspect(int width, int height, float battle, float home)
    {
        // The cast has to come before the division, since 1920 / 1080 in integers is 1. As floats
        // the three rows give about 2.167, 1.778 and 1.333, from a tall phone to a squarer screen.
        var aspect = (float)height / width;
        Assert.Equal(battle, BackgroundSceneController.BattleY(aspect));
        Assert.Equal(home, BackgroundSceneController.HomeY(aspect));
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(30.5f, true)]
    [InlineData(149.5f, true)]
    [InlineData(150f, false)]
    [InlineData(-90f, false)]
    public void With_a_day_of_120_degrees_the_sun_is_up_strictly_between_30_and_150(float theta, bool day)
    {
        // The rows at 30 and 150 would fail with an inclusive comparison, and the rows half a
        // degree inside would fail if the bounds were narrowed.
        Assert.Equal(day, SunController.IsDay(theta, 30f, 150f));
    }
}

/// <summary>The backdrop scenes on the headless host, in front of the first scene's generator and wrapper.</summary>
[Collection("Host")]
public sealed class BackdropSceneTests : IDisposable
{
    private readonly BattleFixture _f = new();

    public BackdropSceneTests()
    {
        // The size fixes the aspect at about 1.778, which gives the heights -2.41 (home) and
        // -5.011 (battle) that the tests below expect. It is set before a backdrop loads and
        // places itself.
        _f.Host.SetScreenSize(1080, 1920);
        SceneManager.Register("BackdropGenerator", _ => new GameObject("ItemGenerator").AddComponent<ItemGenerator>());
        // Loaded additively, so the fixture's own scenes with the controller and the wrapper stay.
        // The name must be registered first, as LoadScene finds its builder by it.
        SceneManager.LoadScene("BackdropGenerator", LoadSceneMode.Additive);
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    private BackgroundSceneController Load(string name)
    {
        SceneManager.LoadScene(name, LoadSceneMode.Additive);
        // The frames give the loaded scene time to wake and to set Current. If it did not, the
        // null would show up at the first use in the test, because the exclamation mark checks
        // nothing at run time.
        _f.Host.RunFrames(3);
        return BackgroundSceneController.Current!;
    }

    [Theory]
    [InlineData("Background1", 5001)]
    [InlineData("Background2", 5002)]
    [InlineData("Background4", 5004)]
    [InlineData("Background5", 5005)]
    [InlineData("Background6", 5006)]
    public void Each_backdrop_sets_its_ground_takes_its_special_guns_and_rests_at_the_home_position(string name, int sceneId)
    {
        var backdrop = Load(name);
        Assert.Equal(sceneId, backdrop.SceneId);
        // The generator's ground must follow the backdrop's own Bottom object, compared to three
        // decimals, so moving that object in a scene moves the ground with it.
        Assert.Equal(backdrop.Bottom!.Position.Y, ItemGenerator.Instance!.GroundHeight, 3);
        Assert.Equal(-2.41f, backdrop.Transform.LocalPosition.Y, 3);
        Assert.NotNull(backdrop.GameObject.GetComponentInChildren<DestroyItemAndHurt>());
        Assert.Equal(RenderSettings.SkyTint, backdrop.SkyTint);
        // The gun list is compared where the configuration has a row for the scene; for an id
        // without a row this line passes unchecked.
        if (GameConfig.Instance!.SceneConfig.Get(sceneId) is { } record) Assert.Equal(record.GunIdList, backdrop.SpeicalGunId);
    }

    [Fact]
    public void A_special_gun_in_hand_grants_the_bonuses_until_another_gun_is_taken_and_a_gone_backdrop_stops_listening()
    {
        var backdrop = Load("Background1");
        var model = _f.Controller.ViewWrapper!.MyGameModel;
        // Takes the second id, so the scene's list needs at least two guns, and a match on the
        // first entry alone would not pass.
        model.CurrentGun = backdrop.SpeicalGunId![1];
        Assert.True(backdrop.IsSpecialGun);
        model.CurrentGun = 99999;
        Assert.False(backdrop.IsSpecialGun);

        // The C# object outlives its destroyed engine object, so its flag can still be read below
        // to show that a later gun change no longer reaches it.
        EngineObject.DestroyImmediate(backdrop.GameObject);
        model.CurrentGun = 1001;
        Assert.False(backdrop.IsSpecialGun);
        Assert.Null(BackgroundSceneController.Current);
    }

    [Fact]
    public void The_battle_position_is_reached_once_and_home_only_from_there()
    {
        var backdrop = Load("Background4");
        // The backdrop is already home, so this call must change nothing: after 1.2 seconds the
        // height is still -2.41.
        backdrop.MoveUp();
        _f.Run(1.2f);
        Assert.Equal(-2.41f, backdrop.Transform.LocalPosition.Y, 3);
        backdrop.MoveDown();
        // The second call arrives while the first move is under way. It must not add a further
        // shift, so the backdrop ends at -5.011 and no lower.
        backdrop.MoveDown();
        _f.Run(1.2f);
        Assert.True(backdrop.hasMoveDown);
        Assert.Equal(-5.011f, backdrop.Transform.LocalPosition.Y, 3);
        backdrop.MoveUp();
        _f.Run(1.2f);
        Assert.False(backdrop.hasMoveDown);
        Assert.Equal(-2.41f, backdrop.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_manager_loads_the_saved_backdrop_and_an_empty_name_picks_one_of_the_five()
    {
        var manager = new GameObject("Backdrops").AddComponent<BackgroundSceneManager>();
        var record = GameSettings.Instance!.PlayerSaveData.MyRecordData;
        record.CurrentSceneMapName = "Background5";
        var loaded = 0;
        // Subscribed before Init, which starts the first load; a later subscription could miss it
        // and leave the count one short.
        manager.OnBackgroundLoadedEvent += () => loaded++;
        manager.Init();
        _f.Host.RunFrames(3);
        Assert.Equal("Background5", manager.CurrentSceneName);
        Assert.Equal(1, loaded);
        Assert.Equal(5005, BackgroundSceneController.Current!.SceneId);

        manager.ChangeBackground("");
        _f.Host.RunFrames(3);
        // The draw is random, so the test accepts any listed name, then checks that the name was
        // also written to the save record and that the load was reported.
        Assert.Contains(manager.CurrentSceneName, BackgroundSceneManager.SceneNames);
        Assert.Equal(manager.CurrentSceneName, record.CurrentSceneMapName);
        Assert.Equal(2, loaded);

        manager.ChangeBackground("Background2");
        _f.Host.RunFrames(3);
        Assert.Equal("Background2", record.CurrentSceneMapName);
        Assert.Equal(5002, BackgroundSceneController.Current!.SceneId);
    }

    [Fact]
    public void The_props_move_the_night_lights_sweep_the_windmill_turns_and_the_desert_pile_blows_apart_for_a_battle()
    {
        var night = Load("Background6");
        var lights = night.GameObject.GetComponentsInChildren<Game.Battle.Items.Props.SearchLightController>();
        Assert.Equal(2, lights.Length);
        var from = lights[0].SearchPosition.X;
        _f.Run(0.2f);
        Assert.NotEqual(from, lights[0].SearchPosition.X);
        // Destroyed at once so that the next Load works with a single backdrop and Current can
        // mean just the new one.
        EngineObject.DestroyImmediate(night.GameObject);

        var orchard = Load("Background1");
        var sails = orchard.GameObject.GetComponentInChildren<Game.Battle.Items.Props.Rotator>()!.Transform;
        var turned = sails.LocalEulerAngles.Z;
        _f.Run(0.5f);
        Assert.NotEqual(turned, sails.LocalEulerAngles.Z);
        EngineObject.DestroyImmediate(orchard.GameObject);

        var desert = Load("Background4");
        var pile = desert.BlastPile!;
        var box = pile.listCollider[^1].Transform;
        // A vector is a value, so this keeps the starting position while the box itself is blown
        // away.
        var rest = box.LocalPosition;
        desert.MoveDown();
        // Long enough for the blast to throw the last box and to shrink it below half size.
        _f.Run(1.6f);
        Assert.NotEqual(rest, box.LocalPosition);
        Assert.True(box.LocalScale.X < 0.5f, "the blast shrinks the boxes: " + box.LocalScale.X);
        desert.MoveUp();
        _f.Run(0.1f);
        // Going home puts the pile back rather than animating it: a tenth of a second later the
        // box is exactly at its start, and it is kinematic again so that physics leaves it there.
        Assert.Equal(rest, box.LocalPosition);
        Assert.True(pile.listCollider[^1].IsKinematic);
    }
}
