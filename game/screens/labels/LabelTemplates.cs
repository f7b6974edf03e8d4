/*
 * Builds the two label prefabs in code, each registered under its path by the Template attribute.
 * Both come from Build, which makes a 220 by 56 root with an icon anchored at the left and a text
 * beside it, and connects them to the NumberLabelController so that its UpdateBy methods can fill
 * them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell.Icons;

namespace Game.Screens.Labels;

/// <summary>The number label and the piece label that prices, conditions and piece counts are shown with.</summary>
public static class LabelTemplates
{
    public const string NumberLabelPath = "Prefabs/UIPrefabs/NumberLabel";
    public const string PieceNumberLabelPath = "Prefabs/UIPrefabs/PieceNumberLabel";

    [Template(NumberLabelPath)]
    private static GameObject BuildNumber() => Build("NumberLabel", "Icon_Gold");

    [Template(PieceNumberLabelPath)]
    private static GameObject BuildPiece() => Build("PieceNumberLabel", null);

    private static GameObject Build(string name, string? icon)
    {
        var root = new GameObject(name).AddComponent<RectTransform>();
        root.SizeDelta = new Vector2(220f, 56f);
        var label = root.GameObject.AddComponent<NumberLabelController>();
        var image = new GameObject("Icon", root.Transform).AddComponent<RectTransform>();
        image.SetAnchor(new Vector2(0f, 0.5f));
        image.SizeDelta = new Vector2(44f, 44f);
        image.AnchoredPosition = new Vector2(30f, 0f);
        label.Icon = image.GameObject.AddComponent<Image>();
        label.Icon.PreserveAspect = true;
        // The icon does not take pointer hits, so it cannot block a button it lies on.
        label.Icon.RaycastTarget = false;
        // The piece label passes null and starts without a sprite, so its user has to supply one.
        if (icon is not null) label.Icon.Sprite = IconLibrary.Find(icon);
        var text = new GameObject("Number", root.Transform).AddComponent<RectTransform>();
        text.Stretch(50f, 0f, 4f, 0f);
        label.Number = text.GameObject.AddComponent<Text>();
        label.Number.Align = TextAlign.Center;
        label.Number.VerticalAlign = TextVerticalAlign.Middle;
        // No wrapping together with best fit keeps long prices on one line, with the size capped
        // at 40.
        label.Number.Wrap = false;
        label.Number.BestFit = true;
        label.Number.MaxSize = 40f;
        label.Number.FontSize = 20f;
        return root.GameObject;
    }
}
