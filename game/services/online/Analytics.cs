using System.Globalization;
using Engine;

namespace Game.Services.Online;

/// <summary>The analytics facade: plain events and the application's life events, written by <see cref="AnalyticsLog"/>.</summary>
public class Analytics
{
    private static readonly HostLocal<object> HasInit = new();

    protected Analytics()
    {
    }

    /// <summary>Starts the facade, once per run of the game.</summary>
    public static void StartWithAppKeyAndChannelId()
    {
        if (HasInit.Value is not null) return;
        HasInit.Value = new object();
        onResume();
        CreateGAManger();
    }

    /// <summary>Makes the object that forwards the application's pause, resume and quit.</summary>
    public static void CreateGAManger() => new GameObject(GAManager.ObjectName).AddComponent<GAManager>();

    /// <summary>An event without a label.</summary>
    public static void Event(string eventId)
    {
        Log.Debug("[Analytics] event, id={0}", eventId);
        Send("onEvent", ("eventId", eventId));
    }

    public static void Event(string eventId, string label)
    {
        Log.Debug("[Analytics] event, id={0}, label={1}", eventId, label);
        Send("onEvent", "eventId", eventId, "label", label);
    }

    public static void Event(string eventId, IReadOnlyDictionary<string, string>? attributes)
        => Send("onEvent", ("eventId", eventId), ("attributes", attributes ?? new Dictionary<string, string>()));

    public static void Event(string eventId, IReadOnlyDictionary<string, string>? attributes, int value)
    {
        var map = attributes is null ? new Dictionary<string, string>() : new Dictionary<string, string>(attributes);
        map["__ct__"] = value.ToString(CultureInfo.InvariantCulture);
        Send("onEvent", ("eventId", eventId), ("attributes", map));
    }

    public static void onResume() => Send("onResume");

    public static void onPause() => Send("onPause");

    public static void onKillProcess() => Send("onKillProcess");

    public static void PageBegin(string pageName) => Send("onPageStart", ("pageName", pageName));

    public static void PageEnd(string pageName) => Send("onPageEnd", ("pageName", pageName));

    /// <summary>Sends one event with each parameter under its own key; never throws into the game.</summary>
    protected static void Send(string name, params (string Key, object? Value)[] parameters)
    {
        if (LogPath.Value is not { } path) return;
        try
        {
            AnalyticsLog.Append(path, WallClock.UtcNow, name, parameters);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            Log.Error("analytics event {0} could not be written: {1}", name, e.Message);
        }
    }

    /// <summary>An event of two parameters, sent without boxing them: the ones a battle sends make nothing.</summary>
    protected static void Send<T0, T1>(string name, string key0, T0 value0, string key1, T1 value1)
    {
        if (LogPath.Value is not { } path) return;
        try
        {
            AnalyticsLog.Append(path, WallClock.UtcNow, name, key0, value0, key1, value1);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            Log.Error("analytics event {0} could not be written: {1}", name, e.Message);
        }
    }

    // Each host's log file, its path made once; a host that wrote events waits for their lines when it ends, so its
    // data folder holds them all by then.
    private static readonly HostLocal<string> LogPath = new(host =>
    {
        host.Disposing += AnalyticsLog.Flush;
        return Path.Combine(host.PersistentDataPath, AnalyticsLog.FileName);
    });
}
