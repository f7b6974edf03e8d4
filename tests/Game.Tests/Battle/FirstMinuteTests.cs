using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Battle.Level;
using Game.Data.Rows;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Testing;
using Game.Tests.Hud;
using Game.Tests.Soak;

namespace Game.Tests.Battle;

/// <summary>
/// A new player's first classic minute: a player who taps an item every half second and misses every other tap
/// on purpose lives through it, one who never shoots does not, and every throw is seen whole.
/// </summary>
[Collection("Host")]
public sealed class FirstMinuteTests
{
    private const float Minute = 60f;

    /// <summary>The levels that throw from the ground only; the sides join in after them.</summary>
    private const int LearningLevels = 3;

    private sealed record Run(bool Survived, float Seconds, int Aimed, int Hits, List<string> OffScreen);

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(8)]
    public void APlayerWhoHitsHalfOfWhatItAimsAtLivesThroughTheFirstMinute(int seed)
    {
        var run = Play(seed, shoot: true);
        Assert.True(run.Survived, $"the learner died after {run.Seconds:F1} s ({run.Hits} hits of {run.Aimed} aimed taps)");
        Assert.Empty(run.OffScreen);
    }

    [Fact]
    public void APlayerWhoNeverShootsLosesTheHeartsButNotInTheFirstWave()
    {
        var run = Play(1, shoot: false);
        Assert.False(run.Survived);
        Assert.True(run.Seconds > 20f, $"all hearts gone after {run.Seconds:F1} s");
    }

    private static Run Play(int seed, bool shoot)
    {
        using var t = new GameTestHost(o => o.Seed = seed);
        ClassicRun.Boot();
        ClassicRun.Start(t);
        var player = GameViewWrapper.Instance!.MyGameModel.PlayerModel;
        var camera = Camera.Main!;
        float start = Time.time;
        var seen = new HashSet<HittedController>();
        var offScreen = new List<string>();
        (HittedController Item, int Hp)? lastAim = null;
        int frame = 0, taps = 0, aimed = 0, hits = 0;
        bool down = false;
        while (Time.time - start < Minute && !player.IsDead)
        {
            frame++;
            if (down)
            {
                t.Host.PointerUp();
                down = false;
            }
            else if (ScriptedShooter.Prompt() is { } prompt)
            {
                // The first run's guide and a skill pick wait for their touch.
                t.Host.PointerDown(prompt);
                down = true;
            }
            else if (shoot && frame % 24 == 0 && Target(camera) is { } target)
            {
                if (lastAim is { } last && last.Item.GetHp() < last.Hp) hits++;
                taps++;
                bool aim = taps % 2 == 0;
                lastAim = aim ? (target, target.GetHp()) : null;
                if (aim) aimed++;
                var at = aim ? Lead(camera, target) : new Vector2(Screen.Width * 0.5f, 40f);
                t.Host.PointerDown(at);
                down = true;
            }
            t.Host.Step();
            int level = LevelController.Instance?.CurrentLevel.CurrentLevel ?? 0;
            foreach (var item in ItemGenerator.Instance!.ItemSet)
            {
                if (!seen.Add(item) || level > LearningLevels) continue;
                // Where a learning level's throw first shows: inside the screen's sides and not above its top.
                var p = camera.WorldToScreenPoint(item.Transform.Position);
                if (p.X < 0 || p.X > Screen.Width || p.Y < 0)
                    offScreen.Add($"{item.Name} born at ({p.X:F0}, {p.Y:F0}) after {Time.time - start:F1} s");
            }
        }
        return new Run(!player.IsDead, Time.time - start, aimed, hits, offScreen);
    }

    // The slowest item well inside the screen (one near the top of its flight), bombs left alone.
    private static HittedController? Target(Camera camera)
    {
        HittedController? best = null;
        float slowest = float.MaxValue;
        foreach (var item in ItemGenerator.Instance!.ItemSet)
        {
            if (item.IsDestroy || !item.CanDamage || item.TemplateData?.Type == HitItemTemplate.HitItemType.Bomb) continue;
            var p = camera.WorldToScreenPoint(item.Transform.Position);
            if (p.X < 20 || p.X > Screen.Width - 20 || p.Y < 20 || p.Y > Screen.Height - 20) continue;
            float speed = (item.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero).Length();
            if (speed < slowest)
            {
                slowest = speed;
                best = item;
            }
        }
        return best;
    }

    private static Vector2 Lead(Camera camera, HittedController item)
    {
        var ahead = item.Transform.Position + (item.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero) * 0.05f;
        var p = camera.WorldToScreenPoint(ahead);
        return new Vector2(p.X, p.Y);
    }
}
