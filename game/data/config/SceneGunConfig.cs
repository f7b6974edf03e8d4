using Newtonsoft.Json;

namespace Game.Data;

[JsonObject(MemberSerialization.OptIn)]
public sealed class SceneGunConfig
{
    [JsonProperty] public int[] GunIdList = [];
}
