using System.Numerics;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Rendering;

/// <summary>
/// The bridge between the game's world and OpenGL's. The game sees +x on the right when it looks along +z
/// with +y up; OpenGL puts -x there. Everything drawn is therefore mirrored in x (the camera too), which
/// keeps the picture the way <see cref="ViewCamera.WorldToScreen"/> describes it.
/// </summary>
internal static class ViewTransform
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 MirrorPoint(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>The raylib camera that shows the mirrored world the way the game's camera shows the real one.</summary>
    public static Camera3D CameraFor(ViewCamera camera)
    {
        var position = camera.ViewPosition;
        var rotation = camera.ViewRotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D(
            MirrorPoint(position),
            MirrorPoint(position + forward),
            MirrorPoint(up),
            camera.FieldOfView,
            CameraProjection.Perspective);
    }

    /// <summary>Object placement in the game's world: scale, then rotation, then position (row-vector order).</summary>
    public static Matrix4x4 ObjectMatrix(SceneObject o) =>
        Matrix4x4.CreateScale(o.LossyScale) * Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(o.Position);

    /// <summary>The matrix raylib wants for a game-world placement: mirrored and in its column-major layout.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    public static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
