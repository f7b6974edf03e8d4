using System.Numerics;
using Engine;
using Game.Battle.Items.Battle;

namespace Game.Battle.Items.Props;

/// <summary>
/// A backdrop's search light: follows one new item that no other light follows, else sweeps between the view's
/// edges. A followed item that goes away, however it went, is let go.
/// </summary>
public sealed class SearchLightController : Component
{
    public float MoveSpeed = 10f;
    public Vector3 SearchPosition;
    public float currentSpeed;
    private HittedController? _searchedItem;
    private static readonly HashSet<HittedController> _searchedItems = new();
    private ItemGenerator? _generator;
    private Action<HittedController>? _onGenerated;
    private Action<HittedController>? _onRemoved;

    public HittedController? SearchedItem => _searchedItem;

    /// <summary>The items some light follows now.</summary>
    public static IReadOnlyCollection<HittedController> SearchedItems => _searchedItems;

    protected override void Start()
    {
        currentSpeed = MoveSpeed;
        SearchPosition += (ItemBattle.Current?.ViewRightPoint ?? Vector3.Zero) * Rand.Value;
        // Made here rather than when constructed: a copy of a light starts without delegates.
        _onGenerated = item => CatchItem(item);
        _onRemoved = Release;
        Watch(ItemGenerator.Instance);
    }

    // Each battle makes its own generator while the backdrop stays: the light moves over to the current one.
    private void Watch(ItemGenerator? generator)
    {
        if (ReferenceEquals(_generator, generator)) return;
        if (_generator is not null)
        {
            _generator.OnItemGenerated -= _onGenerated;
            _generator.OnItemRemoved -= _onRemoved;
        }
        if (_searchedItem is not null) _searchedItems.Remove(_searchedItem);
        _searchedItem = null;
        _generator = generator;
        if (generator is null) return;
        generator.OnItemGenerated += _onGenerated;
        generator.OnItemRemoved += _onRemoved;
    }

    protected override void OnDestroy()
    {
        if (_generator is not null)
        {
            _generator.OnItemGenerated -= _onGenerated;
            _generator.OnItemRemoved -= _onRemoved;
        }
        // The set outlives one light only while other lights follow items; the last one leaves it empty.
        if (_searchedItem is not null) _searchedItems.Remove(_searchedItem);
        _searchedItem = null;
    }

    protected override void Update()
    {
        if (!ReferenceEquals(_generator, ItemGenerator.Instance)) Watch(ItemGenerator.Instance);
        // An item destroyed by any means (cleared, fallen, uncounted) is let go here.
        if (_searchedItem is not null && (_searchedItem.IsDestroyed || _searchedItem.IsDestroy)) Release(_searchedItem);
        if (_searchedItem is not null)
        {
            Transform.LookAt(_searchedItem.Transform.Position);
            return;
        }
        SearchPosition.X += currentSpeed * Time.deltaTime;
        var battle = ItemBattle.Current;
        float left = battle?.ViewLeftPoint.X ?? -5f;
        float right = battle?.ViewRightPoint.X ?? 5f;
        if (SearchPosition.X <= left) currentSpeed = MoveSpeed;
        else if (SearchPosition.X >= right) currentSpeed = -MoveSpeed;
        Transform.LookAt(SearchPosition);
    }

    public bool CatchItem(HittedController item)
    {
        if (_searchedItem is not null || _searchedItems.Contains(item) || item.IsDestroy) return false;
        _searchedItem = item;
        _searchedItems.Add(item);
        return true;
    }

    private void Release(HittedController item)
    {
        _searchedItems.Remove(item);
        if (_searchedItem != item) return;
        _searchedItem = null;
        var generator = _generator;
        if (generator is null) return;
        var items = generator.ItemSet;
        for (int i = 0; i < items.Count; i++)
        {
            if (CatchItem(items[i])) return;
        }
    }
}
