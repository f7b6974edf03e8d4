using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Data.Utils;
using Game.Screens.Home;
using Game.Screens.Labels;
using Game.Screens.Shop;
using Game.Shell;
using Game.Shell.BattleView;
using Game.Shell.Dialogs;
using Game.Shell.Sound;
using Game.Shell.Windows;

using Game.Screens.DailyReward;

namespace Game.Screens.Weapon;

/// <summary>
/// What the weapon and character windows share: the list of entries, the detail button that equips or unlocks the
/// selected one, the redraw on every product change, and the way back to the home screen through its slide.
/// </summary>
public abstract class ProductViewController<TContext> : WindowController<TContext> where TContext : class
{

    public GameObject? Canvas;
    public Button? CanUseButton;
    public List<GameObject> NeedToHideFirst = new();
    public ModelPreview? Preview;
    public Text? ItemNameText, ItemDescription;

    public NumberLabelController? NumberController;
    protected ProductItemController? _currentItemController;
    private ProductData? _products;
    private bool _leaving;
    private bool _reloaded;
    private readonly Action<IDataSave> _onDataChange;
    private readonly Action<ProductItemController> _onAdsStateChange;

    protected ProductViewController(string id) : base(id)
    {
        _onDataChange = _ => OnDataChange();
        _onAdsStateChange = OnAdsStateChange;
    }

    /// <summary>The entries of the shown list, in list order.</summary>
    public abstract IReadOnlyList<ProductItemController> Entries { get; }

    /// <summary>The selected entry, or none.</summary>
    public ProductItemController? Selected => _currentItemController;

    protected static PlayerSaveData? Profile => GameSettings.Instance?.PlayerSaveData;

    protected override void Awake()
    {
        base.Awake();
        _products = Profile?.ProductData;
        if (_products is not null) _products.OnDataChangeEvent += _onDataChange;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_products is not null) _products.OnDataChangeEvent -= _onDataChange;
        // Closed by another window (the shop, the 7-day rewards) without the way back: the run still follows the slots.
        if (_reloaded) return;
        GameViewWrapper.Instance?.MyGameModel.Load();
        StartViewController.Instance?.UpdateIcon();
    }

    /// <summary>Redraws every entry from the saved products, then the detail of the selected one.</summary>
    public void OnDataChange()
    {
        foreach (var entry in Entries) Rebind(entry);
        if (_currentItemController is { } selected && selected.IsAlive()) UpdateUI(selected);
    }

    protected abstract void Rebind(ProductItemController entry);

    /// <summary>Makes <paramref name="entry"/> the selected one, listening to its video readiness.</summary>
    protected void Select(ProductItemController entry)
    {
        if (_currentItemController is { } before && before != entry) before.OnAdsStateChange = null;
        _currentItemController = entry;
        entry.OnAdsStateChange = _onAdsStateChange;
    }

    private void OnAdsStateChange(ProductItemController entry) => ProductItemController.UpdateButton(NumberController, CanUseButton, null, entry);

    /// <summary>Dresses the detail button for the entry: its label, its action and what a locked road leads to.</summary>
    public virtual void UpdateUI(ProductItemController entry)
    {
        foreach (var go in NeedToHideFirst) go.SetActive(true);
        if (CanUseButton is null) return;
        CanUseButton.GameObject.SetActive(true);
        NumberController = ProductItemController.PutLabel(CanUseButton.Transform, entry.LabelPath);
        BindClick(CanUseButton, OnItemEquip);
        ProductItemController.UpdateButton(NumberController, CanUseButton, null, entry);
        if (!entry.IsLocked) return;
        var c = entry.ItemContext;
        switch (c.UnlockType)
        {
            case UnlockType.UnlockByGold when (Profile?.Inventory.GetNum(ItemId.Gold) ?? 0) < c.UnlockValue:
                CanUseButton.Interactable = true;
                BindClick(CanUseButton, ShowShop);
                NumberController?.UpdateBy("WI_insufficientgold".Localize(), null);
                break;
            case UnlockType.UnlockBy7DayLogin:
                CanUseButton.Interactable = true;
                BindClick(CanUseButton, ShowDailyReward);
                break;
            case UnlockType.UnlockBySingleGameScore:
                // The score unlocks it at the end of a run; the button shows the goal and does nothing.
                CanUseButton.Interactable = true;
                BindClick(CanUseButton, null);
                break;
        }
    }

    private static void BindClick(Button button, Action? action)
    {
        button.OnClick.RemoveAllListeners();
        if (action is not null) button.OnClick.AddListener(action);
    }

    /// <summary>The detail button: the selected entry's action; leaves when an owned one was equipped.</summary>
    public void OnItemEquip()
    {
        if (_currentItemController is not { } entry || _leaving) return;
        if (entry.OnEquip(true)) OnBack();
    }

    public void ShowShop()
    {
        ShopViewController.Open(
            _ => GlobalNofitier.Instance.Send(GlobalEvent.UIBottomCanvasHideEvent, GlobalEventArgs.DefaultNothing),
            (_, _) => GlobalNofitier.Instance.Send(GlobalEvent.UIBottomCanvasShowEvent, GlobalEventArgs.DefaultNothing));
    }

    public void ShowDailyReward()
    {
        bool opened = DaysRewardController.Open(
            _ => GlobalNofitier.Instance.Send(GlobalEvent.UIBottomCanvasHideEvent, GlobalEventArgs.DefaultNothing),
            (_, _) => GlobalNofitier.Instance.Send(GlobalEvent.UIBottomCanvasShowEvent, GlobalEventArgs.DefaultNothing));
        if (!opened) FloatingWindowController.SimpleFloatPrompt("WI_rewardunlock".Localize(), FloatingWindowType.Green);
    }

    /// <summary>The back button.</summary>
    public void ClickBack() => OnBack();

    /// <summary>Back to the home screen through its slide, or at once without it; the run's guns follow the slots.</summary>
    protected override void OnBack() => SlideBack.Run(this, ref _leaving, BackToHome, Canvas);

    private void ReloadModel()
    {
        _reloaded = true;
        GameViewWrapper.Instance?.MyGameModel.Load();
    }

    public void BackToHome()
    {
        ReloadModel();
        StartViewController.Instance?.UpdateIcon();
        Close();
    }

    protected static void PlaySound(SoundType sound) => SoundManager.Instance?.PlaySingleSfxOneShot(sound);
}
