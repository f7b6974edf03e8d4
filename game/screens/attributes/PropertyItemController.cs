/*
 * Shows one attribute from a context object and sells its next level. UpdateBy stores the context
 * and writes the widgets from it. Upgrade lets AttributeUpgrade raise the level in that same
 * context, then binds again so that level, bar and price agree.
 */
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Screens.Labels;

namespace Game.Screens.Attributes;

/// <summary>One row of the attributes window: name, description, level, bar, price and upgrade button.</summary>
public sealed class PropertyItemController : Component
{
    public Button? UpgradeButton;
    public Text? Level;
    public Image? LevelScrollbar;
    public Text? NameText;
    public Text? Description;
    public NumberLabelController? NumberController;
    public Image? Icon;

    public ProprtyItemContext? Context { get; private set; }

    public void UpdateBy(ProprtyItemContext context)
    {
        Context = context;
        AttributeUpgrade.Show(context, "Attr_level", Level, LevelScrollbar, NumberController, UpgradeButton);
        if (NameText is not null) NameText.Value = AttributeUpgrade.TitleOf(context);
        if (Description is not null) Description.Value = AttributeUpgrade.DescriptionOf(context);
        // A name without a sprite leaves the icon as it was.
        if (Icon is not null && ResourceCache.Load<Sprite>("Prefabs/UIPrefabs/Property/" + context.Name) is { } sprite)
        {
            Icon.Sprite = sprite;
            Icon.PreserveAspect = true;
        }
    }

    /// <summary>The row's upgrade button: one level per press.</summary>
    public void Upgrade()
    {
        // A refused purchase leaves the context unchanged, so there is nothing to redraw.
        if (Context is null || !AttributeUpgrade.Upgrade(Context)) return;
        UpdateBy(Context);
    }
}
