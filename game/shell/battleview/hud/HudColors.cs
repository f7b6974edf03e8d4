using Engine;

namespace Game.Shell.BattleView.Hud;

/// <summary>The HUD bars' colour: red when empty, yellow half-way, white when full.</summary>
public static class HudColors
{
    public static readonly Color AmmoYellow = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color FeverYellow = new(1f, 0.92f, 0.016f, 1f);

    public static Color Bar(float x, Color yellow)
    {
        if (x >= 0.5f)
        {
            float t = (x - 0.5f) * 2f;
            return Mix(Color.White, yellow, t);
        }
        return Mix(yellow, new Color(1f, 0f, 0f, 1f), 2f * x);
    }

    // a × t + b × (1 − t), per channel.
    private static Color Mix(Color a, Color b, float t) =>
        new(a.R * t + b.R * (1f - t), a.G * t + b.G * (1f - t), a.B * t + b.B * (1f - t), a.A * t + b.A * (1f - t));
}
