/*
 * Adds only the IsVertical answer, false, to the layout it inherits.
 */
namespace Engine.UI;

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
