using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Game.Shell;
using Game.Shell.BattleView;

namespace Game.Weapons.Skills;

/// <summary>
/// A special skill: a rule object that changes a gun or its bullets during a battle. Built from its definition in
/// "Configs/SpecialSkill"; the configuration keeps one prototype per id and hands out clones.
/// </summary>
public abstract class SpecialSkillBase
{
    public enum Type
    {
        OneShotKill = 1,
        HitAddShootRate = 2,
        ComboAddAmmo = 3,
        HitAddReloadSpeed = 4,
        EmitGrenadeBulletWhenShoot = 5,
        HitDoubleCoin = 6,
        SpecialSkillFuriousNoCost = 7,
        AdvancedGravityGun = 8,
        PenerateExtraDamage = 9,
        FuriousExtraScore = 10,
        GrenadeShootMode = 11,
        ComboAddGrenadeCount = 12,
        FuriousEnhancedLightingChainer = 13,
        NtwSkill = 14,
        FuriousDestroyBomb = 15,
        PenetrateExplode = 16,
        FuriousAddDamage = 17,
    }

    public enum CdChangeEvent
    {
        StartCd = 0,
        EndCd = 1,
    }

    public enum EventResult
    {
        NotConcern = 0,
        Handle = 1,
        Happen = 2,
    }

    /// <summary>Cooldown in seconds; 0 or less means none. Set only from the definition's "Params".</summary>
    public float CD;

    [JsonIgnore] public SpeicalSkillManager? SkillManager;

    /// <summary>The HUD's icon of a player's skill; the skill never reads it.</summary>
    [JsonIgnore] public object? ReservedObject;

    protected float _currentCd;

    public event Action<CdChangeEvent, SpecialSkillBase>? OnCdChangeEvent;

    public GunController? Gun => SkillManager?.Gun;

    public bool IsCoolingDown => _currentCd > 0f;

    public virtual SpecialSkillBase Clone()
    {
        var copy = (SpecialSkillBase)MemberwiseClone();
        copy.OnCdChangeEvent = null;
        return copy;
    }

    /// <summary>The skill's answer to a gun event; Happen starts its cooldown.</summary>
    public abstract EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args);

    /// <summary>Called for every bullet the owner's gun fires, before it flies.</summary>
    public virtual void BeforeBulletFire(Bullet bullet)
    {
    }

    public virtual void Update(float time)
    {
        if (_currentCd <= 0f) return;
        _currentCd -= time;
        if (_currentCd <= 0f) OnCoolingDownFinish();
    }

    /// <summary>The owner's manager was reset or destroyed.</summary>
    public virtual void OnDestroy()
    {
    }

    public void StartCd(float time)
    {
        _currentCd = time;
        InvokeCdEvent(CdChangeEvent.StartCd);
    }

    public void OnCoolingDownFinish() => InvokeCdEvent(CdChangeEvent.EndCd);

    public void InvokeCdEvent(CdChangeEvent e) => OnCdChangeEvent?.Invoke(e, this);

    /// <summary>The battle HUD's prompt of a skill kind; nothing without a battle view.</summary>
    protected static void Prompt(Type type, float seconds, bool isOn, bool needCountDown)
        => GameController.Instance?.MyGameViewer?.OnSpecialEvent(type, seconds, isOn, needCountDown);

    /// <summary>A skill of the kind named by "Type", its public fields set from "Params"; null for an unknown kind.</summary>
    public static SpecialSkillBase? ParseFromJson(JObject json)
    {
        if (json["Type"] is not JValue { Type: JTokenType.String } typeName || string.IsNullOrEmpty((string?)typeName))
        {
            Log.Warning("fail to load skill, type is null");
            return null;
        }
        if (!Enum.TryParse<Type>((string)typeName!, false, out var type)
            || !Enum.IsDefined(type)
            || int.TryParse((string)typeName!, out _))
            return null;
        var skill = Create(type);
        if (skill is null) return null;
        if (json["Params"] is JObject parameters)
        {
            using var reader = parameters.CreateReader();
            JsonSerializer.CreateDefault().Populate(reader, skill);
        }
        return skill;
    }

    /// <summary>The kind behind each type; the kinds without rules of their own do nothing.</summary>
    private static SpecialSkillBase? Create(Type type) => type switch
    {
        Type.OneShotKill => new SkillOneShotKillNoCost(),
        Type.HitAddShootRate => new SkillHitAddShootRate(),
        Type.ComboAddAmmo => new SkillComboAddAmmo(),
        Type.HitAddReloadSpeed => new SkillHitAddReloadSpeed(),
        Type.EmitGrenadeBulletWhenShoot => new SkillEmitGrenadeBulletWhenShoot(),
        Type.HitDoubleCoin => new SkillHitDoubleCoin(),
        Type.SpecialSkillFuriousNoCost => new SpecialSkillFuriousNoCost(),
        Type.PenerateExtraDamage => new SkillPenerateExtraDamage(),
        Type.FuriousExtraScore => new SkillFuriousExtraScore(),
        Type.ComboAddGrenadeCount => new SkillComboAddGrenadeCount(),
        Type.FuriousEnhancedLightingChainer => new SkillFuriousEnhancedLightingChainer(),
        Type.FuriousDestroyBomb => new SkillFuriousDestroyBomb(),
        Type.PenetrateExplode => new SkillPenetrateExplode(),
        Type.FuriousAddDamage => new SkillFuriousAddDamage(),
        _ => new SkillNothing(),
    };
}
