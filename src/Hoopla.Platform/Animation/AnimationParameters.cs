namespace Hoopla.Platform;

/// <summary>
/// Named animation parameters of an object (bools, floats, triggers). Game code sets them; the window
/// turns them into motion. A trigger stays set until the view consumes it or code resets it.
/// </summary>
public sealed class AnimationParameters : Behaviour
{
    // Room for every parameter a figure has, so that the first use of one during play allocates nothing.
    private const int Room = 16;

    private readonly Dictionary<string, bool> _bools = new(Room, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(Room, StringComparer.Ordinal);
    private readonly Dictionary<string, int> _triggers = new(Room, StringComparer.Ordinal);
    private readonly Dictionary<string, int> _triggerCounts = new(Room, StringComparer.Ordinal);

    /// <summary>Playback speed of the animation (1 normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Changes whenever a parameter changes, so a view knows when to look again.</summary>
    public int Version { get; private set; }

    public void SetBool(string name, bool value)
    {
        if (_bools.TryGetValue(name, out var old) && old == value) return;
        _bools[name] = value;
        Version++;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTrigger(string name)
    {
        _triggers[name] = 1;
        _triggerCounts[name] = TriggerCount(name) + 1;
        Version++;
    }

    public void ResetTrigger(string name)
    {
        if (_triggers.Remove(name)) Version++;
    }

    public bool IsTriggerSet(string name) => _triggers.ContainsKey(name);

    /// <summary>Takes a set trigger (the view starting its motion); false when it was not set.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.Remove(name)) return false;
        Version++;
        return true;
    }

    /// <summary>How often the trigger was ever set, for tests and effects.</summary>
    public int TriggerCount(string name) => _triggerCounts.TryGetValue(name, out var n) ? n : 0;

    /// <summary>Forgets every parameter, as a freshly built state machine would.</summary>
    public void Rebind()
    {
        _bools.Clear();
        _floats.Clear();
        _triggers.Clear();
        Version++;
    }
}
