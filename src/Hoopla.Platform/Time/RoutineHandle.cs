namespace Hoopla.Platform;

/// <summary>
/// A started routine, as its starter holds it. Routines are pooled, so a handle may outlive its routine:
/// it then reports it as no longer running, and stopping it does nothing. Yielding a handle from another
/// routine waits until this one ends.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    /// <summary>Whether the handle was ever given a routine (the default handle was not).</summary>
    public bool IsSet => _routine != null;

    public bool IsRunning => Current?.IsRunning == true;

    /// <summary>The name the routine was started under, while it runs.</summary>
    public string? Name => Current?.Name;

    public void Stop() => Current?.Stop();

    private Routine? Current => _routine != null && _routine.Generation == _generation ? _routine : null;

    public bool Equals(RoutineHandle other) => ReferenceEquals(_routine, other._routine) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_routine, _generation);

    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);

    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
