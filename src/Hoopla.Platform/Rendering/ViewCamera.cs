using System.Numerics;

namespace Hoopla.Platform;

/// <summary>
/// A perspective camera on its object. Viewport points run 0..1 from the lower-left corner with z the
/// depth in front of the camera; screen points are pixels from the lower-left corner.
/// </summary>
public sealed class ViewCamera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 500f;

    public Rgba Background { get; set; } = Rgba.Bytes(40, 44, 60);

    /// <summary>An offset added to the view for effects such as a shake, without moving the object.</summary>
    public Vector3 ShakeOffset { get; set; }

    public Quaternion ShakeRotation { get; set; } = Quaternion.Identity;

    public float Aspect => Runtime.Screen.Height <= 0 ? 1f : (float)Runtime.Screen.Width / Runtime.Screen.Height;

    public Vector3 ViewPosition => Object.Position + ShakeOffset;

    public Quaternion ViewRotation => Quaternion.Normalize(Object.Rotation * ShakeRotation);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Vector3.Transform(world - ViewPosition, Quaternion.Inverse(ViewRotation));
        var z = local.Z;
        var tan = MathF.Tan(FieldOfView * 0.5f * Orientation.Deg2Rad);
        // Points behind the camera come out mirrored, as with any perspective divide.
        var w = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var x = local.X / (w * tan * Aspect);
        var y = local.Y / (w * tan);
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, z);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector3(v.X * Runtime.Screen.Width, v.Y * Runtime.Screen.Height, v.Z);
    }

    /// <summary>The ray from the camera through a viewport point.</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportRay(Vector2 viewport)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * Orientation.Deg2Rad);
        var dir = new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        return (ViewPosition, Vector3.Normalize(Vector3.Transform(dir, ViewRotation)));
    }

    public bool IsMain => Runtime.MainCamera == this;
}
