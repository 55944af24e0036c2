/*
 * Checks the conversion between Euler angles in degrees and rotations, and the sign of pitch.
 */
using System.Numerics;

namespace Hoopla.Platform.Tests.Scenes;

public class OrientationTests
{
    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(15f, 180f, 0f)]
    [InlineData(-20f, 90f, 10f)]
    [InlineData(45f, -135f, -30f)]
    [InlineData(0f, 0f, 170f)]
    public void ToEuler_GivesBackTheAnglesFromEulerWasBuiltWith(float pitch, float yaw, float roll)
    {
        var e = Orientation.ToEuler(Orientation.FromEuler(pitch, yaw, roll));
        Assert.Equal(pitch, e.X, 2);
        Assert.Equal(NormalizeYaw(yaw), NormalizeYaw(e.Y), 2);
        Assert.Equal(roll, e.Z, 2);
    }

    [Fact]
    public void PositivePitch_LooksDown()
    {
        var f = Vector3.Transform(Vector3.UnitZ, Orientation.FromEuler(30f, 0f, 0f));
        // Pitching +Z down by 30 degrees gives y = -sin 30 = -0.5.
        Assert.Equal(-0.5f, f.Y, 4);
    }

    /// <summary>
    /// Yaw 180 and -180 are the same direction, so both map to 180 before comparison.
    /// </summary>
    private static float NormalizeYaw(float y) => MathF.Abs(MathF.Abs(y) - 180f) < 1e-3f ? 180f : y;
}
