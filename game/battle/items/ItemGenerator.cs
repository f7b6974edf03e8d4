using System.Collections;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Battle.Items.Battle;
using Game.Battle.Items.Rules;
using Game.Battle.Items.Templates;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Battle.Items.Packs;
using Game.Weapons;

namespace Game.Battle.Items;

/// <summary>
/// The one spawner of shootable items: throws waves in bursts from the spawn points, keeps the live counted
/// items, answers the guns' auto-aim and preloads a backdrop's items.
/// </summary>
public sealed partial class ItemGenerator : Component
{
    public const string ItemPrefabPath = "Prefabs/ItemPrefabs/";
    /// <summary>The pool thrown items come from and go back to, each template's copies reused.</summary>
    public const string ItemPool = "Items";

    private static readonly HostLocal<ItemGenerator> _instance = new();

    public static ItemGenerator? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public float GenerateInterval = 3f;
    public int MaxItemNum = 5;
    public int MaxBurstItemNum = 3;
    public float MinInitSpeed = 10f;
    public float InitSpeed = 30f;
    private SpawnPoints _points;
    private float _itemGenerateZ;
    public Action<Rigidbody, int>? ItemGeneratePosVelDelegate;
    private readonly List<HittedController> _itemSet = new();
    private readonly List<HittedController> _liveItems = new();
    public Vector3 LastDestroyItemPos;
    public float GroundHeight = 3.5f;
    private Routine? _waveGenerator;
    private Routine? _waveRoutine;
    private WaveThrow? _waveThrow;
    private readonly List<int> _additionalItemList = new();
    private WaveGenerateInfo? _currentWave;
    private float _throwInterval;
    private ItemGenerateExtraInfo? _extraInfo;
    private Action<HittedController>? _onItemDestroy;
    private readonly Dictionary<string, string?> _prefabPaths = new(64, StringComparer.Ordinal);
    private readonly List<HittedController> _removing = new();

    public event Action<int>? OnItemNumChangedEvent;
    public event Action<WaveTemplateData>? OnWaveGenerateFinish;
    public event Action<HittedController>? OnItemGenerated;
    public event Action<HittedController>? OnItemRemoved;

    /// <summary>The live items whose row counts them, in the order they were made.</summary>
    public IReadOnlyList<HittedController> ItemSet => _itemSet;

    /// <summary>Every live item made here, counted or not (packs and the lamp too).</summary>
    public IReadOnlyList<HittedController> LiveItems => _liveItems;

    public int WaveLeftItemCount { get; private set; }
    public bool IsWaveRunning => _waveGenerator is not null;
    public float ThrowInterval => _throwInterval;

    public Vector3 TopYGeneratePoint => _points.Top;
    public Vector3 LeftHalfYGeneratePoint => _points.LeftHalf;
    public Vector3 RightHalfYGeneratePoint => _points.RightHalf;
    public float WorldHalfY => _points.WorldHalfY;
    public float HalfWidth => _points.HalfWidth;

    public float LeftX
    {
        get => _points.LeftX;
        set { _points.LeftX = value; _points.CalcWidth(); }
    }

    public float RightX
    {
        get => _points.RightX;
        set { _points.RightX = value; _points.CalcWidth(); }
    }

    public void CalcWidth() => _points.CalcWidth();

    public float ItemGenerateZ
    {
        get => _itemGenerateZ;
        set
        {
            if (value == _itemGenerateZ) return;
            _itemGenerateZ = value;
            var camera = Camera.Main;
            if (camera is not null)
            {
                // Engine screen points run top-down: the top row is y = 0.
                _points.LeftX = PlanePoint(camera, 0f, 0f).X;
                _points.RightX = PlanePoint(camera, Screen.Width, 0f).X;
            }
            _points.CalcWidth();
            ReCaliberateByCamera();
        }
    }

    protected override void Awake()
    {
        _instance.Value = this;
        _onItemDestroy = OnItemDestroy;
        ItemBattle.Current ??= new ItemBattleBridge();
    }

