using Newtonsoft.Json;

namespace Game.Data.Save;

/// <summary>A score kept for the game backend, with the local time of its run, which decides its day, week and month.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PendingStatistic
{
    [JsonProperty] public string Name = "";
    [JsonProperty] public int Value;
    [JsonProperty] public DateTime At;
}
