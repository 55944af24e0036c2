namespace Hoopla.Platform;

/// <summary>A clock that moves only when told to, for tests and scripted runs.</summary>
public sealed class ManualClock(DateTime localStart, TimeSpan utcOffset) : IClock
{
    public ManualClock() : this(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Local), TimeSpan.Zero) { }

    public DateTime LocalNow { get; private set; } = localStart;

    public TimeSpan UtcOffset { get; } = utcOffset;

    public long UnixSeconds => new DateTimeOffset(DateTime.SpecifyKind(LocalNow, DateTimeKind.Unspecified), UtcOffset).ToUnixTimeSeconds();

    public void Advance(TimeSpan by) => LocalNow += by;

    public void Set(DateTime local) => LocalNow = local;
}
