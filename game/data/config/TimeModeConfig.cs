/*
 * Time mode settings read from JSON; PlayTimeS stays 60 when its key is absent.
 */
using Newtonsoft.Json;

namespace Game.Data.Config;

[JsonObject(MemberSerialization.OptIn)]
public sealed class TimeModeConfig
{
    [JsonProperty] public float PlayTimeS = 60;
    [JsonProperty] public int GunPackId;
    [JsonProperty] public int MaxGunPackDropProbabilityPercent;
}
