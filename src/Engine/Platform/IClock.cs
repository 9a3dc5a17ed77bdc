namespace Skyrail.Engine;

/// <summary>The device's date and time: the local calendar and the same moment in UTC, which a change of time zone
/// or daylight saving does not move.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that shows what it is told; for tests and reproducible runs. Setting <see cref="Now"/> sets
/// the device's clock (UTC moves with it); changing <see cref="UtcOffset"/> moves the device to another time zone
/// (the local time moves, UTC stays).</summary>
public sealed class FixedClock : IClock
{
    DateTime utc;

    public FixedClock(DateTime now, TimeSpan utcOffset = default)
    {
        UtcOffset = utcOffset;
        Now = now;
    }

    public TimeSpan UtcOffset { get; set; }

    public DateTime Now
    {
        get => DateTime.SpecifyKind(utc + UtcOffset, DateTimeKind.Unspecified);
        set => utc = DateTime.SpecifyKind(value - UtcOffset, DateTimeKind.Utc);
    }

    public DateTime UtcNow => utc;

    public void Advance(TimeSpan span) => utc += span;
}
