namespace Hoopla.Platform;

/// <summary>A clock that moves only when told to, for tests and scripted runs.</summary>
public sealed class ManualClock(DateTime localStart, TimeSpan utcOffset) : IClock
{
    /// <summary>A clock at a fixed date (5 January 2026, noon, UTC), so that a run replays the same.</summary>
    public ManualClock() : this(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Local), TimeSpan.Zero) { }

    /// <summary>A manual clock that starts where another clock stands, in its time zone.</summary>
    public static ManualClock StartingAt(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var local = clock.LocalNow;
        var utc = DateTimeOffset.FromUnixTimeSeconds(clock.UnixSeconds).UtcDateTime;
        // The two readings are a moment apart; every time zone is a whole number of minutes from UTC.
        var offset = TimeSpan.FromMinutes(Math.Round((DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - DateTime.SpecifyKind(utc, DateTimeKind.Unspecified)).TotalMinutes));
        return new ManualClock(local, offset);
    }

    public DateTime LocalNow { get; private set; } = localStart;

    public TimeSpan UtcOffset { get; } = utcOffset;

    public long UnixSeconds => new DateTimeOffset(DateTime.SpecifyKind(LocalNow, DateTimeKind.Unspecified), UtcOffset).ToUnixTimeSeconds();

    public void Advance(TimeSpan by) => LocalNow += by;

    public void Set(DateTime local) => LocalNow = local;
}
