/*
 * Checks the camera shake in three parts: the full effect on the view in the game scene, the
 * envelope that fades it, and the noise that drives it. The shake must show up only as an offset
 * and rotation of the view, never as a move of the camera object.
 */
using System.Numerics;
using Hoopla.Game.Presentation;

namespace Hoopla.Game.Tests;

public class CameraShakeTests
{
    [Fact]
    public void KnockOverShake_SwingsTheViewAndReturnsItExactly_WithoutMovingTheCamera()
    {
        using var h = GameHarness.InGame();
        var shake = h.Find<CameraShake>();
        var view = shake.Get<ViewCamera>()!;
        var follow = h.Find<ThirdPersonCamera>();
        // The follow camera is switched off so that it cannot move the object, which would spoil
        // the position check.
        follow.Enabled = false;
        var placed = shake.Object.Position;

        shake.ShakeKnockOver();
        var largest = 0f;
        for (var i = 0; i < 18; i++)
        {
            h.Frames(1);
            largest = MathF.Max(largest, view.ShakeOffset.Length());
            Assert.Equal(placed, shake.Object.Position);
        }
        Assert.True(largest > 0.02f, $"the view barely moved ({largest})");
        Assert.True(largest <= CameraShake.KnockOverMagnitude * shake.positionInfluence.Length(), $"the view moved too far ({largest})");

        h.Frames(3);
        Assert.Equal(0, shake.ActiveShakes);
        Assert.Equal(Vector3.Zero, view.ShakeOffset);
        Assert.Equal(Quaternion.Identity, view.ShakeRotation);
    }

    /// <summary>
    /// With a fade-in of 0.1 s and a fade-out of 0.5 s the shake ends at 0.6 s. Age 0.35 is 0.25 s
    /// into the fade-out, half of it, hence 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.35f, 0.5f)]
    [InlineData(0.6f, 0f)]
    public void Envelope_FadesInThenOut(float age, float expected) =>
        Assert.Equal(expected, CameraShake.Envelope(age, 0.1f, 0.5f), 4);

    [Fact]
    public void Noise_IsSmoothAndBounded()
    {
        var last = CameraShake.Noise(42, 0f);
        for (var t = 0.01f; t < 20f; t += 0.01f)
        {
            var n = CameraShake.Noise(42, t);
            Assert.InRange(n, -1f, 1f);
            Assert.True(MathF.Abs(n - last) < 0.05f, $"jump at {t}");
            last = n;
        }
    }
}
