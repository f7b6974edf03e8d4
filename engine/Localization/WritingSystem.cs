namespace Engine;

/// <summary>The scripts texts are written in, as far as the choice of a font goes (ASCII needs no system font).</summary>
[Flags]
public enum WritingSystem
{
    None = 0,
    /// <summary>Latin letters beyond ASCII (accents), Greek and general punctuation.</summary>
    Latin = 1,
    Cyrillic = 2,
    Han = 4,
    Kana = 8,
    Hangul = 16,
}

public static class WritingSystems
{
    /// <summary>The scripts among the characters of a text.</summary>
    public static WritingSystem Of(ReadOnlySpan<char> text)
    {
        var w = WritingSystem.None;
        foreach (var c in text) w |= Of(c);
        return w;
    }

    public static WritingSystem Of(char c) => c switch
    {
        < '\u0080' => WritingSystem.None,
        < '\u0400' => WritingSystem.Latin,
        < '\u0530' => WritingSystem.Cyrillic,
        >= '\u2000' and < '\u2070' => WritingSystem.Latin,
        >= '\u3040' and < '\u3100' => WritingSystem.Kana,
        >= '\u31F0' and < '\u3200' => WritingSystem.Kana,
        >= '\u1100' and < '\u1200' => WritingSystem.Hangul,
        >= '\u3130' and < '\u3190' => WritingSystem.Hangul,
        >= '\uAC00' and < '\uD7B0' => WritingSystem.Hangul,
        >= '\u3000' and < '\u3040' => WritingSystem.Han,
        >= '\u3400' and < '\uA000' => WritingSystem.Han,
        >= '\uF900' and < '\uFB00' => WritingSystem.Han,
        >= '\uFF00' and < '\uFFF0' => WritingSystem.Han,
        _ => WritingSystem.None,
    };

    /// <summary>One character of each script, for asking a font whether it has the script.</summary>
    public static int Sample(WritingSystem w) => w switch
    {
        WritingSystem.Latin => 'é',
        WritingSystem.Cyrillic => 'Ж',
        WritingSystem.Han => '中',
        WritingSystem.Kana => 'あ',
        WritingSystem.Hangul => '한',
        _ => 'A',
    };

    /// <summary>The scripts one by one.</summary>
    public static IEnumerable<WritingSystem> Each(WritingSystem w)
    {
        foreach (var one in new[] { WritingSystem.Latin, WritingSystem.Cyrillic, WritingSystem.Han, WritingSystem.Kana, WritingSystem.Hangul })
        {
            if ((w & one) != 0) yield return one;
        }
    }
}
