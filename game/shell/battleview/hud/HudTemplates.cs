/*
 * Builds the objects behind four template paths from code, so each path yields a ready-made
 * hierarchy. The three pop-ups share Popup, which puts a stretched badge and a label under one
 * root. The skill row is assembled separately and gets its controller with the references already
 * set. Both kinds take their text from Label, and the wording is left to whoever uses the object.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Shell.BattleView.Hud;

/// <summary>The battle pop-ups and the special-skill prompt row, drawn from plain shapes and text.</summary>
public static class HudTemplates
{
    // A combo's text warms up as the count grows; counts beyond the last colour keep it.
    private static readonly Color[] ComboColours =
    [
        Color.White, Color.White, new(1f, 0.95f, 0.55f), new(1f, 0.8f, 0.25f), new(1f, 0.55f, 0.15f), new(1f, 0.3f, 0.25f),
    ];

    [Template(GameViewController.DoubleShotTextPath)]
    private static GameObject BuildCombo() => Popup("DoubleShotText", new Color(1f, 0.55f, 0.1f), true);

    [Template(GameViewController.CombosComboTextPath)]
    private static GameObject BuildCombosCombo() => Popup("CombosComboText", new Color(0.85f, 0.3f, 1f), true);

    /// <summary>
    /// Passing false leaves out the combo controller, so this label stays plain white text.
    /// </summary>
    [Template(GameViewController.CriticalShotTextPath)]
    private static GameObject BuildCritical() => Popup("CriticalShotText", new Color(1f, 0.2f, 0.2f), false);

    [Template(GameViewController.SpecialSkillItemPath)]
    private static GameObject BuildSpecialSkillItem()
    {
        var go = new GameObject("SpecialSkillItem");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(380f, 56f);
        var track = go.AddComponent<Image>();
        track.Sprite = Sprite.Rounded;
        track.Color = new Color(0f, 0f, 0f, 0.45f);
        track.RaycastTarget = false;
        var fill = new GameObject("Background", go.Transform);
        fill.AddComponent<RectTransform>().Stretch();
        var background = fill.AddComponent<Image>();
        background.Sprite = Sprite.Rounded;
        background.Color = new Color(1f, 0.6f, 0.15f, 0.75f);
        // The filled type makes FillAmount decide how much of the bar is drawn, which
        // SpecialSkillItemController animates. It starts at 1, a full bar.
        background.Type = ImageType.Filled;
        background.FillAmount = 1f;
        background.RaycastTarget = false;
        var row = go.AddComponent<SpecialSkillItemController>();
        // The controller skips any reference that is null, so both are set here before the row is
        // handed out.
        row.Background = background;
        row.SkillDes = Label(go, 28f);
        return go;
    }

    private static GameObject Popup(string name, Color colour, bool comboLabel)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 120f);
        var badge = new GameObject("Picture", go.Transform);
        badge.AddComponent<RectTransform>().Stretch();
        var image = badge.AddComponent<Image>();
        image.Sprite = Sprite.Rounded;
        // The product changes only the alpha: (1, 0.55, 0.1, 1) becomes (1, 0.55, 0.1, 0.85).
        image.Color = colour * new Color(1f, 1f, 1f, 0.85f);
        image.RaycastTarget = false;
        var text = Label(go, 36f);
        if (comboLabel)
        {
            // The controller sits on the label's own object, not on the pop-up's root, so look for
            // it among the children. All combo labels share the one colour array; changing an
            // entry would change them all.
            var combo = text.GameObject.AddComponent<ComboViewController>();
            combo.TextMesh = text;
            combo.MaterialsForCombo = ComboColours;
        }
        return go;
    }

    /// <summary>
    /// Stretches the text over its parent, so centring works for the 380 by 56 row and the 300 by
    /// 120 pop-up alike.
    /// </summary>
    private static Text Label(GameObject parent, float fontSize)
    {
        var label = new GameObject("Label", parent.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Align = TextAlign.Center;
        text.VerticalAlign = TextVerticalAlign.Middle;
        text.Font = FontFace.SansBold;
        text.Color = Color.White;
        return text;
    }
}
