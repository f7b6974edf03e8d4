using System.Numerics;
using Engine;

namespace Game.Weapons;

/// <summary>The cross-hair of a gun: shown while the finger is down, always under the finger.</summary>
public class FrontSightContorller : Component
{
    private Camera? _camera;

    /// <summary>Where the sight is drawn, in screen pixels.</summary>
    public Vector2 ScreenPosition { get; private set; }

    protected override void Awake() => _camera = Camera.Main;

    protected override void Start() => SetVisible(false);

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
    }

    /// <summary>The gun's spread, each frame while shown; the sight keeps its size.</summary>
    public void UpdateSpread(int spread)
    {
    }
}
