using Newtonsoft.Json;

namespace Game.Screens.Transfer;

/// <summary>The transfer service's reply to the old device: 0 and the issued code on success.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class TransferOldResultContext
{
    [JsonProperty] public int code;
    [JsonProperty] public string transfer_code = "";
}
