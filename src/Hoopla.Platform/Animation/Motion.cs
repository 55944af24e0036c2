using System.Numerics;

namespace Hoopla.Platform;

/// <summary>Ways of bringing a value to a goal over frames: a critically damped spring and a capped straight step.</summary>
public static class Motion
{
    /// <summary>
    /// Springs <paramref name="current"/> toward <paramref name="goal"/> so that it arrives in about
    /// <paramref name="smoothTime"/> seconds without overshooting. <paramref name="velocity"/> carries the
    /// spring's state from one call to the next. There is no speed limit.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(1e-4f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A cheap, accurate stand-in for exp(-x) over the range a frame can take.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = goal + (change + temp) * decay;
        // Past the goal: stop on it rather than swing back.
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>Moves along the straight line to the goal by at most <paramref name="maxStep"/>, stopping on it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxStep)
    {
        var delta = goal - current;
        var distance = delta.Length();
        if (distance <= maxStep || distance < 1e-7f) return goal;
        return current + delta / distance * maxStep;
    }

    /// <summary>Moves a number toward a goal by at most <paramref name="maxStep"/>, stopping on it.</summary>
    public static float MoveTowards(float current, float goal, float maxStep)
    {
        if (MathF.Abs(goal - current) <= maxStep) return goal;
        return current + MathF.Sign(goal - current) * maxStep;
    }
}
