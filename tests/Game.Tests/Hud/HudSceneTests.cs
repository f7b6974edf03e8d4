/*
 * Tests single HUD components in a small shell scene, without playing a battle: hearts, the
 * one-heart timer, the red flash, the emotion bubble and the fever bar. Each test opens a
 * ShellFixture, builds its component with Add and runs two frames before using it. It then calls
 * the component's handlers itself and steps the host's clock to see the effect over time. The
 * fixture must exist before Add is called and lasts until the test ends.
 */
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Shell;
using Game.Tests.Shell;
using Game.Battle.Models;
using Game.Shell.BattleView.Hud;

namespace Game.Tests.Hud;

[Collection("Host")]
public class HudSceneTests
{
    private static T Add<T>(string name) where T : Component, new()
    {
        var canvas = UiBuilder.Canvas(name + "Canvas", 5);
        return new GameObject(name, canvas.Transform).AddComponent<T>();
    }

    [Fact]
    public void HeartsFollowTheMaximumAndShowTheCurrentHitPoints()
    {
        using var f = new ShellFixture();
        var hearts = Add<HpPanelController>("Hearts");
        f.Host.RunFrames(2);
        hearts.OnMaxHpChanged(5);
        // Copied before the list shrinks: a lazy Take would read the shortened list and compare it
        // with itself. The first three hearts must survive, in order.
        var first = hearts.HeartList.Take(3).ToArray();
        hearts.OnMaxHpChanged(3);
        Assert.Equal(first, hearts.HeartList);
        hearts.OnMaxHpChanged(5);
        Assert.Equal(5, hearts.HeartList.Count);

        hearts.OnHpChanged(2, 5);
        // With 2 of 5 points the first two hearts are full; the colour tells full from empty.
        Assert.Equal(new[] { true, true, false, false, false }, hearts.HeartList.Select(h => h.Color == hearts.fullHeart!.Color).ToArray());
        hearts.OnHpChanged(0, 5);
        Assert.All(hearts.HeartList, h => Assert.Equal(hearts.emptyHeart!.Color, h.Color));
        hearts.OnMaxHpChanged(0);
        f.Host.RunFrames(1);
        Assert.Empty(hearts.HeartList);
        Assert.Same(hearts.GameObject, UiPosition.Instance?.HpIndicator ?? hearts.GameObject);
    }

    [Fact]
    public void TheOneHeartTimerRunsExactlyWhileOneHeartIsLeft()
    {
        using var f = new ShellFixture();
        var effects = Add<FullScreenEffectController>("Effects");
        f.Host.RunFrames(2);
        int sent = 0;
        GlobalNofitier.Instance.OnEvent += Count;
        try
        {
            effects.MyGameViewer_OnMaxHpChanged(3);
            effects.OnHpChanged(2, 3);
            f.Host.RunSeconds(1.5);
            Assert.Equal(0, sent);
            effects.OnHpChanged(1, 3);
            // A repeated report of one heart must not start a second timer: 3.1 seconds then give
            // 3 events, not 6.
            effects.OnHpChanged(1, 3);
            f.Host.RunSeconds(3.1);
            Assert.Equal(3, sent);
            // The timer follows scaled time, so two seconds at scale 0 add no event.
            Time.timeScale = 0f;
            f.Host.RunSeconds(2);
            Assert.Equal(3, sent);
            Time.timeScale = 1f;
            effects.OnHpChanged(2, 3);
            f.Host.RunSeconds(2);
            Assert.Equal(3, sent);
            Assert.False(effects.IsOneHeartTimerRunning);
            effects.OnHpChanged(1, 3);
            Assert.True(effects.IsOneHeartTimerRunning);
            // Zero hearts stop the timer just as a heal does; it runs at exactly one.
            effects.OnHpChanged(0, 3);
            Assert.False(effects.IsOneHeartTimerRunning);
        }
        finally
        {
            // The notifier is shared beyond this test, so the handler is removed even when an
            // assertion fails.
            GlobalNofitier.Instance.OnEvent -= Count;
        }

        void Count(GlobalEvent e, GlobalEventArgs a)
        {
            if (e == GlobalEvent.DailyClassicOneBloodTimeEvent) sent++;
        }
    }

