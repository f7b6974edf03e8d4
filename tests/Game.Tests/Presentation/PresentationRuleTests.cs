/*
 * Checks static rule functions with tables of inputs and expected results. They need no host,
 * scene or shared state, so the class stays outside the "Host" collection. Many rows sit on either
 * side of a threshold, so moving a limit in the rules should break a row here.
 */
using System.Numerics;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Overlay;
using Game.Shell.BattleView.Reward;
using Game.Shell.BattleView.Rig;

namespace Game.Tests.Presentation;

/// <summary>The presentation's pure rules: reward splits, the end-of-run panel, the fire zone, gun heights, rig poses.</summary>
public sealed class PresentationRuleTests
{
    /// <summary>
    /// Below ten, each unit is its own piece: 3 gives three pieces of 1. From ten up there are ten
    /// pieces and the rest is the remainder, so 19 gives ten of 1 and 9 over. Zero and negative
    /// values give no pieces and a radius of 0.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 9, 1, 150)]
    [InlineData(10, 0, 10, 1, 150)]
    [InlineData(19, 9, 10, 1, 150)]
    [InlineData(25, 5, 10, 2, 150)]
    [InlineData(2000, 0, 10, 200, 150)]
    [InlineData(3, 0, 3, 1, 90)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(-4, 0, 0, 0, 0)]
    public void A_reward_splits_into_at_most_ten_equal_pieces_and_a_remainder(int value, int remainder, int pieces, int each, int radius)
    {
        var split = CoinController.Split(value);
        Assert.Equal((remainder, pieces, each), split);
        Assert.Equal(radius, CoinController.ScatterRadius(split.Pieces));
        // Nothing may be lost in the split. Negative values are skipped because they yield 0, not
        // themselves.
        if (value > 0) Assert.Equal(value, split.Remainder + split.Pieces * split.PieceValue);
    }

    /// <summary>
    /// The continue offer outranks a new best: 57 against a best of 0 still gives RebornType. A run
    /// already continued gets no second offer, whatever is left. Free continues count only with
    /// noAds set, and coin continues only without it.
    /// </summary>
    [Theory]
    [InlineData(56, 100, false, true, false, 0, 0, BattleUIType.TipsType)]
    [InlineData(57, 0, false, true, false, 0, 0, BattleUIType.RebornType)]
    [InlineData(57, 100, true, true, false, 5, 5, BattleUIType.TipsType)]
    [InlineData(200, 100, true, true, false, 5, 5, BattleUIType.NewScoreType)]
    [InlineData(100, 100, false, false, false, 0, 0, BattleUIType.TipsType)]
    [InlineData(100, 50, false, false, false, 3, 0, BattleUIType.NewScoreType)]
    [InlineData(100, 500, false, false, false, 0, 1, BattleUIType.RebornType)]
    [InlineData(100, 500, false, false, true, 0, 1, BattleUIType.TipsType)]
    [InlineData(100, 500, false, false, true, 1, 0, BattleUIType.RebornType)]
    public void The_run_ends_on_the_continue_offer_the_new_best_or_the_tips(int score, int best, bool continued, bool video, bool noAds,
        int freeContinues, int coinContinues, BattleUIType expected) =>
        Assert.Equal(expected, GameViewController.DecideBattleUIType(score, best, continued, video, noAds, freeContinues, coinContinues));

    /// <summary>
    /// The result depends on the reference height as well as on y: at x = 0, y = -0.6 does not fire
    /// with ry = -5, yet y = -5 fires with ry = 0.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 0f, -3f, -5f, true)]
    [InlineData(0.9f, -1f, -3f, -5f, false)]
    [InlineData(-1.1f, -1f, -3f, -5f, true)]
    [InlineData(0f, 0.6f, -3f, -5f, true)]
    [InlineData(0f, -0.6f, -3f, -5f, false)]
    [InlineData(0f, -5f, -3f, 0f, true)]
    public void The_fire_zone_keeps_a_margin_from_the_reference_point(float x, float y, float rx, float ry, bool fires) =>
        Assert.Equal(fires, GameViewWrapper.InFireZone(x, y, rx, ry));

    /// <summary>
    /// The tuples are compared exactly, without a tolerance, so the rule must return these very
    /// constants. 2.01 and 2.2 share one pair, while 1.5 leaves both heights at zero.
    /// </summary>
    [Theory]
    [InlineData(2.2f, -1.655556f, -2.511111f)]
    [InlineData(2.01f, -1.655556f, -2.511111f)]
    [InlineData(1.78f, -0.75f, -1.73f)]
    [InlineData(1.5f, 0f, 0f)]
    public void The_gun_holder_heights_follow_the_screen_shape(float heightOverWidth, float home, float battle) =>
        Assert.Equal((home, battle), GameViewWrapper.GunHeights(heightOverWidth));

    /// <summary>
    /// A Vector3 cannot be an attribute constant, so the rows come from this property through
    /// MemberData. The heights do not rise steadily with the aim: 2, 0 and -2 share one position.
    /// </summary>
    public static TheoryData<float, Vector3> GunPositions => new()
    {
        { 2.5f, new Vector3(0.6f, 0.3f, 0f) },
        { 2f, new Vector3(0.5f, 0.9f, 0f) },
        { 1.5f, new Vector3(0.5f, 0.6f, 0f) },
        { 0f, new Vector3(0.5f, 0.9f, 0f) },
        { -1.5f, new Vector3(0.5f, 1.1f, 0f) },
        { -2f, new Vector3(0.5f, 0.9f, 0f) },
        { -3f, new Vector3(0.8f, 1.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(GunPositions))]
    public void The_gun_sits_in_the_hand_by_the_aim_height(float y, Vector3 expected) => Assert.Equal(expected, Rigging.GunLocalPosition(y));

    /// <summary>
    /// The limits change with the aim height as well as the character. For 99001 the left limit
    /// goes from 85 to 180 between y = 1 and y = 0.2, while the right one stays at 65 there.
    /// </summary>
    [Theory]
    [InlineData(99001, 3f, 85f, 55f)]
    [InlineData(99001, 1f, 85f, 65f)]
    [InlineData(99001, 0.2f, 180f, 65f)]
    [InlineData(99001, -1f, 180f, 90f)]
    [InlineData(98008, 3f, 65f, 10f)]
    [InlineData(98007, 1f, 50f, 0f)]
    [InlineData(99004, -1f, 70f, 30f)]
    [InlineData(98010, 0.3f, 55f, 10f)]
    public void Each_character_limits_how_far_its_hands_follow_the_aim(int character, float y, float left, float right) =>
        Assert.Equal((left, right), Rigging.HandLimits(character, y));
}
