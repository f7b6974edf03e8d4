/*
 * Fills one collection cell from its context and turns a press on it into a report to the window.
 * UpdateBy has to run before a press counts, because OnToggle ignores a cell without a context.
 * The context object is shared with the owner, so when a first look changes its state here, the
 * receiver of OnCheck sees the new state too.
 */
using Engine;
using Engine.UI;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.Icons;

namespace Game.Screens.Collection;

/// <summary>One cell of the collection: the item's icon and name, greyed until collected, "NEW" until looked at.</summary>
public sealed class CollectionItemController : Component
{
    public static readonly Color GrayScale = new(0.22f, 0.22f, 0.25f, 1f);

    public Toggle? CheckButton;
    public GameObject? NewLabel;
    public Text? NewText;
    public Image? ItemIcon, Box, BoxSelected;
    public Text? NameText;
    public Image? Sign;
    public Action<CollectionItemContext>? OnCheck;

    public CollectionItemContext? Context { get; private set; }

    private bool _subscribed;

    protected override void Start()
    {
        Sign?.GameObject.SetActive(false);
        if (!_subscribed && CheckButton is not null)
        {
            _subscribed = true;
            CheckButton.OnValueChanged.AddListener(OnToggle);
        }
        if (NewText is not null) NewText.Value = "NEW";
    }

    protected override void OnDestroy()
    {
        if (_subscribed) CheckButton?.OnValueChanged.RemoveListener(OnToggle);
    }

    public void UpdateBy(CollectionItemContext context)
    {
        Context = context;
        if (NameText is not null) LocalizedText.Bind(NameText, context.Name);
        // Overwrites the description the caller passed in with localised text; a missing template
        // row gives an empty string to localise.
        context.Description = (TemplateDataManager.ItemTemplateManager.Get(context.ItemId)?.Description ?? "").Localize();
        if (ItemIcon is not null)
        {
            ItemIcon.Sprite = ResourceCache.Load<Sprite>(IconLibrary.Folder + context.IconPath);
            ItemIcon.Enabled = ItemIcon.Sprite is not null;
        }
        // A new item leaves with its label as built. This method only hides the label and only
        // darkens images, so it expects a freshly built cell.
        if (context.State == CollectionState.NewOwned) return;
        NewLabel?.SetActive(false);
        if (context.State != CollectionState.NotOwnedWithCondition) return;
        foreach (var image in new[] { ItemIcon, Box, BoxSelected })
        {
            if (image is not null) image.Color = GrayScale;
        }
    }

    private void OnToggle(bool on)
    {
        // Reacts only to switching on, so moving the selection reports just the newly chosen cell.
        if (!on || Context is null) return;
        // The state changes before OnCheck runs, and a later press finds Owned and skips this
        // block.
        if (Context.State == CollectionState.NewOwned)
        {
            GameSettings.Instance?.PlayerSaveData.ItemCollectionData.CheckItem(Context.ItemId);
            NewLabel?.SetActive(false);
            Context.State = CollectionState.Owned;
        }
        OnCheck?.Invoke(Context);
    }
}