    [Fact]
    public void ALostHeartAfterAHealFlashesRedAgain()
    {
        using var f = new ShellFixture();
        var effects = Add<FullScreenEffectController>("Effects");
        var red = UiBuilder.FullScreen("Red", effects, new Color(1f, 0f, 0f, 0f));
        effects.RedScreen = red;
        f.Host.RunFrames(2);
        effects.MyGameViewer_OnMaxHpChanged(3);
        effects.OnHpChanged(1, 3);
        f.Host.RunSeconds(0.8);
        // The heal and the new loss come 0.8 seconds after the first flash. A quarter of a second
        // later the red must be strong again, so the second loss has to start its own flash.
        effects.OnHpChanged(2, 3);
        effects.OnHpChanged(1, 3);
        f.Host.RunSeconds(0.25);
        Assert.True(red.Color.A > 0.5f);
    }

    [Fact]
    public void ABubbleThatCannotBeInterruptedIgnoresPlaysUntilItsTimeIsUp()
    {
        using var f = new ShellFixture();
        var bubble = Add<EmotionController>("Bubble");
        bubble.GameObject.AddComponent<Image>();
        Sprite good = new("good", SpriteShape.Circle), bad = new("bad", SpriteShape.Triangle), empty = new("empty", SpriteShape.Rectangle);
        // One picture for each emotion, so the sprite shown tells which Play call took effect.
        bubble.GoodConfig = [new EmotionConfig { Emotion = good }];
        bubble.BadConfig = [new EmotionConfig { Emotion = bad }];
        bubble.NoBulletConfig = [new EmotionConfig { Emotion = empty }];
        f.Host.RunFrames(2);
        Assert.False(bubble.GameObject.activeSelf);

        bubble.Play(EmotionController.EmotionType.NoBullet, 1f, false);
        // Ignored because the bubble before it was played with false; its three seconds must not
        // prolong that one either, which is gone after 1.1.
        bubble.Play(EmotionController.EmotionType.Good, 3f, true);
        Assert.Same(empty, bubble.Shown);
        f.Host.RunSeconds(1.1);
        Assert.False(bubble.GameObject.activeSelf);

        bubble.Play(EmotionController.EmotionType.Bad, 3f, true);
        f.Host.RunSeconds(2);
        // Replaces a bubble with one second left and brings its own full three seconds: still
        // visible after two, gone after 3.1.
        bubble.Play(EmotionController.EmotionType.Good, 3f, true);
        Assert.Same(good, bubble.Shown);
        f.Host.RunSeconds(2);
        Assert.True(bubble.GameObject.activeSelf);
        f.Host.RunSeconds(1.1);
        Assert.False(bubble.GameObject.activeSelf);
    }

    [Fact]
    public void TheFeverBarFillsWithCombosHoldsDuringAFeverAndDrainsInHalfASecondAfter()
    {
        using var f = new ShellFixture();
        var bar = Add<ComboController>("Fever");
        bar.ScrollBar = bar.GameObject.AddComponent<Image>();
        f.Host.RunFrames(2);
        var fever = new FeverModel { FeverNeedComboCount = 4 };
        // 2 of the 4 combos needed fill half the bar.
        bar.FeverModel_OnFeverComboCountChange(fever, 2);
        Assert.Equal(0.5f, bar.Value, 3);
        bar.FeverModel_OnFeverStateChange(fever, FeverState.Fever, default);
        f.Host.RunSeconds(0.2);
        // Outside a fever 1 of 4 would set the bar to 0.25; during one the count must not touch
        // it.
        bar.FeverModel_OnFeverComboCountChange(fever, 1);
        Assert.True(bar.Value > 0.9f);
        f.Host.RunSeconds(2);
        bar.FeverModel_OnFeverStateChange(fever, FeverState.Normal, default);
        // Just over the half second the drain takes, so the bar must have reached zero.
        f.Host.RunSeconds(0.55);
        Assert.Equal(0f, bar.Value, 3);
        Assert.False(bar.IsFever);
    }

    [Fact]
    public void TheFeverBarDrainsOverTheFeverTheModelRunsNotTheClassicOne()
    {
        using var f = new ShellFixture();
        var bar = Add<ComboController>("Fever");
        bar.ScrollBar = bar.GameObject.AddComponent<Image>();
        f.Host.RunFrames(2);
        var fever = new FeverModel();
        // Gives the model its own length of 8 seconds, so the bar must be at half after 4 and
        // empty after 8.1, without being told that the fever ended.
        fever.Init(new Game.Data.Config.FeverConfig { FeverTimeS = 8, FeverNeedComboCount = 4 });
        Assert.Equal(8f, fever.FeverDuration);

        bar.FeverModel_OnFeverStateChange(fever, FeverState.Fever, default);
        f.Host.RunSeconds(4);
        Assert.Equal(0.5f, bar.Value, 1);
        f.Host.RunSeconds(4.1);
        Assert.Equal(0f, bar.Value, 2);
    }
}
