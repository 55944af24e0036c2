using System.Numerics;

namespace Hoopla.Platform;

/// <summary>
/// A mover that runs its object to a destination at a speed, turning toward where it goes,
/// stopping within <see cref="StoppingDistance"/>, and keeping its avoidance radius from other agents.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private Vector3 _destination;
    private Vector2 _desired;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 40f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 720f;

    public float StoppingDistance { get; set; }

    /// <summary>Avoidance radius, in units of <see cref="NavigationWorld.RadiusScale"/>.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Whether the agent turns its object toward its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    public bool IsStopped { get; set; }

    public bool HasDestination { get; private set; }

    public Vector3 Velocity { get; private set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Flat distance left to the destination (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasDestination) return 0f;
            return Vector2.Distance(FlatPosition, new Vector2(_destination.X, _destination.Z));
        }
    }

    internal Vector2 FlatPosition => new(Object.Position.X, Object.Position.Z);

    public void SetDestination(Vector3 destination)
    {
        _destination = Runtime.Navigation.Clamp(destination);
        HasDestination = true;
    }

    public void ResetPath()
    {
        HasDestination = false;
        Velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent to a point at once.</summary>
    public void Warp(Vector3 position)
    {
        Object.Position = Runtime.Navigation.Clamp(position);
        Velocity = Vector3.Zero;
    }

    protected internal override void OnEnabled() => Runtime.Navigation.Add(this);

    protected internal override void OnDisabled()
    {
        Runtime.Navigation.Remove(this);
        Velocity = Vector3.Zero;
    }

    internal void Steer(float dt, NavigationWorld world)
    {
        _desired = Vector2.Zero;
        if (IsStopped || !HasDestination) return;
        var pos = FlatPosition;
        var to = new Vector2(_destination.X, _destination.Z) - pos;
        var dist = to.Length();
        if (dist > MathF.Max(StoppingDistance, 1e-3f))
        {
            var speed = Speed;
            // Slow down over the last stretch so the agent does not overshoot.
            var brake = speed * speed / (2f * MathF.Max(Acceleration, 1e-3f));
            if (dist - StoppingDistance < brake) speed *= MathF.Max(0.2f, (dist - StoppingDistance) / brake);
            _desired = to / dist * speed;
        }
        var push = Vector2.Zero;
        world.Separation(this, ref push);
        _desired += push * (2f * Speed);
        if (_desired.Length() > Speed && Speed > 0) _desired = Vector2.Normalize(_desired) * Speed;
        _ = dt;
    }

    internal void Move(float dt, NavigationWorld world)
    {
        var v = new Vector2(Velocity.X, Velocity.Z);
        var change = _desired - v;
        var maxChange = Acceleration * dt;
        if (change.Length() > maxChange) change = Vector2.Normalize(change) * maxChange;
        v += change;
        Velocity = new Vector3(v.X, 0, v.Y);
        if (v.LengthSquared() < 1e-10f) return;
        var p = Object.Position + Velocity * dt;
        Object.Position = world.Clamp(p);
        if (UpdateRotation && v.LengthSquared() > 1e-4f)
        {
            var target = Orientation.LookRotation(new Vector3(v.X, 0, v.Y), Vector3.UnitY);
            Object.Rotation = Orientation.RotateTowards(Object.Rotation, target, AngularSpeed * dt);
        }
    }
}
