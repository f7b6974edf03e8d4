using Newtonsoft.Json;

namespace Game.Data.Save;

/// <summary>One entry of the player's product list: owned, or locked with what is still missing.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ProductItem
{
    [JsonProperty] public int ItemId;
    [JsonProperty] public bool IsUnlock;
    [JsonProperty] public UnlockType UnlockType;
    [JsonProperty] public int UnlockValue;
    [JsonProperty] public int LeftCount;

    public static ProductItem Owned(int itemId) => new() { ItemId = itemId, IsUnlock = true, UnlockType = UnlockType.AutoStored };
}
