/*
 * Follows the chain of skill-pack levels to the first one still locked, or to the last, and shows
 * its number and the progress in guns owned. RefreshCondition runs at Start and keeps that row in
 * Shown, which OnClick reads for its prompt. The bar moves only when RefreshCondition runs again,
 * while OnClick counts the guns anew.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.Dialogs;

namespace Game.Screens.Skills;

/// <summary>The skill-pack level bar: the classic mode's level reached and how many guns the next one needs.</summary>
public sealed class SkillLevelUnlockViewController : Component
{
    public Text? CurrentLevelText;
    public Image? Progress;

    public SkillPackGetLevelTemplateData? Shown { get; private set; }

    private static int Owned => GameSettings.Instance?.PlayerSaveData.ProductData.OwnedCount ?? 0;

    protected override void Start() => RefreshCondition();

    public void RefreshCondition()
    {
        var levels = TemplateDataManager.SkillPackGetLevelDataManager.GetLevelsForPlayType(PlayLevelType.NormalLevel);
        if (levels is null || !levels.TryGetValue(0, out var row)) return;
        var before = row;
        // The row before trails one step behind, giving the bar its lower end.
        while (row.IsUnlock && row.NextLevel is not null)
        {
            before = row;
            row = row.NextLevel;
        }
        Shown = row;
        int baseValue = row.Level == 0 ? row.UnlockValue : before.UnlockValue;
        if (CurrentLevelText is not null) CurrentLevelText.Value = LocalizedText.Format("Attr_level", [row.Level]);
        // With 10 on the row before and 20 here, 13 guns give 3 of 10; the last level fills the
        // bar regardless.
        if (Progress is not null) Progress.FillAmount = row.NextLevel is null ? 1f : WindowLayout.Fraction(Owned - baseValue, row.UnlockValue - baseValue);
    }

    /// <summary>Tells how many more guns the next level needs, or that the last level is reached.</summary>
    public void OnClick()
    {
        if (Shown is null) return;
        // Guns gained since the last refresh can exceed the need: 22 owned against 20 gives 0, not
        // -2.
        string text = Shown.NextLevel is null
            ? "UI_TEXT_TOP_LEVEL".Localize()
            : string.Format(CultureInfo.InvariantCulture, "UI_TEXT_UPGRADE_CONDITION".Localize(), Math.Max(0, Shown.UnlockValue - Owned));
        FloatingWindowController.SimpleFloatPrompt(text, FloatingWindowType.Green);
    }
}
