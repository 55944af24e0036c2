/*
 * Compares a screenshot of the fixture scene with the same scene built again without a window. The
 * headless copy draws nothing; its camera tells where a world point should land, and the tests
 * then read the screenshot's pixels there. Both sides must therefore come from the same
 * FixtureScene, or the expected positions no longer fit the image.
 */
using System.Numerics;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Rendering;

/// <summary>The 3D pass, seen in a real window's screenshot of <see cref="FixtureScene"/>.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneDrawingTests : IDisposable
{
    private readonly WindowShots _shots;
    private readonly HeadlessScene _headless = new();
    private readonly FixtureScene _scene;

    public SceneDrawingTests(WindowShots shots)
    {
        _shots = shots;
        _scene = FixtureScene.Build(_headless.Runtime);
    }

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// WorldToScreen counts y up from the bottom while image rows count down from the top, so the
    /// height is needed to turn one into the other.
    /// </summary>
    private Vector2 Projected(Vector3 world) => Pixels.FromBottom(_scene.Camera.WorldToScreen(world), FixtureScene.Height);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Marker_IsDrawnOnItsSideWhereTheCameraProjectsIt(bool right)
    {
        var image = _shots.Fixture;
        var world = right ? FixtureScene.RightMarker : FixtureScene.LeftMarker;
        var expected = Projected(world);
        Func<(byte R, byte G, byte B), bool> test = right ? Pixels.Reddish : Pixels.Bluish;

        var (centre, count) = Pixels.Centroid(image, expected, 70, test);

        // The count is checked before the centre, since a centre found from few or no pixels would
        // say nothing.
        Assert.True(count > 500, $"Expected the {(right ? "red" : "blue")} marker around {expected}, found {count} pixels of it.");
        // A picture mirrored left to right would put the marker on the other half, and this gives
        // that case its own message.
        Assert.True(right ? centre.X > FixtureScene.Width / 2f : centre.X < FixtureScene.Width / 2f, $"Marker drawn at {centre}, on the wrong half.");
        Assert.True(Vector2.Distance(centre, expected) < 4f, $"Marker drawn at {centre}, projected at {expected}.");
    }

    [Fact]
    public void TranslucentPane_IsDrawnOverTheMarkerBehindIt()
    {
        var p = Pixels.At(_shots.Fixture, Projected(FixtureScene.LeftMarker));

        // Blue seen through half-clear white: still blue, but far lighter than the bare marker.
        Assert.True(Pixels.Bluish(p), $"Pixel {p} should show the blue marker through the pane.");
        // Half of white alone adds about 128 to red and green, so 90 leaves some margin, while the
        // bare blue marker should stay well below it.
        Assert.True(p.R > 90 && p.G > 90, $"Pixel {p} should be lightened by the white pane.");
    }

    [Fact]
    public void UnknownModel_IsDrawnAsACapsuleStandingOnItsFeet()
    {
        var image = _shots.Fixture;
        var feet = FixtureScene.ModelFeet;
        var height = FixtureScene.ModelSize.Y;

        // The probes at 0.8 and 0.2 of the height must hit and the one at 1.15 must miss. A
        // capsule centred on the feet point would end at half its height, and the first probe
        // would fail.
        Assert.True(Pixels.Magentaish(Pixels.At(image, Projected(feet + new Vector3(0, height * 0.8f, 0)))), "The placeholder should reach up to its height.");
        Assert.True(Pixels.Magentaish(Pixels.At(image, Projected(feet + new Vector3(0, height * 0.2f, 0)))), "The placeholder should stand on its feet.");
        Assert.False(Pixels.Magentaish(Pixels.At(image, Projected(feet + new Vector3(0, height * 1.15f, 0)))), "The placeholder is taller than its size.");
    }

    [Fact]
    public void ContactShadow_DarkensTheFloorUnderAMarker()
    {
        var image = _shots.Fixture;
        var under = new Vector3(FixtureScene.RightMarker.X, 0f, FixtureScene.RightMarker.Z);
        // Both points lie on the floor at the same x and differ only in z, so the marker overhead
        // is the main difference between them.
        var open = new Vector3(FixtureScene.RightMarker.X, 0f, -4f);

        var shaded = Pixels.Brightness(Pixels.At(image, Projected(under)));
        var lit = Pixels.Brightness(Pixels.At(image, Projected(open)));

        Assert.True(shaded < lit * 0.8f, $"Floor under the marker is {shaded}, open floor {lit}.");
    }

    [Fact]
    public void EmptySky_ShowsTheCameraBackground()
    {
        // A fixed pixel in the middle column, in a part of the picture that the scene leaves
        // empty. Moving objects or the camera in the fixture may cover it.
        var p = _shots.Fixture[FixtureScene.Width / 2, 330];

        // The background is not lit, so the colour must match within 3.
        Assert.True(Pixels.Near(p, FixtureScene.Background, 3), $"Sky pixel {p}.");
    }
}
