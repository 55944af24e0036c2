namespace Hoopla.Platform;

/// <summary>The wall clock: Unix seconds and the local date-time. Replaced by a manual clock in tests.</summary>
public interface IClock
{
    long UnixSeconds { get; }

    DateTime LocalNow { get; }
}
