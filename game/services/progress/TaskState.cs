namespace Game.Services.Progress;

public enum TaskState
{
    TaskRunning = 0,
    TaskGetPrize = 1,
    TaskFinish = 2,
}
