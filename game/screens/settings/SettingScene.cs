/*
 * Lays out the settings window and connects it to SettingViewController. Build adds the controller
 * to the canvas, then creates the switch rows, pagers, name panel and buttons, passing the
 * controller's methods as their actions and storing in its fields the parts it later changes. The
 * controller's Awake sets the switches and starting pages through those fields, so they must be
 * filled before it wakes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Screens.Settings;

/// <summary>The window "Setting", laid out for the 640x1136 canvas under the top bar.</summary>
public static class SettingScene
{
    /// <summary>
    /// The position is the language id, which is saved and looked up in LanguageId2CodeDict: page 2
    /// is Japanese, code "ja". A new language needs the same position in both. Each name is written
    /// in its own language and is not translated.
    /// </summary>
    public static readonly IReadOnlyList<string> LanguageNames = ["English", "简体中文", "日本語", "한국어", "Русский", "Français", "Deutsch"];
    /// <summary>
    /// These are text keys, and their position is the quality id of QualityId2CodeDict: page 1,
    /// medium, sets engine level 2.
    /// </summary>
    public static readonly IReadOnlyList<string> QualityNames = ["Setting_quality_low", "Setting_quality_medium", "Setting_quality_high"];

    /// <summary>
    /// Anchor at the middle of the top edge, so offsets down the screen are negative; from Bottom,
    /// offsets upwards are positive.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Backdrop = new(0.09f, 0.12f, 0.19f);
    private static readonly Color Row = new(0.16f, 0.2f, 0.3f);
    private static readonly Color OnColor = new(0.2f, 0.62f, 0.32f);
    private static readonly Color OffColor = new(0.4f, 0.42f, 0.46f);
    private static readonly Color ActionColor = new(0.2f, 0.45f, 0.75f);
    private static readonly Color BackColor = new(0.55f, 0.27f, 0.25f);

    [Scene(SettingViewController.WindowId)]
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("SettingCanvas", 20);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = SettingViewController.WindowId;
        var c = canvas.GameObject.AddComponent<SettingViewController>();
        // Created before the other elements so that it is drawn behind them.
        UiBuilder.FullScreen("Backdrop", canvas, Backdrop);
        var title = UiBuilder.Label("Title", canvas, new TextKey("Title_settings"), 48, Top, new Vector2(0f, -135f), new Vector2(500f, 70f));
        title.Font = FontFace.SansBold;
        title.Color = Color.White;

        (c.MusicOn, c.MusicOff) = SwitchRow(canvas, "Music", -220f, c.MusicIsOff, c.MusicIsOn);
        (c.EffectOn, c.EffectOff) = SwitchRow(canvas, "Effect", -305f, c.EffectIsOff, c.EffectIsOn);
        (c.AutoAimOn, c.AutoAimOff) = SwitchRow(canvas, "AutoAim", -390f, c.AutoAimIsOff, c.AutoAimIsOn);
        (c.ShakeOn, c.ShakeOff) = SwitchRow(canvas, "Shake", -475f, c.ShakeIsOff, c.ShakeIsOn);

        // Both captions sit 52 units above their pager (-553 over -605, -678 over -730); move each
        // pair together.
        Caption(canvas, "LanguageLabel", "Setting_language", -553f);
        c.LanguageScroll = UiBuilder.Pager("LanguagePager", canvas, Top, new Vector2(0f, -605f), new Vector2(360f, 70f), Row, LanguageNames);
        Caption(canvas, "QualityLabel", "Setting_quality", -678f);
        c.QualityScroll = UiBuilder.Pager("QualityPager", canvas, Top, new Vector2(0f, -730f), new Vector2(360f, 70f), Row, QualityNames);
        // The pager was built with the raw keys as its page texts, so each label's current value
        // is the key to bind it to. The language pager skips this because its names are final.
        foreach (var page in c.QualityScroll.GetComponentsInChildren<Text>(true)) LocalizedText.Bind(page, page.Value);

        var namePanel = UiBuilder.Panel("YourNamePanel", canvas, Top, new Vector2(-95f, -820f), new Vector2(330f, 70f), Row);
        namePanel.RaycastTarget = false;
        // The controller keeps the whole panel, since CheckYourName hides background and text
        // together when there is no name.
        c.YourNamePanel = namePanel.GameObject;
        c.YourNameText = UiBuilder.Label("YourNameText", namePanel, "", 32, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(310f, 64f));
        c.YourNameText.Color = Color.White;
        // Outside the name panel: a player without a name yet can still choose one here.
        UiBuilder.Button("ChangeNameButton", canvas, new TextKey("Setting_changename"), Top, new Vector2(180f, -820f), new Vector2(200f, 70f), ActionColor, c.OnRealName)
            .GetComponentInChildren<Text>()!.FontSize = 28f;

        // The null-forgiving operator relies on the button having a text child; without one,
        // setting the font size would throw here.
        UiBuilder.Button("RestoreButton", canvas, new TextKey("Setting_restore"), Bottom, new Vector2(-150f, 205f), new Vector2(280f, 76f), ActionColor, c.Restore)
            .GetComponentInChildren<Text>()!.FontSize = 28f;
        UiBuilder.Button("TransferButton", canvas, new TextKey("Title_transfer"), Bottom, new Vector2(150f, 205f), new Vector2(280f, 76f), ActionColor, c.OnTransfer)
            .GetComponentInChildren<Text>()!.FontSize = 28f;
        UiBuilder.Button("BackButton", canvas, new TextKey("UI_back"), Bottom, new Vector2(0f, 95f), new Vector2(240f, 80f), BackColor, c.OnBackButton);
    }

    /// <summary>
    /// Keys are the names passed to SwitchRow, matched with exact case. A row whose name is missing
    /// here throws while the window is being built.
    /// </summary>
    private static readonly Dictionary<string, string> RowLabels = new(StringComparer.Ordinal)
    {
        ["Music"] = "Setting_music",
        ["Effect"] = "Setting_effects",
        ["AutoAim"] = "Setting_autoaim",
        ["Shake"] = "Setting_shake",
    };

    /// <summary>A row with its caption and the switch: the On button shows while on (a press turns it off), and the reverse.</summary>
    private static (GameObject On, GameObject Off) SwitchRow(Canvas canvas, string name, float y, Action turnOff, Action turnOn)
    {
        // Rows are 76 high and Build places them 85 apart (-220, -305, -390, -475), leaving a gap
        // of 9.
        var row = UiBuilder.Panel(name + "Row", canvas, Top, new Vector2(0f, y), new Vector2(540f, 76f), Row);
        row.RaycastTarget = false;
        var label = UiBuilder.Label(name + "Label", row, new TextKey(RowLabels[name]), 32, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(300f, 64f));
        label.Align = TextAlign.Left;
        label.Color = Color.White;
        // Both buttons share one position and size, and the controller shows one of them at a
        // time. For "Music", pressing On calls MusicIsOff, which hides On, shows Off and mutes the
        // music, so the actions passed in are the reverse of the captions.
        var on = UiBuilder.Button(name + "On", row, new TextKey("UI_on"), new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(140f, 60f), OnColor, turnOff);
        var off = UiBuilder.Button(name + "Off", row, new TextKey("UI_off"), new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(140f, 60f), OffColor, turnOn);
        return (on.GameObject, off.GameObject);
    }

    private static void Caption(Canvas canvas, string name, string key, float y)
    {
        var label = UiBuilder.Label(name, canvas, new TextKey(key), 30, Top, new Vector2(0f, y), new Vector2(500f, 50f));
        label.Color = new Color(0.8f, 0.85f, 0.95f);
    }
}
