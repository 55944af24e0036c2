using System.Numerics;

namespace Hoopla.Desktop.Effects;

/// <summary>
/// The points a trail ribbon is drawn through: where its object was, newest last, each forgotten after the trail's
/// lifetime. A point is only added once the object has moved a little, so a resting ball leaves no ribbon.
/// </summary>
internal sealed class TrailPath
{
    public const float MinimumStep = 0.04f;

    private readonly Vector3[] _points;
    private readonly double[] _times;
    private int _start;

    public TrailPath(int capacity = 64)
    {
        _points = new Vector3[capacity];
        _times = new double[capacity];
    }

    public int Count { get; private set; }

    /// <summary>The <paramref name="i"/>-th point, oldest first.</summary>
    public Vector3 Point(int i) => _points[(_start + i) % _points.Length];

    public double Time(int i) => _times[(_start + i) % _points.Length];

    /// <summary>Drops points older than <paramref name="lifetime"/>, then adds the object's place while it emits.</summary>
    public void Step(double now, float lifetime, bool emitting, Vector3 position)
    {
        while (Count > 0 && now - Time(0) > lifetime)
        {
            _start = (_start + 1) % _points.Length;
            Count--;
        }
        if (!emitting) return;
        if (Count > 0 && Vector3.DistanceSquared(Point(Count - 1), position) < MinimumStep * MinimumStep)
        {
            // Keep the newest point on the object, so the ribbon ends where the ball is.
            _points[(_start + Count - 1) % _points.Length] = position;
            _times[(_start + Count - 1) % _points.Length] = now;
            return;
        }
        if (Count == _points.Length)
        {
            _start = (_start + 1) % _points.Length;
            Count--;
        }
        var at = (_start + Count) % _points.Length;
        _points[at] = position;
        _times[at] = now;
        Count++;
    }

    public void Clear()
    {
        Count = 0;
        _start = 0;
    }
}
