/*
 * Builds the login-gift window and the template for one day cell. Build sets up a grid and gives
 * the window its parent and BuildCell; the window calls the template for each day when it loads,
 * and again after a gift is taken. BuildCell makes every part a day may need, and the cell's
 * UpdateBy then picks which of them show.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;

namespace Game.Screens.DailyReward;

/// <summary>The scene of the "7DaysReward" window and its day cell.</summary>
public static class DaysRewardScene
{
    private static readonly Vector2 Cell = new(180, 230);

    [Scene(DaysRewardController.WindowId)]
    public static void Build()
    {
        var w = WindowLayout.Canvas<DaysRewardController>(DaysRewardController.WindowId);
        WindowLayout.Frame(w, new TextKey("Title_7days"), w.Back);
        UiBuilder.Label("Hint", w, new TextKey("Days_hint"), 30, WindowLayout.Top, new Vector2(0, -150), new Vector2(560, 50)).Color = WindowLayout.Muted;
        // The grid fits three cells across, 3 x 180 + 2 x 14 = 568 of 600, and three rows down, 3
        // x 230 + 2 x 18 = 726 of 740. A larger cell or gap has to be checked against both.
        var parent = UiBuilder.Element("Days", w, WindowLayout.Centre, new Vector2(0, 20), new Vector2(600, 740));
        var grid = parent.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(14, 18);
        // Centres an incomplete last row, such as a seventh day alone under two rows of three.
        grid.ChildAlignment = LayoutAlign.UpperCenter;
        w.Parent = parent.Transform;
        w.CellTemplate = BuildCell;
    }

    private static RewardItemController BuildCell(Transform parent)
    {
        var rect = new GameObject("DaysRewardItem", parent).AddComponent<RectTransform>();
        rect.SizeDelta = Cell;
        var background = rect.GameObject.AddComponent<Image>();
        background.Sprite = Sprite.Rounded;
        // No click handler is added here; the cell connects the button in its own Start.
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var cell = rect.GameObject.AddComponent<RewardItemController>();
        cell.BackgroundImage = background;
        cell.ReceiveButton = button;
        cell.Title = UiBuilder.Label("Title", rect, "", 30, WindowLayout.Top, new Vector2(0, -28), new Vector2(170, 44));
        cell.Title.Color = Color.White;
        cell.OtherImage = UiBuilder.Panel("OtherImage", rect, WindowLayout.Centre, new Vector2(0, 5), new Vector2(110, 110), Color.White);
        cell.OtherImage.RaycastTarget = false;
        cell.OtherImage.PreserveAspect = true;
        cell.NumberText = UiBuilder.Label("NumberText", rect, "", 26, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(170, 44));
        cell.NumberText.Color = Color.White;
        // Created after the picture and the texts so that it dims them, and before the mark, which
        // stays bright on top. It covers the whole cell, so it is kept from catching presses.
        var mask = UiBuilder.Panel("MaskLayer", rect, WindowLayout.Centre, Vector2.Zero, Cell, new Color(0f, 0f, 0f, 0.35f));
        mask.RaycastTarget = false;
        cell.MaskLayer = mask.GameObject;
        var check = UiBuilder.Label("ReceivedMark", rect, new TextKey("Days_taken"), 34, WindowLayout.Centre, new Vector2(0, 5), new Vector2(170, 60));
        check.Color = new Color(0.45f, 0.95f, 0.5f, 1f);
        cell.ReceivedMark = check.GameObject;
        return cell;
    }
}
