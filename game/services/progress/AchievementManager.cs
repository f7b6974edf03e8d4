using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>The achievements, counted as tasks.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AchievementManager : TaskManager
{
    [JsonProperty] public bool IsFirstLoad = true;
}
