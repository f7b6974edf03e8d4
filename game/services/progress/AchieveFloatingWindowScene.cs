/*
 * Builds the toast's canvas, puts the controller on it and hands it the background, icon and
 * label, whose content and visibility the controller then drives.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Services.Progress;

/// <summary>The achievement toast's scene: a band near the top with the achievement's icon and text.</summary>
public static class AchieveFloatingWindowScene
{
    [Scene(AchieveFloatingWindowController.WindowId)]
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("AchieveFloatingWindowCanvas", 210);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = AchieveFloatingWindowController.WindowId;
        var toast = canvas.GameObject.AddComponent<AchieveFloatingWindowController>();
        // The three parts share this anchor and the y offset -190, so moving the toast means
        // changing all of them together.
        var top = new Vector2(0.5f, 1f);
        var background = UiBuilder.Panel("Background", canvas, top, new Vector2(0, -190), new Vector2(580, 110), new Color(0.12f, 0.3f, 0.2f, 0.94f));
        background.RaycastTarget = false;
        toast.BackgroundImage = background;
        var icon = UiBuilder.Panel("Icon", canvas, top, new Vector2(-230, -190), new Vector2(84, 84), Color.White);
        icon.RaycastTarget = false;
        toast.IconImage = icon;
        // Starts empty because the controller's Start writes the context's text; a part left
        // unassigned is skipped there without an error.
        toast.ContentText = UiBuilder.Label("Content", canvas, "", 32, top, new Vector2(45, -190), new Vector2(440, 96));
    }
}
