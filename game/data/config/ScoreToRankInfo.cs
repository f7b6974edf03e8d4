using Newtonsoft.Json;

namespace Game.Data.Config;

/// <summary>Rising score steps with the share of players beaten at each.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ScoreToRankInfo
{
    [JsonProperty] public int[] ScoreList = [];
    [JsonProperty] public int[] RankPercentList = [];
}
