/*
 * Builds what only the challenge battle has: the points targets are thrown from, the hit strip,
 * and the result panel with its animation. The shared scene build calls AddLaunchPoints early and
 * AddChallengeView once the HUD exists, then fills in the view's common fields itself. The result
 * panel's animator calls back into its controller, so the controller is made first. The two
 * template methods supply the repeated pieces, and the strip's dot sprites are drawn in code on
 * first use.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Items;
using Game.Data.Save;
using Game.Screens.Labels;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Reward;
using Game.Shell.Sound;

namespace Game.Shell.BattleView;

public static partial class BattleModeScene
{
    /// <summary>Where the challenge camera stands; its depth is the battle camera's.</summary>
    public static readonly Vector3 ChallengeCameraPosition = new(0f, 1.8f, GameSettings.CameraZPos);

    // The launch points, named as the stage rows list them: two at the lower corners throwing across, two nearer
    // the middle throwing outward, all steep enough that a target comes down again inside the screen.
    private static readonly (string Name, float X, float AngleDegrees)[] LaunchPoints =
    [
        ("1", -2.8f, 82f),
        ("2", 2.8f, 98f),
        ("3", -1f, 95f),
        ("4", 1f, 85f),
    ];

    /// <summary>
    /// Shared by the launch points, which differ in name, x and angle alone. The two speeds are the
    /// lower and upper bound, and the spread is in degrees to either side.
    /// </summary>
    private const float LaunchY = 1.1f;
    private const float LaunchSpeed = 18.5f;
    private const float LaunchMaxSpeed = 20.5f;
    private const float LaunchSpread = 4f;

    private static readonly Color StripEmpty = new(1f, 1f, 1f, 0.35f);
    private static readonly Color StripHit = new(0.3f, 0.9f, 0.35f);
    private static readonly Color StripDrop = new(0.95f, 0.25f, 0.2f);

    private static void AddLaunchPoints(Transform root)
    {
        foreach (var (name, x, angle) in LaunchPoints)
        {
            var point = new GameObject(name, root) { Tag = ItemGenerateInfo.PointTag };
            point.Transform.Position = new Vector3(x, LaunchY, 0f);
            // The angle is measured from +x, so 82 leans a throw from the left corner slightly
            // right, and 98 leans its mirror point slightly left.
            point.Transform.Rotation = FacingInScreenPlane(angle);
            var info = point.AddComponent<ItemGenerateInfo>();
            info.Speed = LaunchSpeed;
            info.MaxSpeed = LaunchMaxSpeed;
            // Turning about the point's own up axis swings its throw within the screen plane.
            info.RandomDirectionRotation1 = new Vector3(0f, -LaunchSpread, 0f);
            // With a spread of 4 the two bounds lie 8 degrees apart, centred on the point's own
            // angle: 78 to 86 for the point set at 82.
            info.RandomDirectionRotation2 = new Vector3(0f, LaunchSpread, 0f);
        }
    }

    /// <summary>A rotation whose forward is the screen-plane direction at <paramref name="angleDegrees"/> from +x and whose up is +z.</summary>
    public static Quaternion FacingInScreenPlane(float angleDegrees)
    {
        // MathF works in radians. At 90 degrees forward comes out as (0, 1, 0), straight up the
        // screen, and right as (-1, 0, 0).
        float a = angleDegrees * MathF.PI / 180f;
        var forward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        var up = Vector3.UnitZ;
        // The order of the operands matters: up cross forward gives a right-handed set of axes.
        // Swapped, the matrix would mirror instead of rotate, and no quaternion can stand for
        // that. Forward lies in the xy plane and up is z, so the result already has length one.
        var right = Vector3.Cross(up, forward);
        // System.Numerics multiplies row vectors, so the rows are where the local x, y and z axes
        // end up.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        // Normalizing takes out the rounding left by the sine, cosine and conversion.
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The challenge view with the hit strip under the score and the stage result panel in the middle.</summary>
    private static GameViewMode3Controller AddChallengeView(GameObject viewObject, RectTransform hud)
    {
        var view = viewObject.AddComponent<GameViewMode3Controller>();
        view.CameraPosition = ChallengeCameraPosition;
        view.PerfectSound = SoundLibrary.Perfect;

        var strip = UiBuilder.Element("SkeetStrip", hud, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(400f, 32f));
        var row = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        var combo = strip.GameObject.AddComponent<SkeetComboController>();
        combo.Parent = strip.Transform;
        // The first read of Dot.Value draws all three sprites; the reads after it reuse them.
        combo.SkeetEmptySprite = Dot.Value.Empty;
        combo.SkeetSuccSprite = Dot.Value.Hit;
        combo.SkeetFailSprite = Dot.Value.Drop;
        view.ComboController = combo;

        var panel = UiBuilder.Panel("FinishLevelPanel", hud, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(460f, 300f), new Color(0.08f, 0.1f, 0.16f, 0.85f), Sprite.Rounded);
        // The panel sits in the middle of the screen even while invisible, so neither its graphic
        // nor its group may catch the touches meant for aiming.
        panel.RaycastTarget = false;
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Hidden from the start, before the animator has run its idle state.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var title = UiBuilder.Label("FinishTitleText", panel, "", 46f, new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(440f, 64f));
        title.Font = FontFace.SansBold;
        title.Color = RewardTemplates.Gold;
        var prizes = UiBuilder.Element("FinishPrizePanel", panel, new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(420f, 80f));
        prizes.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 16f;
        var finish = panel.GameObject.AddComponent<FinishLevelPanelController>();
        // Built last because the animation events hold on to the finish controller.
        finish.PanelAnimator = ResultAnimator(panel.GameObject, finish);
        view.FinishTitleText = title;
        view.FinishPanelController = finish;
        view.FinishPrizePanel = prizes.Transform;
        return view;
    }

    /// <summary>On "NeedPlay": the panel grows in, the awards land as it settles, and it fades after a short read.</summary>
    private static Animator ResultAnimator(GameObject panel, FinishLevelPanelController finish)
    {
        // In seconds. The last keys and the first event's time are derived from it, but the key at
        // 2 seconds is fixed, so a shorter length must stay above that.
        const float length = 2.4f;
        var controller = new AnimatorController();
        var idleMotion = new Motion("FinishIdle", 0.1f);
        // Holds the panel at zero alpha for as long as nothing is being shown.
        idleMotion.Channel("", MotionProperty.Alpha).Key(0f, 0f).Key(0.1f, 0f);
        var idle = controller.AddState("Idle", idleMotion);
        controller.DefaultState = idle;
        var playMotion = new Motion("FinishPlay", length);
        // Fades in over 0.3 seconds, stays readable until 2 seconds, then fades over the last 0.4.
        playMotion.Channel("", MotionProperty.Alpha).Key(0f, 0f).Key(0.3f, 1f).Key(2f, 1f).Key(length, 0f);
        // Overshoots to 1.05 as the fade-in ends and settles at full size at 0.45 seconds.
        playMotion.Channel("", MotionProperty.LocalScale).Key(0f, new Vector3(0.5f)).Key(0.3f, new Vector3(1.05f)).Key(0.45f, Vector3.One).Key(length, Vector3.One);
        var play = controller.AddState("Play", playMotion);
        // Event times are fractions of the state: 0.5 / 2.4 is about 0.21, which is half a second
        // in and just after the scale has settled. The finish event at 1 comes with the last
        // frame.
        play.AddEvent(0.5f / length, _ => finish.OnAnimationShown());
        play.AddEvent(1f, _ => finish.OnAnimationShownFinish());
        // Leaving from any state lets the trigger start the panel whichever state it is in, and
        // the zero duration starts it without a blend.
        controller.AddAnyStateTransition(play).OnTrigger(FinishLevelPanelController.PlayTrigger).WithDuration(0f);
        // Play ends at zero alpha and Idle holds zero alpha, so the return does not show.
        controller.AddTransition(play, idle).AfterExitTime(1f).WithDuration(0f);
        var animator = panel.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Lazy puts off the drawing until the first challenge view is built and keeps the sprites for
    /// later ones.
    /// </summary>
    private static readonly Lazy<(Sprite Empty, Sprite Hit, Sprite Drop)> Dot =
        new(() => (DotSprite("SkeetEmpty", StripEmpty), DotSprite("SkeetSucc", StripHit), DotSprite("SkeetFail", StripDrop)));

    private static Sprite DotSprite(string name, Color colour)
    {
        const int size = 32;
        var tex = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres are mapped to -1..1 across the texture: with size 32, x = 0 gives
                // about -0.97 and x = 31 about 0.97.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                // The distance to the rim in pixels, clamped to 0..1, gives a soft edge one pixel
                // wide. A corner pixel lies outside the circle and gets 0, the middle gets 1, and
                // a pixel at the rightmost column near mid-height gets about 0.49.
                float edge = Math.Clamp((1f - MathF.Sqrt(dx * dx + dy * dy)) * size * 0.5f, 0f, 1f);
                // Scaling the colour's own alpha keeps the empty dot translucent: 0.35 in the
                // middle, about 0.17 at such a rim pixel.
                tex.SetPixel(x, y, colour with { A = colour.A * edge });
            }
        }
        tex.Apply();
        return new Sprite(name, tex);
    }

    /// <summary>
    /// The slot carries no sprite of its own; the dot sprites go to the combo controller instead.
    /// </summary>
    [Template(SkeetComboController.SlotPath)]
    private static GameObject BuildSkeetSlot()
    {
        var go = new GameObject("SkeetStatusImage");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(30f, 30f);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        return go;
    }

    [Template(GameViewMode3Controller.FinishResultItemPath)]
    private static GameObject BuildFinishResultItem()
    {
        var go = new GameObject("FinishResultItem");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 70f);
        var icon = new GameObject("Icon", go.Transform);
        var iconRect = icon.AddComponent<RectTransform>();
        // Anchored to the left edge at mid-height. With its centre 30 from the edge and a width of
        // 48, the icon covers 6 to 54 of the item's 200.
        iconRect.AnchorMin = iconRect.AnchorMax = new Vector2(0f, 0.5f);
        iconRect.AnchoredPosition = new Vector2(30f, 0f);
        iconRect.SizeDelta = new Vector2(48f, 48f);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = Sprite.Circle;
        iconImage.Color = RewardTemplates.Gold;
        iconImage.RaycastTarget = false;
        var number = new GameObject("Number", go.Transform);
        var numberRect = number.AddComponent<RectTransform>();
        // The number stretches from 30 percent of the width, 60 of 200, to the right edge, which
        // leaves 6 clear of the icon. The zero size delta makes it fill those anchors exactly.
        numberRect.AnchorMin = new Vector2(0.3f, 0f);
        numberRect.AnchorMax = Vector2.One;
        numberRect.SizeDelta = Vector2.Zero;
        var text = number.AddComponent<Text>();
        text.FontSize = 30f;
        text.Font = FontFace.SansBold;
        text.Color = Color.White;
        text.VerticalAlign = TextVerticalAlign.Middle;
        var label = go.AddComponent<NumberLabelController>();
        label.Number = text;
        label.Icon = iconImage;
        return go;
    }
}
