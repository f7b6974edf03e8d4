using Engine;

namespace Game.Data.Utils;

/// <summary>Shared helpers; the one shared random generator lives here so a seeded run replays its draws.</summary>
public static partial class MyUtils
{
    /// <summary>An entry of a weighted pick.</summary>
    public interface IWeight
    {
        int GetWeight();
        void SetWeight(int weight);
    }

    public static readonly HashSet<string> DefaultLanguages = new(StringComparer.Ordinal) { "en", "zh-CN" };

    /// <summary>Marks that put a label of a default language in the special face.</summary>
    public static readonly System.Buffers.SearchValues<char> SpecialFontMarks = System.Buffers.SearchValues.Create("/%:");

    // The game's own draws, apart from the engine's, each host seeded from its options; code run with no host
    // shares one fixed-seed generator.
    private static readonly HostLocal<System.Random> _random = new(host => new System.Random(unchecked(host.Seed * 31 + 17)));
    private static System.Random _noHostRandom = new(20261226);

    /// <summary>The shared generator of chance tests, picks, shuffles and drops; a test may replace it with a seeded one.</summary>
    public static System.Random Random
    {
        get => GameHost.Current is null ? _noHostRandom : _random.Value!;
        set
        {
            if (GameHost.Current is null) _noHostRandom = value;
            else _random.Value = value;
        }
    }

    public const int NameMaxLength = 12;
    public const int BattleCameraSize = 13;
    public const string WeightCountMustBeGreaterThanZero = "Weight count must be greater than zero.";
    public const string ElementWeightMustBeGreaterThanOrEqualToZero = "Weight must be greater than or equal to zero";
    public static readonly DateTime DateTime1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // The screen is the host's.
    private static readonly HostLocal<object> _screenRect = new();

    /// <summary>The playable screen area (set by the game controller when it wakes).</summary>
    public static ScreenRect ScreenRect
    {
        get => _screenRect.Value is ScreenRect rect ? rect : default;
        set => _screenRect.Value = value;
    }

    public static ScreenRect ShrinkedScreenRect { get; } = default;

    public static readonly IReadOnlyList<int> ScoreRange = [100, 200, 500, 1000, 2000, 4000, 8000, 18000, 28000, 4000, 5000];
}
