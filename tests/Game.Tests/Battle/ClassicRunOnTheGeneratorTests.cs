using Game.Battle;
using Game.Battle.Items;
using Game.Shell;
using Game.Battle.Items.Props;
using Game.Battle.Models;

namespace Game.Tests.Battle;

/// <summary>A classic run thrown by the real item generator in front of a backdrop, nobody shooting.</summary>
[Collection("Host")]
public sealed class ClassicRunOnTheGeneratorTests : IDisposable
{
    private readonly BattleFixture _f = new(realGenerator: true);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Unshot_items_fall_to_the_ground_hurt_the_player_and_the_level_moves_on_to_its_next_wave()
    {
        var generator = ItemGenerator.Instance!;
        var hp = _f.Player.CurrentHp;
        _f.Controller.State = GameState.Running;
        _f.T.StepUntil(() => generator.ItemSet.Count > 0, 60 * 5, "the first wave is thrown");
        // The first level's few throws may all be floaters that do not hurt when they land: the second level's
        // second wave has seen a hurting one fall.
        _f.T.StepUntil(() => _f.Level.CurrentLevel == 2 && _f.Level.CurrentWave == 2, 60 * 80, "the second wave starts");
        Assert.True(_f.Player.CurrentHp < hp, "a fallen item hurts");
        Assert.Equal(0, _f.Level.FeverModel.FeverCombo);
        _f.Driver.OnBomb();
        Assert.Empty(generator.ItemSet);
    }
}
