namespace Engine.UI;

/// <summary>A fixed-advance estimate (0.55 of the size per character) for hosts that draw nothing.</summary>
public sealed class EstimateTextMeasurer : ITextMeasurer
{
    public static readonly EstimateTextMeasurer Instance = new();

    public float Measure(ReadOnlySpan<char> text, float size) => text.Length * size * 0.55f;
}
