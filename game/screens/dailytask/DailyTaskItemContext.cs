using Game.Data;
using Game.Services.Progress;
using Task = Game.Services.Progress.Task;

namespace Game.Screens.DailyTask;

/// <summary>One daily task as its row shows it.</summary>
public sealed class DailyTaskItemContext
{
    public int Current;
    public int Max;
    public string Name = "";
    public string Description = "";
    /// <summary>The row number, from "1".</summary>
    public string Number = "";
    /// <summary>The first prize of the task's row.</summary>
    public SimpleItemNum? ItemNum;
    public Task? MyTask;
}
