using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game.Services.Online;

/// <summary>
/// The analytics transport of this desktop game: every event is one JSON line appended to "analytics.jsonl" in
/// the data folder, written by a worker so the frame never waits on the disk. A line is written straight into a
/// buffer the log keeps and the worker writes it through a file it keeps open, so an event in battle (a coin
/// landing, a reload) makes nothing.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    /// <summary>A file past this size moves aside to "analytics.jsonl.1" (replacing the older one), so it never grows without end.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private static readonly Lock Gate = new();
    // Lines waiting for the worker, and the ones it is writing; the two swap each time it takes a batch.
    private static Batch _pending = new();
    private static Batch _draining = new();
    private static readonly Utf8JsonWriter Json = new(_pending.Bytes, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    private static readonly DrainWork Worker = new();
    private static bool _writing;
    private static int _lineStart;
    private static FileStream? _file;
    private static string? _filePath;

    /// <summary>Queues an event with any parameters for the file at <paramref name="path"/>; safe from any thread.</summary>
    public static void Append(string path, DateTime utc, string name, IReadOnlyList<(string Key, object? Value)> parameters)
    {
        lock (Gate)
        {
            var w = Begin(utc, name);
            for (int i = 0; i < parameters.Count; i++) WriteObject(w, parameters[i].Key, parameters[i].Value);
            Finish(w, path);
        }
        Kick();
    }

    /// <summary>Queues an event of two parameters without boxing them; safe from any thread.</summary>
    public static void Append<T0, T1>(string path, DateTime utc, string name, string key0, T0 value0, string key1, T1 value1)
    {
        lock (Gate)
        {
            var w = Begin(utc, name);
            Write(w, key0, value0);
            Write(w, key1, value1);
            Finish(w, path);
        }
        Kick();
    }

    /// <summary>Waits until every queued line is on disk (or given up), and closes the file.</summary>
    public static void Flush()
    {
        while (true)
        {
            lock (Gate)
            {
                if (!_writing && _pending.Count == 0)
                {
                    CloseFile();
                    return;
                }
            }
            Thread.Sleep(1);
        }
    }

    private static Utf8JsonWriter Begin(DateTime utc, string name)
    {
        _lineStart = _pending.Bytes.WrittenCount;
        Json.Reset(_pending.Bytes);
        Start(Json, utc, name);
        return Json;
    }

    private static void Finish(Utf8JsonWriter w, string path)
    {
        End(w);
        w.Flush();
        _pending.Bytes.GetSpan(1)[0] = (byte)'\n';
        _pending.Bytes.Advance(1);
        _pending.Add(path, _lineStart);
    }

    private static void Start(Utf8JsonWriter w, DateTime utc, string name)
    {
        w.WriteStartObject();
        Span<byte> time = stackalloc byte[40];
        utc.TryFormat(time, out int n, "O", CultureInfo.InvariantCulture);
        w.WriteString("time"u8, time[..n]);
        w.WriteString("event"u8, name);
        w.WritePropertyName("params"u8);
        w.WriteStartObject();
    }

    private static void End(Utf8JsonWriter w)
    {
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static void Write<T>(Utf8JsonWriter w, string key, T value)
    {
        // Each branch is resolved when the method is compiled for T, and read in place, so a number is never boxed.
        if (typeof(T) == typeof(int)) w.WriteNumber(key, Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long)) w.WriteNumber(key, Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(double)) WriteDouble(w, key, Unsafe.As<T, double>(ref value));
        else if (typeof(T) == typeof(float)) WriteDouble(w, key, Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(bool)) w.WriteBoolean(key, Unsafe.As<T, bool>(ref value));
        else if (typeof(T).IsEnum && Unsafe.SizeOf<T>() == sizeof(int)) w.WriteNumber(key, Unsafe.As<T, int>(ref value));
        else if (value is string s) w.WriteString(key, s);
        else WriteObject(w, key, value);
    }

    private static void WriteObject(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case string s: w.WriteString(key, s); break;
            case Enum e: w.WriteNumber(key, Convert.ToInt64(e, CultureInfo.InvariantCulture)); break;
            case double d: WriteDouble(w, key, d); break;
            case float f: WriteDouble(w, key, f); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case IReadOnlyDictionary<string, string> map:
                w.WriteStartObject(key);
                foreach (var (k, v) in map) w.WriteString(k, v);
                w.WriteEndObject();
                break;
            case IFormattable f: w.WriteString(key, f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteString(key, value.ToString()); break;
        }
    }

    // A fractional number keeps its decimal point ("68.0"), as the log has always written it.
    private static void WriteDouble(Utf8JsonWriter w, string key, double value)
    {
        Span<byte> text = stackalloc byte[40];
        if (!double.IsFinite(value) || !value.TryFormat(text, out int n, "R", CultureInfo.InvariantCulture))
        {
            w.WriteString(key, double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
            return;
        }
        if (text[..n].IndexOfAny(".E"u8) < 0)
        {
            text[n++] = (byte)'.';
            text[n++] = (byte)'0';
        }
        w.WritePropertyName(key);
        w.WriteRawValue(text[..n], skipInputValidation: true);
    }

    private static void Kick()
    {
        lock (Gate)
        {
            if (_writing || _pending.Count == 0) return;
            _writing = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(Worker, preferLocal: false);
    }

    private static void Drain()
    {
        while (true)
        {
            lock (Gate)
            {
                if (_pending.Count == 0)
                {
                    _writing = false;
                    return;
                }
                (_pending, _draining) = (_draining, _pending);
            }
            var written = _draining.Bytes.WrittenSpan;
            for (int i = 0; i < _draining.Count; i++)
            {
                var (path, start) = _draining.Lines[i];
                int end = i + 1 < _draining.Count ? _draining.Lines[i + 1].Start : written.Length;
                WriteLine(path, written[start..end]);
            }
            _file?.Flush();
            _draining.Clear();
        }
    }

    private static void WriteLine(string path, ReadOnlySpan<byte> line)
    {
        try
        {
            if (_file is null || !ReferenceEquals(_filePath, path) && _filePath != path) Open(path);
            if (_file!.Length > MaxFileBytes)
            {
                CloseFile();
                File.Move(path, path + ".1", true);
                Open(path);
            }
            _file!.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop the game; the line is dropped.
            CloseFile();
            Engine.Log.Debug("analytics line not written: {0}", e.Message);
        }
    }

    private static void Open(string path)
    {
        CloseFile();
        _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        _filePath = path;
    }

    private static void CloseFile()
    {
        _file?.Dispose();
        _file = null;
        _filePath = null;
    }

    /// <summary>Lines in one buffer, each with the file it goes to.</summary>
    private sealed class Batch
    {
        public readonly ArrayBufferWriter<byte> Bytes = new(16 * 1024);
        public readonly List<(string Path, int Start)> Lines = new(256);
        public int Count => Lines.Count;
        public void Add(string path, int start) => Lines.Add((path, start));

        public void Clear()
        {
            Bytes.ResetWrittenCount();
            Lines.Clear();
        }
    }

    private sealed class DrainWork : IThreadPoolWorkItem
    {
        public void Execute() => Drain();
    }
}
