namespace Game.Battle.Items.Looks;

/// <summary>Which controller an item template carries, so the look and the behaviour travel together.</summary>
public enum ItemLookKind
{
    Normal,
    Bomb,
    MagicLamp,
    DoubleScorePack,
    FuriousPack,
    GunPack,
    SkillPack,
    AmmunitionPack,
    MedicalPack,
    SlowTimePack,
}
