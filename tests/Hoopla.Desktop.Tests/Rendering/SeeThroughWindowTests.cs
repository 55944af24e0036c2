using System.Globalization;
using System.Numerics;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Game.Hud;
using Xunit;

namespace Hoopla.Desktop.Tests.Rendering;

/// <summary>In the window: what the player must follow reads through the player's own body.</summary>
[Collection(WindowCollection.Name)]
public sealed class SeeThroughWindowTests
{
    private readonly WindowShots _shots;

    public SeeThroughWindowTests(WindowShots shots) => _shots = shots;

    private static Vector2 Reported(string output, string what)
    {
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 4 && parts[0] == what)
            {
                return new Vector2(float.Parse(parts[1], CultureInfo.InvariantCulture), float.Parse(parts[2], CultureInfo.InvariantCulture));
            }
        }
        throw new Xunit.Sdk.XunitException($"The program did not say where {what} was:\n{output}");
    }

    [Fact]
    public void CarryingTheBallTowardTheBasket_TheGreenArrowShowsOverThePlayersBack()
    {
        var (image, output) = _shots.Scene("camera-carry", CameraScene.ShotFrame);
        var chest = Reported(output, "chest");
        // The arrow lies on the floor ahead of the feet, behind the body from the camera: only drawn over the body does its green show on the back.
        var (_, green) = Pixels.Centroid(image, chest, 30, p => Pixels.Near(p, RadialFill.ArrowOnTarget, 40));
        Assert.True(green >= 60, $"Only {green} pixels of the green arrow on the player's back round {chest}:\n{output}");
    }
}
