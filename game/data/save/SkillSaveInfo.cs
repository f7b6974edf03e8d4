/*
 * Saved state of one skill; both flags start false until SkillData.Unlock sets them.
 */
using Newtonsoft.Json;

namespace Game.Data.Save;

[JsonObject(MemberSerialization.OptIn)]
public sealed class SkillSaveInfo
{
    [JsonProperty] public bool IsUnlock;
    [JsonProperty] public bool IsNew;
}
