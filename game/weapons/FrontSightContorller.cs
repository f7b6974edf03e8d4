using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Weapons;

/// <summary>The cross-hair of a gun: shown while the finger is down, always under the finger.</summary>
public class FrontSightContorller : Component
{
    public const float Size = 88f;
    private const float EdgeLength = 22f;
    private const float EdgeWidth = 4f;
    private const float RingRadius = 13f;
    private static readonly Color SightColor = new(1f, 0.25f, 0.2f, 0.95f);
    private static Sprite? _ringSprite;

    private Camera? _camera;
    private RectTransform? _rect;

    /// <summary>The edge pieces of the cross-hair, with where they rest and which way they face.</summary>
    public readonly List<RectTransform> AllEdges = new();
    private readonly List<Vector2> _originalEdgePosition = new();
    private readonly List<Vector2> _edgePositionDirection = new();

    /// <summary>Where the sight is drawn, in screen pixels.</summary>
    public Vector2 ScreenPosition { get; private set; }

    /// <summary>A sight under <paramref name="canvasParent"/>: four edges round a ring, none of it taking the pointer.</summary>
    public static FrontSightContorller Create(Transform canvasParent)
    {
        var go = new GameObject("FrontSight", canvasParent);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchor(Vector2.Zero);
        rect.SizeDelta = new Vector2(Size);
        var ring = go.AddComponent<Image>();
        ring.Sprite = RingSprite();
        ring.Color = SightColor;
        ring.RaycastTarget = false;
        var sight = go.AddComponent<FrontSightContorller>();
        float offset = RingRadius + 6f + EdgeLength / 2f;
        foreach (var dir in new[] { Vector2.UnitY, -Vector2.UnitY, -Vector2.UnitX, Vector2.UnitX })
        {
            var edge = new GameObject("Edge", go.Transform).AddComponent<RectTransform>();
            edge.SizeDelta = dir.X == 0f ? new Vector2(EdgeWidth, EdgeLength) : new Vector2(EdgeLength, EdgeWidth);
            edge.AnchoredPosition = dir * offset;
            var image = edge.GameObject.AddComponent<Image>();
            image.Sprite = Sprite.Rectangle;
            image.Color = SightColor;
            image.RaycastTarget = false;
            sight.AllEdges.Add(edge);
        }
        sight.RecordEdges();
        return sight;
    }

    private static Sprite RingSprite()
    {
        if (_ringSprite is not null) return _ringSprite;
        const int px = 64;
        var tex = new Texture2D(px, px);
        tex.Fill(new Color(1f, 1f, 1f, 0f));
        float scale = px / Size;
        var centre = new Vector2(px / 2f);
        IconPainter.Ring(tex, centre, RingRadius * scale, EdgeWidth * 0.6f * scale, Color.White);
        IconPainter.FillCircle(tex, centre, 1.6f * scale, Color.White);
        tex.Apply();
        return _ringSprite = new Sprite("FrontSight", tex);
    }

    protected override void Awake()
    {
        _camera = Camera.Main;
        _rect = GetComponent<RectTransform>();
        RecordEdges();
    }

    protected override void Start() => SetVisible(false);

    private void RecordEdges()
    {
        _originalEdgePosition.Clear();
        _edgePositionDirection.Clear();
        foreach (var edge in AllEdges)
        {
            var p = edge.AnchoredPosition;
            _originalEdgePosition.Add(p);
            _edgePositionDirection.Add(new Vector2(MathF.Sign(p.X), MathF.Sign(p.Y)));
        }
    }

    public void SetVisible(bool visible)
    {
        if (!IsDestroyed) GameObject.SetActive(visible);
    }

    /// <summary>Follows the finger, not <paramref name="position"/>: an auto-aimed shot leaves the sight where the finger is.</summary>
    public void MovePosition(Vector3 position, bool isScreenPosition)
    {
        _camera ??= Camera.Main;
        if (_camera is null) return;
        var world = _camera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, -_camera.Transform.Position.Z));
        if (isScreenPosition)
        {
            Transform.Position = world;
            return;
        }
        var screen = _camera.WorldToScreenPoint(world);
        ScreenPosition = new Vector2(screen.X, screen.Y);
        if (_rect is not null) _rect.ScreenPosition = ScreenPosition;
    }

    /// <summary>The gun's spread, each frame while shown; the sight keeps its size.</summary>
    public void UpdateSpread(int spread)
    {
    }
}
