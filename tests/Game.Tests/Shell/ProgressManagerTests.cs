/*
 * Loads a battle level in a host that is disposed before it steps a frame, then expects a level in
 * a second host to announce its start exactly once after one frame. State left over from the first
 * level would hold that event back.
 */
using Engine;
using Game.Battle;
using Game.Shell;
using Game.Testing;
using Game.Battle.Level;

namespace Game.Tests.Shell;

[Collection("Host")]
public sealed class ProgressManagerTests
{
    [Fact]
    public void A_battle_left_unready_by_a_gone_host_does_not_hold_the_next_battles_start()
    {
        using (var old = new GameTestHost())
        {
            SceneManager.Register("Unready", _ => new GameObject("Level").AddComponent<LevelController>());
            SceneManager.LoadScene("Unready");
        }

        using var host = new GameTestHost();
        var started = 0;
        Action<GlobalEvent, GlobalEventArgs> count = (e, _) => started += e == GlobalEvent.GameStartEvent ? 1 : 0;
        GlobalNofitier.Instance.OnEvent += count;
        try
        {
            SceneManager.Register("Ready", _ => new GameObject("Level").AddComponent<LevelController>());
            SceneManager.LoadScene("Ready");
            host.Host.Step();
            Assert.Equal(1, started);
        }
        finally
        {
            // The notifier is reached through a static, so the handler is taken off even when an
            // assertion fails.
            GlobalNofitier.Instance.OnEvent -= count;
            foreach (var r in SceneManager.GetActiveScene().GetRootGameObjects()) EngineObject.DestroyImmediate(r);
        }
    }
}
