using System.Numerics;
using Engine;
using Game.Battle.Items;

namespace Game.Tests.Soak;

/// <summary>
/// Plays a classic run as a steady player would: every few frames a tap on the live item lowest over the
/// ground. It touches the screen only, as a player does.
/// </summary>
public sealed class ScriptedShooter
{
    private readonly HeadlessHost _host;
    private int _frame;
    private bool _down;

    public ScriptedShooter(HeadlessHost host) => _host = host;

    public void BeforeFrame()
    {
        _frame++;
        if (_down)
        {
            _host.PointerUp();
            _down = false;
            return;
        }
        if (_frame % 6 != 0 || Lowest() is not { } target || Camera.Main is not { } camera) return;
        var p = camera.WorldToScreenPoint(target.Transform.Position);
        if (p.X <= 0 || p.X >= Screen.Width || p.Y <= 0 || p.Y >= Screen.Height) return;
        _host.PointerDown(new Vector2(p.X, p.Y));
        _down = true;
    }

    /// <summary>Lifts the finger if it is down.</summary>
    public void Release()
    {
        if (_down) _host.PointerUp();
        _down = false;
    }

    private static HittedController? Lowest()
    {
        var items = ItemGenerator.Instance?.ItemSet;
        if (items is null) return null;
        HittedController? best = null;
        float lowest = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsDestroy || !item.CanDamage) continue;
            float y = item.Transform.Position.Y;
            if (y < lowest)
            {
                lowest = y;
                best = item;
            }
        }
        return best;
    }
}
