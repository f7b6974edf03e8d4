namespace Engine;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>
/// The levelled log: a switch, a minimum level, the console and a log file in the persistent data folder.
/// Messages use numbered placeholders ("drop bag id not found, {0}"). Safe to call from any thread.
/// Warnings and errors always reach the file, whatever the switch and the level say: a reason given while the log
/// was switched off is still on record. The file is moved aside to "log.txt.1" when it grows past
/// <see cref="MaxFileBytes"/>, so it keeps one earlier file and no more.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static long _fileBytes;

    /// <summary>The size at which the log file is moved aside and a new one begun.</summary>
    public static long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

    public static bool Enabled { get; set; } = true;
    public static LogLevel MinLevel { get; set; } = LogLevel.Debug;
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Every message that passes the switch and the level, after it was written.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static bool IsOn(LogLevel level) => Enabled && level >= MinLevel;

    public static void Debug(string format, params object?[] args) => Write(LogLevel.Debug, format, args);
    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, format, args);

    // Messages below the shipped level are skipped before their arguments are boxed into an array.
    public static void Debug<T0>(string format, T0 a0)
    {
        if (IsOn(LogLevel.Debug)) Write(LogLevel.Debug, format, a0);
    }

    public static void Debug<T0, T1>(string format, T0 a0, T1 a1)
    {
        if (IsOn(LogLevel.Debug)) Write(LogLevel.Debug, format, a0, a1);
    }

    public static void Debug<T0, T1, T2>(string format, T0 a0, T1 a1, T2 a2)
    {
        if (IsOn(LogLevel.Debug)) Write(LogLevel.Debug, format, a0, a1, a2);
    }

    public static void Info<T0>(string format, T0 a0)
    {
        if (IsOn(LogLevel.Info)) Write(LogLevel.Info, format, a0);
    }

    public static void Info<T0, T1>(string format, T0 a0, T1 a1)
    {
        if (IsOn(LogLevel.Info)) Write(LogLevel.Info, format, a0, a1);
    }

    public static void Info<T0, T1, T2, T3>(string format, T0 a0, T1 a1, T2 a2, T3 a3)
    {
        if (IsOn(LogLevel.Info)) Write(LogLevel.Info, format, a0, a1, a2, a3);
    }
    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, format, args);
    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);

    public static void Exception(Exception e, string context) => Write(LogLevel.Error, "{0}: {1}", context, e.ToString());

    public static void Write(LogLevel level, string format, params object?[] args)
    {
        bool shown = IsOn(level);
        if (!shown && (level < LogLevel.Warning || _file is null)) return;
        string text;
        try
        {
            text = args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            text = format + " " + string.Join(", ", args);
        }
        var line = $"[{LevelName(level)}] {text}";
        lock (Gate)
        {
            if (shown && WriteToConsole)
            {
                if (level >= LogLevel.Warning) Console.Error.WriteLine(line);
                else Console.Out.WriteLine(line);
            }
            WriteFile(line);
        }
        if (shown) MessageLogged?.Invoke(level, text);
    }

    // Under the gate.
    private static void WriteFile(string line)
    {
        if (_file is null) return;
        try
        {
            _file.WriteLine(line);
            _fileBytes += line.Length + 1;
            if (_fileBytes > MaxFileBytes) Rotate();
        }
        catch (IOException)
        {
            _file = null;
        }
    }

    private static void Rotate()
    {
        _file?.Dispose();
        _file = null;
        if (_filePath is null) return;
        try
        {
            File.Move(_filePath, _filePath + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep writing to the big file rather than lose the log.
            Console.Error.WriteLine($"[Warning] log file could not be moved aside, {_filePath}: {e.Message}");
            Open(_filePath, rotate: false);
            _fileBytes = long.MinValue / 2;
            return;
        }
        Open(_filePath, rotate: false);
    }

    private static void Open(string path, bool rotate = true)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _fileBytes = stream.Length;
            _file = new StreamWriter(stream) { AutoFlush = true };
            if (rotate && _fileBytes > MaxFileBytes) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] log file could not be opened, {path}: {e.Message}");
            _file = null;
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "Debug",
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        _ => "Error",
    };

    /// <summary>Sends the log to this file as well (appending); null stops the file log.</summary>
    public static void SetFile(string? path)
    {
        lock (Gate)
        {
            if (path == _filePath) return;
            _file?.Dispose();
            _file = null;
            _filePath = path;
            if (path is null) return;
            Open(path);
        }
    }
}
