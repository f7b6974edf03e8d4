using System.Globalization;
using Engine;
using Game.Data.Rows;

namespace Game.Services.Progress;

/// <summary>
/// Waits on the device clock: due the row's number of seconds after it was made, with one early report a minute
/// before. The due time is saved, so the wait goes on across a restart.
/// </summary>
public sealed class TaskUntilTimeCondition : TaskCondition
{
    public const double PrepareSeconds = 60;

    // Not saved: after a reload the early report can come once more.
    private bool _prepareFlag;

    public TaskUntilTimeCondition(TaskInfoTemplate row) : base(row)
    {
        if (!int.TryParse(row.ConditionValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds))
            throw BadValue(row, "not a whole number of seconds");
        MaxValue = seconds;
        DueTime = WallClock.Now.AddSeconds(seconds);
    }

    protected override bool HasDueTime => true;

    public override ConditionResult Update(float time)
    {
        if (IsFinish) return ConditionResult.NotConcern;
        var now = WallClock.Now;
        if (now >= DueTime)
        {
            IsFinish = true;
            return ConditionResult.ConditionChanged;
        }
        if (now.AddSeconds(PrepareSeconds) >= DueTime && !_prepareFlag)
        {
            _prepareFlag = true;
            return ConditionResult.ConditionChanged;
        }
        return ConditionResult.NotConcern;
    }
}
