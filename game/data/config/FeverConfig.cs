/*
 * Supplies defaults that JSON can override. GameConfig holds separate instances for FeverConfig
 * and SkeetModeFeverConfig and populates both from its resource; a key missing there leaves the
 * value set here.
 */
using Newtonsoft.Json;
using Game.Data.Attributes;

namespace Game.Data.Config;

/// <summary>Fever settings of one mode.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class FeverConfig
{
    [JsonProperty] public int FeverNeedComboCount = 10;
    [JsonProperty] public int FeverNeedComboCountAdd = 10;
    [JsonProperty] public int FeverNeedComboCountMax = 10;
    [JsonProperty] public float FeverTimeS = 10;
    /// <summary>
    /// Starts empty, which reads as 0 for every attribute.
    /// </summary>
    [JsonProperty] public IntAttribute<PlayerAttribute> FeverExtraAttribute = new();
    [JsonProperty] public int LevelSpeedUpPercent = 50;
    [JsonProperty] public int LevelExtraItemPercent = 10;
    [JsonProperty] public float FeverCoinBonusMultiple = 2;
    [JsonProperty] public float FeverScoreBonusMultiple = 1.5f;
}
