namespace Cuddlebox.Engine;

/// <summary>The calendar clock. Injected so that day changes and time away can be tested.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock a test sets and moves by hand; local time is UTC plus a fixed offset.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcStart, TimeSpan? localOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public TimeSpan LocalOffset { get; set; }
    public DateTime UtcNow { get; set; }
    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan span) => UtcNow += span;

    public void SetLocal(DateTime local) => UtcNow = DateTime.SpecifyKind(local - LocalOffset, DateTimeKind.Utc);
}
