/*
 * Shows the player's skills in battle: timed effects for special skills, and a row of icons for
 * the chosen ones. OnSpecialEvent creates, refreshes or removes an effect, and a routine takes it
 * away once its time is up, with _specialDeadlines deciding which routine still counts.
 * OnPlayerSkillChange fits the icons to the skill list and records them by id. OnSpecialSkillAdd
 * looks its icon up there, so the list change has to come before it for the cooldown to show.
 */
using Engine;
using Game.Data;
using Game.Weapons;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Skills;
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

    /// <summary>
    /// Each list holds the gun effect first and the prompt last, either of which may be missing.
    /// The entry exists even when the list is empty, so HasSpecialEffect means the skill is on, not
    /// that something is visible.
    /// </summary>
    private readonly Dictionary<SpecialSkillBase.Type, List<GameObject>> _specialEffects = new();
    // The icon of each chosen skill; ids of earlier lists stay.
    private readonly Dictionary<int, SkillIconViewController> _skillIcons = new();
    private Action<SpecialSkillBase.CdChangeEvent, SpecialSkillBase>? _onCdChange;
    private PlayerSkillManager? _subscribedSkills;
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
            // The prompt was added last, so the last entry is the one to refresh; a gun effect has
            // no such controller and is passed over.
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
                // The gun receives the effect, but the list keeps a reference too, because
                // DestroySpecialEvent is what removes it.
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
        // With a time of 0 or less no removal is scheduled, and a new effect stays until it is
        // turned off or all are cleared.
        if (despareTime > 0f)
        {
            // Turned on at 10 for 5 seconds, the deadline is 15; a refresh at 12 moves it to 17.
            // The first routine wakes at 15, finds 17 and does nothing, and the second removes the
            // effect. Exact float comparison works because both sides are copies of this one
            // value.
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
        // Dropping the deadline first turns any routine still waiting into a no-op, so it can't
        // remove an effect turned on again later.
        _specialDeadlines.Remove(type);
        if (!_specialEffects.Remove(type, out var list)) return;
        foreach (var go in list)
        {
            if (go.IsAlive()) Destroy(go);
        }
    }

    public void DestroyAllSpecialEvent()
    {
        // Walks a copy of the keys, since each call removes its entry from the dictionary.
        foreach (var type in _specialEffects.Keys.ToArray()) DestroySpecialEvent(type);
        _specialDeadlines.Clear();
    }

    private void SubscribeSkills(PlayerSkillManager? skills)
    {
        if (_subscribedSkills is { } old)
        {
            old.OnPlayerSkillListChangeEvent -= OnPlayerSkillChange;
            old.OnSpecialSkillAdd -= OnSpecialSkillAdd;
        }
        _subscribedSkills = skills;
        if (skills is null) return;
        // Removing a handler that isn't attached does nothing, so this pair leaves exactly one
        // subscription.
        skills.OnPlayerSkillListChangeEvent -= OnPlayerSkillChange;
        skills.OnPlayerSkillListChangeEvent += OnPlayerSkillChange;
        skills.OnSpecialSkillAdd -= OnSpecialSkillAdd;
        skills.OnSpecialSkillAdd += OnSpecialSkillAdd;
    }

    /// <summary>One icon per chosen skill, in the order chosen.</summary>
    public void OnPlayerSkillChange(List<int> skillIds)
    {
        if (SkillPanel is null) return;
        while (SkillPanel.ChildCount < skillIds.Count)
        {
            var icon = Resources.Instantiate(SkillIconViewController.TemplatePath, SkillPanel);
            // Without a new child the count would not grow and the loop would never end.
            if (icon is null) return;
            icon.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        // Goes from the end so the remaining indices stay valid: with five icons and three ids, 4
        // and then 3 go. Immediate destruction brings ChildCount down at once, which the loops
        // here depend on.
        for (int i = SkillPanel.ChildCount - 1; i >= skillIds.Count; i--) DestroyImmediate(SkillPanel.GetChild(i).GameObject);
        for (int i = 0; i < skillIds.Count; i++)
        {
            if (SkillPanel.GetChild(i).GetComponent<SkillIconViewController>() is not { } icon) continue;
            // Icons are reused by place, so after a list change the same icon may stand for
            // another skill.
            icon.SetSkillId(skillIds[i]);
            _skillIcons[skillIds[i]] = icon;
        }
    }

    /// <summary>A chosen special skill: its icon follows the skill's cooldown.</summary>
    public void OnSpecialSkillAdd(int skillId, SpecialSkillBase skill)
    {
        // The map keeps ids from earlier lists, so an icon found here may already be destroyed.
        if (!_skillIcons.TryGetValue(skillId, out var icon) || !icon.IsAlive()) return;
        // Ties the skill to its icon, which lets one shared handler serve all skills and find the
        // right icon from the skill it is given.
        skill.ReservedObject = icon;
        _onCdChange ??= OnCdChangeEvent;
        skill.OnCdChangeEvent -= _onCdChange;
        skill.OnCdChangeEvent += _onCdChange;
    }

    public void OnCdChangeEvent(SpecialSkillBase.CdChangeEvent change, SpecialSkillBase skill)
    {
        if (skill.ReservedObject is not SkillIconViewController icon || !icon.IsAlive()) return;
        // Any change other than StartCd ends the cooldown display.
        if (change == SpecialSkillBase.CdChangeEvent.StartCd) icon.StartCd(skill.CD);
        else icon.FinishCd();
    }
}
