/*
 * Holds one skeet spawn layout, which ItemGenPositionConfig looks up by a text key, with a Z
 * position beside those of its points.
 */
using Newtonsoft.Json;

namespace Game.Data.Config;

[JsonObject(MemberSerialization.OptIn)]
public sealed class ItemGenPositionInfoSkeetMode
{
    [JsonProperty] public Dictionary<int, ItemGenPositionInfo> PosInfoDictionary = new();
    [JsonProperty] public float ZPosition;
}