    protected override void Start()
    {
        ReCaliberateByCamera();
        ItemGeneratePosVelDelegate = SetItemBornPosVel;
    }

    /// <summary>Recomputes the three spawn points and the half height from the main camera.</summary>
    public void ReCaliberateByCamera()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        float w = Screen.Width, h = Screen.Height;
        _points.Top = PlanePoint(camera, w * 0.5f, 0f);
        _points.LeftHalf = PlanePoint(camera, 0f, h * 0.5f) + new Vector3(1f, 0f, 0f);
        _points.RightHalf = PlanePoint(camera, w, h * 0.5f) - new Vector3(1f, 0f, 0f);
        _points.WorldHalfY = _points.Top.Y - _points.LeftHalf.Y;
    }

    private Vector3 PlanePoint(Camera camera, float x, float y) => MyUtils.GetWorldPositionOnPlane(camera, new Vector2(x, y), _itemGenerateZ);

    /// <summary>The backdrop number of the current backdrop scene; 0 without one.</summary>
    public static int GetCurrentBackground() => ItemPools.BackdropNumber(ItemBattle.Current?.BackdropSceneName);

    public int ItemCount() => _itemSet.Count;

    public bool NeedGenerateItem() => _itemSet.Count < MaxItemNum;

    public void InvokeItemNumChange() => OnItemNumChangedEvent?.Invoke(_itemSet.Count);

    private void OnItemDestroy(HittedController item)
    {
        _liveItems.Remove(item);
        if (!_itemSet.Remove(item)) return;
        OnItemNumChangedEvent?.Invoke(_itemSet.Count);
        OnItemRemoved?.Invoke(item);
    }

    /// <summary>Removes every live counted item (no score, no harm) without a notice.</summary>
    public void Reset()
    {
        _removing.Clear();
        _removing.AddRange(_itemSet);
        _itemSet.Clear();
        foreach (var item in _removing)
        {
            _liveItems.Remove(item);
            item.DestroyItemEvent -= _onItemDestroy;
            item.DestroyMe(0f);
        }
        _removing.Clear();
    }

    /// <summary>Reset, stop the wave, then report the empty count and the wave's end.</summary>
    public void ClearUp()
    {
        Reset();
        if (_waveGenerator is not null) StopRoutine(_waveGenerator);
        OnItemNumChangedEvent?.Invoke(0);
        InvokeWaveGenerateFinish();
    }

    public void AddAdditionalItem(int id, int count)
    {
        for (int i = 0; i < count; i++) _additionalItemList.Add(id);
    }

    public IReadOnlyList<int> AdditionalItems => _additionalItemList;

    public void GenerateAdditionalItem()
    {
        if (_additionalItemList.Count == 0) return;
        foreach (var id in _additionalItemList)
        {
            var item = GenerateOneItemById(id, "0");
            if (item is null)
            {
                Log.Warning("generate item fail, item id={0}", id);
                continue;
            }
            item.IsNew = ItemBattle.Current?.IsNewItem(id) == true;
            OnItemGenerated?.Invoke(item);
        }
        _additionalItemList.Clear();
    }

    public HittedController? GetBestAim(Vector3 startPos, Vector3 endPos, float withinAngle)
        => GetBestAim(new Ray(startPos, endPos - startPos), withinAngle);

    public HittedController? GetBestAim(Ray ray, float withinAngle)
    {
        float limit = withinAngle > 0f ? withinAngle : GameConfig.Instance?.AimAngle ?? 30f;
        return AutoAim.BestByAngle(_itemSet, static i => i.CanDamage, static i => i.Transform.Position, ray, limit);
    }

    public HittedController? GetBestAim(Vector3 aimPos)
        => AutoAim.BestByDistance(_itemSet, static i => i.CanDamage, static i => i.Transform.Position, aimPos, GameConfig.Instance?.AimDistance ?? 2f);

    /// <summary>
    /// Preloads the current backdrop's items, one id per frame, then runs the callback: each item's template and
    /// model, with copies waiting in the item pool. Shared out over the same frames, the rest of what the battle
    /// would otherwise make in play: the packs' copies, the icons of what the items drop, every gun's and shot's
    /// sounds, and the icons and first shots of the guns a gun pack can hand out.
    /// </summary>
    public static IEnumerator LoadCache(Action? callback)
    {
        var ids = ItemPools.PreloadPoolOf(GetCurrentBackground());
        var rest = new List<Action>();
        foreach (var id in ItemPools.BagItems) rest.Add(() => WarmItem(id));
        var drops = new HashSet<int>();
        foreach (var id in ids)
        {
            if (TemplateDataManager.HitItemTemplateDataManager.Get(id) is { } hit) TemplateDataManager.DropManager.ItemsOf(hit.DropBag, drops);
        }
        foreach (var id in drops)
        {
            if (id != ItemId.Gold) rest.Add(() => GeneralItemFlyController.LoadIcon(id));
        }
        foreach (var gun in TemplateDataManager.GunDataManager.DataDictionary.Values) rest.Add(() => GunSounds.Warm(gun));
        var packGuns = new HashSet<int>();
        PackGuns.Collect(packGuns);
        foreach (var id in packGuns) rest.Add(() => PackGuns.Warm(id));
        rest.Add(BulletSounds.WarmAll);
        yield return null;
        int done = 0;
        for (int i = 0; i < ids.Length; i++)
        {
            WarmItem(ids[i]);
            for (int share = (int)((long)rest.Count * (i + 1) / ids.Length); done < share; done++) rest[done]();
            yield return null;
        }
        for (; done < rest.Count; done++) rest[done]();
        callback?.Invoke();
    }

    // Copies of each item waiting in the item pool, and of each effect its items leave (its burst, its holes, its
    // landing), which last longer and overlap more. The wave tables set no bound on one kind: a wave's items are
    // weighted draws from its level's box, swapped at random for the backdrop's, and bursts of up to seven follow
    // each other faster than items fall. Played, a wave has often two of a kind in the air and a third while one
    // still breaks apart, now and then a fourth (three copies left the pool growing in one run of two).
    private const int ItemCopies = 4;
    private const int EffectCopies = 4;

    // An item's template and model, its copies in the item pool (their pieces' bodies made) and its effects' copies.
    private static void WarmItem(int id)
    {
        var hit = TemplateDataManager.HitItemTemplateDataManager.Get(id);
        var item = TemplateDataManager.ItemTemplateManager.Get(id);
        if (hit is null || item is null) return;
        ItemTemplates.Warm(hit.Prefab);
        ItemTemplates.Warm(item.Model);
        var path = ItemPrefabPath + hit.Prefab;
        if (Resources.HasTemplate(path)) Pool.Get(ItemPool).Prewarm(path, ItemCopies, prepare: PrepareCopy);
        var particles = Pool.Get(HitSplitItemController.ParticlesPool);
        if (hit.ExplosiveEffect.Length > 0) WarmEffect(particles, ResourcePaths.Of(HitSplitItemController.EffectPath, hit.ExplosiveEffect));
        WarmEffect(particles, DestroyItemAndHurt.DropEffectPath);
    }

    private static void PrepareCopy(GameObject copy)
    {
        HitSplitItemController.PreparePieces(copy);
        if (copy.GetComponent<HitSplitItemController>() is { HolePrefabName.Length: > 0 } item)
        {
            WarmEffect(Pool.Get(HitSplitItemController.ParticlesPool), ResourcePaths.Of(HitSplitItemController.HolePath, item.HolePrefabName));
            item.PrepareHoles();
        }
    }

    private static void WarmEffect(ObjectPool pool, string path)
    {
        if (Resources.HasTemplate(path)) pool.Prewarm(path, EffectCopies);
    }
}
