using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Shell.BattleView;

/// <summary>Hands the touch pad's touches on to the battle view wrapper unchanged.</summary>
public sealed class BattleTouchRouter : Component
{
    public TouchPad? Pad;

    protected override void Start()
    {
        if (Pad is null) return;
        Pad.OnTouchStart.AddListener(() => GameViewWrapper.Instance?.OnTouchStart());
        Pad.OnTouchMove.AddListener(d => GameViewWrapper.Instance?.OnTouchMove(d));
        Pad.OnTouchEnd.AddListener(() => GameViewWrapper.Instance?.OnTouchEnd());
    }

    /// <summary>A touch pad on its own object under <paramref name="parent"/>, routed to the wrapper.</summary>
    public static TouchPad Add(Transform parent)
    {
        var go = new GameObject("TouchPad", parent);
        var pad = go.AddComponent<TouchPad>();
        go.AddComponent<BattleTouchRouter>().Pad = pad;
        return pad;
    }
}
