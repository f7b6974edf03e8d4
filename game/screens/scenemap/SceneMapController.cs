/*
 * Creates a page and a selector dot for each scene-map product and keeps the selected scene in
 * currentContext. A page's callback, the end of a scroll and the first build all lead to
 * OnItemSelected, which redraws title, action button and gun panel. A press on the action button
 * runs the selected page's own check through the context. The window does not close on that result
 * but on the backdrop manager's loaded event, which Start subscribes to and OnDestroy releases.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Battle.Backdrop;
using Game.Screens.Home;
using Game.Screens.Labels;
using Game.Screens.Weapon;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Screens.SceneMap;

/// <summary>
/// The scene map: one page per backdrop scene with its picture, title, condition and guns; the action button uses an
/// owned scene or buys one priced in gold, switches the backdrop, and the window goes home once it is in place.
/// </summary>
public sealed class SceneMapController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.SceneMap;
    public const string PageTemplatePath = "Prefabs/UIPrefabs/Scene/SceneMapItem";
    public static readonly Color LockedButton = new(0.85f, 0.5f, 0.12f);
    public static readonly Color UnlockedButton = new(0.2f, 0.62f, 0.32f);

    public RectTransform? Parent;
    public RectTransform? SelectParent;
    public Image? ButtonBg;
    public Button? UseButton;
    public Text? Title;
    public ScrollSnap? ScrollController;
    public SceneMapPanelController? PanelController;
    public GameObject? Canvas;
    public ToggleGroup? SelectGroup;

    public ItemContext? currentContext;
    private readonly List<SceneMapItemController> _pages = new();
    private readonly Action _onBack;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the very manager Start subscribed to, whatever
    /// Instance returns by then.
    /// </summary>
    private BackgroundSceneManager? _backdrops;
    private bool _leaving;

    public SceneMapController() : base(WindowId)
    {
        _onBack = OnBack;
    }

    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    public IReadOnlyList<SceneMapItemController> Pages => _pages;

    /// <summary>The label of the action button, as drawn for the selected scene.</summary>
    public NumberLabelController? ButtonLabel { get; private set; }

    protected override void Start()
    {
        BuildPages();
        _backdrops = BackgroundSceneManager.Instance;
        if (_backdrops is not null) _backdrops.OnBackgroundLoadedEvent += _onBack;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Without this the manager would go on holding the destroyed window and call its OnBack at
        // the next backdrop load.
        if (_backdrops is not null) _backdrops.OnBackgroundLoadedEvent -= _onBack;
    }

    private void BuildPages()
    {
        var rows = TemplateDataManager.ProductTemplateDataManager.GetByType(ItemType.SceneMap);
        // With no rows or no parent there are no pages; currentContext stays null and a press on
        // the action button does nothing.
        if (rows is null || Parent is null) return;
        var products = GameSettings.Instance?.PlayerSaveData.ProductData;
        // Index of the page to open on; stays 0 when the current backdrop is not among the pages.
        int start = 0;
        foreach (var product in rows)
        {
            var page = Resources.Instantiate(PageTemplatePath, Parent.Transform)?.GetComponent<SceneMapItemController>();
            // A product whose page cannot be made is left out, so indexes count the pages built
            // and not the product rows.
            if (page is null) continue;
            var row = TemplateDataManager.ItemTemplateManager.Get(product.ItemId);
            string id = product.ItemId.ToString(CultureInfo.InvariantCulture);
            var context = new ItemContext
            {
                ItemId = product.ItemId,
                IconPath = row?.Icon ?? "",
                Name = ("SceneTitle_" + id).HasLocalization() ? ("SceneTitle_" + id).Localize() : row?.Name ?? "",
                Description = ("SceneDesc_" + id).HasLocalization() ? ("SceneDesc_" + id).Localize() : "",
                SceneName = row?.Model ?? "",
                State = products?.IsOwned(product.ItemId) == true ? ItemState.Unlocked : ItemState.Locked,
                ProductData = product,
            };
            // Ties the context to its page, so the window's button can run the page's check while
            // knowing only currentContext.
            context.OnUseCheck = page.OnUseCheckAction;
            page.OnSelect = OnItemSelected;
            page.UpdateBy(context);
            if (SelectParent is not null)
            {
                var dot = UiBuilder.Panel("Select" + id, SelectParent, WindowLook.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(28f, 28f), WindowLook.TabOff, Sprite.Circle);
                var toggle = dot.GameObject.AddComponent<Toggle>();
                var lit = UiBuilder.Panel("On", dot, WindowLook.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(28f, 28f), Color.White, Sprite.Circle);
                lit.RaycastTarget = false;
                toggle.TargetGraphic = dot;
                toggle.Graphic = lit;
                toggle.Group = SelectGroup;
                // A copy for the closure below. _pages.Count read inside it would give the number
                // of pages at the time of the tap, not this page's place.
                int index = _pages.Count;
                toggle.OnValueChanged.AddListener(on =>
                {
                    if (!on) return;
                    page.OnSelected(true);
                    ScrollController?.GoToScreen(index);
                });
                page.PageToggle = toggle;
            }
            // Compared before the page is added, while the count still equals the index this page
            // is about to get.
            if (context.SceneName == BackgroundSceneManager.Instance?.CurrentSceneName) start = _pages.Count;
            _pages.Add(page);
        }
        if (_pages.Count == 0) return;
        currentContext = _pages[start].Context;
        if (ScrollController is not null)
        {
            ScrollController.SetPages();
            ScrollController.StartingScreen = start;
            ScrollController.OnSelectionChangeEnd.AddListener(i =>
            {
                // Silent, because a reported change would run the dot's handler and send the
                // scroller to a page it has just reached.
                if (i >= 0 && i < _pages.Count) _pages[i].PageToggle?.SetIsOnWithoutNotify(true);
                if (i >= 0 && i < _pages.Count) OnItemSelected(_pages[i].Context);
            });
        }
        // The dot is set silently here too, so the first scene has to be shown by the direct call
        // that follows.
        _pages[start].PageToggle?.SetIsOnWithoutNotify(true);
        OnItemSelected(currentContext);
    }

    /// <summary>Shows a scene as the selected one: its title, what its button does, its guns.</summary>
    public void OnItemSelected(ItemContext context)
    {
        // Runs at each selection and sets every part anew, so nothing of the scene shown before
        // may be relied on.
        if (Title is not null) Title.Value = context.Name;
        currentContext = context;
        var product = context.ProductData;
        bool locked = context.State == ItemState.Locked;
        // The piece label is only for a locked scene unlocked by pieces. An owned one has nothing
        // left to count and takes the plain label.
        var path = locked && product.UnlockConditionType == UnlockType.UnlockByPiece ? LabelTemplates.PieceNumberLabelPath : LabelTemplates.NumberLabelPath;
        // Put in anew at each selection, since the template depends on the scene. Without a button
        // background there is no label, and the calls on it below are skipped.
        ButtonLabel = ButtonBg is null ? null : ProductItemController.PutLabel(ButtonBg.Transform, path);
        var label = ButtonLabel;
        if (label?.Number is { } number) number.Color = ProductItemController.LabelColor;
        // Stays true for an owned scene and for one priced in gold; the other conditions are not
        // met by pressing, so their cases turn it off.
        bool pressable = true;
        if (!locked)
        {
            label?.UpdateBy("WI_use".Localize(), null);
            if (ButtonBg is not null) ButtonBg.Color = UnlockedButton;
        }
        else
        {
            if (ButtonBg is not null) ButtonBg.Color = LockedButton;
            switch (product.UnlockConditionType)
            {
                case UnlockType.UnlockByGold:
                    // Passes the price together with the gold item's id; the other cases pass a
                    // text and no item.
                    label?.UpdateBy(product.UnlockConditionValue, ItemId.Gold);
                    break;
                case UnlockType.UnlockByWave:
                    // The condition value is put into the translated text as plain digits: 20 is
                    // written "20" in any culture.
                    label?.UpdateBy(LocalizedText.Format("Unlock_level", [Num(product.UnlockConditionValue)]), null);
                    pressable = false;
                    break;
                case UnlockType.UnlockBySingleGameScore:
                    // The score of one run is the second value, as the unlock check reads it.
                    label?.UpdateBy(LocalizedText.Format("Unlock_score", [Num(product.UnlockConditionValue2)]), null);
                    pressable = false;
                    break;
                case UnlockType.UnlockByAccumulatedGameScore:
                    label?.UpdateBy(LocalizedText.Format("Unlock_score", [Num(product.UnlockConditionValue)]), null);
                    pressable = false;
                    break;
                case UnlockType.UnlockBy7DayLogin:
                    label?.UpdateBy("WI_rewardunlock".Localize(), null);
                    // Size and maximum are both set to 26 for this text; the other cases leave the
                    // label's own values.
                    if (label?.Number is { } small) (small.FontSize, small.MaxSize) = (26f, 26f);
                    pressable = false;
                    break;
                default:
                    // Conditions without a case above, pieces among them, show the general locked
                    // text.
                    label?.UpdateBy("SceneMap_locked".Localize(), null);
                    pressable = false;
                    break;
            }
        }
        if (UseButton is not null) UseButton.Interactable = pressable;
        PanelController?.UpdateBy(new SceneMapPanelContext { SceneId = context.ItemId, Description = context.Description });
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The action button's press. It is ignored once the window is leaving, and the check's result
    /// is not used, as closing waits for the backdrop to load.
    /// </summary>
    public void OnSceneUseCheck()
    {
        if (_leaving) return;
        currentContext?.OnUseCheck?.Invoke();
    }

    public void ClickBack() => OnBack();

    /// <summary>
    /// Reached from the back button and from the loaded event alike; both pass the same _leaving
    /// flag by reference, and BackToHome does the actual closing.
    /// </summary>
    protected override void OnBack() => SlideBack.Run(this, ref _leaving, BackToHome, Canvas);

    public void BackToHome() => Close();
}
