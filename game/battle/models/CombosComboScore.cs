namespace Game.Battle.Models;

/// <summary>A step of the combos-combo: the finished combos it needs, its score and the next stop time.</summary>
public readonly record struct CombosComboScore(int ComboCount, int AddScore, float ComboStopTime);
