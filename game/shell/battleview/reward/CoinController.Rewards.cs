using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Utils;
using Game.Services.Online;

namespace Game.Shell.BattleView.Reward;

public sealed partial class CoinController
{
    public const string GoldFlyPath = "Prefabs/UIPrefabs/GoldFly";
    public const string MedicalFlyPath = "Prefabs/UIPrefabs/MedicalFly";
    public const string AmmoFlyPath = "Prefabs/UIPrefabs/AmmoFly";
    public const string RandomGunPath = "Prefabs/UIPrefabs/RandomGun";
    public const string GainNumberPath = "Prefabs/UIPrefabs/GainNumber";
    public static readonly Vector2 LabelOffset = new(0f, -20f);

    // Each host's pieces in flight; its quit grants what is still flying.
    private static readonly HostLocal<List<CoinController>> _inFlight = new(host =>
    {
        host.Quitting += GrantAllPending;
        // Room for every piece the battle view makes before play (two full rewards of gold, one of each other kind).
        return new List<CoinController>(5 * (MaxCount + 1));
    });
    private static readonly List<CoinController> _noHostPending = new();

    private static List<CoinController> Pending => _inFlight.Value ?? _noHostPending;

    /// <summary>The pool of flying pieces, labels and battle pop-ups.</summary>
    public static ObjectPool UiPrefabPool
    {
        get
        {
            PrefabCheck();
            return Pool.Get(PoolName);
        }
    }

    public static int PendingCount => Pending.Count;

    public static void PrefabCheck()
    {
        var pool = Pool.Get(PoolName);
        pool.ReparentOnDespawn = false;
        _ = Pending;
    }

    public static (string Template, Color Label) Look(Type type) => type switch
    {
        Type.Gold => (GoldFlyPath, new Color(1f, 0.92f, 0.016f)),
        Type.Ammo => (AmmoFlyPath, new Color(0f, 1f, 0f)),
        Type.RandomGun => (RandomGunPath, new Color(1f, 0.92f, 0.016f)),
        Type.Hp => (MedicalFlyPath, new Color(1f, 0f, 0f)),
        _ => (MedicalFlyPath, Color.White),
    };

    /// <summary>How a reward is split: at most ten equal pieces, plus one of the remainder.</summary>
    public static (int Remainder, int Pieces, int PieceValue) Split(int value)
    {
        if (value <= 0) return (0, 0, 0);
        if (value < MaxCount) return (0, value, 1);
        int q = value / MaxCount;
        return (value - MaxCount * q, MaxCount, q);
    }

    /// <summary>
    /// Makes the copies a battle's rewards fly at once (two full rewards of gold, one of each other kind, and
    /// their labels) before it starts, under the battle view's canvas.
    /// </summary>
    public static void Prewarm(Transform? canvas)
    {
        var pool = UiPrefabPool;
        foreach (var path in (ReadOnlySpan<string>)[GoldFlyPath, AmmoFlyPath, MedicalFlyPath, RandomGunPath])
        {
            if (Resources.HasTemplate(path)) pool.Prewarm(path, path == GoldFlyPath ? 2 * (MaxCount + 1) : MaxCount + 1, canvas);
        }
        if (Resources.HasTemplate(GainNumberPath)) pool.Prewarm(GainNumberPath, 2, canvas);
    }

    public static int ScatterRadius(int pieces) => Math.Min(pieces * 30, 150);

    /// <summary>Builds and launches a reward at a screen point; the last piece made, or null.</summary>
    public static CoinController? AddObject(Vector2 screenPos, Type type, int value, string itemSource, bool needNumberLabel)
    {
        if (value == 0) return null;
        PrefabCheck();
        var (template, colour) = Look(type);
        var (remainder, pieces, each) = Split(value);
        var p = MyUtils.ClampPointInScreen(screenPos);
        CoinController? last = null;
        if (remainder >= 1) last = CreateObject(template, p, type, remainder, itemSource, 30);
        for (int i = 0; i < pieces; i++) last = CreateObject(template, p, type, each, itemSource, ScatterRadius(pieces)) ?? last;
        if (needNumberLabel) ShowLabel(p, value, colour);
        return last;
    }

    /// <summary>Gold flying from the screen centre (whole pixels) with its number label; it counts when it lands.</summary>
    public static CoinController? AddGoldFromScreenCentre(int value, string itemSource)
        => AddObject(new Vector2(Screen.Width / 2, Screen.Height / 2), Type.Gold, value, itemSource, true);

    public static CoinController? CreateObject(string template, Vector2 p, Type type, int value, string itemSource, int radius)
    {
        var canvas = RootCanvas;
        var go = UiPrefabPool.Spawn(template, Vector3.Zero, Quaternion.Identity, canvas?.Transform);
        var piece = go?.GetComponent<CoinController>();
        if (go is null || piece is null)
        {
            // Nothing to fly: the reward is still the player's.
            Grant(type, value, itemSource);
            return null;
        }
        piece.AddCount = value;
        piece.AddType = type;
        piece.ItemSource = itemSource;
        if (go.GetComponent<RectTransform>() is { } rect) rect.ScreenPosition = p + RandomInDisc(radius);
        piece.Launch();
        return piece;
    }

    private static void ShowLabel(Vector2 p, int value, Color colour)
    {
        var go = UiPrefabPool.Spawn(GainNumberPath, Vector3.Zero, Quaternion.Identity, RootCanvas?.Transform);
        if (go is null) return;
        if (go.GetComponent<RectTransform>() is { } rect) rect.ScreenPosition = p + LabelOffset;
        if (go.GetComponentInChildren<Text>() is { } text)
        {
            text.Value = GainText(value);
            text.Color = colour;
        }
        UiPrefabPool.Despawn(go, 1.5f);
    }

    // A coin's gain comes in a few values: each text is made once.
    private static readonly string?[] GainTexts = new string?[1000];

    private static string GainText(int value)
    {
        if ((uint)value >= GainTexts.Length) return "+" + NumberTexts.Of(value);
        return GainTexts[value] ??= "+" + NumberTexts.Of(value);
    }

    private static Canvas? RootCanvas => GameViewWrapper.Instance?.RootCanvas;

    public static Vector2 RandomInDisc(float radius)
    {
        if (radius <= 0f) return Vector2.Zero;
        float angle = Rand.Range(0f, MathF.PI * 2f);
        float r = radius * MathF.Sqrt(Rand.Range(0f, 1f));
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>Grants every piece still on its way, so a reward is never lost to a closed view or a quit.</summary>
    public static void GrantAllPending()
    {
        for (int i = Pending.Count - 1; i >= 0; i--)
        {
            if (i >= Pending.Count) continue;
            var piece = Pending[i];
            if (piece.IsAlive()) piece.AddCoinAndDestroy();
            else Pending.RemoveAt(i);
        }
    }
}
