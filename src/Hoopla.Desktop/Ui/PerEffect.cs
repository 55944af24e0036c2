using Hoopla.Platform;

namespace Hoopla.Desktop.Ui;

/// <summary>What a UI particle painter keeps for each effect it draws; an effect whose object is gone is dropped now and then.</summary>
internal sealed class PerEffect<T>
{
    private const int SweepFrames = 60;

    private readonly Dictionary<ParticleEffect, T> _items = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEffect> _gone = new();
    private long _sweepFrame;

    public bool TryGet(ParticleEffect effect, out T value) => _items.TryGetValue(effect, out value!);

    public void Set(ParticleEffect effect, T value) => _items[effect] = value;

    /// <summary>Once every second or so: forgets the effects of scenes that are gone.</summary>
    public void Sweep(long frame)
    {
        if (frame - _sweepFrame < SweepFrames) return;
        _sweepFrame = frame;
        foreach (var (e, _) in _items)
        {
            if (e.IsDestroyed || e.Object.IsDestroyed) _gone.Add(e);
        }
        foreach (var e in _gone) _items.Remove(e);
        _gone.Clear();
    }
}
