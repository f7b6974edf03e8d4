using Engine;
using Game.Battle.Level;
using Game.Shell;

namespace Game.Weapons.Bullets;

/// <summary>The layer masks and battle tests the projectile kinds share, looked up once.</summary>
public static class BulletMasks
{
    public static readonly int ItemAndBomb = LayerMask.GetMask("Item", "Bomb");
    public static readonly int ItemBombWall = LayerMask.GetMask("Item", "Bomb", "Wall");
    public static readonly int WallAndBackground = LayerMask.GetMask("Wall", "Background");
    public static readonly int WallLayer = LayerMask.NameToLayer("Wall");
    public static readonly int BombLayer = LayerMask.NameToLayer("Bomb");

    public static bool InMask(int mask, int layer) => (mask & (1 << layer)) != 0;

    public static bool IsRunning => GameController.Instance?.State == GameState.Running;

    /// <summary>Whether the battle is in its fever state (or under the furious effect).</summary>
    public static bool IsFever => LevelController.Instance?.CurrentLevel is { } level && level.IsInFeverState();
}
