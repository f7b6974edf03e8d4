using Game.Data.Save;
using Newtonsoft.Json;

namespace Game.Services.Online;

/// <summary>The player's purchases for real money: the removal of ads and the bought gun suits.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StoreData : BaseDataSave
{
    [JsonProperty] public bool NoAds;
    [JsonProperty] public List<string> OwnedProductList { get; } = new();
}
