/*
 * Lists the gun ids of one scene, an empty array until JSON fills it.
 */
using Newtonsoft.Json;

namespace Game.Data.Config;

[JsonObject(MemberSerialization.OptIn)]
public sealed class SceneGunConfig
{
    [JsonProperty] public int[] GunIdList = [];
}
