using System.Numerics;
using Engine;
using Game.Data;
using Game.Shell;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Shell.BattleView;
using Game.Weapons.Skills;

namespace Game.Weapons;

/// <summary>
/// The aim view of a battle scene: the scene's touch pad reports to it and it passes each touch to the battle
/// wrapper, which drives the gun in hand.
/// </summary>
public sealed class SnipperAimViewController : Component
{
    public static readonly Vector3 BaseAimOffsetY = new(0f, 150f, 0f);

    public bool IsSnipper = true;
    private Vector3 _aimOffsetY = BaseAimOffsetY;

    private static GameViewWrapper? Wrapper => GameController.Instance?.ViewWrapper;

    public void OnTouchStart() => Wrapper?.OnTouchStart();

    /// <summary>The sniper's automatic shot, aimed a little above the finger.</summary>
    public void AutoShooting() => Wrapper?.OnTouchStart(_aimOffsetY, null);

    public void OnMove(Vector2 value) => Wrapper?.OnTouchMove(value);

    public void OnTouchEnd() => Wrapper?.OnTouchEnd();

    public bool HasOpticalSight()
    {
        if (IsSnipper) return true;
        var skills = Wrapper?.MyGameModel.PlayerModel.PlayerSkillManager.SkillAttribute;
        return skills is not null && skills[PlayerAttribute.HasOpticalSight] > 0;
    }

    public void CloseSniperSight()
    {
    }

    public void ResetSnipperCamera(bool stopShake)
    {
    }
}
