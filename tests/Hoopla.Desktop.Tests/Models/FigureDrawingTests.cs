/*
 * Finds figures and the ball in a finished screenshot by their colours. The pixels come from the
 * shared WindowShots, while a second, headless build of the same scene supplies the camera that
 * tells where each world point lies in the picture.
 */
using System.Numerics;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Models;

/// <summary>The player figures and the effects of <see cref="FigureScene"/>, seen in a real window's screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class FigureDrawingTests : IDisposable
{
    private readonly WindowShots _shots;
    private readonly HeadlessScene _headless = new();
    private readonly FigureScene _scene;

    public FigureDrawingTests(WindowShots shots)
    {
        _shots = shots;
        _scene = FigureScene.Build(_headless.Runtime);
    }

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// The camera counts screen rows from the bottom and the image from the top, so y is flipped
    /// with the fixture's height.
    /// </summary>
    private Vector2 Projected(Vector3 world) => Pixels.FromBottom(_scene.Camera.WorldToScreen(world), FixtureScene.Height);

    // The figures the portrait shot shows unhidden.
    public static TheoryData<string> Standing => new() { "idle", "cheers", "throw" };

    [Theory]
    [MemberData(nameof(Standing))]
    public void Figure_WearsItsShirtOnItsChest(string name)
    {
        var (_, feet) = Array.Find(FigureScene.Figures, f => f.Name == name);
        var home = feet.Z > 0 || name == "capped";
        // Home shirts are matched as blue and the others as red, by differences between channels,
        // so shading does not matter much.
        Func<(byte R, byte G, byte B), bool> shirt = home
            ? p => p.B > 90 && p.B > p.R + 50
            : p => p.R > 110 && p.R > p.G + 70 && p.R > p.B + 60;

        var (_, count) = Pixels.Centroid(_shots.Figures, Projected(feet + new Vector3(0, 1.4f, 0)), 12, shirt);

        Assert.True(count > 60, $"Only {count} shirt-coloured pixels on the chest of \"{name}\".");
    }

    [Fact]
    public void FlyingBall_GlowsWithFire()
    {
        // Where the orbiting ball is on the shot frame.
        var t = (float)(FigureScene.Frames / 30.0) * 2.2f;
        // The path is an oval of 3 by 2 units at a height between 3.5 and 4.5.
        var ball = new Vector3(MathF.Cos(t) * 3f, 4f + MathF.Sin(t * 2f) * 0.5f, MathF.Sin(t) * 2f);

        var (_, hot) = Pixels.Centroid(_shots.Figures, Projected(ball), 70, p => p.R > 240 && p.G > 170 && p.B < 200);

        Assert.True(hot > 80, $"Only {hot} fire-bright pixels around the ball.");
    }
}
