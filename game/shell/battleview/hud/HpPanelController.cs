/*
 * Draws the player's hit points as hearts that follow the battle view's events. Awake loads two
 * hidden template hearts, Start subscribes to the view held in View, and OnDestroy unsubscribes
 * from it. OnMaxHpChanged sets how many hearts exist, while OnHpChanged only repaints those
 * already there by copying sprite and colour from a template. The maximum therefore has to arrive
 * before the current value, or there is nothing to paint.
 */
using Engine;
using Engine.UI;

namespace Game.Shell.BattleView.Hud;

/// <summary>The hearts: one per maximum hit point, full or empty.</summary>
public sealed class HpPanelController : ProgressItemBase
{
    public const string FullHeartPath = "Prefabs/UIPrefabs/Battle/FullHeart";
    public const string EmptyHeartPath = "Prefabs/UIPrefabs/Battle/EmptyHeart";

    public GameObject? HeartPanel;
    public readonly List<Image> HeartList = new();
    public Image? fullHeart;
    public Image? emptyHeart;
    private GameViewController? _view;

    /// <summary>The battle view whose hearts this shows, given by the HUD's builder.</summary>
    public GameViewController? View;

    protected override void Awake()
    {
        RegisterProgress();
        HeartPanel = GameObject;
        // A template assigned beforehand is kept; only a missing one is loaded from its path.
        fullHeart ??= LoadHeart(FullHeartPath);
        emptyHeart ??= LoadHeart(EmptyHeartPath);
    }

    // The templates stay hidden under the panel: only their copies and sprites show.
    private Image? LoadHeart(string path)
    {
        var image = Resources.Instantiate(path, Transform)?.GetComponent<Image>();
        image?.GameObject.SetActive(false);
        return image;
    }

    protected override void Start()
    {
        if (UiPosition.Instance is { } anchors) anchors.HpIndicator = GameObject;
        _view = View;
        if (_view is not null)
        {
            _view.OnMaxHpChanged += OnMaxHpChanged;
            _view.OnHpChanged += OnHpChanged;
        }
        // Ends the registration made in Awake, now that the panel is subscribed.
        UnregisterProgress();
    }

    protected override void OnDestroy()
    {
        if (_view is null || !_view.IsAlive()) return;
        _view.OnMaxHpChanged -= OnMaxHpChanged;
        _view.OnHpChanged -= OnHpChanged;
    }

    public void OnMaxHpChanged(int maxHp)
    {
        // Adds only the missing hearts, each a copy of the full template. Without that template
        // the loop stops at once instead of spinning for ever.
        while (HeartList.Count < maxHp && fullHeart is not null)
        {
            var heart = Instantiate(fullHeart.GameObject, HeartPanel!.Transform);
            // The template is inactive, so the copy is switched on explicitly.
            heart.SetActive(true);
            heart.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            heart.Transform.LocalScale = System.Numerics.Vector3.One;
            heart.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            HeartList.Add(heart.GetComponent<Image>()!);
        }
        // Surplus hearts go from the end: going from 5 to 3 removes the last two. A negative
        // maximum counts as zero and empties the list.
        while (HeartList.Count > Math.Max(0, maxHp))
        {
            var last = HeartList[^1];
            HeartList.RemoveAt(HeartList.Count - 1);
            Destroy(last.GameObject);
        }
    }

    public void OnHpChanged(int current, int max)
    {
        bool fits = HeartList.Count >= current;
        for (int i = 0; i < HeartList.Count; i++)
        {
            // With 3 hearts and 2 points left, indexes 0 and 1 take the full look and index 2 the
            // empty one.
            var source = fits && i < current ? fullHeart : emptyHeart;
            HeartList[i].Sprite = source?.Sprite;
            // Without a template the heart keeps its present colour.
            HeartList[i].Color = source?.Color ?? HeartList[i].Color;
        }
    }

    [Template(FullHeartPath)]
    private static GameObject BuildFullHeart() => BuildHeart("FullHeart", new Color(0.95f, 0.2f, 0.25f));

    [Template(EmptyHeartPath)]
    private static GameObject BuildEmptyHeart() => BuildHeart("EmptyHeart", new Color(0.3f, 0.3f, 0.35f, 0.8f));

    private static GameObject BuildHeart(string name, Color color)
    {
        var rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(44, 44);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Circle;
        image.Color = color;
        return rect.GameObject;
    }
}
