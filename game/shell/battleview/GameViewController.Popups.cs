/*
 * Shows combos, critical shots, bonuses, coins and dropped items as pooled UI objects, and books
 * the score and coins that come with them. InitPrefab runs from the view's Start, notes which
 * templates exist and fills the pool. The text notices turn their position into a screen point,
 * take a copy through Popup and then fill in its label or picture. Combos and bonuses also leave
 * their position in _lastPopupPosition, where the next combo of combos appears. Points and earned
 * coins are booked even when no object can be shown.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Items;
using Game.Data;
using Game.Battle.Items.Packs;
using Game.Battle.Items.Props;
using Game.Data.Utils;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Reward;
using Game.Shell.Sound;

namespace Game.Shell.BattleView;

public partial class GameViewController
{
    public const string DoubleShotTextPath = "Prefabs/UIPrefabs/DoubleShotText";
    public const string CombosComboTextPath = "Prefabs/UIPrefabs/CombosComboText";
    public const string CriticalShotTextPath = "Prefabs/UIPrefabs/CriticalShotText";
    public const string GeneralItemFlyPath = "Prefabs/UIPrefabs/GeneralItemFly";
    public const float PopupSeconds = 2f;

    public string DoubleShotTextPrefab = DoubleShotTextPath;
    public string CombosComboTextPrefab = CombosComboTextPath;
    public string CriticalShotTextPrefab = CriticalShotTextPath;
    public string GainScorePrefab = CoinController.GainNumberPath;
    public List<Sprite> ComboImages = new();

    private ObjectPool? _popupPool;
    /// <summary>
    /// Both stay false until InitPrefab has run; until then coins are counted but not shown flying,
    /// and dropped items are not spawned.
    /// </summary>
    private bool _hasCoinPrefab, _hasItemPrefab;
    /// <summary>
    /// Written by AroundLast and read by OnCombosCombo; it is the zero point until a first combo or
    /// bonus.
    /// </summary>
    private Vector2 _lastPopupPosition;

    public Vector2 LastPopupPosition => _lastPopupPosition;

    public void InitPrefab()
    {
        _hasCoinPrefab = Resources.HasTemplate(CoinController.GoldFlyPath);
        _hasItemPrefab = Resources.HasTemplate(GeneralItemFlyPath);
        _popupPool = CoinController.UiPrefabPool;
        CoinController.Prewarm(RootCanvas?.Transform);
        if (_hasItemPrefab) _popupPool.Prewarm(GeneralItemFlyPath, 3, RootCanvas?.Transform);
        // The pop-ups of shots and combos, a few of each, so the first ones in play take a copy instead of building it.
        foreach (var path in (ReadOnlySpan<string>)[DoubleShotTextPrefab, CombosComboTextPrefab, CriticalShotTextPrefab])
        {
            if (Resources.HasTemplate(path)) _popupPool.Prewarm(path, PopupCopies, RootCanvas?.Transform);
        }
    }

    // Pop-ups stay two seconds: a burst of shots shows two or three at once.
    private const int PopupCopies = 3;

    private Vector2 ToScreen(Vector3 world)
    {
        var camera = BattleCamera;
        // With no camera to project through, the world X and Y serve directly as the screen point.
        if (camera is null) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private Vector2 Clamped(Vector3 world) => MyUtils.ClampPointInScreen(ToScreen(world));

    /// <summary>A pop-up from the pool at a screen point, under the root canvas, back in the pool two seconds later.</summary>
    private GameObject? Popup(string template, Vector2 at, Vector2? pivot)
    {
        // A notice can arrive before InitPrefab, since Start subscribes to the level first, so the
        // pool is also fetched here.
        _popupPool ??= CoinController.UiPrefabPool;
        var go = _popupPool.Spawn(template, Vector3.Zero, Quaternion.Identity, RootCanvas?.Transform);
        if (go is null) return null;
        if (go.GetComponent<RectTransform>() is { } rect)
        {
            // A null pivot leaves the copy with the pivot it already has.
            if (pivot is { } p) rect.Pivot = p;
            rect.ScreenPosition = at;
        }
        go.Transform.LocalScale = Vector3.One;
        // This only schedules the return, so the caller still has time to fill in the label and
        // picture of the copy it receives.
        _popupPool.Despawn(go, PopupSeconds);
        return go;
    }

    private void RandomPicture(GameObject popup)
    {
        if (popup.GetComponentInChildren<Image>() is not { } image) return;
        // Relies on Rand.Range leaving out its upper bound: five images give Range(0, 4), so
        // indices 0 to 3, and the last image is left to OnCriticalShot. The floor of 1 keeps a
        // single image at index 0.
        if (ComboImages.Count > 0) image.Sprite = ComboImages[Rand.Range(0, Math.Max(1, ComboImages.Count - 1))];
        SoundManager.Instance?.PlayRandomSoundCombo();
    }

    private static void SetLabel(GameObject popup, string text)
    {
        if (popup.GetComponentInChildren<Text>() is { } label) label.Value = text;
    }

    private static void SetComboLabel(GameObject popup, string text, int count) =>
        popup.GetComponentInChildren<ComboViewController>()?.Set(text, count);

    /// <summary>
    /// Moves a point 20 to 30 units in a random direction, so notices from one spot don't cover
    /// each other, and remembers the result. From (400, 300), direction (0, 1) and distance 25 give
    /// (400, 325).
    /// </summary>
    private Vector2 AroundLast(Vector2 p)
    {
        var d = CoinController.RandomInDisc(1f);
        // A vector of almost no length has no direction to normalise, so the Y axis stands in for
        // it.
        d = d.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(d);
        _lastPopupPosition = p + d * Rand.Range(20f, 30f);
        return _lastPopupPosition;
    }

    public virtual void OnCombo(Vector3 worldPosition, int count, int score)
    {
        // Worked out before the pop-up is requested, so the position is remembered even if Popup
        // returns null.
        var at = AroundLast(Clamped(worldPosition));
        if (Popup(DoubleShotTextPrefab, at, new Vector2(0.5f, 0f)) is { } popup)
        {
            RandomPicture(popup);
            SetComboLabel(popup, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{count} {"Game_combo".Localize()}\n+{score}"), count);
        }
        // The two tests build on each other: a count of 2 to 4 sends only this pair, while 5 sends
        // this pair and then the next, so SpecialAchieveEvent goes out with 2 and again with 3.
        if (count > 1)
        {
            Send(GlobalEvent.SpecialAchieveEvent, 2);
            Send(GlobalEvent.DailyComboEvent, (int)LevelType);
        }
        if (count > 4)
        {
            Send(GlobalEvent.SpecialAchieveEvent, 3);
            Send(GlobalEvent.DailyArcadeCombo5Event, (int)LevelType);
        }
        // The gun event uses the view's other kept argument object, _args, not the one Send fills.
        _args.EventId = GlobalEvent.GunShotCombo;
        _args.Arg0 = count;
        Wrapper?.SendGunEvent(GlobalEvent.GunShotCombo, _args);
        // Kept outside the pop-up's block, so a missing template costs the picture and not the
        // points.
        Player?.AddScore(score);
    }

    /// <summary>The step text of a combo of combos: steps above 4 read as 4, below 1 as 1.</summary>
    public static string CombosComboStepText(int count)
    {
        var text = ("CombosCombo_" + Math.Clamp(count, 1, 4)).Localize();
        // A step with no localised text falls back to the general praise, so the label isn't left
        // without its first line.
        return string.IsNullOrEmpty(text) ? "Game_combo_beautiful".Localize() : text;
    }

    public virtual void OnCombosCombo(Vector3 worldPosition, int count, int score)
    {
        // Ignores worldPosition and uses the point of the latest combo or bonus. The pivot's Y is
        // 1 where OnCombo's is 0, so the two texts lie on opposite sides of that point.
        if (Popup(CombosComboTextPrefab, _lastPopupPosition, new Vector2(0.5f, 1f)) is { } popup)
        {
            RandomPicture(popup);
            SetComboLabel(popup, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{CombosComboStepText(count)}\n+{score}"), count);
        }
        Player?.AddScore(score);
    }

    public virtual void OnCriticalShot(Vector3 worldPosition)
    {
        if (LevelType == PlayLevelType.SkeetLevel) return;
        if (Popup(CriticalShotTextPrefab, Clamped(worldPosition), null) is not { } popup) return;
        if (popup.GetComponentInChildren<Image>() is { } image)
        {
            // The last image is the critical one; RandomPicture draws from those before it when
            // there are at least two.
            if (ComboImages.Count > 0) image.Sprite = ComboImages[^1];
            SoundManager.Instance?.PlayRandomSoundCombo();
        }
        SetLabel(popup, "Game_combo_critical".Localize());
    }

    public virtual void OnDoubleShot(Vector3 worldPosition, int count)
    {
    }

    public virtual void OnBonus(Vector3 position, int count, int score, string text, bool isWorldPos)
    {
        var p = isWorldPos ? ToScreen(position) : new Vector2(position.X, position.Y);
        // The label shows the caller's text as it is; score is not written into it, only added to
        // the player below.
        if (Popup(DoubleShotTextPrefab, AroundLast(p), new Vector2(0.5f, 0f)) is { } popup)
        {
            RandomPicture(popup);
            SetComboLabel(popup, text, count);
        }
        Player?.AddScore(score);
    }

    /// <summary>
    /// Shows a text only; despite the name, the player's score is not changed here.
    /// </summary>
    public virtual void OnAddScore(Vector3 position, string text, bool isScreenPos)
    {
        var p = isScreenPos ? new Vector2(position.X, position.Y) : ToScreen(position);
        if (!Resources.HasTemplate(GainScorePrefab)) return;
        if (Popup(GainScorePrefab, p, null) is { } popup) SetLabel(popup, text);
    }

    public virtual void OnGenerateCoin(Vector3 position, int count, bool isScreenPos)
    {
        // Coins are credited at once, whether or not a flying coin can be shown.
        if (Player is { } player) player.EarnedCoin += count;
        var p = MyUtils.ClampPointInScreen(isScreenPos ? new Vector2(position.X, position.Y) : ToScreen(position));
        if (_hasCoinPrefab) CoinController.AddObject(p + CoinController.RandomInDisc(100f), CoinController.Type.Gold, count, "play_game", false);
    }

    public virtual void OnGenerateItem(Vector3 worldPosition, int itemId, int count)
    {
        Log.Debug("generate a generate item, id={0}, count={1}", itemId, count);
        if (!_hasItemPrefab) return;
        // Each unit gets its own flying object worth 1: a count of 3 starts three flights, and 0
        // or less starts none.
        for (int i = 0; i < count; i++)
        {
            var go = CoinController.UiPrefabPool.Spawn(GeneralItemFlyPath, Vector3.Zero, Quaternion.Identity, RootCanvas?.Transform);
            if (go is null) continue;
            var rect = go.GetComponent<RectTransform>();
            if (rect is not null) rect.ScreenPosition = ToScreen(worldPosition) + CoinController.RandomInDisc(100f);
            if (go.GetComponent<GeneralItemFlyController>() is not { } fly) continue;
            fly.AddCount = 1;
            fly.AddItemId = itemId;
            // Without a rect there is nothing to move across the screen, so the item is handed
            // over immediately.
            if (rect is null)
            {
                fly.AddItemAndDestroy();
                continue;
            }
            var from = rect.ScreenPosition;
            // Flies to the centre of the gold anchor or, without one, to the middle of the screen
            // edge at Y 0: (960, 0) on a screen 1920 wide.
            var to = CoinController.AnchorOf(CoinController.Type.Gold) is { } anchor ? anchor.ScreenPoint(new Vector2(0.5f, 0.5f)) : new Vector2(Screen.Width / 2f, 0f);
            fly.Fly(rect, from, to, 0.8f);
        }
    }

    // The combo's events go out with one kept argument object, filled for each (a handler reads it while it runs).
    private readonly GlobalEventArgs _comboArgs = new();

    private void Send(GlobalEvent e, int arg0)
    {
        _comboArgs.EventId = e;
        _comboArgs.Arg0 = arg0;
        // Cleared because the object is shared, so no value from an earlier use can reach this
        // event's handlers.
        _comboArgs.Arg1 = 0;
        GlobalNofitier.Instance.Send(e, _comboArgs);
    }
}
