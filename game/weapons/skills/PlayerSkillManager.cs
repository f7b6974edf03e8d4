using System.Globalization;
using Engine;
using Game.Battle.Models;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell;
using Game.Weapons.Guns;

namespace Game.Weapons.Skills;

/// <summary>
/// The run's player skills: the skills chosen from skill packs, the pool that may still be offered, the attribute
/// table the property skills fill and the player's own special skills, which act on the gun in hand.
/// </summary>
public sealed class PlayerSkillManager
{
    /// <summary>How many skills a pick offers at most.</summary>
    public const int OfferCount = 3;

    private readonly PlayerModel? _owner;
    private readonly ObscuredIntAttribute<PlayerAttribute> _skillAttribute = new();
    private readonly List<int> _currentSkillList = new();
    private readonly List<int> _availableSkillPool = new();

    public PlayerSkillManager(PlayerModel? owner = null) => _owner = owner;

    public SpeicalSkillManager SpecialSkillManager { get; } = new();

    public ObscuredIntAttribute<PlayerAttribute> SkillAttribute => _skillAttribute;

    public IReadOnlyList<int> CurrentSkillList => _currentSkillList;

    public IReadOnlyList<int> AvailableSkillPool => _availableSkillPool;

    /// <summary>Raised with the live list of the skills chosen in this run.</summary>
    public event Action<List<int>>? OnPlayerSkillListChangeEvent;

    /// <summary>Raised with the player-skill id and the special skill it made.</summary>
    public event Action<int, SpecialSkillBase>? OnSpecialSkillAdd;

    private static PlayerSkillDataManager Rows => TemplateDataManager.PlayerSkillDataManager;

    private PlayerSaveData? Profile => _owner is not null ? _owner.Profile : GameSettings.Instance?.PlayerSaveData;

    public void CheckEvent(GlobalEvent e, GlobalEventArgs args) => SpecialSkillManager.CheckEvent(e, args);

    public void Update(float time) => SpecialSkillManager.Update(time);

    /// <summary>A new run: no chosen skills, no special skills, no skill attributes, the pool refilled.</summary>
    public void Restart()
    {
        _currentSkillList.Clear();
        SpecialSkillManager.Reset();
        OnPlayerSkillListChangeEvent?.Invoke(_currentSkillList);
        ResetSkillPool(GameController.Instance?.LevelType ?? PlayLevelType.NormalLevel);
        _skillAttribute.ResetZero();
    }

    /// <summary>The unlocked skills of the profile, less the ones the mode bans.</summary>
    public void ResetSkillPool(PlayLevelType type)
    {
        _availableSkillPool.Clear();
        if (Profile?.MySkillData is not { } skills) return;
        var bans = GameConfig.Instance?.PlayerSkillConfig;
        int[] banned = type switch
        {
            PlayLevelType.NormalLevel => bans?.BannedSkillInNormalMode ?? [],
            PlayLevelType.TimeLevel => bans?.BannedSkillInTimeMode ?? [],
            PlayLevelType.SkeetLevel => bans?.BannedSkillInSkeetMode ?? [],
            _ => [],
        };
        foreach (var (id, info) in skills.DataDictionary)
        {
            if (info.IsUnlock && Array.IndexOf(banned, id) < 0) _availableSkillPool.Add(id);
        }
    }

    /// <summary>Shuffles the pool and offers its first few; skills not chosen stay in it.</summary>
    public void GenerateRandomSkill(List<int> skillList)
    {
        MyUtils.Shuffle(_availableSkillPool);
        int n = Math.Min(OfferCount, _availableSkillPool.Count);
        for (int i = 0; i < n; i++) skillList.Add(_availableSkillPool[i]);
    }

    /// <summary>Applies a chosen skill for the rest of the run.</summary>
    public void AddPlayerSkill(int skillId)
    {
        var row = Rows.GetPlayerSkillData(skillId);
        if (row is null)
        {
            Log.Error("player skill id not found, id={0}", skillId);
            return;
        }
        SpecialSkillBase? special = null;
        switch (row.Type)
        {
            case PlayerSkillTemplateData.SkillType.Property:
                AddPropertySkill(row);
                break;
            case PlayerSkillTemplateData.SkillType.OnceSkill:
                AddOnceSkill(row);
                break;
            case PlayerSkillTemplateData.SkillType.SpecialSkill:
                special = AddSpecialSkill(row);
                break;
        }
        _currentSkillList.Add(skillId);
        OnPlayerSkillListChangeEvent?.Invoke(_currentSkillList);
        if (special is not null) OnSpecialSkillAdd?.Invoke(skillId, special);
        _availableSkillPool.Remove(skillId);
    }

    public SpecialSkillBase? AddSpecialSkill(PlayerSkillTemplateData row)
    {
        var detail = Rows.GetSpecialSkillData(row.SkillSubId);
        if (detail is null)
        {
            Log.Warning("fail to find special skill, id={0}", row.SkillSubId);
            return null;
        }
        return AddSpecialSkill(detail.Value);
    }

