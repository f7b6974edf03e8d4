using Game.Data;
using Game.Data.Rows;
using Game.Shell;

namespace Game.Services.Progress;

/// <summary>Counts the events of its row's id whose item is listed; with no item listed every event counts.</summary>
public sealed class TaskCountCondition : TaskCondition
{
    private readonly HashSet<int> _itemSet = new();

    public TaskCountCondition(TaskInfoTemplate row) : base(row)
    {
        var pairs = ConditionPairs(row);
        MaxValue = pairs[0].Num;
        foreach (var pair in pairs)
        {
            if (pair.ItemId != 0) _itemSet.Add(pair.ItemId);
        }
    }

    public override ConditionResult OnEventHappen(GlobalEvent eventId, GlobalEventArgs args)
    {
        if ((int)eventId != (int)_taskTemplateInfo!.ConditionType) return ConditionResult.NotConcern;
        if (_itemSet.Count > 0 && !_itemSet.Contains(args.Arg0)) return ConditionResult.NotConcern;
        IncreaseCounter(1);
        return ConditionResult.ConditionChanged;
    }
}

/// <summary>
/// The base of the kinds that count one mode: the first pair's id is the mode + 1 (0 takes every mode), its count
/// the target.
/// </summary>
public abstract class TaskModeCondition : TaskCondition
{
    /// <summary>The mode counted, -1 for every mode.</summary>
    protected readonly PlayLevelType _levelType;

    protected TaskModeCondition(TaskInfoTemplate row) : base(row)
    {
        var first = ConditionPairs(row)[0];
        _levelType = (PlayLevelType)(first.ItemId - 1);
        MaxValue = first.Num;
    }

    protected bool Counts(GlobalEvent eventId, GlobalEventArgs args) =>
        (int)eventId == (int)_taskTemplateInfo!.ConditionType && ((int)_levelType == -1 || args.Arg0 == (int)_levelType);
}

/// <summary>One per event of its mode.</summary>
public sealed class TaskLevelTypeCountCondition(TaskInfoTemplate row) : TaskModeCondition(row)
{
    public override ConditionResult OnEventHappen(GlobalEvent eventId, GlobalEventArgs args)
    {
        if (!Counts(eventId, args)) return ConditionResult.NotConcern;
        IncreaseCounter(1);
        return ConditionResult.ConditionChanged;
    }
}

/// <summary>Adds the score of every run of its mode.</summary>
public sealed class TaskScoreCondition(TaskInfoTemplate row) : TaskModeCondition(row)
{
    public override ConditionResult OnEventHappen(GlobalEvent eventId, GlobalEventArgs args)
    {
        if (!Counts(eventId, args)) return ConditionResult.NotConcern;
        IncreaseCounter(args.Arg1);
        return ConditionResult.ConditionChanged;
    }
}

/// <summary>One run of its mode scoring the target or more finishes it; a lower score adds nothing.</summary>
public sealed class TaskScoreAboveCondition(TaskInfoTemplate row) : TaskModeCondition(row)
{
    public override ConditionResult OnEventHappen(GlobalEvent eventId, GlobalEventArgs args)
    {
        if (!Counts(eventId, args) || args.Arg1 < MaxValue) return ConditionResult.NotConcern;
        IncreaseCounter(args.Arg1);
        return ConditionResult.ConditionChanged;
    }
}

/// <summary>One per special feat of its kind (the first pair's id), up to the first pair's count.</summary>
public sealed class TaskSpecialCondition : TaskCondition
{
    private readonly SpecialTaskConditionType _specialType;

    public TaskSpecialCondition(TaskInfoTemplate row) : base(row)
    {
        var first = ConditionPairs(row)[0];
        _specialType = (SpecialTaskConditionType)first.ItemId;
        MaxValue = first.Num;
    }

    public override ConditionResult OnEventHappen(GlobalEvent eventId, GlobalEventArgs args)
    {
        if (eventId != GlobalEvent.SpecialAchieveEvent || args.Arg0 != (int)_specialType) return ConditionResult.NotConcern;
        IncreaseCounter(1);
        return ConditionResult.ConditionChanged;
    }
}

/// <summary>One per rewarded video granted.</summary>
public sealed class TaskWatchAdsCondition : TaskCondition
{
    public TaskWatchAdsCondition(TaskInfoTemplate row) : base(row) => MaxValue = ConditionPairs(row)[0].Num;

    public override ConditionResult OnEventHappen(GlobalEvent eventId, GlobalEventArgs args)
    {
        if (eventId != GlobalEvent.DailyWatchAds) return ConditionResult.NotConcern;
        IncreaseCounter(1);
        return ConditionResult.ConditionChanged;
    }
}
