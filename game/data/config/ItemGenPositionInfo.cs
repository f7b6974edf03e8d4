using Newtonsoft.Json;

namespace Game.Data.Config;

/// <summary>A spawn point: launch speed and angle ranges and where along its side items start.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ItemGenPositionInfo
{
    [JsonProperty] public int PosId;
    [JsonProperty] public float[] SpeedRange = [0, 0];
    [JsonProperty] public float[] AngleFromXRange = [0, 0];
    [JsonProperty] public float[] PosRangeRatio = [0, 0];
    [JsonProperty] public float ZPosition;
}
