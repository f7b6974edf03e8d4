using System.Numerics;
using Game.Shell.BattleView.Hud;

namespace Game.Battle.Level;

/// <summary>What the rules tell the battle view to show; the view subscribes when it starts (the rules never call it).</summary>
public partial class NormalLevelModel
{
    /// <summary>A combo ended: world position, items in it, the score shown (0 shows the count alone).</summary>
    public event Action<Vector3, int, int>? OnComboShown;

    /// <summary>Coins fly out of a world position: position, how many.</summary>
    public event Action<Vector3, int>? OnCoinsShown;

    /// <summary>A combo of combos: world position, its rank in the run, the score it adds.</summary>
    public event Action<Vector3, int, int>? OnCombosComboShown;

    /// <summary>A bonus at a screen position: position, count, score and its text.</summary>
    public event Action<Vector3, int, int, string>? OnBonusShown;

    /// <summary>An award's text at a screen position.</summary>
    public event Action<Vector3, string>? OnAwardShown;

    /// <summary>A stage's opening prompt.</summary>
    public event Action<string>? OnStagePrompt;

    /// <summary>The character's face: which, for how many seconds.</summary>
    public event Action<EmotionController.EmotionType, float>? OnEmotionShown;

    protected void ShowCombo(Vector3 position, int count, int score) => OnComboShown?.Invoke(position, count, score);

    protected void ShowCoins(Vector3 position, int count) => OnCoinsShown?.Invoke(position, count);

    protected void ShowCombosCombo(Vector3 position, int rank, int score) => OnCombosComboShown?.Invoke(position, rank, score);

    protected void ShowBonus(Vector3 screenPosition, int count, int score, string text) =>
        OnBonusShown?.Invoke(screenPosition, count, score, text);

    protected void ShowAward(Vector3 screenPosition, string text) => OnAwardShown?.Invoke(screenPosition, text);

    protected void ShowStagePrompt(string text) => OnStagePrompt?.Invoke(text);

    protected void ShowEmotion(EmotionController.EmotionType type, float seconds) => OnEmotionShown?.Invoke(type, seconds);
}
