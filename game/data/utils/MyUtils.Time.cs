using System.Collections;
using Engine;

namespace Game.Data.Utils;

public static partial class MyUtils
{
    /// <summary>Milliseconds since 1970 (UTC) of the given time, or of now.</summary>
    public static long CurrentTimeMs(DateTime? time = null)
    {
        var t = time ?? WallClock.UtcNow;
        if (t.Kind == DateTimeKind.Local) t = t.ToUniversalTime();
        return (t.Ticks - DateTime1970.Ticks) / 10000;
    }

    public static DateTime ConvertFromUnixTimeStamp(int seconds) => DateTime1970.AddSeconds(seconds).ToLocalTime();

    /// <summary>Runs the action on the component after the seconds of real (unscaled) time.</summary>
    public static Routine InvokeRealTimeCoroutine(Component component, Action? action, float seconds) =>
        component.StartRoutine(DelayTask(seconds, () =>
        {
            if (!component.IsDestroyed) action?.Invoke();
        }, true));

    /// <summary>A delayed step for the caller to start: waits, then runs the callback.</summary>
    public static IEnumerator DelayTask(float time, Action? callback, bool isRealTime)
    {
        yield return isRealTime ? new WaitRealSeconds(time) : new WaitSeconds(time);
        callback?.Invoke();
    }
}
