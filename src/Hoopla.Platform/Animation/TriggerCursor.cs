namespace Hoopla.Platform;

/// <summary>
/// One view's place in the triggers of one <see cref="AnimationParameters"/>: it remembers how many firings of
/// each trigger it has seen and reports the new ones, leaving the parameters untouched. A new cursor starts
/// from the last <see cref="AnimationParameters.Rebind"/> (or from the beginning), so a trigger fired before
/// the view's first look still plays once.
/// </summary>
public sealed class TriggerCursor
{
    private readonly Dictionary<AnimationTrigger, int> _seen = new(AnimationParameters.Room);

    public TriggerCursor() { }

    public TriggerCursor(AnimationParameters? source) => Follow(source);

    /// <summary>The parameters this cursor reads; null reads nothing.</summary>
    public AnimationParameters? Source { get; private set; }

    /// <summary>Reads <paramref name="source"/> from now on; a different source starts again from its beginning.</summary>
    public void Follow(AnimationParameters? source)
    {
        if (ReferenceEquals(source, Source)) return;
        Source = source;
        _seen.Clear();
    }

    /// <summary>Whether the trigger fired since this cursor last asked; several firings in between count as one.</summary>
    public bool Fired(AnimationTrigger trigger) => Take(trigger) > 0;

    /// <summary>How many times the trigger fired since this cursor last asked, and moves past them.</summary>
    public int Take(AnimationTrigger trigger)
    {
        var source = Source;
        if (source == null) return 0;
        var count = source.TriggerCount(trigger);
        _seen.TryGetValue(trigger, out var seen);
        var from = Math.Max(seen, source.DroppedCount(trigger));
        if (count == seen) return 0;
        _seen[trigger] = count;
        return Math.Max(0, count - from);
    }
}
