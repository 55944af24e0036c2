using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>
/// A free overview camera for looking at the court while developing: the keys glide its focus point
/// over the ground, the scroll wheel zooms, and it looks down at a fixed incline.
/// </summary>
public sealed class SkyCamera : Behaviour
{
    public float incline = 45f;
    public float minDistance = 10f;
    public float maxDistance = 50f;
    public float speed = 10f;
    public float acceleration = 50f;
    public float decceleration = 70f;
    public float zoomSensitivity = 1f;
    public Vector3 velocity;
    public Vector3 position;
    public float currentDistance;

    protected override void OnCreated()
    {
        velocity = Vector3.Zero;
        currentDistance = (minDistance + maxDistance) / 2f;
        Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, incline * Orientation.Deg2Rad);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var dt = Time.DeltaTime;
        currentDistance = Math.Clamp(currentDistance - input.ScrollDelta * zoomSensitivity, minDistance, maxDistance);

        // Raw axes: any push counts as a full step, as keys give it.
        var i = new Vector3(MathF.Sign(input.MoveAxis.X), 0f, MathF.Sign(input.MoveAxis.Y));
        velocity = i != Vector3.Zero
            ? Motion.MoveTowards(velocity, Vector3.Normalize(i) * speed, acceleration * dt)
            : Motion.MoveTowards(velocity, Vector3.Zero, decceleration * dt);

        // The velocity is travel per frame of the tuned length; scaled to the real frame it covers the same ground at any rate.
        position += velocity * (dt / ThirdPersonCamera.TunedFrameSeconds);
        Object.Position = position - Object.Forward * currentDistance;
    }
}
