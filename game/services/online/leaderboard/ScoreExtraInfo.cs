using Newtonsoft.Json;

namespace Game.Services.Online.Leaderboard;

/// <summary>What a leaderboard row tells of its run: the gun, the level ("level-wave", or the stage) and the time.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ScoreExtraInfo
{
    [JsonProperty] public int GunId;
    [JsonProperty] public string LevelId = "";
    [JsonProperty] public int TimeS;
}
