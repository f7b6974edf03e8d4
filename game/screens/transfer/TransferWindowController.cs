using Engine;
using Engine.UI;
using Game.Shell.Windows;

namespace Game.Screens.Transfer;

/// <summary>
/// The account transfer window: the player says whether this is the new device (to type a code) or the old one
/// (to be shown a code). Without a configured secure address for the service it says transfer is not available.
/// </summary>
public sealed class TransferWindowController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.Transfer;

    public GameObject? NewButtonPanel, OldButtonPanel;
    public TransferNewAccountController? NewAccountController;
    public TransferOldAccountController? OldAccountController;
    public Text? UnavailableText;

    public TransferWindowController() : base(WindowId)
    {
    }

    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    protected override void Start()
    {
        NewAccountController?.GameObject.SetActive(false);
        OldAccountController?.GameObject.SetActive(false);
        bool available = TransferAddress.Download is not null;
        NewButtonPanel?.SetActive(available);
        OldButtonPanel?.SetActive(available);
        if (UnavailableText is null) return;
        LocalizedText.Bind(UnavailableText, TransferAddress.UnavailableKey);
        UnavailableText.GameObject.SetActive(!available);
    }

    public void OnNew()
    {
        HideChoice();
        NewAccountController?.GameObject.SetActive(true);
    }

    public void OnOld()
    {
        HideChoice();
        OldAccountController?.GameObject.SetActive(true);
    }

    private void HideChoice()
    {
        NewButtonPanel?.SetActive(false);
        OldButtonPanel?.SetActive(false);
    }

    /// <summary>The back button.</summary>
    public void OnBackButton() => OnBack();
}
