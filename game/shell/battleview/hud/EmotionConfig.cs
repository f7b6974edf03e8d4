using Engine;
using Engine.UI;

namespace Game.Shell.BattleView.Hud;

/// <summary>One picture of the emotion bubble with its sound.</summary>
public sealed class EmotionConfig
{
    public Sprite? Emotion;
    public AudioClip? Clip;
}
