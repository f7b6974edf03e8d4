namespace Engine;

/// <summary>The calendar clock of the device. The desktop host reads the system; tests set their own.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock a test moves by hand; it also advances with the host's real time when bound to a host.</summary>
public sealed class ManualWallClock(DateTime startLocal) : IWallClock
{
    private DateTime _local = startLocal;
    public TimeSpan UtcOffset { get; set; } = TimeSpan.Zero;
    public DateTime Now => _local;
    public DateTime UtcNow => DateTime.SpecifyKind(_local - UtcOffset, DateTimeKind.Utc);
    public void Set(DateTime local) => _local = local;
    public void Advance(TimeSpan by) => _local += by;
}

/// <summary>The calendar date and time, from the running host's clock.</summary>
public static class WallClock
{
    private static readonly IWallClock Fallback = new SystemWallClock();
    private static IWallClock Clock => GameHost.Current?.WallClock ?? Fallback;

    public static DateTime Now => Clock.Now;
    public static DateTime UtcNow => Clock.UtcNow;
    public static DateTime Today => Clock.Now.Date;
}
