using System.Collections.Concurrent;

namespace Hoopla.Platform;

/// <summary>
/// What a routine can wait for besides the next frame. Waits hold no state of their own (the routine
/// keeps when its wait ends), so one wait can be yielded again and again, by any number of routines;
/// <see cref="Seconds"/> and <see cref="RealSeconds"/> hand out one shared wait per length.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => SecondsWait.Of(seconds, scaled: true);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => SecondsWait.Of(seconds, scaled: false);

    /// <summary>Waits until the condition holds; checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition, expect: true);

    /// <summary>Waits while the condition holds.</summary>
    public static Wait While(Func<bool> condition) => new UntilWait(condition, expect: false);

    /// <summary>Starts the wait; the value returned is what <see cref="IsOver"/> is asked with.</summary>
    internal abstract double Begin(GameTime time);

    internal abstract bool IsOver(GameTime time, double begun);

    private sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        // A game asks for a few dozen lengths; past this many, waits are made afresh instead of kept.
        private const int CacheLimit = 512;

        private static readonly ConcurrentDictionary<float, SecondsWait> Scaled = new();
        private static readonly ConcurrentDictionary<float, SecondsWait> Real = new();
        private static int _cached;

        public static SecondsWait Of(float seconds, bool scaled)
        {
            var cache = scaled ? Scaled : Real;
            if (cache.TryGetValue(seconds, out var wait)) return wait;
            wait = new SecondsWait(seconds, scaled);
            if (Volatile.Read(ref _cached) < CacheLimit && cache.TryAdd(seconds, wait)) Interlocked.Increment(ref _cached);
            return wait;
        }

        internal override double Begin(GameTime time) => (scaled ? time.Time : time.UnscaledTime) + seconds;

        internal override bool IsOver(GameTime time, double begun) => (scaled ? time.Time : time.UnscaledTime) >= begun - 1e-6;
    }

    private sealed class UntilWait(Func<bool> condition, bool expect) : Wait
    {
        internal override double Begin(GameTime time) => 0;

        internal override bool IsOver(GameTime time, double begun) => condition() == expect;
    }
}
