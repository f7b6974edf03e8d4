using System.Numerics;

namespace Game.Shell.BattleView.Skills;

/// <summary>Where the skill pick grows from: a screen point in pixels (z 0).</summary>
public sealed class SkillSelectContext(Vector3 screenPoint)
{
    public Vector3 ScreenPoint { get; } = screenPoint;
}
