using Newtonsoft.Json;

namespace Game.Data.Config;

/// <summary>Challenge mode settings: streak awards, far hits and the stages past the table.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SkeetModeConfig
{
    [JsonProperty] public int SerialAwardInterval;
    [JsonProperty] public int SerialAwardBaseScore;
    [JsonProperty] public int FarAddScore;
    [JsonProperty] public float FarDistance;
    [JsonProperty] public List<int> RandomLevels = new();
}
