/*
 * Fills a scrolling column with one row per attribute listed in the attribute-level table. The
 * scene builder must set the parent and the row factory before Start, which builds the rows once.
 * After that each row refreshes itself when its upgrade button is pressed.
 */
using Engine;
using Game.Data.Utils;
using Game.Shell.Windows;

namespace Game.Screens.Attributes;

/// <summary>The "Property" window: one row per upgradable player attribute.</summary>
public sealed class PlayerPropertyController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.Property;

    public Transform? PropertyParent;
    /// <summary>
    /// Must return a row already attached to the given parent, because Load only binds it and keeps
    /// it in the list.
    /// </summary>
    public Func<Transform, PropertyItemController>? RowTemplate;

    private readonly List<PropertyItemController> _rows = new();

    public PlayerPropertyController() : base(WindowId)
    {
    }

    /// <summary>Opens the window; false (and no callback) when it is open already.</summary>
    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    public IReadOnlyList<PropertyItemController> Rows => _rows;

    protected override void Start()
    {
        Load();
        MyUtils.UpdateTextFont();
    }

    private void Load()
    {
        if (PropertyParent is null || RowTemplate is null) return;
        foreach (var attr in AttributeUpgrade.Attributes)
        {
            var row = RowTemplate(PropertyParent);
            row.UpdateBy(AttributeUpgrade.ContextOf(attr));
            _rows.Add(row);
        }
        // Comes after the loop because the height has to cover the rows just added.
        if (PropertyParent.GetComponent<Engine.UI.RectTransform>() is { } content) WindowLayout.FitHeight(content);
    }

    /// <summary>The back button: closes at once.</summary>
    public void Back() => OnBack();
}
