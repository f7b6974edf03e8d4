/*
 * Keeps two attribute tables: totals, rebuilt from their sources by RecalculateAttribute, and
 * current values, which play changes. Reset clears the run's progress and then calls Reborn, which
 * recalculates the totals and copies them over the current values. A recalculation on its own
 * leaves the current table alone, so a raised maximum does not heal. Damage lowers current Hp
 * until death, after which further hits are ignored until Reborn.
 */
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Weapons;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Weapons.Skills;

namespace Game.Battle.Models;

/// <summary>
/// The player of one run: total and current attributes, hit points and death, score, hits, earned coins and the
/// progress toward the next skill pack. One per battle owner, reset at every run start and refilled at every continue.
/// </summary>
public sealed partial class PlayerModel
{
    private const int SkillPackItemId = 207;

    private readonly ObscuredIntAttribute<PlayerAttribute> _totalAttribute = new();
    private readonly ObscuredIntAttribute<PlayerAttribute> _currentAttribute = new();
    public readonly PlayerSkillManager PlayerSkillManager;
    /// <summary>
    /// Supplies attributes to RecalculateAttribute; AddScore takes its multiplier from the level's
    /// fever model instead.
    /// </summary>
    public FeverModel? FeverModel;
    public int Score;
    public int HitCount;
    public int EarnedCoin;
    public int MinEarnerdCoin = 50;
    public bool IsReborn;
    private bool _isDead;
    private int _exp;
    private int _currentLevel;
    private SkillPackGetLevelTemplateData? _currentLevelData;
    /// <summary>
    /// While true, AddExp discards experience; Reset, the property setter or a pack event with Arg0
    /// of 0 clears it.
    /// </summary>
    private bool _hasSkillPack;
    private readonly GlobalEventArgs _skillPackArgs = new() { EventId = GlobalEvent.GameSkillPackEvent, Arg0 = 1 };

    public event Action<PlayerModel>? OnDieEvent;
    public event Action<PlayerModel, int>? OnScoreChangeEvent;
    public event Action<PlayerModel, int>? OnDoubleScoreDeltaChangeEvent;
    public event Action<PlayerModel>? OnAttributeRecalculateEvent;
    public event Action<int, SkillPackGetLevelTemplateData?>? OnExpChangeEvent;
    public event Action<int, SkillPackGetLevelTemplateData?>? OnLevelUpEvent;
    public event Action<PlayerAttribute, int>? OnAttributeUpdate;

    /// <summary>The profile whose attribute levels and grenade the player carries; none counts no levels and no grenade.</summary>
    internal PlayerSaveData? Profile;

    /// <summary>The player's base attributes, added to every recalculation.</summary>
    internal PlayerBaseAttributeConfig? BaseAttributes;

    /// <summary>
    /// The skills of the gun in hand, whose extra-score percent adds to each score; the battle's owner sets it when
    /// the gun changes (none in hand adds nothing).
    /// </summary>
    public SpeicalSkillManager? GunInHandSkills { get; set; }

    /// <summary>A player without a profile or base attributes (a test's or a tool's).</summary>
    public PlayerModel() : this(null, null)
    {
    }

    public PlayerModel(PlayerSaveData? profile, PlayerBaseAttributeConfig? baseAttributes)
    {
        Profile = profile;
        BaseAttributes = baseAttributes;
        // The manager receives this model during construction: Profile and BaseAttributes are
        // already set, but both attribute tables stay empty until the first recalculation.
        PlayerSkillManager = new PlayerSkillManager(this);
    }

    public ObscuredIntAttribute<PlayerAttribute> TotalAttribute => _totalAttribute;
    public ObscuredIntAttribute<PlayerAttribute> CurrentAttribute => _currentAttribute;
    public int CurrentHp => _currentAttribute[PlayerAttribute.Hp];
    public int MaxHp => _totalAttribute[PlayerAttribute.Hp];
    public bool IsDead => _isDead;
    public int Exp => _exp;
    public int CurrentSkillPackLevel => _currentLevel;
    public SkillPackGetLevelTemplateData? CurrentLevelData
    {
        get => _currentLevelData;
        internal set => _currentLevelData = value;
    }

    public bool HasSkillPack
    {
        get => _hasSkillPack;
        set => _hasSkillPack = value;
    }

