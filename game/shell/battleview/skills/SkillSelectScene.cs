/*
 * Builds the pick's canvas, dim and panel, then gives the controller on that panel the references
 * it works with: the dim, the toggle group, the toggles and the description label. The skills
 * themselves are not known here; the controller fills the slots in its Start and hides those
 * without a skill. Object names matter, because the controller finds slots and icons by them.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Shell.Windows;

namespace Game.Shell.BattleView.Skills;

/// <summary>The scene of the skill pick: a dim, a panel with three skill toggles, their description and OK.</summary>
public static class SkillSelectScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color PanelColor = new(0.13f, 0.16f, 0.24f, 0.97f);
    private static readonly Color SlotColor = new(0.22f, 0.27f, 0.38f);
    private static readonly Color MarkColor = new(1f, 0.8f, 0.2f);

    public const float SlotSize = 150f;
    public const float SlotSpacing = 170f;

    [Scene(PlayerSkillSelectViewController.WindowId)]
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("SkillSelectCanvas", 60);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = PlayerSkillSelectViewController.WindowId;
        var dim = UiBuilder.FullScreen("BackgroundPanel", canvas, new Color(0f, 0f, 0f, 0.55f));

        var panel = UiBuilder.Panel("Panel", canvas, Centre, Vector2.Zero, new Vector2(600f, 520f), PanelColor);
        // The controller sits on the panel rather than the canvas because its opening scales and
        // moves its own transform; the dim is outside the panel and is not scaled with it.
        var pick = panel.GameObject.AddComponent<PlayerSkillSelectViewController>();
        pick.BackgroundPanel = dim.GameObject;
        var title = UiBuilder.Label("Title", panel, new TextKey("SkillSelect_Title"), 40f, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(540f, 60f));
        title.Color = Color.White;

        var group = panel.GameObject.AddComponent<ToggleGroup>();
        pick.IconToggleGroup = group;
        var toggles = new Toggle[3];
        for (int i = 0; i < toggles.Length; i++)
        {
            // The name is the slot's index, which the controller parses back to find the chosen
            // skill, so it must stay a plain number equal to the array position. The offsets are
            // -170, 0 and 170, leaving 20 between slots 150 wide.
            var slot = UiBuilder.Element(i.ToString(CultureInfo.InvariantCulture), panel, new Vector2(0.5f, 0.62f),
                new Vector2((i - 1) * SlotSpacing, 0f), new Vector2(SlotSize, SlotSize));
            var mark = UiBuilder.Panel("Checkmark", slot, Centre, Vector2.Zero, new Vector2(SlotSize, SlotSize), MarkColor);
            // At 136 against the mark's 150, it leaves 7 of the mark uncovered on each side. The
            // controller looks up "Background" and then "Icon" under it, so renaming or
            // reparenting either would stop the skill pictures from appearing.
            var background = UiBuilder.Panel("Background", slot, Centre, Vector2.Zero, new Vector2(SlotSize - 14f, SlotSize - 14f), SlotColor);
            var icon = UiBuilder.Panel("Icon", background, Centre, Vector2.Zero, new Vector2(112f, 112f), Color.White, Sprite.Circle);
            icon.RaycastTarget = false;
            var toggle = slot.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = background;
            toggle.Graphic = mark;
            toggles[i] = toggle;
        }
        // The array's length caps how many skills can be offered.
        pick.ButtonList = toggles;

        var description = UiBuilder.Label("DescriptionText", panel, "", 28f, new Vector2(0.5f, 0.33f), Vector2.Zero, new Vector2(540f, 100f));
        description.Color = new Color(0.88f, 0.92f, 1f);
        pick.DescriptionText = description;
        UiBuilder.Button("SkillOkButton", panel, new TextKey("SkillSelect_Ok"), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 84f),
            new Color(0.2f, 0.62f, 0.32f), pick.OnOk);
    }
}
