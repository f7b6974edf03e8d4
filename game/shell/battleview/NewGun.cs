using Engine;
using Engine.UI;

namespace Game.Shell.BattleView;

/// <summary>The button of a gun offered by a gun pack; the battle view fills and binds it.</summary>
public sealed class NewGun : Component
{
    public Image? image;
    public Button? ChangeGun;
}
