/*
 * Keeps the gold counter in step with the player's inventory and shows or hides the shop button
 * and the whole canvas as global events arrive. The scene builder fills the public fields after
 * adding the component, so Start has to run later than that. Start publishes the bar and its coin
 * for other code and subscribes to the inventory and the global events; OnDestroy takes the
 * subscriptions back.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Shell;
using Game.Data.Config;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Reward;
using Game.Screens.Shop;
using Game.Shell.Windows;

namespace Game.Screens.Topbar;

/// <summary>The bar over every screen: the player's gold, the landing point of flying gold, and the shop button.</summary>
public class TopBarController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.TopBar;

    private static readonly HostLocal<TopBarController> _instance = new();
    private Inventory? _inventory;

    public GameObject? TopCanvas;
    public Text? CoinText;
    public RectTransform? CoinImage;
    public GameObject? ShopShownButton;

    /// <summary>
    /// A destroyed bar reads as null here even while the reference is still held.
    /// </summary>
    public static TopBarController? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public TopBarController() : base(WindowId)
    {
    }

    /// <summary>Opens the bar.</summary>
    public static bool Open() => WindowManager.Instance?.OpenWindow(WindowId) ?? false;

    // The bar stays over every screen: the back key is never its own.
    protected override bool TakesBackKey => false;

    /// <summary>
    /// Read afresh at each use, and false while there is no config manager, so buying stays off
    /// without a config.
    /// </summary>
    private static bool CanBuy => WebConfigManager.Instance?.Config.OtherConfig.CanBuy ?? false;

    protected override void Start()
    {
        _instance.Value = this;
        // Kept in a field so that OnDestroy unsubscribes from the very object subscribed to here.
        _inventory = GameSettings.Instance?.PlayerSaveData.Inventory;
        ShowGold();
        CoinController.CoinIndicator = CoinImage;
        if (UiPosition.Instance is { } anchors && CoinImage is not null) anchors.CoinIndicator = CoinImage.GameObject;
        if (_inventory is not null) _inventory.OnDataChangeEvent += OnDataChange;
        GlobalNofitier.Instance.OnEvent += HandleGlobalEvent;
        InvokeRepeating(ShopAnimate, 0f, 10f);
        if (!CanBuy) ShopShownButton?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _instance.ClearIf(this);
        // Cleared only while it still points at this bar's coin, so a newer bar that has
        // registered its own keeps it.
        if (CoinController.CoinIndicator == CoinImage) CoinController.CoinIndicator = null;
        if (_inventory is not null) _inventory.OnDataChangeEvent -= OnDataChange;
        GlobalNofitier.Instance.OnEvent -= HandleGlobalEvent;
    }

    public void OnDataChange(IDataSave part) => ShowGold();

    private void ShowGold()
    {
        if (CoinText is not null) CoinText.Value = NumberTexts.Of(_inventory?.GetNum(ItemId.Gold) ?? 0);
    }

    public void HandleGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        switch (e)
        {
            case GlobalEvent.GameStartEvent:
            case GlobalEvent.GameLevelStartEvent:
                // Hiding needs no CanBuy check; only showing the button again does.
                ShopShownButton?.SetActive(false);
                break;
            case GlobalEvent.GameFinishEvent:
                if (CanBuy) ShopShownButton?.SetActive(true);
                break;
            case GlobalEvent.UITopCanvasHideEvent:
                TopCanvas?.SetActive(false);
                break;
            case GlobalEvent.UITopCanvasShowEvent:
                TopCanvas?.SetActive(true);
                break;
        }
    }

    public void ShopAnimate()
    {
        // The repeating call goes on while the button is hidden, so each round checks first and
        // skips the punch.
        if (ShopShownButton is { } shop && shop.IsAlive() && shop.ActiveInHierarchy)
            Tween.PunchScale(shop.Transform, new System.Numerics.Vector3(0.15f), 0.5f, 4, 1f);
    }

    public void OnShowShop()
    {
        // Asked again because the button's visibility is only updated at Start and on game events.
        if (!CanBuy) return;
        Analytics.Event("clk_button", "Shop");
        // Without a game controller the state counts as Prepare, so the shop still opens.
        var state = GameController.Instance?.State ?? GameState.Prepare;
        if (state is not (GameState.Prepare or GameState.Finish)) return;
        // The two callbacks are a pair: the bottom canvas hidden on opening comes back on closing.
        WindowManager.Instance?.OpenWindow(WindowIds.Shop,
            _ => GlobalNofitier.Instance.Send(GlobalEvent.UIBottomCanvasHideEvent, GlobalEventArgs.DefaultNothing),
            (_, _) => GlobalNofitier.Instance.Send(GlobalEvent.UIBottomCanvasShowEvent, GlobalEventArgs.DefaultNothing));
    }
}
