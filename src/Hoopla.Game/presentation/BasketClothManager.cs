using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>
/// The net of a basket: a swinging cloth that reacts to one collider only, the ball's sphere. A ball passing
/// through the net pushes it along the ball's motion; the net then swings back to rest.
/// </summary>
public sealed class BasketClothManager : Behaviour
{
    /// <summary>The one collider the net meets.</summary>
    public SphereCollider? ballCollider;

    public float netRadius = 0.55f;
    public float netDepth = 0.9f;
    public float stiffness = 70f;
    public float damping = 7f;
    public float push = 30f;
    public float maxSwing = 28f;

    /// <summary>Below this tilt (degrees) and speed (degrees a second) the net has come to rest.</summary>
    public const float RestSwing = 0.01f;

    /// <summary>Current tilt in degrees: x about the world x axis, y about the world z axis.</summary>
    public Vector2 swing;
    public Vector2 swingVelocity;

    private Quaternion _rest;
    private Vector3 _lastBall;
    private bool _hasLast;

    protected override void OnStart()
    {
        ballCollider = FindOne<BallController>()?.Get<SphereCollider>();
        _rest = Object.LocalRotation;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var touched = false;
        if (ballCollider != null && !ballCollider.IsDestroyed)
        {
            var ball = ballCollider.Object.Position;
            var ballVelocity = _hasLast ? (ball - _lastBall) / dt : Vector3.Zero;
            _lastBall = ball;
            _hasLast = true;
            if (Touches(ball, ballCollider.Radius))
            {
                // The net is dragged the way the ball moves through it.
                swingVelocity += new Vector2(ballVelocity.Z, -ballVelocity.X) * (push * dt);
                touched = true;
            }
        }
        if (!touched && swing.LengthSquared() < RestSwing * RestSwing && swingVelocity.LengthSquared() < RestSwing * RestSwing)
        {
            // Settled: the net hangs still and is left alone, so its trigger is not re-placed every step.
            if (swing == Vector2.Zero && swingVelocity == Vector2.Zero) return;
            swing = Vector2.Zero;
            swingVelocity = Vector2.Zero;
            Object.LocalRotation = _rest;
            return;
        }
        swingVelocity += (-stiffness * swing - damping * swingVelocity) * dt;
        swing += swingVelocity * dt;
        swing = Vector2.Clamp(swing, new Vector2(-maxSwing), new Vector2(maxSwing));
        Object.LocalRotation = _rest * Orientation.FromEuler(swing.X, 0f, swing.Y);
    }

    /// <summary>Whether a ball of <paramref name="radius"/> at <paramref name="ball"/> is inside the net's hanging volume.</summary>
    public bool Touches(Vector3 ball, float radius)
    {
        var top = Object.Position;
        var dx = ball.X - top.X;
        var dz = ball.Z - top.Z;
        var reach = netRadius + radius;
        if (dx * dx + dz * dz > reach * reach) return false;
        return ball.Y <= top.Y + radius && ball.Y >= top.Y - netDepth - radius;
    }
}
