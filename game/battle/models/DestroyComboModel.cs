namespace Game.Battle.Models;

/// <summary>The combo of destroyed items: its window shrinks as the combo grows.</summary>
public sealed class DestroyComboModel : ComboModel
{
    protected override void OnInComboEntry()
    {
        _dueTime = ComboCount >= 4 ? 0.1f : ComboCount == 3 ? 0.2f : ComboStopTime;
    }
}
