/*
 * Lists the breakable items in table order, marks each as owned, new or missing from the player's
 * save, and shows the chosen one in the details. Load runs once from Start, creates the cells
 * through CellTemplate and selects the first. After that, control comes back through OnCheck,
 * which each cell calls with its own context when switched on. Contexts are shared with the cells,
 * so a new item that is pressed arrives here already marked as Owned.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.Icons;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Screens.Collection;

/// <summary>
/// The "Collection" window: every item kind that can be broken, collected ones in colour and the others greyed,
/// with the selected one's name, description and picture (a black silhouette until collected).
/// </summary>
public sealed class CollectionViewController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.Collection;

    /// <summary>
    /// Item ids whose preview is drawn at scale 0.6, unless the model name is matched first.
    /// </summary>
    private static readonly int[] Fruits = [105, 106, 107, 109, 110, 112, 113, 114, 115, 116];
    /// <summary>
    /// Height offsets by item id, in units of PreviewUnit: item 118 has -2, which moves its picture
    /// 2 x 20 = 40 canvas units down.
    /// </summary>
    private static readonly Dictionary<int, float> Aliens = new()
    {
        [117] = -0.5f, [118] = -2f, [119] = -1.8f, [120] = -1.4f, [122] = 1f, [123] = -0.35f, [124] = -0.3f, [125] = -0.85f, [126] = -1.8f, [129] = -0.8f,
    };

    public Image? Preview;
    public ToggleGroup? CollectionParent;
    public Func<Transform, CollectionItemController>? CellTemplate;
    public Text? Description, NameText, Count;

    private readonly List<CollectionItemController> _cells = new();
    /// <summary>
    /// Passed by reference to SlideBack, which keeps the closing state of this window in it.
    /// </summary>
    private bool _closing;

    public CollectionViewController() : base(WindowId)
    {
    }

    /// <summary>Opens the window; false (and no callback) when it is open already or cannot open.</summary>
    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    public IReadOnlyList<CollectionItemController> Cells => _cells;

    /// <summary>The item shown in the details.</summary>
    public CollectionItemContext? Shown { get; private set; }

    protected override void Start() => Load();

    protected override void OnBack() => SlideBack.Run(this, ref _closing, () => Close());

    public void Back() => OnBack();

    private void Load()
    {
        // Without the parent or the template nothing is listed, and the counter keeps its text.
        if (CollectionParent is null || CellTemplate is null) return;
        var collection = GameSettings.Instance?.PlayerSaveData.ItemCollectionData.CollectionDatas;
        // Counts only listed rows found in the save, so a saved item of another type does not
        // raise it: five saved entries with one of another type give 4 in the counter.
        int owned = 0;
        var rows = TemplateDataManager.ItemTemplateManager.ItemDictionary.Values
            .Where(r => r.Type == ItemType.HittedItem).OrderBy(r => r.Position).ToList();
        foreach (var row in rows)
        {
            var cell = CellTemplate(CollectionParent.Transform);
            // The group is set before the first cell is switched on, so that selection already
            // belongs to it.
            if (cell.CheckButton is not null) cell.CheckButton.Group = CollectionParent;
            // The default for an item missing from the save, and for all items when there is no
            // save data. Load itself assigns no NotOwnedWithSecret state.
            var state = CollectionState.NotOwnedWithCondition;
            if (collection is not null && collection.TryGetValue(row.ItemId, out var info))
            {
                owned++;
                state = info.IsChecked ? CollectionState.Owned : CollectionState.NewOwned;
            }
            cell.OnCheck = OnCheck;
            cell.UpdateBy(new CollectionItemContext
            {
                ItemId = row.ItemId, Name = row.Name, Description = row.Description, IconPath = row.Icon, ModelPath = row.Model, State = state,
            });
            _cells.Add(cell);
        }
        // Runs after the loop because the height depends on how many cells the grid holds.
        if (CollectionParent.GetComponent<RectTransform>() is { } content) WindowLayout.FitHeight(content);
        if (_cells.Count > 0)
        {
            // Selects the first cell without raising its toggle event, then calls OnCheck
            // directly. The cell's own handler is bypassed, so a new first item is shown in the
            // details yet stays NewOwned and keeps its label.
            _cells[0].CheckButton?.SetIsOnWithoutNotify(true);
            if (_cells[0].Context is { } first) OnCheck(first);
        }
        if (Count is not null) Count.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", owned, rows.Count);
    }

    /// <summary>Shows an item in the details and the preview.</summary>
    public void OnCheck(CollectionItemContext context)
    {
        SoundManager.Instance?.PlaySingleSfxOneShot(SoundType.NormalSound);
        Shown = context;
        // Both follow the language while shown: the row's description key when it has one.
        var row = TemplateDataManager.ItemTemplateManager.Get(context.ItemId);
        // A description with a localisation key is bound to that key; otherwise the text that the
        // cell localised into the context is written as it is.
        if (Description is not null)
        {
            if (row is not null && row.Description.HasLocalization()) LocalizedText.Bind(Description, row.Description);
            else Description.Value = context.Description;
        }
        if (NameText is not null) LocalizedText.Bind(NameText, context.Name);
        if (Preview is null) return;
        Preview.Sprite = ResourceCache.Load<Sprite>(IconLibrary.Folder + context.IconPath);
        // An image without a sprite is switched off, so that no blank rectangle is drawn when the
        // icon is not found.
        Preview.Enabled = Preview.Sprite is not null;
        Preview.Color = context.State == CollectionState.NotOwnedWithCondition ? Color.Black : Color.White;
        // Applied on each selection because the one Image is reused: item 117 gives scale 1 and y
        // = -0.5 x 20 = -10, and a fruit chosen next sets 0.6 and 0 again.
        var (scale, y) = PreviewPlace(context);
        Preview.Transform.LocalScale = new Vector3(scale);
        Preview.RectTransform.AnchoredPosition = new Vector2(0f, y * PreviewUnit);
    }

    /// <summary>Canvas units per unit of the preview's height offset.</summary>
    public const float PreviewUnit = 20f;

    /// <summary>The preview's scale and height offset, by model name and item id.</summary>
    public static (float Scale, float Y) PreviewPlace(CollectionItemContext context)
    {
        // The checks run from specific to general and the first match wins: model name, then fruit
        // id, then alien id. Anything else gets scale 0.8 and no offset.
        if (string.Equals(context.ModelPath, "Redino", StringComparison.OrdinalIgnoreCase)) return (1f, 0f);
        if (string.Equals(context.ModelPath, "Milo", StringComparison.OrdinalIgnoreCase)) return (0.7f, 0f);
        if (Fruits.Contains(context.ItemId)) return (0.6f, 0f);
        if (Aliens.TryGetValue(context.ItemId, out float y)) return (1f, y);
        return (0.8f, 0f);
    }
}