    /// <summary>
    /// Sums level rows, fever, base and skill attributes into the totals. Level rows giving 20 Hp,
    /// a base of 100 and skills giving 30 make 150. The event comes last, so listeners read the
    /// complete sum.
    /// </summary>
    public void RecalculateAttribute()
    {
        // Every source below is added on top, so without this each recalculation would stack on
        // the previous one.
        _totalAttribute.ResetZero();
        var levels = Profile?.PlayerAttributeLevelData.PlayerAttributeLevel;
        if (levels is not null)
        {
            var table = TemplateDataManager.AttributeLevelDataManager;
            foreach (var (attr, level) in levels)
            {
                var row = table.Get(attr, level);
                // A level without a table row adds nothing.
                if (row is null) continue;
                _totalAttribute[attr] = _totalAttribute[attr] + row.TotalValue;
            }
        }
        if (FeverModel?.GetPlayerAttribute() is { } fever) _totalAttribute.Add(fever);
        if (BaseAttributes?.PlayerAttribute is { } baseAttribute) _totalAttribute.Add(baseAttribute);
        _totalAttribute.Add(PlayerSkillManager.SkillAttribute);
        InvokeOnAttributeRecalculateEvent();
    }

    /// <summary>
    /// Adds to the current value only, counting an absent key as 0. Nothing is clamped, so a caller
    /// that heals must itself respect MaxHp.
    /// </summary>
    public void AddAttributeBy(PlayerAttribute attr, int delta)
    {
        _currentAttribute[attr] = _currentAttribute[attr] + delta;
        InvokeAttrUpdate(attr);
    }

    /// <summary>
    /// Replaces the current value outright; AddAttributeBy is the one that takes a difference.
    /// </summary>
    public void UpdateAttributeBy(PlayerAttribute attr, int value)
    {
        _currentAttribute[attr] = value;
        InvokeAttrUpdate(attr);
    }

    /// <summary>
    /// Listeners of OnAttributeUpdate get the unclamped result: a hit of 50 on 30 Hp reports -20,
    /// and only then is the stored value set to 0.
    /// </summary>
    public void Damage(int num)
    {
        if (_isDead) return;
        AddAttributeBy(PlayerAttribute.Hp, -num);
        InvokeAttrUpdate(PlayerAttribute.Hp);
        if (CurrentHp > 0) return;
        _currentAttribute[PlayerAttribute.Hp] = 0;
        // Set before the event, so a handler that calls Reborn at once leaves the player alive.
        _isDead = true;
        OnDieEvent?.Invoke(this);
    }

    public void Reset()
    {
        // Comes before Reborn, whose recalculation reads the skill attributes.
        PlayerSkillManager.Restart();
        Score = 0;
        HitCount = 0;
        EarnedCoin = 0;
        _exp = 0;
        _currentLevel = 0;
        var mode = GameController.Instance?.LevelType ?? PlayLevelType.NormalLevel;
        // Row 0 matches the _currentLevel of 0 set above; the two must move together, as they do
        // in AddExp. Without a game controller the normal mode's rows are used.
        _currentLevelData = TemplateDataManager.SkillPackGetLevelDataManager.GetLevel(mode, 0);
        _hasSkillPack = false;
        Reborn();
        InvokeExpChangeEvent();
    }

    /// <summary>
    /// Refills attributes and lifts death but keeps score, experience and level, so it also serves
    /// a continue in mid-run.
    /// </summary>
    public void Reborn()
    {
        RecalculateAttribute();
        // Copy empties the current table first, so changes made during play are lost, and it
        // raises no OnAttributeUpdate.
        _currentAttribute.Copy(_totalAttribute);
        var grenade = Profile?.EquipmentData.WeaponGrenade;
        // Without an unlocked grenade with a nonzero id, or without a profile, the current count
        // becomes 0 even when the total is 3; the total keeps its 3.
        var grenades = grenade is { IsUnlock: true, ItemId: not 0 } ? _currentAttribute[PlayerAttribute.GrenadeCount] : 0;
        UpdateAttributeBy(PlayerAttribute.GrenadeCount, grenades);
        _isDead = false;
    }

    public void Update(float dt) => PlayerSkillManager.Update(dt);

    /// <summary>
    /// Reacts only to Arg0 of 0, which lets experience count again; the pack announcement from
    /// OnLevelUp carries 1 and is ignored here.
    /// </summary>
    public void OnGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GameSkillPackEvent || args.Arg0 != 0) return;
        _hasSkillPack = false;
        InvokeExpChangeEvent();
    }

    public void InvokeOnAttributeRecalculateEvent() => OnAttributeRecalculateEvent?.Invoke(this);

    private void InvokeAttrUpdate(PlayerAttribute attr) => OnAttributeUpdate?.Invoke(attr, _currentAttribute[attr]);

    private void InvokeExpChangeEvent() => OnExpChangeEvent?.Invoke(_exp, _currentLevelData);
}
