using System.Numerics;

namespace Hoopla.Platform;

/// <summary>
/// Keeps its object at the weighted average of some source objects' positions plus a fixed offset,
/// so a marker can ride along with a moving thing. Applied in the late step of every frame, once bodies
/// and movers have moved; a follower without sources (or whose weights sum to 0) stays where it is.
/// </summary>
public sealed class PositionFollower : Behaviour
{
    private readonly List<SceneObject?> _sources = new();
    private readonly List<float> _weights = new();

    /// <summary>World-space offset from the weighted source position.</summary>
    public Vector3 Offset { get; set; }

    public int SourceCount => _sources.Count;

    public SceneObject? GetSource(int index) => _sources[index];

    public float GetWeight(int index) => _weights[index];

    /// <summary>Sets source <paramref name="index"/>, adding empty slots up to it when needed.</summary>
    public void SetSource(int index, SceneObject? source, float weight)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        while (_sources.Count <= index)
        {
            _sources.Add(null);
            _weights.Add(0f);
        }
        _sources[index] = source;
        _weights[index] = weight;
    }

    public void AddSource(SceneObject source, float weight) => SetSource(_sources.Count, source, weight);

    /// <summary>Moves the object to where its sources put it now.</summary>
    public void Apply()
    {
        var sum = Vector3.Zero;
        var total = 0f;
        for (var i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            var w = _weights[i];
            if (s == null || s.IsDestroyed || w <= 0f) continue;
            sum += s.Position * w;
            total += w;
        }
        if (total <= 0f) return;
        Object.Position = sum / total + Offset;
    }

    protected internal override void OnLateFrame() => Apply();
}
