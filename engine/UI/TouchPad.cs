using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The battle's virtual touch pad: reports the start, each move (the pointer's move in game-view pixels) and the end
/// of every touch that reached the world, that is, that no UI element took. A scene binds these to its aim view.
/// </summary>
public sealed class TouchPad : Component
{
    private bool _touching;

    public UIEvent OnTouchStart { get; private set; } = new();
    public UIEvent<Vector2> OnTouchMove { get; private set; } = new();
    public UIEvent OnTouchEnd { get; private set; } = new();

    public bool IsTouching => _touching;

    protected override void Update()
    {
        bool began = WorldTouch.Began, ended = WorldTouch.Ended;
        // A lift and a new press in one frame: the old touch ends before the new one starts.
        if (began && ended && _touching && WorldTouch.Held)
        {
            _touching = false;
            ended = false;
            OnTouchEnd.Invoke();
        }
        if (began)
        {
            _touching = true;
            OnTouchStart.Invoke();
        }
        // The press itself is no move: the pointer's jump to where the finger landed is not reported.
        if (_touching && !began && WorldTouch.Held && WorldTouch.Delta != Vector2.Zero) OnTouchMove.Invoke(WorldTouch.Delta);
        if (_touching && ended)
        {
            _touching = false;
            OnTouchEnd.Invoke();
        }
    }

    protected override void OnDisable()
    {
        // A touch cut off by the pad going away still ends, so a gun never keeps firing.
        if (!_touching) return;
        _touching = false;
        OnTouchEnd.Invoke();
    }

    protected internal override void OnCloned()
    {
        OnTouchStart = new UIEvent();
        OnTouchMove = new UIEvent<Vector2>();
        OnTouchEnd = new UIEvent();
        _touching = false;
    }
}
