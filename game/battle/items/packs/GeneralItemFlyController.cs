using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Battle.Items.Packs;

/// <summary>
/// A dropped item's icon flying to the player; its flight ends in <see cref="AddItemAndDestroy"/>. Copies from a
/// pool are reused: each spawn looks its icon up again and flies as a fresh copy.
/// </summary>
public sealed class GeneralItemFlyController : Component, IPoolable
{
    public const string IconPath = "Prefabs/UIPrefabs/Common/";

    public Image? Icon;
    public int AddCount = 1;
    public int AddItemId;
    private bool _isError;
    private Sprite? _templateIcon;
    private ObjectPool? _pool;

    // The flight is stepped here on real time rather than by a tween, so an icon costs nothing per flight; it
    // starts the frame after it is set off, as a tween would.
    private RectTransform? _flightRect;
    private Vector2 _from, _to;
    private float _flightSeconds;
    private double _flightTime;
    private int _flightFrame = -1;
    private bool _flying;

    public bool IsError => _isError;

    protected override void Awake() => _templateIcon = Icon?.Sprite;

    protected override void Start()
    {
        var row = TemplateDataManager.ItemTemplateManager.Get(AddItemId);
        if (row is null)
        {
            Log.Error("item id not found, item={0}", AddItemId);
            _isError = true;
            return;
        }
        var sprite = LoadIcon(row);
        if (sprite is null)
        {
            Log.Error("icon not found, icon={0}", row.Icon);
            return;
        }
        if (Icon is null) return;
        Icon.Sprite = sprite;
        Icon.Color = Color.White;
    }

    public void OnSpawned(ObjectPool pool) => _pool = pool;

    // Each icon's resource path, joined once: a drop's flight looks it up with nothing made.
    private static readonly Dictionary<string, string> IconPaths = new(StringComparer.Ordinal);

    private static Sprite? LoadIcon(ItemInfoTemplate row)
    {
        if (!IconPaths.TryGetValue(row.Icon, out var path)) IconPaths[row.Icon] = path = IconPath + row.Icon;
        return ResourceCache.Load<Sprite>(path);
    }

    /// <summary>Paints an item's flying icon ahead of its first drop; false when the item or its icon is unknown.</summary>
    public static bool LoadIcon(int itemId)
        => TemplateDataManager.ItemTemplateManager.Get(itemId) is { } row && LoadIcon(row) is not null;

    public void OnDespawned(ObjectPool pool)
    {
        _flying = false;
        _isError = false;
        AddCount = 1;
        AddItemId = 0;
        if (Icon is not null) Icon.Sprite = _templateIcon;
        StartAgain();
    }

    /// <summary>Flies from one screen point to another over <paramref name="seconds"/> of real time, then grants the item.</summary>
    public void Fly(RectTransform rect, Vector2 from, Vector2 to, float seconds)
    {
        _flightRect = rect;
        _from = from;
        _to = to;
        _flightSeconds = seconds;
        _flightTime = 0;
        _flightFrame = Time.frameCount;
        _flying = true;
    }

    protected override void Update()
    {
        if (!_flying || Time.frameCount == _flightFrame) return;
        _flightTime += Time.unscaledDeltaTime;
        bool done = _flightSeconds <= 0f || _flightTime >= _flightSeconds - 1e-5;
        float eased = done ? 1f : EaseCurve.Evaluate(Ease.OutQuad, (float)(_flightTime / _flightSeconds));
        if (_flightRect.IsAlive()) _flightRect!.ScreenPosition = Vector2.Lerp(_from, _to, eased);
        if (!done) return;
        _flying = false;
        AddItemAndDestroy();
    }

    /// <summary>Grants the carried item (unless its id was unknown) and removes the icon.</summary>
    public void AddItemAndDestroy()
    {
        _flying = false;
        if (!_isError) GameSettings.Instance?.PlayerSaveData.Inventory.Add(AddItemId, AddCount, "");
        if (_pool is not null && _pool.IsSpawned(GameObject)) _pool.Despawn(GameObject, 0.1f);
        else Destroy(GameObject, 0.1f);
    }
}
