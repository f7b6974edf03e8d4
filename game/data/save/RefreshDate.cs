using Newtonsoft.Json;

namespace Game.Data.Save;

/// <summary>One per-kind refresh stamp: when it was last refreshed, and the action its owner runs on a new day.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RefreshDate : BaseDataSave
{
    public Action? RefreshAction;

    [JsonProperty] public int CheckTimes;
    [JsonProperty] public DateTime RefreshDateTime;
}
