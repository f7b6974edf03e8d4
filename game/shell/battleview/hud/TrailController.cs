using Engine;

namespace Game.Shell.BattleView.Hud;

/// <summary>Marks a trail object of the battle HUD; it has no behaviour of its own.</summary>
public sealed class TrailController : Component
{
}
