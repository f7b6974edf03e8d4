using System.Collections;
using Engine;
using Engine.UI;
using Game.Shell.Dialogs;
using Newtonsoft.Json;

namespace Game.Screens.Transfer;

/// <summary>The old device's side: it waits for the service to issue the code to type on the new device.</summary>
public sealed class TransferOldAccountController : Component
{
    public const string ReceivingText = "Receiving...";
    public const string ReceivingKey = "Transfer_receiving";

    public Text? TransferCodeText;

    protected override void OnEnable() => StartRoutine(Upload());

    // Asking the service for a code is not settled yet: the step only gives the panel a frame.
    private static IEnumerator Upload()
    {
        yield return null;
    }

    protected override void Start()
    {
        // Without a secure address to ask, nothing would ever answer the wait.
        if (TransferAddress.Upload is null)
        {
            if (TransferCodeText is not null) LocalizedText.Bind(TransferCodeText, TransferAddress.UnavailableKey);
            return;
        }
        WaitingViewController.Show();
        if (TransferCodeText is not null) LocalizedText.Bind(TransferCodeText, ReceivingKey);
    }

    /// <summary>The service's reply (JSON): the issued code, or the error code.</summary>
    public void OnResult(string reply)
    {
        WaitingViewController.Hide();
        TransferOldResultContext? result = null;
        try
        {
            result = JsonConvert.DeserializeObject<TransferOldResultContext>(reply);
        }
        catch (JsonException e)
        {
            Log.Warning("transfer reply is not a result record: {0}", e.Message);
        }
        if (TransferCodeText is null) return;
        if (result is null)
        {
            TransferCodeText.Value = "Error [-1]";
            return;
        }
        TransferCodeText.Value = result.code == 0 ? result.transfer_code : "Error [" + result.code.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]";
    }
}
