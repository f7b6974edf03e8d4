/*
 * Checks that a tap at the spot where an item appears breaks it, both under the guide's pause and
 * in ordinary play. Each test enters a battle through ClassicRun, then waits for a suitable item
 * while KeepAlive refills the player on each poll. TapAndExpectBurst then taps the item's
 * projected position and waits for it to break. Items move, so the tap has to follow the
 * successful poll directly.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.Hints;
using Game.Testing;
using Game.Weapons;

namespace Game.Tests.Hud;

/// <summary>A new player's first taps: a tap where an item shows, the guide's or an ordinary one, breaks it.</summary>
[Collection("Host")]
public sealed class FirstTapsTests : IDisposable
{
    private readonly GameTestHost _t = new();

    private static Game.Battle.Models.PlayerModel Player => GameViewWrapper.Instance!.MyGameModel.PlayerModel;
    private static GameState State => GameController.Instance!.State;
    private static GunController Gun => GameViewWrapper.Instance!.CurrentGun!;

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Belongs inside the polled conditions: one call refills hearts and ammunition only for the
    /// moment, and a long wait could otherwise end the run.
    /// </summary>
    private static void KeepAlive()
    {
        Player.CurrentAttribute[PlayerAttribute.Hp] = Player.TotalAttribute[PlayerAttribute.Hp];
        Player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 10000;
    }

    private static Vector2 ScreenPoint(HittedController item)
    {
        var s = Camera.Main!.WorldToScreenPoint(item.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    // Presses and releases where the item shows, then waits for its burst.
    private void TapAndExpectBurst(HittedController item, string what)
    {
        int score = Player.Score;
        // The position is projected at the moment of the tap; one worked out earlier would lag
        // behind a moving item.
        _t.Host.Tap(ScreenPoint(item));
        _t.StepUntil(() => item.IsDestroy, 30, what + " breaks");
        // A supply pack pays in kind, not in score.
        if (item.Type == HitItemTemplate.HitItemType.Normal) Assert.True(Player.Score > score, what + " scores");
    }

    [Fact]
    public void The_guides_tap_on_the_paused_item_breaks_it_and_the_next_guide_item_too()
    {
        ClassicRun.Boot();
        ClassicRun.Start(_t);
        var hint = HintController.Instance!;
        for (int guided = 0; guided < HintController.GuideItemsPerRun; guided++)
        {
            _t.StepUntil(() => { KeepAlive(); return State == GameState.GuidePause; }, 60 * 60, "guide pause " + guided);
            var item = hint.Target!.GetComponent<HittedController>()!;
            // Read before the tap, because each broken guide item lowers the count by one: 3 left
            // must become 2.
            int left = hint.GuideCount;
            TapAndExpectBurst(item, "guide item " + guided);
            Assert.Equal(left - 1, hint.GuideCount);
        }
        _t.StepUntil(() => !GameSettings.Instance!.PlayerSaveData.MyHintManager.FirstHintGuide, 60, "the guide is done");
    }

    [Fact]
    public void An_ordinary_tap_on_a_slowly_moving_first_level_item_breaks_it()
    {
        ClassicRun.Boot();
        // Switched off on the home screen, after the profile exists and before the battle starts,
        // so that the guide doesn't pause this run.
        ClassicRun.Start(_t, () => GameSettings.Instance!.PlayerSaveData.MyHintManager.FirstHintGuide = false);
        for (int n = 0; n < 3; n++)
        {
            // Declared outside the condition, so the item found by the last poll is still at hand
            // for the tap; it can't be null once the wait succeeds.
            HittedController? slow = null;
            _t.StepUntil(() =>
            {
                KeepAlive();
                slow = SlowItemOnScreen();
                return slow is not null && Gun.State == GunController.GunState.Ready && State == GameState.Running;
            }, 60 * 30, "a slow item on screen " + n);
            TapAndExpectBurst(slow!, "item " + n);
        }
    }

    // An item near the top of its throw, inside the screen's sides and below the score panel (which takes its touches).
    private static HittedController? SlowItemOnScreen()
    {
        foreach (var item in ItemGenerator.Instance!.ItemSet)
        {
            // Near the top of a throw the speed is low, so the item is still close to the tapped
            // point when the shot arrives.
            if (item.IsDestroy || !item.CanDamage || item.Body is not { } body || body.Velocity.Length() > 4.5f) continue;
            var s = ScreenPoint(item);
            // On a screen 1000 wide and 2000 high this accepts x from 40 to 960 and y from 200 to
            // 1200, limits excluded.
            if (s.X > 40 && s.X < Screen.Width - 40 && s.Y > 200 && s.Y < Screen.Height * 0.6f) return item;
        }
        return null;
    }
}
