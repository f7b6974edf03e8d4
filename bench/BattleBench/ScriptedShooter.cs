using System.Numerics;
using Engine;
using Game.Battle.Items;

namespace BattleBench;

/// <summary>
/// Plays a classic run as a steady player would: holds the finger on the live item lowest over the ground and
/// lets go now and then, so the gun reloads and fires again. It touches the screen only, as a player does.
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
        var target = Lowest();
        if (target is null || _frame % 90 >= 80 || Camera.Main is not { } camera)
        {
            if (_down) _host.PointerUp();
            _down = false;
            return;
        }
        var p = camera.WorldToScreenPoint(target.Transform.Position);
        var at = new Vector2(p.X, p.Y);
        if (_down) _host.PointerMove(at);
        else _host.PointerDown(at);
        _down = true;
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
            if (item.IsDestroy) continue;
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
