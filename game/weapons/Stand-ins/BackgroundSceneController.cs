using Engine;

namespace Game.Battle;

// Stand-in until the battle rules' backdrop scenes land: only the special-gun bonuses the guns and bullets read.
public class BackgroundSceneController : Component
{
    public static BackgroundSceneController? Current { get; set; }

    public bool IsSpecialGun;
    public int ExtraClipSize;
    public int ExtraShootSpeedPercent;
    public int ExtraDamagePercent;
}
