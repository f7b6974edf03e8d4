using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.UI;
using Game.Data.Config;

namespace Game.Data.Utils;

public static partial class MyUtils
{
    /// <summary>Eight upper-case hex digits; each byte is drawn from 0 to 254.</summary>
    public static string GenerateUID()
    {
        var sb = new StringBuilder(8);
        for (int i = 0; i < 4; i++) sb.Append(Rand.Range(0, 255).ToString("X2", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    public static string Md5Sum(string text)
    {
        var hash = MD5.HashData(Encoding.UTF8.GetBytes(text));
        return Convert.ToHexStringLower(hash);
    }

    public static string FormatName(string name) => name.Length > NameMaxLength ? name[..NameMaxLength] : name;

    public static string FormatTimeInSeconds(int seconds)
    {
        int h = seconds / 3600, m = seconds % 3600 / 60, s = seconds % 60;
        return seconds >= 3600 || seconds <= -3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}'{2:D2}''", h, m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}'{1:D2}''", m, s);
    }

    public static Color GetQualityColor(int quality) => quality switch
    {
        2 => new Color(0f, 0f, 1f),
        1 => new Color(0f, 1f, 0f),
        _ => new Color(1f, 0f, 1f),
    };

    /// <summary>A rank bucket for a score: 1 up to the first step, 99 above the last, else a draw within the step's band.</summary>
    public static int GetScoreRange(int score)
    {
        if (score <= ScoreRange[0]) return 1;
        if (score > ScoreRange[^1]) return 99;
        for (int i = 0; i + 1 < ScoreRange.Count; i++)
        {
            if (ScoreRange[i] < score && score <= ScoreRange[i + 1]) return Rand.Range(1 + 10 * i, 8 + 10 * i + 1);
        }
        return 1;
    }

    /// <summary>The width the text takes on one line at its size.</summary>
    public static float GetTextWidth(Text text) => text.PreferredSize.X;

    /// <summary>
    /// Writes the key's localised text (kept in the current language), or the key itself, into the label; the face is
    /// picked first, on the text it showed before.
    /// </summary>
    public static void UpdateText(Text text, string key, bool needConvert)
    {
        UpdateTextFont(text);
        if (needConvert && GameHost.Current is not null) LocalizedText.Bind(text, key);
        else text.Value = key;
    }

    /// <summary>
    /// The special face for a label holding "/", "%" or ":" in a default language, the default face otherwise;
    /// nothing without a game configuration.
    /// </summary>
    public static void UpdateTextFont(Text text)
    {
        var config = GameConfig.Instance;
        if (!config.IsAlive()) return;
        text.Font = IsDefaultLanguage() && (text.Value ?? "").AsSpan().IndexOfAny(SpecialFontMarks) >= 0
            ? config!.SpecialFont
            : config!.DefaultFont;
    }

    /// <summary>Every label, inactive ones included, takes the face of the current language.</summary>
    public static void UpdateTextFont()
    {
        var config = GameConfig.Instance;
        if (!config.IsAlive()) return;
        var face = IsDefaultLanguage() ? config!.SpecialFont : config!.DefaultFont;
        foreach (var text in GameObject.FindObjectsOfType<Text>(includeInactive: true)) text.Font = face;
    }

    private static bool IsDefaultLanguage() => DefaultLanguages.Contains(Localization.CurrentLanguage);

    public static float GetIncreasePercent(int p) => (p + 100) / 100f;

    public static float GetDecreasePercent(int p) => 100 - p > 0 ? (100 - p) / 100f : 0.01f;
}
