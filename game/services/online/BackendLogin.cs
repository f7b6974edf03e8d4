using Engine;
using Game.Data.Utils;
using Game.Services.Online.Backend;
using Game.Shell;
using Game.Screens.Rename;

namespace Game.Services.Online;

/// <summary>
/// The player's session with the game backend (a database in the data folder, <see cref="LocalGameBackend"/>)
/// and the display name. It logs in by the device's id at start, registers an account when the backend does not
/// know the device, and keeps the backend player id. While the backend cannot be reached the game plays on: the
/// problem is told once per start and scores wait in the profile.
/// </summary>
public sealed partial class BackendLogin : Component
{
    public const string PlayerNameKey = "PlayerName";
    public const string PlayerIdKey = "PlayerId";
    public const string TitleIdSetting = "BackendTitleId";
    public const string RegistrationPasswordSetting = "BackendRegistrationPassword";
    public const string MailDomainSetting = "BackendMailDomain";

    /// <summary>The mode the next login component's backend starts in; tests set it before the first scene.</summary>
    public static readonly HostLocal<BackendMode> StartMode = new();

    private static readonly HostLocal<BackendLogin> _instance = new();

    private LocalGameBackend? _backend;
    private bool _loginInFlight;
    private bool _registrationTried;
    private bool _problemReported;

    private static readonly HostLocal<string> _userName = new();

    /// <summary>The display name, or null when none was ever set.</summary>
    public static string? UserName
    {
        get => _userName.Value;
        private set => _userName.Value = value;
    }

    /// <summary>The backend player id of this session; empty while not logged in.</summary>
    public string PlayerId { get; private set; } = "";

    /// <summary>The backend's title id, a build setting.</summary>
    public string TitleId { get; private set; } = "";

    public static BackendLogin? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public static bool IsLoggedIn => Instance is { PlayerId.Length: > 0 };

    /// <summary>The backend this session talks to; null before the component starts.</summary>
    public LocalGameBackend? Backend => _backend;

    /// <summary>The problem the backend reported this start (told once), or null while it answers.</summary>
    public string? LastProblem { get; private set; }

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
        if (TitleId.Length == 0) TitleId = BuildSettings.Get(TitleIdSetting);
        UserName = Prefs.HasKey(PlayerNameKey) ? Prefs.GetString(PlayerNameKey) : null;
        var path = Path.Combine(Application.PersistentDataPath, GameBackendStore.FileName);
        // The backend answers from its worker: its answers go to this host, not to whichever runs by then.
        var host = GameHost.Current;
        _backend = new LocalGameBackend(path, a => AsyncFileManager.Enqueue(host, a), StartMode.Value);
        LoginWithDeviceId(string.IsNullOrEmpty(Prefs.GetString(PlayerIdKey)));
    }

    protected override void OnDestroy()
    {
        if (_instance.Value != this) return;
        _instance.ClearIf(this);
        _backend?.Dispose();
        _backend = null;
    }

    /// <summary>Logs in with this device's id, asking for a new account when <paramref name="createAccount"/>.</summary>
    public void LoginWithDeviceId(bool createAccount)
    {
        if (_backend is null || _loginInFlight) return;
        _loginInFlight = true;
        // The id itself is the device's secret: the log tells only which kind of login goes out.
        Log.Info("Using custom device ID");
        _backend.LoginWithCustomId(SystemInfo.DeviceUniqueIdentifier, createAccount, WallClock.Now, OnLoginSuccess, OnLoginFailure);
    }

    private void OnLoginSuccess(LoginResult result)
    {
        _loginInFlight = false;
        if (IsDestroyed) return;
        PlayerId = result.PlayerId;
        Prefs.SetString(PlayerIdKey, PlayerId);
        Prefs.Save();
        LastProblem = null;
        Log.Info("Congratulations, you made your first successful API call!");
        // A name chosen while the backend was away (or kept from an older file) goes to the account.
        if (!string.IsNullOrEmpty(UserName) && DisplayNameRules.Check(UserName) is null)
            _backend?.UpdateDisplayName(PlayerId, UserName, () => { }, ReportProblem);
        SendPendingStatistics();
    }

    private void OnLoginFailure(BackendError error)
    {
        _loginInFlight = false;
        if (IsDestroyed) return;
        if (error.Kind != BackendErrorKind.AccountNotFound || _registrationTried)
        {
            ReportProblem(error);
            return;
        }
        _registrationTried = true;
        RegisterAccount();
    }

    private void RegisterAccount()
    {
        if (_backend is null) return;
        _loginInFlight = true;
        var email = SystemInfo.DeviceUniqueIdentifier + "@" + BuildSettings.Get(MailDomainSetting);
        var name = DisplayNameRules.Check(UserName) is null ? UserName : null;
        _backend.RegisterUser(email, BuildSettings.Get(RegistrationPasswordSetting), name, WallClock.Now, result =>
        {
            Log.Info("Register success");
            OnLoginSuccess(result);
        }, error =>
        {
            _loginInFlight = false;
            if (!IsDestroyed) ReportProblem(error);
        });
    }

    /// <summary>Tells a backend problem once per start, as a warning: the game plays on without it.</summary>
    public void ReportProblem(BackendError error)
    {
        LastProblem = error.Message;
        if (_problemReported) return;
        _problemReported = true;
        Log.Warning("the game backend cannot be used now, scores are kept and sent later: {0}", error.GenerateErrorReport());
    }

    /// <summary>
    /// Asks for a display name when none is known. While the backend is unreachable the rename window could not
    /// store one, so it is not forced open then.
    /// </summary>
    public static void EnsurePlayerName()
    {
        if (!string.IsNullOrEmpty(UserName) || !IsLoggedIn) return;
        RenameWindowController.Open();
    }

    /// <summary>
    /// Sets the display name. <paramref name="callback"/> gets true on success, else false with the reason (none
    /// when not logged in); it is always called, also when sending fails.
    /// </summary>
    public static void UpdatePlayerName(string name, Action<bool, string?>? callback)
    {
        var login = Instance;
        if (login?._backend is not { } backend || !IsLoggedIn)
        {
            callback?.Invoke(false, null);
            return;
        }
        if (DisplayNameRules.Check(name) is { } why)
        {
            callback?.Invoke(false, why);
            return;
        }
        try
        {
            backend.UpdateDisplayName(login.PlayerId, name, () =>
            {
                UserName = name;
                Prefs.SetString(PlayerNameKey, name);
                Log.Info("Successfully updated player name");
                callback?.Invoke(true, null);
            }, error =>
            {
                Log.Warning("display name not updated: {0}", error.GenerateErrorReport());
                callback?.Invoke(false, error.Message);
            });
        }
        catch (Exception e)
        {
            Log.Exception(e, "display name update failed");
            callback?.Invoke(false, e.Message);
        }
    }
}
