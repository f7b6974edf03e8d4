using Newtonsoft.Json;

namespace Game.Data.Save;

/// <summary>One collected hit item: how many were destroyed and whether the player has looked at it.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ItemCollectInfo
{
    [JsonProperty] public int ItemId;
    [JsonProperty] public int SmashCount;
    [JsonProperty] public bool IsChecked;
}
