namespace Hoopla.Platform;

/// <summary>
/// The animation parameters of an object: bools, floats and triggers, each named by a key object its figure
/// declares. Game code sets them; views read them and turn them into motion. A trigger is a counter of how
/// often it fired: nothing takes it back, and each view follows it with its own <see cref="TriggerCursor"/>,
/// so reading never changes the scene and two views, or a view that skipped frames, all see every firing.
/// </summary>
public sealed class AnimationParameters : Behaviour
{
    // Room for every parameter a figure has, so that the first use of one during play allocates nothing.
    internal const int Room = 16;

    private readonly Dictionary<AnimationBool, bool> _bools = new(Room);
    private readonly Dictionary<AnimationFloat, float> _floats = new(Room);
    private readonly Dictionary<AnimationTrigger, int> _fired = new(Room);
    private readonly Dictionary<AnimationTrigger, int> _dropped = new(Room);

    /// <summary>Playback speed of the animation (1 normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Changes whenever a parameter changes, so a view knows when to look again.</summary>
    public int Version { get; private set; }

    public void SetBool(AnimationBool parameter, bool value)
    {
        if (_bools.TryGetValue(parameter, out var old) && old == value) return;
        _bools[parameter] = value;
        Version++;
    }

    public bool GetBool(AnimationBool parameter) => _bools.TryGetValue(parameter, out var v) && v;

    public void SetFloat(AnimationFloat parameter, float value)
    {
        _floats[parameter] = value;
        Version++;
    }

    public float GetFloat(AnimationFloat parameter) => _floats.TryGetValue(parameter, out var v) ? v : 0f;

    /// <summary>Fires the trigger once more.</summary>
    public void SetTrigger(AnimationTrigger trigger)
    {
        _fired[trigger] = TriggerCount(trigger) + 1;
        Version++;
    }

    /// <summary>How often the trigger ever fired on this object.</summary>
    public int TriggerCount(AnimationTrigger trigger) => _fired.TryGetValue(trigger, out var n) ? n : 0;

    /// <summary>Firings up to this count were dropped by <see cref="Rebind"/>: no view plays them any more.</summary>
    internal int DroppedCount(AnimationTrigger trigger) => _dropped.TryGetValue(trigger, out var n) ? n : 0;

    /// <summary>
    /// Forgets every bool and float and drops the firings no view has played yet, as a freshly built state
    /// machine would. The counts themselves keep growing, so the cursors stay valid.
    /// </summary>
    public void Rebind()
    {
        _bools.Clear();
        _floats.Clear();
        foreach (var (trigger, count) in _fired) _dropped[trigger] = count;
        Version++;
    }
}
