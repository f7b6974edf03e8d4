using Newtonsoft.Json;

namespace Game.Data.Config;

/// <summary>Which drop box a gun pack opens, by the gun the player holds.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class GunDropPackConfig
{
    [JsonProperty] public Dictionary<int, int> GunDropPackIdDictionary = new();
    [JsonProperty] public int DefaultPackId;

    public int GetPackId(int currentGunId) => GunDropPackIdDictionary.TryGetValue(currentGunId, out var id) ? id : DefaultPackId;
}
