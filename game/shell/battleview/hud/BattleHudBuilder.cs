/*
 * Assembles the battle HUD from code and wires it up in two steps. Build creates the visual
 * elements, adds the controllers to them and fills their fields, choosing the hearts, clock or
 * wave by mode. Connect then hands the same tree its level driver, battle view and game
 * controller. It has to run before the controllers start, because the combo bar, fever glow and
 * emotion bubble subscribe in their Start to whatever they hold by then. The private helpers build
 * the level and task panels, the see-through overlays and a vignette sprite shared by every HUD
 * built.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Level;
using Game.Data;
using Game.Data.Utils;

namespace Game.Shell.BattleView.Hud;

/// <summary>
/// Builds the battle HUD under a battle scene's HUD panel: hearts, wave label, ammunition bar, fever bar and its
/// camera effect, the full-screen effects with the reload prompt, the emotion bubble and the reward anchors. The
/// timed mode shows its clock where the others show the wave; only the classic mode, where they end the run, shows
/// the hearts.
/// </summary>
public static class BattleHudBuilder
{
    /// <summary>
    /// Backs the ammunition and fever bars, and also serves as the level bar's mask, so a change
    /// here shows in all three.
    /// </summary>
    private static readonly Color Track = new(0f, 0f, 0f, 0.45f);

    public static GameObject Build(Component parent, PlayLevelType mode = PlayLevelType.NormalLevel)
    {
        // Made with no size and then stretched, so the corner anchors below refer to the whole HUD
        // area. Anchor y grows upwards: (0, 1) with offset (150, -150) lies 150 right of and 150
        // below the top left corner.
        var hud = UiBuilder.Element("BattleHud", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        hud.Stretch();
        var anchors = hud.GameObject.AddComponent<UiPosition>();

        // The row exists in every mode because HpIndicator points at it further down. Outside the
        // classic mode it gets no controller and stays empty.
        var heartRow = UiBuilder.Element("HpPanel", hud, new Vector2(0f, 1f), new Vector2(150, -150), new Vector2(260, 48));
        var row = heartRow.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;
        if (mode == PlayLevelType.NormalLevel) heartRow.GameObject.AddComponent<HpPanelController>();

        // Only one of the two controllers is ever added, so Connect finds either a clock or a wave
        // label. Any mode other than TimeLevel gets the wave label.
        if (mode == PlayLevelType.TimeLevel)
        {
            var clock = UiBuilder.Label("TimeText", hud, "", 44, new Vector2(1f, 1f), new Vector2(-110, -150), new Vector2(180, 56));
            clock.Font = FontFace.SansBold;
            clock.Color = Color.White;
            clock.Readable();
            hud.GameObject.AddComponent<TimePanelController>().TimeText = clock;
        }
        else
        {
            var wave = UiBuilder.Label("WaveText", hud, "", 40, new Vector2(1f, 1f), new Vector2(-110, -150), new Vector2(180, 56));
            wave.Color = Color.White;
            wave.Readable();
            hud.GameObject.AddComponent<WavePanelController>().WaveText = wave;
        }

        var ammoTrack = UiBuilder.Panel("AmmoBar", hud, new Vector2(0f, 0f), new Vector2(170, 190), new Vector2(300, 26), Track, Sprite.Rectangle);
        var ammoFill = UiBuilder.Panel("ScrollBarFg", ammoTrack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 26), Color.White, Sprite.Rectangle);
        // Filled lets FillAmount set the share that is drawn. The fill is as large as its track,
        // so 1 covers the track and 0.5 covers half of it.
        ammoFill.Type = ImageType.Filled;
        ammoFill.FillAmount = 1f;
        var ammoText = UiBuilder.Label("AmmoText", ammoTrack, "", 26, new Vector2(0.5f, 1f), new Vector2(0, 26), new Vector2(300, 44));
        ammoText.Color = Color.White;
        // White over the pale fill of the bar.
        ammoText.Readable();
        var ammo = hud.GameObject.AddComponent<AmmoController>();
        ammo.ScrollBarFg = ammoFill;
        ammo.LeftText = ammoText;
        // AmmoController sets this same anchor again in its Start; setting it here makes it
        // available before then.
        anchors.AmmoIndicator = ammoFill.GameObject;
        anchors.HpIndicator = heartRow.GameObject;

        var feverTrack = UiBuilder.Panel("FeverBar", hud, new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(360, 18), Track, Sprite.Rectangle);
        var feverFill = UiBuilder.Panel("FeverFill", feverTrack, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 18), Color.White, Sprite.Rectangle);
        feverFill.Type = ImageType.Filled;
        var combo = hud.GameObject.AddComponent<ComboController>();
        // One image plays both parts: ComboController sets the fill through ScrollBar and the
        // colour through scrollImage.
        combo.ScrollBar = feverFill;
        combo.scrollImage = feverFill;

        var glow = UiBuilder.FullScreen("FeverEffect", hud, new Color(1f, 0.55f, 0.1f, 0.12f));
        // The glow spans the whole screen, so as a raycast target it would take the touches meant
        // for what lies beneath.
        glow.RaycastTarget = false;
        hud.GameObject.AddComponent<CameraFeverViewController>().EffectObject = glow.GameObject;

        var effects = hud.GameObject.AddComponent<FullScreenEffectController>();
        // The three overlays start with alpha 0 and are therefore active but invisible until their
        // alpha is raised.
        effects.RedScreen = Overlay("RedScreen", hud, new Color(1f, 0f, 0f, 0f));
        // A hurt flashes red at the edges only, so the items stay in sight.
        effects.RedScreen.Sprite = Vignette.Value;
        effects.FreezeScreen = Overlay("FreezeScreen", hud, new Color(0.6f, 0.85f, 1f, 0f));
        effects.BombScreen = Overlay("BombScreen", hud, new Color(1f, 1f, 0.9f, 0f));
        var prompt = UiBuilder.Label("ReloadingPrompt", hud, new TextKey("BU_reload"), 44, new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(400, 64));
        prompt.Readable(3f);
        effects.ReloadingPrompt = prompt;

        var bubble = UiBuilder.Panel("EmotionBubble", hud, new Vector2(0f, 0f), new Vector2(120, 320), new Vector2(110, 110), Color.White, Sprite.Circle);
        bubble.RaycastTarget = false;
        // EmotionController fetches its Image and AudioSource from its own object in Start, so
        // both must sit on the bubble itself.
        bubble.GameObject.AddComponent<AudioSource>();
        var emotion = bubble.GameObject.AddComponent<EmotionController>();
        // Each mood has a single picture and no clip, so the pick is fixed and the bubble shows
        // without a sound.
        emotion.GoodConfig = [new EmotionConfig { Emotion = Sprite.Circle }];
        emotion.BadConfig = [new EmotionConfig { Emotion = Sprite.Triangle }];
        emotion.NoBulletConfig = [new EmotionConfig { Emotion = Sprite.Rectangle }];
        combo.EmotionController = emotion;
        BuildLevelPanel(hud);
        BuildTaskPanel(hud);
        return hud.GameObject;
    }

    /// <summary>
    /// Hands the HUD's pieces what they show: the run's level driver, the battle view and the game controller, so
    /// none of them looks these up for itself.
    /// </summary>
    public static void Connect(GameObject hud, LevelController level, GameViewController view, GameController? controller)
    {
        // Passing true includes inactive objects, such as the emotion bubble once it has hidden
        // itself. A controller that the mode left out gives an empty result, and its loop does
        // nothing.
        foreach (var combo in hud.GetComponentsInChildren<ComboController>(true)) combo.Level = level;
        foreach (var wave in hud.GetComponentsInChildren<WavePanelController>(true)) wave.Level = level;
        foreach (var clock in hud.GetComponentsInChildren<TimePanelController>(true)) clock.Level = level;
        foreach (var fever in hud.GetComponentsInChildren<CameraFeverViewController>(true))
        {
            fever.Level = level;
            fever.Controller = controller;
        }
        foreach (var emotion in hud.GetComponentsInChildren<EmotionController>(true)) emotion.Controller = controller;
        foreach (var levels in hud.GetComponentsInChildren<LevelPanelController>(true)) levels.Controller = controller;
        foreach (var hearts in hud.GetComponentsInChildren<HpPanelController>(true)) hearts.View = view;
        foreach (var effects in hud.GetComponentsInChildren<FullScreenEffectController>(true)) effects.View = view;
    }

    // The skill-pack level: the pack's icon, the bar towards the next pack with its mask, and the level.
    private static void BuildLevelPanel(RectTransform hud)
    {
        var panel = UiBuilder.Element("LevelPanel", hud, new Vector2(0f, 1f), new Vector2(160, -212), new Vector2(280, 44));
        var level = panel.GameObject.AddComponent<LevelPanelController>();
        var icon = UiBuilder.Panel("SkillPackImage", panel, new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(44, 44), new Color(0.55f, 0.35f, 0.95f), Sprite.Circle);
        icon.RaycastTarget = false;
        var pulse = icon.GameObject.AddComponent<TweenAnimation>();
        // The pulse waits until something plays it. Yoyo runs each 0.4 s stretch back again, so a
        // full beat takes 0.8 s.
        pulse.AutoPlay = false;
        pulse.EndValue = new Vector3(1.3f);
        pulse.Duration = 0.4f;
        pulse.Loops = -1;
        pulse.LoopType = LoopType.Yoyo;
        var bar = UiBuilder.Panel("LevelBar", panel, new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(190, 18), new Color(0.55f, 0.35f, 0.95f), Sprite.Rectangle);
        bar.RaycastTarget = false;
        var mask = UiBuilder.Panel("MaskImage", bar, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 18), Track, Sprite.Rectangle);
        mask.Type = ImageType.Filled;
        // The mask lies over the coloured bar and hides what is still to be earned. Filling from
        // the far end means that a shrinking FillAmount uncovers the bar from its start: 1 shows
        // no progress, 0.25 shows three quarters.
        mask.FillFromEnd = true;
        mask.FillAmount = 1f;
        mask.RaycastTarget = false;
        var text = UiBuilder.Label("LevelText", panel, "0", 26, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(40, 40));
        text.Color = Color.White;
        text.Readable();
        level.SkillPackImage = icon;
        level.SkillPackEnableAnimation = pulse;
        level.MaskImage = mask;
        level.LevelText = text;
    }

    /// <summary>
    /// Builds only an empty column; the layout group stacks whatever children are added to it, 6
    /// apart.
    /// </summary>
    private static void BuildTaskPanel(RectTransform hud)
    {
        var panel = UiBuilder.Element("TaskPanel", hud, new Vector2(1f, 1f), new Vector2(-170, -360), new Vector2(300, 220));
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        panel.GameObject.AddComponent<TaskPanelController>();
    }

    /// <summary>
    /// Drawn when first read and then kept, so building another HUD reuses the texture instead of
    /// computing its 9216 pixels again.
    /// </summary>
    private static readonly Lazy<Sprite> Vignette = new(BuildVignette);

    /// <summary>
    /// The pixels are white and differ only in alpha, so the image's own colour decides the tint of
    /// the flash.
    /// </summary>
    private static Sprite BuildVignette()
    {
        const int w = 72, h = 128;
        var tex = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Half a pixel is added to measure from pixel centres, which keeps the picture
                // symmetric: x = 0 gives about -0.986 and x = 71 gives +0.986.
                float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                // Dividing by the square root of 2, the distance to a corner, scales d to 0..1.
                // The middle of a side comes to about 0.70, a corner pixel to about 0.99.
                float d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                // Up to d = 0.45 the pixel stays clear. Beyond that the blend rises to about 0.45
                // at the middle of a side and 0.98 in the corners, so the corners are the
                // strongest.
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, MathUtil.SmoothStep(0f, 0.85f, MathUtil.InverseLerp(0.45f, 1f, d))));
            }
        }
        // The pixels set above take effect in the texture only with this call.
        tex.Apply();
        return new Sprite("Vignette", tex);
    }

    /// <summary>
    /// Makes a full-screen image that lets touches through, so an overlay can stay active during
    /// play without blocking it.
    /// </summary>
    private static Image Overlay(string name, Component parent, Color color)
    {
        var image = UiBuilder.FullScreen(name, parent, color);
        image.RaycastTarget = false;
        return image;
    }
}
