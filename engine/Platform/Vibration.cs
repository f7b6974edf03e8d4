namespace Engine;

/// <summary>
/// The device's vibrator. A desktop has none: each call is recorded (count and last length, per host) and logged,
/// so the game's switch and callers can be checked.
/// </summary>
public static class Vibration
{
    /// <summary>The length of a plain vibration, in milliseconds.</summary>
    public const long DefaultMilliseconds = 400;

    private static readonly HostLocal<VibrationRecord> Record = new(_ => new VibrationRecord());

    public static bool HasVibrator => true;

    /// <summary>Vibrations asked for on this host.</summary>
    public static int Count => Record.Value?.Count ?? 0;

    /// <summary>The length of the last vibration asked for, 0 when none or cancelled.</summary>
    public static long LastMilliseconds => Record.Value?.LastMilliseconds ?? 0;

    public static void Vibrate() => Vibrate(DefaultMilliseconds);

    public static void Vibrate(long milliseconds)
    {
        if (Record.Value is not { } r) return;
        r.Count++;
        r.LastMilliseconds = Math.Max(0, milliseconds);
        Log.Debug("vibrate {0} ms", r.LastMilliseconds);
    }

    /// <summary>An on/off pattern; <paramref name="repeat"/> is the index to repeat from, -1 for none.</summary>
    public static void Vibrate(long[] pattern, int repeat)
    {
        long on = 0;
        for (int i = 1; i < pattern.Length; i += 2) on += pattern[i];
        Vibrate(on);
        if (repeat >= 0) Log.Debug("vibration repeats from {0}", repeat);
    }

    public static void Cancel()
    {
        if (Record.Value is { } r) r.LastMilliseconds = 0;
    }

    private sealed class VibrationRecord
    {
        public int Count;
        public long LastMilliseconds;
    }
}
