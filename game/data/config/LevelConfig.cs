using Newtonsoft.Json;

namespace Game.Data.Config;

/// <summary>Classic level settings: the levels past the table and the hit-point growth.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class LevelConfig
{
    [JsonProperty] public List<int> TopLevelRandomRange = new();
    [JsonProperty] public int StartExtraHpLevel = 20;
    [JsonProperty] public int ExtraHpForEachLevel = 3;
    [JsonProperty] public int MaxExtraHp = 100;
}
