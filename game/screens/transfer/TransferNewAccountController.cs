using System.Collections;
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Shell.Dialogs;

namespace Game.Screens.Transfer;

/// <summary>The new device's side: the code typed from the old device is sent to the transfer service.</summary>
public sealed class TransferNewAccountController : Component
{
    public const string CodeField = "transfer_code";
    public const string FailedMessage = "The transfer service could not be reached. Please try again.";
    public const string FailedKey = "Transfer_failed";

    public InputField? InputCode;

    /// <summary>What sends the form; a test puts its own here.</summary>
    public IFormPoster Poster { get; set; } = new HttpFormPoster();

    /// <summary>The reply text of the last request, once it came; null before.</summary>
    public string? LastReply { get; private set; }

    /// <summary>The transfer button.</summary>
    public void OnTransfer()
    {
        var address = TransferAddress.Download;
        if (address is null)
        {
            FloatingWindowController.SimpleFloatPrompt(TransferAddress.UnavailableKey.Localize(), FloatingWindowType.Gray);
            return;
        }
        WaitingViewController.Show();
        StartRoutine(Send(address, InputCode?.Text ?? ""));
    }

    private IEnumerator Send(Uri address, string code)
    {
        FormReply? reply = null;
        Poster.Post(address, [new KeyValuePair<string, string>(CodeField, code)], r => reply = r);
        while (reply is null) yield return null;
        // The wait is over either way; a failure says so rather than leave the player looking at a busy window.
        WaitingViewController.Hide();
        if (!reply.Value.Succeeded)
        {
            // The code itself is never written to the log.
            Log.Warning("transfer request failed: {0} {1}", reply.Value.Status, reply.Value.Error ?? "");
            FloatingWindowController.SimpleFloatPrompt(FailedKey.Localize(), FloatingWindowType.Red);
            yield break;
        }
        HandleCallback(reply.Value.Text);
    }

    /// <summary>The service's reply; what the new device does with it is not settled yet, so it is only kept.</summary>
    public void HandleCallback(string reply)
    {
        LastReply = reply;
        Log.Info("transfer reply received ({0} characters)", reply.Length);
    }

    /// <summary>
    /// A transfer record with a check value. The check value is an unkeyed hash: it finds accidental damage, never
    /// proves where a record came from, so nothing may be trusted because it matches.
    /// </summary>
    public sealed class TransferContext
    {
        public int code;
        public string content = "";
        public string md5 = "";
        public int version;
        public string device_info = "";
        public string user_info = "";

        public string GenerateMd5() => MyUtils.Md5Sum(content + version.ToString(System.Globalization.CultureInfo.InvariantCulture) + device_info + user_info);

        public bool CheckMd5()
        {
            var computed = GenerateMd5();
            Log.Info("md5 {0} targetMd5 {1} ", computed, md5);
            return string.Equals(computed, md5, StringComparison.Ordinal);
        }
    }
}
