using Newtonsoft.Json;

namespace Game.Data.Config;

/// <summary>The spawn points: 1 and 2 the left and right edges, 3 and 4 the left and right ground.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ItemGenPositionConfig
{
    [JsonProperty] public Dictionary<int, ItemGenPositionInfo> PosInfoDictionary = new();
    [JsonProperty] public Dictionary<string, ItemGenPositionInfoSkeetMode> SkeetModePosInfoDictionary = new(StringComparer.Ordinal);

    public ItemGenPositionInfoSkeetMode? GetSkeetModePosInfo(string key) => SkeetModePosInfoDictionary.GetValueOrDefault(key);
}
