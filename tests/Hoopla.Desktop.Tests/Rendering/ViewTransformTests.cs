/*
 * Checks that drawing a mirrored world with a mirrored camera puts points where the game's own
 * camera projects them. The first test repeats the graphics pipeline with System.Numerics and
 * compares the result with WorldToScreen for several views. The second applies a converted raylib
 * matrix by hand and compares it with transforming and then mirroring the point. Together they pin
 * down the camera and the object placement, which have to use the same mirror.
 */
using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Rendering;

public sealed class ViewTransformTests : IDisposable
{
    private readonly HeadlessScene _headless = new();

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// The views include a steep pitch of 80 degrees, a heading that looks backwards and a roll of
    /// 25 degrees. The rolled one needs the right up vector as well as position and target.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Views() => new()
    {
        // camera position, Euler angles (x pitch, y heading, z roll), field of view, a point in view
        { new Vector3(0, 4, -10), new Vector3(15, 0, 0), 60f, new Vector3(1.5f, 1.5f, 0) },
        { new Vector3(0, 4, -10), new Vector3(15, 0, 0), 60f, new Vector3(-2f, 0.2f, 3) },
        { new Vector3(3, 9, -22), new Vector3(20, 10, 0), 45f, new Vector3(0, 5, 0) },
        { new Vector3(-5, 2, 4), new Vector3(5, 120, 0), 70f, new Vector3(2, 1, 2) },
        { new Vector3(0, 12, 0), new Vector3(80, 0, 0), 50f, new Vector3(1, 0, 2) },
        { new Vector3(0, 3, -8), new Vector3(10, 0, 25), 60f, new Vector3(1, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void MirroredCamera_ProjectsPointsWhereTheGameCameraDoes(Vector3 position, Vector3 euler, float fov, Vector3 point)
    {
        var runtime = _headless.Runtime;
        // The screen size is set before projecting because the camera's aspect depends on it, here
        // 540 / 960 = 0.5625. The same two numbers turn clip space into pixels below.
        runtime.Screen.Width = 540;
        runtime.Screen.Height = 960;
        var o = runtime.Scene.Create("Camera");
        o.Position = position;
        o.Rotation = Orientation.FromEuler(euler.X, euler.Y, euler.Z);
        var camera = o.Add<ViewCamera>();
        camera.FieldOfView = fov;
        var expected = camera.WorldToScreen(point);
        // A point behind the camera can still give x and y after the division by w, so a badly
        // chosen case could agree by accident.
        Assert.True(expected.Z > 0, "The case's point should be in front of the camera.");

        // What OpenGL does with the camera raylib is given and the mirrored point.
        var c = ViewTransform.CameraFor(camera);
        var view = Matrix4x4.CreateLookAt(c.Position, c.Target, c.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(c.FovY * Orientation.Deg2Rad, camera.Aspect, camera.Near, camera.Far);
        // System.Numerics uses row vectors, so the view is on the left and is applied first.
        var clip = Vector4.Transform(new Vector4(ViewTransform.MirrorPoint(point), 1f), view * projection);
        // Dividing by w gives -1 to 1, which is moved to 0 to 1 and scaled: x = 0 becomes 270. The
        // y axis is not flipped, because WorldToScreen also counts from the bottom.
        var drawn = new Vector2((clip.X / clip.W + 1f) * 0.5f * 540, (clip.Y / clip.W + 1f) * 0.5f * 960);

        Assert.True(Vector2.Distance(drawn, new Vector2(expected.X, expected.Y)) < 0.05f, $"Drawn at {drawn}, projected at {expected}.");
    }

    [Fact]
    public void RaylibMatrix_PlacesPointsMirroredInColumnMajorLayout()
    {
        // An uneven scale, a turn about all three axes and an offset leave no symmetry that could
        // hide swapped rows and columns. In a transposed matrix the translation would sit in the
        // fourth row, which the sum below never reads.
        var world = Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(4f, 1f, -6f);
        var p = new Vector3(0.3f, -1.2f, 2f);

        var m = ViewTransform.ToRaylib(world);
        // raylib keeps rows of the column-vector matrix, translation last: M11..M14 is its first row.
        var placed = new Vector3(
            m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
            m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
            m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34);

        // The mirror comes after the world transform; mirroring the local point first would
        // generally give another place.
        var expected = ViewTransform.MirrorPoint(Vector3.Transform(p, world));
        Assert.True(Vector3.Distance(placed, expected) < 1e-4f, $"{placed} vs {expected}");
    }
}
