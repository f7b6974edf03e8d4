/*
 * Builds the rename window on one canvas that carries both the context initializer and the
 * controller. The controller receives the name entry and the error text, and the three buttons
 * call its RandomName, Apply and OnBackButton. It is added ahead of the buttons, as their handlers
 * are bound to that instance.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Screens.Rename;

/// <summary>The window "ChangeNameWindow": a panel with the name entry, a random-name button, OK and back.</summary>
public static class RenameScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color PanelColor = new(0.13f, 0.16f, 0.24f);

    [Scene(RenameWindowController.WindowId)]
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("ChangeNameCanvas", 90);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = RenameWindowController.WindowId;
        var c = canvas.GameObject.AddComponent<RenameWindowController>();
        UiBuilder.FullScreen("Dim", canvas, new Color(0f, 0f, 0f, 0.6f));
        var panel = UiBuilder.Panel("Panel", canvas, Centre, Vector2.Zero, new Vector2(580f, 480f), PanelColor);
        var title = UiBuilder.Label("Title", panel, new TextKey("Title_yourname"), 44, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(460f, 64f));
        title.Font = FontFace.SansBold;
        title.Color = Color.White;
        var hint = UiBuilder.Label("Hint", panel, new TextKey("Rename_hint"), 26, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(460f, 40f));
        hint.Color = new Color(0.75f, 0.8f, 0.9f);
        // The entry gets the upper length limit here; the controller's Apply checks only the lower
        // one. It spans -260 to 120 around the centre and the random button 130 to 260, which
        // leaves 10 between them.
        c.inputName = UiBuilder.Entry("NameInput", panel, "Rename_placeholder".Localize(), Centre, new Vector2(-70f, 40f), new Vector2(380f, 76f), MyUtils.NameMaxLength);
        UiBuilder.Button("RandomButton", panel, new TextKey("Rename_random"), Centre, new Vector2(195f, 40f), new Vector2(130f, 76f), new Color(0.85f, 0.55f, 0.15f), c.RandomName)
            .GetComponentInChildren<Text>()!.FontSize = 28f;
        // Starts empty; the controller hides it in Start and shows it again with a message when a
        // name is refused.
        c.yourNameErrorText = UiBuilder.Label("ErrorText", panel, "", 28, Centre, new Vector2(0f, -40f), new Vector2(520f, 50f));
        c.yourNameErrorText.Color = new Color(1f, 0.45f, 0.4f);
        UiBuilder.Button("OkButton", panel, new TextKey("Prompt_ok"), new Vector2(0.5f, 0f), new Vector2(130f, 75f), new Vector2(220f, 84f), new Color(0.2f, 0.62f, 0.32f), c.Apply);
        UiBuilder.Button("BackButton", panel, new TextKey("UI_back"), new Vector2(0.5f, 0f), new Vector2(-130f, 75f), new Vector2(220f, 84f), new Color(0.55f, 0.27f, 0.25f), c.OnBackButton);
    }
}
