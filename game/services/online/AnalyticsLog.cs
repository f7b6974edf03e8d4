using System.Text;
using Newtonsoft.Json;

namespace Game.Services.Online;

/// <summary>
/// The analytics transport of this desktop game: every event is one JSON line appended to "analytics.jsonl" in
/// the data folder, written by a worker so the frame never waits on the disk.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    /// <summary>A file past this size moves aside to "analytics.jsonl.1" (replacing the older one), so it never grows without end.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly Queue<(string Path, string Line)> Pending = new();
    private static readonly Lock Gate = new();
    private static bool _writing;

    /// <summary>The JSON line of an event: its UTC time, name and every parameter under its own key.</summary>
    public static string Line(DateTime utc, string name, IReadOnlyList<(string Key, object? Value)> parameters)
    {
        var text = new StringBuilder(96);
        using (var w = new JsonTextWriter(new StringWriter(text)))
        {
            w.WriteStartObject();
            w.WritePropertyName("time");
            w.WriteValue(utc.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            w.WritePropertyName("event");
            w.WriteValue(name);
            w.WritePropertyName("params");
            w.WriteStartObject();
            foreach (var (key, value) in parameters)
            {
                w.WritePropertyName(key);
                switch (value)
                {
                    case null: w.WriteNull(); break;
                    case Enum e: w.WriteValue(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); break;
                    case IReadOnlyDictionary<string, string> map:
                        w.WriteStartObject();
                        foreach (var (k, v) in map)
                        {
                            w.WritePropertyName(k);
                            w.WriteValue(v);
                        }
                        w.WriteEndObject();
                        break;
                    default: w.WriteValue(value); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return text.ToString();
    }

    /// <summary>Queues a line for <paramref name="path"/>; safe from any thread.</summary>
    public static void Append(string path, string line)
    {
        lock (Gate)
        {
            Pending.Enqueue((path, line));
            if (_writing) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Waits until every queued line is on disk (or given up).</summary>
    public static void Flush()
    {
        while (true)
        {
            lock (Gate)
            {
                if (!_writing && Pending.Count == 0) return;
            }
            Thread.Sleep(1);
        }
    }

    private static void Drain()
    {
        while (true)
        {
            (string Path, string Line) next;
            lock (Gate)
            {
                if (Pending.Count == 0)
                {
                    _writing = false;
                    return;
                }
                next = Pending.Dequeue();
            }
            try
            {
                var file = new FileInfo(next.Path);
                if (file.Exists && file.Length > MaxFileBytes) File.Move(next.Path, next.Path + ".1", true);
                File.AppendAllText(next.Path, next.Line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics never stop the game; the line is dropped.
                Engine.Log.Debug("analytics line not written: {0}", e.Message);
            }
        }
    }
}
