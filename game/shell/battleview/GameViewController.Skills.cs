using Engine;
using Game.Data;
using Game.Weapons;
using Game.Shell.BattleView.Hud;
using Game.Weapons.Skills;
using Game.Data.Utils;

namespace Game.Shell.BattleView;

public partial class GameViewController
{
    public const string FireSpeedUpPath = "Prefabs/EffectPrefabs/FireSpeedUpPrefab";
    public const string ReloadSpeedUpPath = "Prefabs/EffectPrefabs/ReloadSpeedUpPrefab";
    public const string SpecialSkillItemPath = "Prefabs/UIPrefabs/Battle/SpecialSkillItem";

    public Transform? SpecialSkillPromptParent;
    public Transform? SkillPanel;

    private readonly Dictionary<SpecialSkillBase.Type, List<GameObject>> _specialEffects = new();
    // The removal each shown effect waits for; a refresh moves it.
    private readonly Dictionary<SpecialSkillBase.Type, float> _specialDeadlines = new();

    public bool HasSpecialEffect(SpecialSkillBase.Type type) => _specialEffects.ContainsKey(type);

    /// <summary>A timed special skill turned on, was refreshed, or turned off.</summary>
    public void OnSpecialEvent(SpecialSkillBase.Type type, float despareTime, bool isOn, bool needCountDown)
    {
        if (!isOn)
        {
            DestroySpecialEvent(type);
            return;
        }
        if (_specialEffects.TryGetValue(type, out var shown))
        {
            if (shown.Count > 0 && shown[^1].IsAlive()) shown[^1].GetComponent<SpecialSkillItemController>()?.UpdateBy("", despareTime, needCountDown);
        }
        else
        {
            var list = new List<GameObject>();
            var effectPath = type switch
            {
                SpecialSkillBase.Type.HitAddShootRate => FireSpeedUpPath,
                SpecialSkillBase.Type.HitAddReloadSpeed => ReloadSpeedUpPath,
                _ => null,
            };
            if (effectPath is not null && Resources.HasTemplate(effectPath) && Resources.Instantiate(effectPath) is { } effect)
            {
                CurrentGun?.AddSpecialEffect(effect);
                list.Add(effect);
            }
            if (SpecialSkillPromptParent is not null && Resources.HasTemplate(SpecialSkillItemPath)
                && Resources.Instantiate(SpecialSkillItemPath, SpecialSkillPromptParent) is { } prompt)
            {
                prompt.Transform.LocalScale = System.Numerics.Vector3.One;
                prompt.GetComponent<SpecialSkillItemController>()?.UpdateBy(PromptKey(type).Localize(), despareTime, needCountDown);
                list.Add(prompt);
            }
            _specialEffects[type] = list;
        }
        if (despareTime > 0f)
        {
            var deadline = Time.time + despareTime;
            _specialDeadlines[type] = deadline;
            StartRoutine(RemoveAt(type, deadline, despareTime));
        }
    }

    /// <summary>The localisation key of a special skill's battle prompt.</summary>
    public static string PromptKey(SpecialSkillBase.Type type) =>
        "SpecialSkill" + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture) + "_BattlePrompt";

    private System.Collections.IEnumerator RemoveAt(SpecialSkillBase.Type type, float deadline, float wait)
    {
        yield return new WaitSeconds(wait);
        // A refresh scheduled a later removal; this one is stale.
        if (_specialDeadlines.TryGetValue(type, out var current) && current == deadline) DestroySpecialEvent(type);
    }

    public void DestroySpecialEvent(SpecialSkillBase.Type type)
    {
        _specialDeadlines.Remove(type);
        if (!_specialEffects.Remove(type, out var list)) return;
        foreach (var go in list)
        {
            if (go.IsAlive()) Destroy(go);
        }
    }

    public void DestroyAllSpecialEvent()
    {
        foreach (var type in _specialEffects.Keys.ToArray()) DestroySpecialEvent(type);
        _specialDeadlines.Clear();
    }
}
