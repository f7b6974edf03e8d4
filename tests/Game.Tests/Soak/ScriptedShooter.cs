using System.Numerics;
using Engine;
using Engine.UI;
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

    public void BeforeFrame() => Touch(shoot: true);

    /// <summary>Presses only the guide's touch area and a skill pick's OK, every few frames; no shots.</summary>
    public void AnswerPrompts() => Touch(shoot: false);

    private void Touch(bool shoot)
    {
        _frame++;
        if (_down)
        {
            _host.PointerUp();
            _down = false;
            return;
        }
        if (_frame % 6 != 0) return;
        // The first run's guide pauses under its mask until its touch area is pressed; a skill pack's pick waits
        // for its OK.
        var at = Prompt() ?? (shoot ? LowestOnScreen() : null);
        if (at is null) return;
        _host.PointerDown(at.Value);
        _down = true;
    }

    public static Vector2? Prompt() => GuideTouchArea() ?? Clickable("SkillOkButton");

    private static Vector2? LowestOnScreen()
    {
        if (Lowest() is not { } target || Camera.Main is not { } camera) return null;
        var p = camera.WorldToScreenPoint(target.Transform.Position);
        if (p.X <= 0 || p.X >= Screen.Width || p.Y <= 0 || p.Y >= Screen.Height) return null;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Lifts the finger if it is down.</summary>
    public void Release()
    {
        if (_down) _host.PointerUp();
        _down = false;
    }

    /// <summary>The centre of the guide's touch area while the guide mask waits for it, else none.</summary>
    public static Vector2? GuideTouchArea() => Clickable("HintTapButton");

    public static Vector2? Clickable(string name)
        => UiQuery.Find(name) is { } e && UiQuery.WhyNotClickable(e) is null ? UiQuery.ScreenCenter(e) : null;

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
