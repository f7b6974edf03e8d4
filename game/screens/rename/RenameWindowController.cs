using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Screens.Settings;
using Game.Services.Online;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Screens.Rename;

/// <summary>
/// The rename window: the player's display name for the leaderboards, prefilled with the current one or a random
/// one, cleaned of bad words as it is typed, checked for length and sent to the backend.
/// </summary>
public sealed class RenameWindowController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.ChangeName;
    public const int MinNameLength = 5;
    public const string EmptyNameMessage = "Name cannot be empty";
    public const string ShortNameMessage = "Length of name must greater than 4";
    public const string FailedMessage = "Failed to update your name.";

    private static readonly Dictionary<string, string> MessageKeys = new(StringComparer.Ordinal)
    {
        [EmptyNameMessage] = "Rename_empty",
        [ShortNameMessage] = "Rename_short",
        [FailedMessage] = "Rename_failed",
    };

    public InputField? inputName;
    public Text? yourNameErrorText;
    public List<string> Sources = ["english", "_global"];
    public bool AutoReplace = true;
    public float IntervalReplace = 0.5f;

    private float elapsedTimeReplace;
    private bool _sending;

    public RenameWindowController() : base(WindowId)
    {
    }

    /// <summary>Opens the window over whatever is open.</summary>
    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    protected override void Start()
    {
        var name = BackendLogin.UserName?.Trim();
        if (inputName is not null) inputName.Text = string.IsNullOrEmpty(name) ? AINamesGenerator.GetRandomName() : name;
        yourNameErrorText?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        elapsedTimeReplace += Time.deltaTime;
        if (!AutoReplace || elapsedTimeReplace <= 2f * IntervalReplace) return;
        Replace();
        elapsedTimeReplace = 0f;
    }

    /// <summary>Replaces the bad words of the entry (and nothing else).</summary>
    public void Replace()
    {
        if (inputName is null || GameHost.Current is not { } host) return;
        var text = inputName.Text;
        var clean = BadWordFilter.Of(host).ReplaceAll(text, Sources);
        // Setting an unchanged entry would move the caret under the player's fingers.
        if (!string.Equals(clean, text, StringComparison.Ordinal)) inputName.Text = clean;
    }

    public void RandomName()
    {
        SoundManager.Instance?.PlaySingleSfxOneShot(SoundType.NormalSound);
        if (inputName is not null) inputName.Text = AINamesGenerator.GetRandomName();
    }

    /// <summary>Checks the entry and sends the name, trimmed, to the backend.</summary>
    public void Apply()
    {
        SoundManager.Instance?.PlaySingleSfxOneShot(SoundType.NormalSound);
        if (inputName is null || _sending) return;
        Replace();
        var name = inputName.Text.Trim();
        if (name.Length >= MinNameLength)
        {
            yourNameErrorText?.GameObject.SetActive(false);
            _sending = true;
            BackendLogin.UpdatePlayerName(name, OnNameUpdated);
            return;
        }
        ShowError(name.Length == 0 ? EmptyNameMessage : ShortNameMessage);
    }

    /// <summary>The backend's answer to a name update.</summary>
    internal void OnNameUpdated(bool success, string? error)
    {
        // The answer may come after the window was closed.
        if (!this.IsAlive()) return;
        _sending = false;
        SettingViewController.Instance?.CheckYourName();
        if (success)
        {
            OnBack();
            return;
        }
        ShowError(string.IsNullOrEmpty(error) ? FailedMessage : error);
    }

    private void ShowError(string message)
    {
        if (yourNameErrorText is null) return;
        // Our own messages follow the language; a message from the name service is shown as it came.
        if (MessageKeys.TryGetValue(message, out var key)) LocalizedText.Bind(yourNameErrorText, key);
        else yourNameErrorText.Value = message;
        yourNameErrorText.GameObject.SetActive(true);
    }

    /// <summary>The back button.</summary>
    public void OnBackButton() => OnBack();
}
