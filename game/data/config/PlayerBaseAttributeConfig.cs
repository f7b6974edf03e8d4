using Newtonsoft.Json;
using Game.Data.Attributes;
using Game.Data.Save;

namespace Game.Data.Config;

/// <summary>The player's base attributes, added to every run's totals ("Configs/PlayerBaseAttribute").</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PlayerBaseAttributeConfig
{
    public const string ResourcePath = FileHelper.ResourceConfigPath + "PlayerBaseAttribute";

    [JsonProperty] public IntAttribute<PlayerAttribute> PlayerAttribute = new();

    /// <summary>The record parsed from its JSON text.</summary>
    /// <exception cref="JsonException">the text is not a valid record.</exception>
    public static PlayerBaseAttributeConfig Parse(string json) =>
        JsonConvert.DeserializeObject<PlayerBaseAttributeConfig>(json) ?? throw new JsonSerializationException("empty player base attribute record");
}
