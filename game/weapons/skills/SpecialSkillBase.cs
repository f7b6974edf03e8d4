using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Game.Weapons;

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

    /// <summary>Cooldown in seconds; 0 or less means none. Set only from the definition's "Params".</summary>
    public float CD;

    public virtual SpecialSkillBase Clone() => (SpecialSkillBase)MemberwiseClone();

    /// <summary>A skill of the kind named by "Type", its public fields set from "Params"; null for an unknown kind.</summary>
    public static SpecialSkillBase? ParseFromJson(JObject json)
    {
        if (json["Type"] is not JValue { Type: JTokenType.String } typeName
            || !Enum.TryParse<Type>((string)typeName!, false, out var type)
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

    /// <summary>The kind behind each type. Kinds without rules of their own yet do nothing.</summary>
    private static SpecialSkillBase? Create(Type type) => type switch
    {
        _ => new SkillNothing(),
    };
}
