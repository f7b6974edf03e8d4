using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Screens.Settings;

/// <summary>The window "Setting", laid out for the 640x1136 canvas under the top bar.</summary>
public static class SettingScene
{
    // Each language by its own name, so a player who switched by mistake finds the way back.
    public static readonly IReadOnlyList<string> LanguageNames = ["English", "简体中文", "日本語", "한국어", "Русский", "Français", "Deutsch"];
    public static readonly IReadOnlyList<string> QualityNames = ["Settings_quality_low", "Settings_quality_medium", "Settings_quality_high"];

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
        UiBuilder.FullScreen("Backdrop", canvas, Backdrop);
        var title = Localized(UiBuilder.Label("Title", canvas, "", 48, Top, new Vector2(0f, -135f), new Vector2(500f, 70f)), "Settings_title");
        title.Font = FontFace.SansBold;
        title.Color = Color.White;

        (c.MusicOn, c.MusicOff) = SwitchRow(canvas, "Music", -220f, c.MusicIsOff, c.MusicIsOn);
        (c.EffectOn, c.EffectOff) = SwitchRow(canvas, "Effect", -305f, c.EffectIsOff, c.EffectIsOn);
        (c.AutoAimOn, c.AutoAimOff) = SwitchRow(canvas, "AutoAim", -390f, c.AutoAimIsOff, c.AutoAimIsOn);
        (c.ShakeOn, c.ShakeOff) = SwitchRow(canvas, "Shake", -475f, c.ShakeIsOff, c.ShakeIsOn);

        Caption(canvas, "LanguageLabel", "Settings_language", -553f);
        c.LanguageScroll = UiBuilder.Pager("LanguagePager", canvas, Top, new Vector2(0f, -605f), new Vector2(360f, 70f), Row, LanguageNames);
        Caption(canvas, "QualityLabel", "Settings_quality", -678f);
        c.QualityScroll = UiBuilder.Pager("QualityPager", canvas, Top, new Vector2(0f, -730f), new Vector2(360f, 70f), Row, QualityNames);
        foreach (var page in c.QualityScroll.Content!.GetComponentsInChildren<Text>(includeInactive: true)) Localized(page, page.Value);

        var namePanel = UiBuilder.Panel("YourNamePanel", canvas, Top, new Vector2(-95f, -820f), new Vector2(330f, 70f), Row);
        namePanel.RaycastTarget = false;
        c.YourNamePanel = namePanel.GameObject;
        c.YourNameText = UiBuilder.Label("YourNameText", namePanel, "", 32, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(310f, 64f));
        c.YourNameText.Color = Color.White;
        // Outside the name panel: a player without a name yet can still choose one here.
        Localized(UiBuilder.Button("ChangeNameButton", canvas, "", Top, new Vector2(180f, -820f), new Vector2(200f, 70f), ActionColor, c.OnRealName), "Settings_changename")
            .FontSize = 28f;

        Localized(UiBuilder.Button("RestoreButton", canvas, "", Bottom, new Vector2(-150f, 205f), new Vector2(280f, 76f), ActionColor, c.Restore), "Settings_restore")
            .FontSize = 28f;
        Localized(UiBuilder.Button("TransferButton", canvas, "", Bottom, new Vector2(150f, 205f), new Vector2(280f, 76f), ActionColor, c.OnTransfer), "Settings_transfer")
            .FontSize = 28f;
        Localized(UiBuilder.Button("BackButton", canvas, "", Bottom, new Vector2(0f, 95f), new Vector2(240f, 80f), BackColor, c.OnBackButton), "Window_back");
    }

    private static readonly Dictionary<string, string> RowLabels = new(StringComparer.Ordinal)
    {
        ["Music"] = "Settings_music",
        ["Effect"] = "Settings_effects",
        ["AutoAim"] = "Settings_autoaim",
        ["Shake"] = "Settings_shake",
    };

    /// <summary>A row with its caption and the switch: the On button shows while on (a press turns it off), and the reverse.</summary>
    private static (GameObject On, GameObject Off) SwitchRow(Canvas canvas, string name, float y, Action turnOff, Action turnOn)
    {
        var row = UiBuilder.Panel(name + "Row", canvas, Top, new Vector2(0f, y), new Vector2(540f, 76f), Row);
        row.RaycastTarget = false;
        var label = Localized(UiBuilder.Label(name + "Label", row, "", 32, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(300f, 64f)), RowLabels[name]);
        label.Align = TextAlign.Left;
        label.Color = Color.White;
        var on = UiBuilder.Button(name + "On", row, "", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(140f, 60f), OnColor, turnOff);
        var off = UiBuilder.Button(name + "Off", row, "", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(140f, 60f), OffColor, turnOn);
        Localized(on, "Settings_on");
        Localized(off, "Settings_off");
        return (on.GameObject, off.GameObject);
    }

    private static void Caption(Canvas canvas, string name, string text, float y)
    {
        var label = Localized(UiBuilder.Label(name, canvas, "", 30, Top, new Vector2(0f, y), new Vector2(500f, 50f)), text);
        label.Color = new Color(0.8f, 0.85f, 0.95f);
    }

    private static Text Localized(Text text, string key) => LocalizedText.Add(text, key);

    private static Text Localized(Button button, string key) => LocalizedText.Add(button.GetComponentInChildren<Text>()!, key);
}
