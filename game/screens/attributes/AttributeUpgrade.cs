using Engine.UI;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Screens.Labels;
using Game.Shell;
using Game.Shell.Sound;

namespace Game.Screens.Attributes;

/// <summary>
/// Showing an attribute's level, bar and price, and buying its next level with gold: the one home of both for the
/// attributes window and the skill window.
/// </summary>
public static class AttributeUpgrade
{
    public static ProprtyItemContext ContextOf(PlayerAttribute attr)
    {
        var name = attr.ToString();
        return new ProprtyItemContext
        {
            Attr = attr,
            Level = GameSettings.Instance?.PlayerSaveData.PlayerAttributeLevelData.GetAttributeLevel(attr) ?? 0,
            Name = name,
            Description = name + "_des",
        };
    }

    /// <summary>The upgradable attributes, in the order of the attribute-level table.</summary>
    public static IEnumerable<PlayerAttribute> Attributes => TemplateDataManager.AttributeLevelDataManager.DataDictionary.Keys;

    /// <summary>Shows the level through the key's format (the level, or "Max" with no button at the top), the bar and the price.</summary>
    public static void Show(ProprtyItemContext context, string levelKey, Text? level, Image? bar, NumberLabelController? price, Button? upgrade)
    {
        var levels = TemplateDataManager.AttributeLevelDataManager;
        int top = levels.GetTopLevel(context.Attr);
        if (bar is not null) bar.FillAmount = WindowLayout.Fraction(Math.Clamp(context.Level, 0, Math.Max(0, top)), top);
        bool atTop = context.Level >= top;
        if (level is not null) level.Value = LocalizedText.Format(levelKey, [atTop ? "Level_max".Localize() : context.Level]);
        upgrade?.GameObject.SetActive(!atTop);
        if (!atTop) price?.UpdateBy(levels.Get(context.Attr, context.Level)?.Cost ?? 0, ItemId.Gold);
    }

    /// <summary>
    /// Buys one level of the context's attribute. A refused upgrade (top level, no row, too little gold) plays the
    /// insufficient sound and changes nothing; a bought one plays the upgrade sound, takes the saved level into the
    /// context, asks for a save and tells the achievements.
    /// </summary>
    public static bool Upgrade(ProprtyItemContext context)
    {
        var profile = GameSettings.Instance?.PlayerSaveData;
        var sounds = SoundManager.Instance;
        if (profile is null || !profile.PlayerAttributeLevelData.UpgradeLevel(context.Attr))
        {
            sounds?.PlaySingleSfxOneShot(SoundType.InsufficientSound);
            return false;
        }
        sounds?.PlaySingleSfxOneShot(SoundType.UpgradeSound);
        context.Level = profile.PlayerAttributeLevelData.GetAttributeLevel(context.Attr);
        GameSettings.ScheduleSave();
        GlobalNofitier.Instance.Send(GlobalEvent.AttrUpCountEvent, new GlobalEventArgs { Arg0 = (int)context.Attr });
        return true;
    }

    /// <summary>The localised name of an attribute ("Property_" + its name).</summary>
    public static string TitleOf(ProprtyItemContext context) => ("Property_" + context.Name).Localize();

    /// <summary>The localised description ("Property_" + name + "_des").</summary>
    public static string DescriptionOf(ProprtyItemContext context) => ("Property_" + context.Description).Localize();
}
