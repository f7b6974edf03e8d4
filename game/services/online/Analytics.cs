using System.Globalization;
using Engine;

namespace Game.Services.Online;

/// <summary>The analytics facade: plain events and the application's life events, written by <see cref="AnalyticsLog"/>.</summary>
public class Analytics
{
    private static readonly HostLocal<object> HasInit = new();

    // A host that wrote events waits for their lines when it ends, so its data folder holds them all by then.
    private static readonly HostLocal<object> FlushedAtEnd = new(host =>
    {
        host.Disposing += AnalyticsLog.Flush;
        return host;
    });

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
        Send("onEvent", ("eventId", eventId), ("label", label));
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
        var host = GameHost.Current;
        if (host is null) return;
        string line;
        try
        {
            line = AnalyticsLog.Line(WallClock.UtcNow, name, parameters);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            Log.Error("analytics event {0} could not be written: {1}", name, e.Message);
            return;
        }
        _ = FlushedAtEnd.Get(host);
        AnalyticsLog.Append(Path.Combine(host.PersistentDataPath, AnalyticsLog.FileName), line);
    }
}
