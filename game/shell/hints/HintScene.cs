using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Utils;

namespace Game.Shell.Hints;

/// <summary>The hand, the guide mask and its touch area, on a canvas of the first scene above the battle HUD.</summary>
public static class HintScene
{
    public const int SortOrder = 45;
    public const float BandHeight = 220f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    public static HintController Build(Transform? gun)
    {
        var canvas = UiBuilder.Canvas("HintCanvas", SortOrder);
        var hint = canvas.GameObject.AddComponent<HintController>();
        hint.GunTransform = gun;

        // Twice the screen high, so its dims cover the screen wherever the band is moved to.
        var mask = UiBuilder.Element("MaskPanel", canvas, Centre, Vector2.Zero, new Vector2(1400f, 2600f));
        UiBuilder.Panel("TopDim", mask, Centre, new Vector2(0f, (2600f + BandHeight) / 4f), new Vector2(1400f, (2600f - BandHeight) / 2f), Dim, Sprite.Rectangle);
        UiBuilder.Panel("BottomDim", mask, Centre, new Vector2(0f, -(2600f + BandHeight) / 4f), new Vector2(1400f, (2600f - BandHeight) / 2f), Dim, Sprite.Rectangle);
        // The band lets the item be seen but takes the touches beside the touch area.
        UiBuilder.Panel("Band", mask, Centre, Vector2.Zero, new Vector2(1400f, BandHeight), new Color(0f, 0f, 0f, 0.01f), Sprite.Rectangle);
        var tap = UiBuilder.Button("HintTapButton", mask, "", Centre, Vector2.Zero, new Vector2(180f, 180f), new Color(1f, 1f, 1f, 0.25f));
        var ring = tap.GetComponent<Image>()!;
        ring.Sprite = Sprite.Circle;
        var label = UiBuilder.Label("GuideText", mask, "Guide_Tap".Localize(), 40f, Centre, new Vector2(0f, -BandHeight / 2f - 50f), new Vector2(560f, 70f));
        label.Color = Color.White;
        label.Font = FontFace.SansBold;
        hint.MaskPanel = mask;
        hint.HintTapButton = tap;

        var hand = UiBuilder.Panel("HintHand", canvas, Centre, Vector2.Zero, new Vector2(90f, 90f), new Color(1f, 0.85f, 0.3f, 0.95f), Sprite.Circle);
        hand.RaycastTarget = false;
        var finger = UiBuilder.Panel("Finger", hand, new Vector2(0.5f, 0f), new Vector2(0f, -20f), new Vector2(40f, 60f), new Color(1f, 0.85f, 0.3f, 0.95f), Sprite.Triangle);
        finger.RaycastTarget = false;
        finger.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        hint.HintHand = hand.GetComponent<RectTransform>();
        return hint;
    }
}
