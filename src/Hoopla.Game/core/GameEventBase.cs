namespace Hoopla.Game.Core;

/// <summary>
/// What every game-wide event shares: its bindings in subscription order, kept as an array that is
/// replaced on every change, so raising allocates nothing and a listener leaving mid-raise is safe.
/// Every event registers itself so tests can look for bindings of destroyed components.
/// </summary>
public abstract class GameEventBase
{
    private static readonly List<GameEventBase> AllEvents = new();

    protected GameEventBase(string name)
    {
        Name = name;
        lock (AllEvents) AllEvents.Add(this);
    }

    public string Name { get; }

    /// <summary>Every event created so far.</summary>
    public static IReadOnlyList<GameEventBase> All
    {
        get
        {
            lock (AllEvents) return AllEvents.ToArray();
        }
    }

    public abstract int Count { get; }

    /// <summary>The objects whose operations are bound, in subscription order (null for static operations).</summary>
    public abstract IEnumerable<object?> Targets { get; }

    /// <summary>Drops every binding; for tests that must start from nothing.</summary>
    public abstract void Clear();
}
