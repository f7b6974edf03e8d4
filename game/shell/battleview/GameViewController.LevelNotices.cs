/*
 * Passes the notices of one level model on to the view's pop-up, score and coin methods.
 * SubscribeLevel holds at most one model at a time: the view's Start hands it the current level
 * and OnDestroy hands it null. The handlers below it only adapt arguments, mainly by settling
 * whether a position is a world or a screen point.
 */
using System.Numerics;
using Game.Battle.Level;
using Game.Shell.BattleView.Hud;
using Game.Shell.Dialogs;

namespace Game.Shell.BattleView;

/// <summary>The level model's notices, shown by the view: the model raises them, in the order its rules run.</summary>
public partial class GameViewController
{
    private NormalLevelModel? _subscribedLevel;

    private void SubscribeLevel(NormalLevelModel? level)
    {
        // Letting go of the held model first means a repeated call, even with the same model,
        // never shows or scores a notice twice.
        if (_subscribedLevel is { } old)
        {
            old.OnComboShown -= OnCombo;
            old.OnCoinsShown -= OnLevelCoins;
            old.OnCombosComboShown -= OnCombosCombo;
            old.OnBonusShown -= OnLevelBonus;
            old.OnAwardShown -= OnLevelAward;
            old.OnStagePrompt -= OnStagePrompt;
            old.OnEmotionShown -= OnEmotion;
        }
        _subscribedLevel = level;
        if (level is null) return;
        level.OnComboShown += OnCombo;
        level.OnCoinsShown += OnLevelCoins;
        level.OnCombosComboShown += OnCombosCombo;
        level.OnBonusShown += OnLevelBonus;
        level.OnAwardShown += OnLevelAward;
        level.OnStagePrompt += OnStagePrompt;
        level.OnEmotionShown += OnEmotion;
    }

    private void OnLevelCoins(Vector3 worldPosition, int count) => OnGenerateCoin(worldPosition, count, false);

    private void OnLevelBonus(Vector3 screenPosition, int count, int score, string text) => OnBonus(screenPosition, count, score, text, false);

    /// <summary>
    /// The flag reads the other way round from OnBonus: true here and false there both mean a
    /// screen point.
    /// </summary>
    private void OnLevelAward(Vector3 screenPosition, string text) => OnAddScore(screenPosition, text, true);

    private static void OnStagePrompt(string text) => FloatingWindowController.SimpleFloatPrompt(text, FloatingWindowType.Transparent);

    private static void OnEmotion(EmotionController.EmotionType type, float seconds) => EmotionController.Instance?.Play(type, seconds, true);
}
