/*
 * Keeps one prototype skill per id and hands out clones of it. ParseFromJsonString fills the
 * dictionary and has to run before the lookups can find anything. CreateById serves callers that
 * need their own instance, while GetOriginalById and Prototypes expose the shared ones.
 */
using Engine;
using Game.Weapons;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Game.Data.Save;
using Game.Weapons.Skills;

namespace Game.Data.Config;

/// <summary>The special-skill prototypes by id; every gun and player skill gets its own clone.</summary>
public sealed class SpecialSkillConfig
{
    public const string ResourcePath = FileHelper.ResourceConfigPath + "SpecialSkill";

    private readonly Dictionary<int, SpecialSkillBase> _specialSkillDictionary = new();

    public IReadOnlyDictionary<int, SpecialSkillBase> Prototypes => _specialSkillDictionary;

    /// <summary>
    /// Null for an unknown id.
    /// </summary>
    public SpecialSkillBase? CreateById(int id) => _specialSkillDictionary.TryGetValue(id, out var p) ? p.Clone() : null;

    /// <summary>
    /// Returns the shared prototype itself, so a change made to it carries into the clones taken
    /// later.
    /// </summary>
    public SpecialSkillBase? GetOriginalById(int id) => _specialSkillDictionary.GetValueOrDefault(id);

    /// <summary>Reads {"SpecialSkill": {"id": {"Type": ..., "Params": {...}}}}; a bad entry is skipped with a warning.</summary>
    public void ParseFromJsonString(string? json)
    {
        // Empty text leaves the prototypes already loaded as they are; parsing adds or replaces
        // ids and does not clear the others.
        if (string.IsNullOrEmpty(json)) return;
        JToken root;
        try
        {
            root = JToken.Parse(json);
        }
        catch (JsonException e)
        {
            Log.Error("special skill configuration is not valid JSON, path={0}: {1}", ResourcePath, e.Message);
            return;
        }
        if (root is not JObject rootObject || rootObject["SpecialSkill"] is not JObject skills) return;
        foreach (var (name, value) in skills)
        {
            var skill = value is JObject definition ? TryParse(definition) : null;
            // The key must be a whole number, optionally signed, read the same under any system
            // culture. Keys such as "7" and "07" give the same id, and the later one wins.
            if (skill is not null && int.TryParse(name, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var id))
                _specialSkillDictionary[id] = skill;
            else
                Log.Warning("fail to parse special skill, id={0}", name);
        }
    }

    private static SpecialSkillBase? TryParse(JObject definition)
    {
        try
        {
            return SpecialSkillBase.ParseFromJson(definition);
        }
        catch (JsonException)
        {
            // Null makes the caller warn and go on, so one malformed definition does not stop the
            // rest; exceptions other than JsonException still pass through.
            return null;
        }
    }
}
