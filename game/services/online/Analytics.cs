using Engine;

namespace Game.Services.Online;

/// <summary>The analytics facade; offline its events go to the log.</summary>
public static class Analytics
{
    private static bool _hasInit;

    /// <summary>Starts the facade, once per process.</summary>
    public static void StartWithAppKeyAndChannelId()
    {
        if (_hasInit) return;
        _hasInit = true;
        Log.Debug("[Analytics] start");
    }

    /// <summary>An event without a label.</summary>
    public static void Event(string eventId) => Log.Debug("[Analytics] event, id={0}", eventId);

    public static void Event(string eventId, string label) => Log.Debug("[Analytics] event, id={0}, label={1}", eventId, label);
}
