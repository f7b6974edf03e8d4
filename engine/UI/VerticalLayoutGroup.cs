/*
 * Picks the vertical axis for the inherited layout through one constant override.
 */
namespace Engine.UI;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
