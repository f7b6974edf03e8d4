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
        var label = UiBuilder.Label("GuideText", mask, new TextKey("Guide_Tap"), 40f, Centre, new Vector2(0f, -BandHeight / 2f - 50f), new Vector2(560f, 70f));
        label.Color = Color.White;
        label.Font = FontFace.SansBold;
        hint.MaskPanel = mask;
        hint.HintTapButton = tap;

        // The hand's point is its anchor: the finger points up at it from below, so the item stays in sight.
        var hand = UiBuilder.Element("HintHand", canvas, Centre, Vector2.Zero, new Vector2(10f, 10f));
        var skin = new Color(1f, 0.85f, 0.3f, 0.9f);
        var finger = UiBuilder.Panel("Finger", hand, Centre, new Vector2(0f, -44f), new Vector2(30f, 46f), skin, Sprite.Triangle);
        finger.RaycastTarget = false;
        finger.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var palm = UiBuilder.Panel("Palm", hand, Centre, new Vector2(0f, -86f), new Vector2(60f, 60f), skin, Sprite.Circle);
        palm.RaycastTarget = false;
        hint.HintHand = hand;
        return hint;
    }
}
