namespace Hoopla.Platform;

/// <summary>What a routine can wait for besides the next frame.</summary>
public abstract class Wait
{
    /// <summary>Waits this many seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Waits until the condition holds; checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition, expect: true);

    /// <summary>Waits while the condition holds.</summary>
    public static Wait While(Func<bool> condition) => new UntilWait(condition, expect: false);

    internal abstract void Begin(GameTime time);
    internal abstract bool IsOver(GameTime time);

    private sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        private double _end;

        internal override void Begin(GameTime time) => _end = (scaled ? time.Time : time.UnscaledTime) + seconds;

        internal override bool IsOver(GameTime time) => (scaled ? time.Time : time.UnscaledTime) >= _end - 1e-6;
    }

    private sealed class UntilWait(Func<bool> condition, bool expect) : Wait
    {
        internal override void Begin(GameTime time) { }

        internal override bool IsOver(GameTime time) => condition() == expect;
    }
}
