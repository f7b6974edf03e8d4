using Engine;

namespace Game.Battle;

// Stand-in until the battle rules' level driver lands: only the level model the projectiles report to.
public class LevelController : Component
{
    public static LevelController? Instance { get; set; }

    public NormalLevelModel? CurrentLevel { get; set; }
}
