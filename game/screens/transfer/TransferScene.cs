/*
 * Builds the transfer window's widgets and wires them to three controllers. The one on the canvas
 * switches between the two choice buttons and the side panels, and each side panel carries its own
 * controller. A controller is added before the button that calls it, since the button takes the
 * method as its handler. Both side panels lie on the same spot, so only one may be active at a
 * time.
 */
using System.Numerics;
using Engine;
using Game.Data.Utils;
using Engine.UI;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Screens.Transfer;

/// <summary>The window "TransferWindow": the two choices, the new device's code entry and the old device's code label.</summary>
public static class TransferScene
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color PanelColor = new(0.13f, 0.16f, 0.24f);
    private static readonly Color ChoiceColor = new(0.2f, 0.45f, 0.75f);

    [Scene(TransferWindowController.WindowId)]
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("TransferCanvas", 90);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = TransferWindowController.WindowId;
        var c = canvas.GameObject.AddComponent<TransferWindowController>();
        UiBuilder.FullScreen("Dim", canvas, new Color(0f, 0f, 0f, 0.6f));
        var panel = UiBuilder.Panel("Panel", canvas, Centre, Vector2.Zero, new Vector2(580f, 560f), PanelColor);
        var title = UiBuilder.Label("Title", panel, new TextKey("Title_transfer"), 44, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(500f, 64f));
        title.Font = FontFace.SansBold;
        title.Color = Color.White;

        // The window controller shows both buttons only when a download address is available, and
        // hides both once either is pressed.
        c.NewButtonPanel = UiBuilder.Button("NewButton", panel, new TextKey("Transfer_new"), Centre, new Vector2(0f, 70f), new Vector2(440f, 84f), ChoiceColor, c.OnNew).GameObject;
        c.OldButtonPanel = UiBuilder.Button("OldButton", panel, new TextKey("Transfer_old"), Centre, new Vector2(0f, -40f), new Vector2(440f, 84f), ChoiceColor, c.OnOld).GameObject;
        // Stays empty until the window controller binds its message. At height 70 around y 20 it
        // spans -15 to 55, overlapping the buttons (28 to 112 and -82 to 2), so it may be visible
        // only while they are hidden.
        c.UnavailableText = Text(panel, "UnavailableText", new Vector2(0f, 20f));

        var newSide = UiBuilder.Element("NewAccountPanel", panel, Centre, Vector2.Zero, new Vector2(560f, 300f));
        var hint = Text(newSide, "NewHint", new Vector2(0f, 95f));
        LocalizedText.Bind(hint, "Transfer_newhint");
        hint.FontSize = 28f;
        // The controller must sit on the side panel itself: the window controller shows and hides
        // the side through this component's GameObject.
        var newAccount = newSide.GameObject.AddComponent<TransferNewAccountController>();
        newAccount.InputCode = UiBuilder.Entry("CodeInput", newSide, "Transfer_placeholder".Localize(), Centre, new Vector2(0f, 20f), new Vector2(420f, 76f), 32);
        UiBuilder.Button("TransferButton", newSide, new TextKey("Transfer_go"), Centre, new Vector2(0f, -80f), new Vector2(260f, 80f), new Color(0.2f, 0.62f, 0.32f), newAccount.OnTransfer);
        c.NewAccountController = newAccount;

        var oldSide = UiBuilder.Element("OldAccountPanel", panel, Centre, Vector2.Zero, new Vector2(560f, 300f));
        var oldHint = Text(oldSide, "OldHint", new Vector2(0f, 80f));
        LocalizedText.Bind(oldHint, "Transfer_oldhint");
        oldHint.FontSize = 28f;
        var oldAccount = oldSide.GameObject.AddComponent<TransferOldAccountController>();
        // Empty until the old side's controller starts and binds the waiting or the unavailable
        // text; a reply then replaces it with the code or an error.
        oldAccount.TransferCodeText = Text(oldSide, "TransferCodeText", new Vector2(0f, 0f));
        oldAccount.TransferCodeText.FontSize = 40f;
        c.OldAccountController = oldAccount;
        // Hidden from the start, so the old side's wait only begins when the player picks it.
        newSide.GameObject.SetActive(false);
        oldSide.GameObject.SetActive(false);

        // Belongs to the main panel rather than to a side, so it stays usable during the choice,
        // on either side and when transfer is unavailable.
        UiBuilder.Button("BackButton", panel, new TextKey("UI_back"), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 80f), new Color(0.55f, 0.27f, 0.25f), c.OnBackButton);
    }

    /// <summary>
    /// Makes an empty white label at size 32, placed from the parent's centre; callers bind the
    /// text and change the font size afterwards where they need to.
    /// </summary>
    private static Text Text(Component parent, string name, Vector2 offset)
    {
        var label = UiBuilder.Label(name, parent, "", 32, Centre, offset, new Vector2(520f, 70f));
        label.Color = Color.White;
        return label;
    }
}
