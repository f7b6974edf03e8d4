namespace Game.Services.Progress;

/// <summary>
/// One pacing condition: handlers for the items the game feeds it, a reset and a check. The play-count feed is
/// shared: each game started counts the condition's number of games down, never below 0.
/// </summary>
public abstract class BaseCondition
{
    protected readonly Dictionary<ConditionItemType, Action<object>> _condition = new();
    protected int _currentPlayCount;

    public abstract int MaxPlayCount { get; }

    public virtual void InitConditions()
    {
    }

    public virtual void ResetCondition()
    {
    }

    public virtual bool CheckCondition() => false;

    /// <summary>Runs the handler registered for the item; an item without one is ignored.</summary>
    public virtual void UpdateCondition(ConditionItemType type, object counter)
    {
        if (_condition.TryGetValue(type, out var handler)) handler(counter);
    }

    protected void OnPlayCount(object value) =>
        _currentPlayCount = Math.Clamp(_currentPlayCount - Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture), 0, MaxPlayCount);

    protected static void OnTimeOut(object value)
    {
    }
}