    public SpecialSkillBase? AddSpecialSkill(int specialSkillId)
    {
        var skill = GameConfig.Instance?.SpecialSkillConfig.CreateById(specialSkillId);
        if (skill is null)
        {
            Log.Warning("fail to load special skill, id={0}, get null skill", specialSkillId);
            return null;
        }
        Log.Debug("load special skill, id={0}", specialSkillId);
        SpecialSkillManager.Add(skill);
        return skill;
    }

    public void AddPropertySkill(int skillId)
    {
        if (Rows.GetPlayerSkillData(skillId) is { } row) AddPropertySkill(row);
    }

    public void AddPropertySkill(PlayerSkillTemplateData row)
    {
        var detail = Rows.GetPropertySkillData(row.SkillSubId);
        if (detail is null)
        {
            Log.Warning("fail to find property skill, skill id={0}", row.SkillSubId);
            return;
        }
        ApplyProperty(detail.Type, detail.Value);
        if (detail.AdditionalValue.Length > 0) ApplyAdditional(row.SkillId, detail.AdditionalValue);
        _owner?.RecalculateAttribute();
        SpecialSkillManager.Gun?.RecalculateAttribute();
    }

    // "Name:value=" pieces, each a further bonus; a piece that does not read is logged and the next one follows.
    private void ApplyAdditional(int skillId, string additional)
    {
        foreach (var piece in additional.Split('='))
        {
            var parts = piece.Split(':');
            if (parts.Length < 2) continue;
            try
            {
                var attribute = Enum.Parse<PlayerAttribute>(parts[0]);
                ApplyProperty(attribute, int.Parse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
                Log.Debug("add additional skill, info={0}", piece);
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                Log.Error("parse additional failed, skill id={0}, e={1}", skillId, e.Message);
            }
        }
    }

    public void ApplyProperty(PropertySkillTemplateData data) => ApplyProperty(data.Type, data.Value);

    public void ApplyProperty(PlayerAttribute attribute, int value)
    {
        int before = _skillAttribute[attribute];
        _skillAttribute[attribute] = before + value;
        if (attribute == PlayerAttribute.ExtraClipSize) GrowClip(before, before + value);
    }

    // The gun in hand grows its clip as a reload of its row would: by the change of the bonus it can take (a gun's
    // bonus is capped at its row's clip). A pair grows each of its guns, which hold its rounds.
    private void GrowClip(int before, int after)
    {
        var gun = SpecialSkillManager.Gun;
        if (gun is null || gun.IsDestroyed) return;
        if (gun is DuralGunController pair)
        {
            foreach (var one in pair.GunList) GrowClip(one, before, after);
            return;
        }
        GrowClip(gun, before, after);
    }

    private static void GrowClip(GunController gun, int before, int after)
    {
        // A gun without its machine has loaded no row yet; it takes the bonus when it loads one.
        if (gun.IsDestroyed || gun.State == GunController.GunState.Invalid) return;
        int row = TemplateDataManager.GunDataManager.Get(gun.Data.Id)?.Attribute[GunAttribute.ClipSize] ?? gun.GetMaxClipCount();
        int grow = Math.Min(row, Math.Max(0, after)) - Math.Min(row, Math.Max(0, before));
        if (grow == 0) return;
        var capacity = gun.Data.Attribute;
        capacity[GunAttribute.ClipSize] = capacity[GunAttribute.ClipSize] + grow;
    }

    public void AddOnceSkill(PlayerSkillTemplateData row)
    {
        var detail = Rows.GetOnceSkillData(row.SkillSubId);
        if (detail is null)
        {
            Log.Warning("fail to find property skill, skill id={0}", row.SkillSubId);
            return;
        }
        ApplyOnce(detail);
    }

    public void ApplyOnce(OnceSkillTemplateData data)
    {
        var player = _owner;
        if (player is null) return;
        switch (data.Type)
        {
            case OnceSkillTemplateData.OnceSkillType.AddGrenadeCount:
                player.AddAttributeBy(PlayerAttribute.GrenadeCount, data.Value);
                break;
            case OnceSkillTemplateData.OnceSkillType.AddMaxHp:
                _skillAttribute[PlayerAttribute.Hp] = _skillAttribute[PlayerAttribute.Hp] + data.Value;
                player.RecalculateAttribute();
                player.AddAttributeBy(PlayerAttribute.Hp, data.Value);
                break;
            case OnceSkillTemplateData.OnceSkillType.FillAllAmmo:
                player.UpdateAttributeBy(PlayerAttribute.AmmunitionCount, player.TotalAttribute[PlayerAttribute.AmmunitionCount]);
                break;
        }
    }

    /// <summary>The player's special skills act on the gun in hand.</summary>
    public void OnGunSwitch(GunController gun)
    {
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("switch gun, gun={0}", gun.Name);
        SpecialSkillManager.Gun = gun;
    }
}
