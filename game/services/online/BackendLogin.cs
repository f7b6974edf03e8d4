using Engine;
using Game.Shell;
using Game.Screens.Rename;

namespace Game.Services.Online;

/// <summary>
/// The player's session with the game backend and the display name. Offline there is no session: the name is the
/// one kept in the preferences, and statistics are not sent.
/// </summary>
public sealed class BackendLogin : Component
{
    public const string PlayerNameKey = "PlayerName";
    public const string PlayerIdKey = "PlayerId";

    private static readonly HostLocal<BackendLogin> _instance = new();

    /// <summary>The display name, or null when none was ever set.</summary>
    public static string? UserName { get; private set; }

    /// <summary>The backend player id of this session; empty while not logged in.</summary>
    public string PlayerId { get; private set; } = "";

    public static BackendLogin? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public static bool IsLoggedIn => Instance is { PlayerId.Length: > 0 };

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            DestroyImmediate(GameObject);
            return;
        }
        _instance.Value = this;
    }

    protected override void Start()
    {
        UserName = Prefs.HasKey(PlayerNameKey) ? Prefs.GetString(PlayerNameKey) : null;
    }

    protected override void OnDestroy()
    {
        _instance.ClearIf(this);
    }

    /// <summary>Asks for a display name when none is known; not while offline, where no name can be set.</summary>
    public static void EnsurePlayerName()
    {
        if (string.IsNullOrEmpty(UserName) && IsLoggedIn) RenameWindowController.Open();
    }

    /// <summary>Sets the display name; the callback gets the outcome and, on failure, the backend's message if any.</summary>
    public static void UpdatePlayerName(string name, Action<bool, string?>? done)
    {
        // Offline there is no session to set a name in.
        if (!IsLoggedIn)
        {
            done?.Invoke(false, null);
            return;
        }
        done?.Invoke(false, "the game backend is not reachable");
    }

    /// <summary>Sends player statistics; the callback gets the outcome and, on failure, the backend's message.</summary>
    public static void UpdatePlayerStatistics(IReadOnlyList<(string Name, int Value)> statistics, Action<bool, string?> done)
    {
        if (!IsLoggedIn)
        {
            done(false, "not logged in to the game backend");
            return;
        }
        done(false, "the game backend is not reachable");
    }
}
