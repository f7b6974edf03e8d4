using Newtonsoft.Json;

namespace Game.Data.Config;

/// <summary>The guns each backdrop scene features, by the scene's item id.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SceneConfig
{
    [JsonProperty] public Dictionary<int, SceneGunConfig> SceneConfigs = new();

    public SceneGunConfig? Get(int sceneId) => SceneConfigs.GetValueOrDefault(sceneId);
}
