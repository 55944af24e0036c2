namespace Hoopla.Platform;

/// <summary>The device's real clock; the one place that reads it.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the clock service is where the system time is read
    public long UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
