/*
 * Builds the shop window's objects and hands the list's content to ShopViewController, which fills
 * it at run time. Build adds no rows: LoadProducts instantiates the prompt, one row per listed
 * product and a blank end piece from the templates registered here by path. Both row templates go
 * through BuildRow and differ in name and panel colour. The heights given to the template roots
 * count at run time, because LoadProducts adds them up to size the scrolled content.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Screens.Weapon;
using Game.Shell;
using Game.Shell.Windows;
using static Game.Screens.Weapon.WindowLook;

namespace Game.Screens.Shop;

/// <summary>The window "Shop" and its row templates.</summary>
public static class ShopScene
{
    /// <summary>
    /// The full height of 170 counts in the list's length. The visible face is 14 lower and
    /// centred, so each row keeps 7 units clear above and below it, which parts neighbouring rows.
    /// </summary>
    private static readonly Vector2 RowSize = new(600f, 170f);

    [Scene(ShopViewController.WindowId)]
    public static void Build()
    {
        var root = new GameObject("ShopWindow");
        root.AddComponent<WindowContextInitializer>().TargetWindowId = ShopViewController.WindowId;
        var shop = root.AddComponent<ShopViewController>();
        var canvas = Screen("ShopCanvas", 40);
        BackButton(canvas, shop.ClickBack);
        Title(canvas, new TextKey("Shop"));
        var (_, content) = ScrollList("ShopList", canvas, Top, new Vector2(0f, -655f), new Vector2(620f, 920f));
        content.SizeDelta = new Vector2(620f, 920f);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.ChildAlignment = LayoutAlign.UpperCenter;
        // LoadProducts returns at once while this is null, so it has to be set before the
        // controller's Start.
        shop.ItemParent = content;
    }

    [Template(ShopViewController.PromptPath)]
    private static GameObject BuildPrompt()
    {
        var rect = new GameObject("ShopItemPrompt").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(600f, 60f);
        Fitted("Prompt", rect, new TextKey("Shop_prompt"), 28f, Centre, Vector2.Zero, new Vector2(580f, 50f));
        return rect.GameObject;
    }

    [Template(ShopViewController.EmptyPath)]
    private static GameObject BuildEmpty()
    {
        var rect = new GameObject("ShopItemEmpty").AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(600f, 40f);
        return rect.GameObject;
    }

    /// <summary>
    /// The name after the folder has to equal the Prefab value of the shop table's rows:
    /// LoadProducts joins the two to find the template and skips the product when none is
    /// registered.
    /// </summary>
    [Template(ShopViewController.RowFolder + "ShopItem")]
    private static GameObject BuildItem() => BuildRow("ShopItem", PanelColor);

    [Template(ShopViewController.RowFolder + "ShopSuitItem")]
    private static GameObject BuildSuitItem() => BuildRow("ShopSuitItem", new Color(0.3f, 0.24f, 0.08f, 0.95f));

    private static GameObject BuildRow(string name, Color color)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        var row = rect.GameObject.AddComponent<ShopItemController>();
        var face = UiBuilder.Panel("Face", rect, Centre, Vector2.Zero, RowSize - new Vector2(0f, 14f), color);
        face.RaycastTarget = false;
        row.Icon = UiBuilder.Panel("Icon", face, new Vector2(0f, 0.5f), new Vector2(75f, 0f), new Vector2(110f, 110f), Color.White);
        row.Icon.PreserveAspect = true;
        row.Icon.RaycastTarget = false;
        row.Title = Fitted("Title", face, "", 24f, new Vector2(0f, 1f), new Vector2(260f, -24f), new Vector2(220f, 30f), TextAlign.Left);
        row.Title.Color = new Color(1f, 0.85f, 0.3f);
        row.ItemName = Fitted("Name", face, "", 32f, new Vector2(0f, 1f), new Vector2(275f, -60f), new Vector2(250f, 40f), TextAlign.Left);
        row.Description = Fitted("Description", face, "", 22f, new Vector2(0f, 0f), new Vector2(275f, 38f), new Vector2(250f, 50f), TextAlign.Left);
        var buy = UiBuilder.Button("PurchaseButton", face, "", new Vector2(1f, 0.5f), new Vector2(-90f, -10f), new Vector2(150f, 64f), ShopItemController.NotOwnedBgColor);
        row.PurchaseButton = buy;
        // The button is made with an empty caption, and that caption's Text becomes the price
        // label, so UpdateBy writes the price or the received text on the button itself.
        row.Price = buy.GetComponentInChildren<Text>();
        row.Price!.FontSize = 28f;
        row.Price.BestFit = true;
        row.Price.MaxSize = 28f;
        var badge = UiBuilder.Panel("Sale", face, new Vector2(1f, 1f), new Vector2(-90f, -26f), new Vector2(80f, 30f), new Color(0.85f, 0.15f, 0.2f));
        badge.RaycastTarget = false;
        row.SaleImage = badge;
        row.SaleDiscountText = Fitted("SaleDiscountText", badge, "", 22f, Centre, Vector2.Zero, new Vector2(76f, 28f));
        // Hidden until UpdateBy finds a discount above zero on a product that is not owned.
        badge.GameObject.SetActive(false);
        return rect.GameObject;
    }
}
