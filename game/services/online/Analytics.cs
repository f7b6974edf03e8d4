using Engine;

namespace Game.Services.Online;

/// <summary>The analytics facade; offline its events go to the log.</summary>
public static class Analytics
{
    /// <summary>An event without a label.</summary>
    public static void Event(string eventId) => Log.Debug("[Analytics] event, id={0}", eventId);
}
