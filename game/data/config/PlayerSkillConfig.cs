using Newtonsoft.Json;

namespace Game.Data.Config;

/// <summary>Skills left out of the offers of each mode.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PlayerSkillConfig
{
    [JsonProperty] public int[] BannedSkillInNormalMode = [];
    [JsonProperty] public int[] BannedSkillInTimeMode = [];
    [JsonProperty] public int[] BannedSkillInSkeetMode = [];
}
