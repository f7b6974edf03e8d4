/*
 * Drives the challenge level model through stages, streaks, combos and launches, and checks the
 * view's static Judge and Awards with plain numbers. No shots are simulated: Count sends the
 * global hit and drop events that the model tallies, while the fake generator records each burst
 * and reports thrown and live items when a test tells it to. The finish event writes to _log,
 * which PlayStage also uses as its signal to stop. Tests that need bursts or scores set the
 * controller to Running first.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Battle.Level;
using Game.Data;
using Game.Shell;
using Game.Shell.BattleView;
using static Game.Shell.BattleView.GameViewMode3Controller;

namespace Game.Tests.Battle;

/// <summary>The challenge model's stages, bursts, streaks and combos, and the view's stage judgement.</summary>
[Collection("Host")]
public sealed class ChallengeLevelModelTests : IDisposable
{
    private readonly BattleFixture _f = new(challenge: true);
    private readonly List<string> _log = new();

    /// <summary>
    /// The counts are read when the event fires, so the entry shows them as they stand at the end
    /// of the stage, before GoNextLevel clears them.
    /// </summary>
    public ChallengeLevelModelTests() => _f.Level.OnLevelFinishEvent += () => _log.Add("stage over " + Model.HitCount + "/" + Model.DropCount);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// IsType returns the cast object and accepts just this exact type, so a fixture built without
    /// the challenge flag fails here with a clear message.
    /// </summary>
    private SkeetLevelModel Model => Assert.IsType<SkeetLevelModel>(_f.Level);

    private static void Count(GlobalEvent e) => GlobalNofitier.Instance.Send(e, new GlobalEventArgs { Arg0 = 101, Arg1 = 0 });

    /// <summary>Plays the stage's bursts: each thrown, its items live, then each hit or dropped as told.</summary>
    private int PlayStage(Func<int, bool> hit)
    {
        int bursts = 0, item = 0;
        // Ends when the finish event has logged its entry; the limit of 40 bursts keeps a stage
        // that does not end from looping forever.
        while (_log.Count == 0 && bursts < 40)
        {
            int before = _f.Generator.Waves.Count;
            // The count is taken before waiting, so a new burst is seen as a rise above it. The
            // wait gives up after 300 frames, and the assertion below then reports the missing
            // burst.
            _f.Host.RunUntil(() => _f.Generator.Waves.Count > before, 60 * 5);
            Assert.True(_f.Generator.Waves.Count > before, "a burst is thrown");
            var burst = _f.Generator.Waves[^1].Wave;
            bursts++;
            // Reports the burst as fully thrown with its items still live, so nothing moves on
            // until they are counted one by one.
            _f.Generator.FinishThrowing(burst.TotalCount);
            for (int i = 0; i < burst.TotalCount; i++)
            {
                // The item number runs on across bursts, so the callback decides by position in
                // the stage and not in the burst.
                Count(hit(item++) ? GlobalEvent.DestroyCountEvent : GlobalEvent.DropGroundCountEvent);
                // Apart enough that each hit is a combo of its own.
                _f.Run(0.5f);
                // Lowered after the event, so the last item is already counted when the live
                // number reaches 0 and the model launches the next burst or ends the stage. A
                // burst of 3 reports 2, 1, 0.
                _f.Generator.SetLiveItems(burst.TotalCount - i - 1);
            }
        }
        return bursts;
    }

    [Fact]
    public void A_stage_launches_its_items_burst_after_burst_each_once_the_last_is_gone_then_reports_its_end()
    {
        var row = Model.CurrentWaveData!;
        Assert.Equal(1, row.Id);
        Assert.Equal(1, Model.CurrentLevel);
        _f.Controller.State = GameState.Running;
        int bursts = PlayStage(_ => true);
        // Integer division rounded up: 10 items in bursts of at most 4 would need (10 + 4 - 1) / 4
        // = 3 bursts. The upper bound is one item per burst.
        int minBursts = (row.ItemCount + row.MaxBurstCount - 1) / row.MaxBurstCount;
        Assert.InRange(bursts, minBursts, row.ItemCount);
        Assert.Equal(row.ItemCount, _f.Generator.Waves.Sum(w => w.Wave.TotalCount));
        Assert.All(_f.Generator.Waves, w => Assert.Equal(row.Positions, w.Wave.Data.Position));
        Assert.Equal(["stage over " + row.ItemCount + "/0"], _log);
        Assert.True(Model.IsLastHit);

        // The view passes it on: the next stage is a tenth faster and starts from zero counts.
        Model.GoNextLevel();
        Assert.Equal(2, Model.CurrentLevel);
        Assert.Equal(2, Model.CurrentWave);
        Assert.Equal(1.1f, Model.SpeedFactor, 3);
        Assert.Equal(0, Model.HitCount + Model.DropCount);
        Model.GoNextLevel();
        // The factor grows by adding a tenth per stage, so stage 3 has 1.2 and not 1.1 x 1.1 =
        // 1.21.
        Assert.Equal(1.2f, Model.SpeedFactor, 3);
    }

    [Fact]
    public void Clearing_the_scene_at_a_run_start_or_a_continue_ends_no_stage()
    {
        _f.Controller.State = GameState.Running;
        // Clearing also leaves no live items, just as the end of a burst does, and the model must
        // not take it for a finished stage.
        _f.Generator.ClearUp();
        Model.StartGame();
        Assert.Empty(_log);
        // One hit is counted first, so that the zero after Reborn shows a real reset.
        Count(GlobalEvent.DestroyCountEvent);
        Model.Reborn();
        Assert.Empty(_log);
        Assert.Equal(0, Model.HitCount);
        Assert.True(Model.IsGenerating, "the stage starts again from its first burst");
    }

    [Fact]
    public void An_unbroken_run_of_hits_pays_its_streak_awards_and_a_miss_starts_again()
    {
        var config = _f.Config.SkeetModeConfig;
        // The expected scores below are worked out from these two settings, so a changed
        // configuration fails here and not in the middle of the list.
        Assert.Equal(5, config.SerialAwardInterval);
        Assert.Equal(10, config.SerialAwardBaseScore);
        _f.Controller.State = GameState.Running;
        var scores = new List<int>();
        for (int i = 1; i <= 10; i++)
        {
            Count(GlobalEvent.DestroyCountEvent);
            // Half a second lets each hit's combo run out on its own, which keeps combo points out
            // of the streak scores.
            _f.Run(0.5f);
            scores.Add(_f.Player.Score);
        }
        // An award is the streak length times the base score: 5 x 10 = 50 at the fifth hit, then
        // 10 x 10 = 100 more at the tenth, which makes 150. The hits between add nothing.
        Assert.Equal([0, 0, 0, 0, 50, 50, 50, 50, 50, 150], scores);
        Count(GlobalEvent.DropGroundCountEvent);
        Assert.Equal(0, Model.ContinuousHitCount);
        Assert.Equal(1, Model.ContinuousMissCount);
        // Four hits after the miss stay one short of the interval of 5, so the score remains at
        // 150.
        for (int i = 0; i < 4; i++) Count(GlobalEvent.DestroyCountEvent);
        Assert.Equal(150, _f.Player.Score);
    }

    [Fact]
    public void A_combo_of_three_gives_150_points_two_fever_combos_and_two_coins()
    {
        _f.Controller.State = GameState.Running;
        // A position away from zero, so that its reset to zero after the combo can be seen.
        _f.Generator.LastDestroyItemPos = new Vector3(3f, 6f, 0f);
        int budget = _f.Level.CurrentLeftCoinToGen;
        Assert.Equal(SkeetLevelModel.CoinBudget, budget);
        Model.OnComboStop(_f.Level.DestroyComboModel, 3);
        Assert.Equal(150, _f.Player.Score);
        Assert.Equal(2, _f.Level.FeverModel.FeverCombo);
        Assert.Equal(2, _f.Player.EarnedCoin);
        // The two coins are taken out of the stage's budget and not created on top of it.
        Assert.Equal(budget - 2, _f.Level.CurrentLeftCoinToGen);
        Assert.Equal(Vector3.Zero, _f.Generator.LastDestroyItemPos);
    }

    [Fact]
    public void An_item_leaves_a_launch_point_at_the_stage_speed_pinned_to_the_screen_plane()
    {
        var point = new GameObject("1") { Tag = ItemGenerateInfo.PointTag };
        point.Transform.Position = new Vector3(-5f, 1f, 2f);
        point.Transform.Rotation = BattleModeScene.FacingInScreenPlane(90f);
        var info = point.AddComponent<ItemGenerateInfo>();
        info.Speed = 18f;
        info.MaxSpeed = 20f;
        // The battle was built before this launch point existed, so the model is initialised again
        // with the point in the scene. Two further stages then bring the factor to 1.2.
        Model.Init();
        Model.StartGame();
        Model.GoNextLevel();
        Model.GoNextLevel();
        var item = new GameObject("Item");
        var body = item.AddComponent<Rigidbody>();

        // Stage 3 names points 1 and 2; a name with no point falls back to one that exists.
        Model.ItemGenerateDelegate(body, 0);
        // Stage 3: 1.2 x 18 capped at 20; straight up, less the pull of 8 and the factor.
        Assert.Equal(-3f, item.Transform.Position.X);
        // The point stands at a depth of 2, yet the item starts at 0, and the constraints checked
        // below keep it in that plane during its flight.
        Assert.Equal(0f, item.Transform.LocalPosition.Z);
        Assert.Equal(20f - 8f - 1.2f, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Z, 3);
        Assert.Equal(new Vector3(0.4f), item.Transform.LocalScale);
        Assert.Equal(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, body.Constraints);
    }

    [Theory]
    [InlineData(10, 0, 10, 7, StageResult.Perfect)]
    [InlineData(9, 0, 9, 5, StageResult.Perfect)]
    [InlineData(7, 3, 10, 7, StageResult.Passed)]
    [InlineData(6, 4, 10, 7, StageResult.Failed)]
    // 0.3 x 10 is exactly 3: a float product rounded up would make it 4 and pass.
    [InlineData(3, 7, 10, 4, StageResult.Failed)]
    [InlineData(3, 7, 10, 3, StageResult.Passed)]
    // Nothing counted: a rate of 0, never NaN, and a fail.
    [InlineData(0, 0, 10, 0, StageResult.Failed)]
    [InlineData(0, 10, 10, 1, StageResult.Failed)]
    public void A_stage_is_judged_by_its_pass_rate(int hits, int drops, int items, int needed, StageResult expected)
    {
        // The fourth value is the number of hits needed: with 7 needed out of 10, 7 hits pass and
        // 6 fail. A stage with hits and no drops is perfect.
        Assert.Equal(expected, Judge(hits, drops, items, needed, out var rate));
        Assert.False(float.IsNaN(rate));
        // The rate is taken over the items counted, so 7 hits and 3 drops give 0.7. The zero case
        // is split off because 0 / 0 in floats is NaN.
        Assert.Equal(hits + drops == 0 ? 0f : (float)hits / (hits + drops), rate);
    }

    [Fact]
    public void The_awards_are_the_perfect_list_as_it_is_or_the_clear_list_scaled_by_the_rate_rounded_up()
    {
        var perfect = new List<SimpleItemNum> { new(ItemId.Gold, 35), new(ItemId.Score, 120) };
        var clear = new List<SimpleItemNum> { new(ItemId.Gold, 15), new(ItemId.Score, 60) };
        var all = Awards(StageResult.Perfect, 10, 0, perfect, clear)!;
        Assert.Equal([(1, 35), (5, 120)], all.Select(a => (a.ItemId, a.Num)));
        var passed = Awards(StageResult.Passed, 7, 3, perfect, clear)!;
        // With 7 of 10 hit, the gold is 15 x 0.7 = 10.5, rounded up to 11. The score is 60 x 0.7 =
        // 42 exactly, and a float error just above it would wrongly round up to 43.
        Assert.Equal([(1, 11), (5, 42)], passed.Select(a => (a.ItemId, a.Num)));
        // A failed stage gives null and not an empty list, so callers have to check for it.
        Assert.Null(Awards(StageResult.Failed, 6, 4, perfect, clear));
    }
}
