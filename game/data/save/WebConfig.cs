using Newtonsoft.Json;
using Game.Data.Config;
using Game.Data.Rows;

namespace Game.Data.Save;

/// <summary>The applied web configuration: shop goods received and the switch record, filled in place by each application.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class WebConfig
{
    /// <summary>Null until a text with "ShopList" is applied; each application adds its entries. Nothing reads it.</summary>
    [JsonProperty] public List<ShopTemplateData>? ShopList;

    [JsonProperty] public OtherConfig OtherConfig { get; } = new();
}
