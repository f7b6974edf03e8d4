using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.UI;

namespace Engine;

/// <summary>
/// The system's font files the labels are drawn with: the Latin faces (also Greek and Cyrillic), and for each
/// language the face of the characters those lack (Chinese, Japanese, Korean), chosen with the language's own
/// glyph shapes. Known places are looked at first; fontconfig is asked when none of them has the script. Answers are
/// kept for the process: the fonts of a running machine do not change under it.
/// </summary>
public static class SystemFonts
{
    private static readonly Dictionary<FontFace, string[]> LatinCandidates = new()
    {
        [FontFace.Sans] =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf", "C:/Windows/Fonts/arial.ttf",
        ],
        [FontFace.SansBold] =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "C:/Windows/Fonts/arialbd.ttf",
        ],
        [FontFace.SansCondensed] =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSansCondensed.ttf", "/usr/share/fonts/TTF/DejaVuSansCondensed.ttf",
            "/usr/share/fonts/dejavu/DejaVuSansCondensed.ttf", "/System/Library/Fonts/Supplemental/Arial Narrow.ttf", "C:/Windows/Fonts/arialn.ttf",
        ],
        [FontFace.Mono] =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf", "/usr/share/fonts/TTF/DejaVuSansMono.ttf",
            "/usr/share/fonts/dejavu/DejaVuSansMono.ttf", "/System/Library/Fonts/Supplemental/Courier New.ttf", "C:/Windows/Fonts/cour.ttf",
        ],
    };

    // The collections of the common CJK families hold one face per language: the same characters in each
    // language's own shapes. The indices are those of the files as the distributions ship them.
    private static readonly string[] NotoCjk =
    [
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
    ];

    private static readonly FontFile[] Chinese =
    [
        .. NotoCjk.Select(p => new FontFile(p, 2)),
        new("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"), new("/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc"),
        new("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"), new("/System/Library/Fonts/PingFang.ttc"),
        new("C:/Windows/Fonts/msyh.ttc"),
    ];

    private static readonly FontFile[] Japanese =
    [
        .. NotoCjk.Select(p => new FontFile(p, 0)),
        new("/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf"), new("/usr/share/fonts/truetype/fonts-japanese-gothic.ttf"),
        new("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"), new("/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc"),
        new("C:/Windows/Fonts/YuGothR.ttc"), new("C:/Windows/Fonts/meiryo.ttc"),
    ];

    private static readonly FontFile[] Korean =
    [
        .. NotoCjk.Select(p => new FontFile(p, 1)),
        new("/usr/share/fonts/truetype/nanum/NanumGothic.ttf"), new("/usr/share/fonts/truetype/unfonts-core/UnDotum.ttf"),
        new("/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"), new("/System/Library/Fonts/AppleSDGothicNeo.ttc"),
        new("C:/Windows/Fonts/malgun.ttf"),
    ];

    private static readonly ConcurrentDictionary<FontFace, Lazy<string?>> Latin = new();
    private static readonly ConcurrentDictionary<string, Lazy<FontFile?>> Wide = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<FontFile?>> WideBold = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<(string, WritingSystem), Lazy<bool>> Shown = new();

    /// <summary>The file of a Latin face, null when the system has none (the built-in font, ASCII only, is used).</summary>
    public static string? LatinFace(FontFace face) =>
        Latin.GetOrAdd(face, f => new Lazy<string?>(() => LatinCandidates[f].FirstOrDefault(File.Exists))).Value;

    /// <summary>
    /// The face of the characters the Latin faces lack for a language ("zh-CN", "ja", "ko", any other code taking
    /// the Chinese face first): the language's own face when the system has one, else any face with Chinese
    /// characters; null when the system has none.
    /// </summary>
    public static FontFile? WideFace(string language) => Wide.GetOrAdd(language, l => new Lazy<FontFile?>(() => FindWide(l))).Value;

    /// <summary>
    /// The bold weight of <see cref="WideFace(string)"/> (<paramref name="bold"/> false gives that face itself): the
    /// family's bold file beside the regular one, with the same face index; null when the system has none.
    /// </summary>
    public static FontFile? WideFace(string language, bool bold) =>
        !bold ? WideFace(language) : WideBold.GetOrAdd(language, l => new Lazy<FontFile?>(() => FindBold(l))).Value;

    private static FontFile? FindBold(string language)
    {
        if (WideFace(language) is not { } regular) return null;
        var name = Path.GetFileName(regular.Path);
        if (!name.Contains("Regular", StringComparison.Ordinal)) return null;
        var bold = new FontFile(Path.Combine(Path.GetDirectoryName(regular.Path) ?? "", name.Replace("Regular", "Bold", StringComparison.Ordinal)), regular.Index);
        return File.Exists(bold.Path) && bold.HasAll([WritingSystems.Sample(WritingSystem.Han)]) ? bold : null;
    }

    /// <summary>Whether the system has a face that draws the script in the language's texts.</summary>
    public static bool CanShow(string language, WritingSystem script) =>
        Shown.GetOrAdd((language, script), k => new Lazy<bool>(() => Check(k.Item1, k.Item2))).Value;

    private static bool Check(string language, WritingSystem script)
    {
        int[] sample = [WritingSystems.Sample(script)];
        if (script is WritingSystem.Latin or WritingSystem.Cyrillic)
        {
            return LatinFace(FontFace.Sans) is { } path && new FontFile(path).HasAll(sample);
        }
        return WideFace(language)?.HasAll(sample) == true;
    }

    private static FontFile? FindWide(string language)
    {
        var (own, lang, script) = language switch
        {
            "ja" => (Japanese, "ja", WritingSystem.Kana),
            "ko" => (Korean, "ko", WritingSystem.Hangul),
            _ => (Chinese, "zh-cn", WritingSystem.Han),
        };
        int[] sample = [WritingSystems.Sample(script), WritingSystems.Sample(WritingSystem.Han)];
        var found = own.FirstOrDefault(f => File.Exists(f.Path) && f.HasAll(sample)) ?? FontconfigFace(lang, sample);
        if (found is not null || script == WritingSystem.Han) return found;
        // Without a face of its own the language's Chinese characters still show, its own script not.
        return WideFace("zh-CN");
    }

    /// <summary>The first regular face fontconfig lists for a language that has the sample characters.</summary>
    private static FontFile? FontconfigFace(string lang, int[] sample)
    {
        string output;
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-list")
            {
                ArgumentList = { ":lang=" + lang, "file", "index", "style" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p is null) return null;
            output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
        // Lines read "path: :index=N:style=Regular,..." (style missing for some faces).
        var faces = new List<(FontFile File, bool Regular)>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            if (colon <= 0) continue;
            var path = line[..colon];
            int index = 0;
            int at = line.IndexOf(":index=", StringComparison.Ordinal);
            if (at >= 0)
            {
                var digits = new string(line[(at + 7)..].TakeWhile(char.IsDigit).ToArray());
                _ = int.TryParse(digits, out index);
            }
            faces.Add((new FontFile(path, index), line.Contains("Regular", StringComparison.OrdinalIgnoreCase)));
        }
        return faces.OrderByDescending(f => f.Regular).Select(f => f.File).FirstOrDefault(f => f.HasAll(sample));
    }
}
