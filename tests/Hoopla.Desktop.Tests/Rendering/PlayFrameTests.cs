/*
 * Judges one screenshot of a running match by counting pixels of expected colours in chosen
 * regions. The shared WindowShots supplies the image together with the program's text output.
 * Chests reads from that output where each player was on the shot frame, so the player test knows
 * where to look for shirts. The court and HUD tests use fixed shares of the window instead.
 */
using System.Globalization;
using System.Numerics;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Game.Actors;
using Xunit;

namespace Hoopla.Desktop.Tests.Rendering;

/// <summary>A frame of a real match in the window: the court, the players in both sides' colours and the HUD over them.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayFrameTests
{
    private readonly WindowShots _shots;

    public PlayFrameTests(WindowShots shots) => _shots = shots;

    /// <summary>
    /// Wood is bright and falls from red to green to blue: (200, 150, 100) passes, while a grey
    /// such as (200, 200, 200) fails because its channels are equal.
    /// </summary>
    private static bool Wood((byte R, byte G, byte B) p) => p.R > 150 && p.R > p.G + 25 && p.G > p.B + 15;

    private static bool TeamBlue((byte R, byte G, byte B) p) => p.B > 90 && p.B > p.R + 50 && p.B > p.G + 15;

    private static bool TeamRed((byte R, byte G, byte B) p) => p.R > 110 && p.R > p.G + 70 && p.R > p.B + 60;

    /// <summary>Where the window's program says each player's chest was on the shot frame.</summary>
    private static List<(string Tag, Vector2 At)> Chests(string output)
    {
        var list = new List<(string, Vector2)>();
        var frame = WindowShots.PlayFrame.ToString(CultureInfo.InvariantCulture);
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            // A usable line has exactly five parts: the word chest, the frame number, the tag, x
            // and y. Lines for other frames are skipped, because those positions would not match
            // the image.
            if (parts.Length != 5 || parts[0] != "chest" || parts[1] != frame) continue;
            list.Add((parts[2], new Vector2(float.Parse(parts[3], CultureInfo.InvariantCulture), float.Parse(parts[4], CultureInfo.InvariantCulture))));
        }
        return list;
    }

    [Fact]
    public void PlayFrame_ShowsTheWoodenCourt()
    {
        var image = _shots.Play.Image;

        var wood = Pixels.Count(image, 0, image.Height * 0.3f, image.Width, image.Height, Wood);

        // The region is the lower 70% of the window, and 45% of it must be wood. The rest is left
        // for players, lines and whatever else covers the floor.
        Assert.True(wood > 0.45f * image.Width * image.Height * 0.7f, $"Only {wood} court pixels below the stands.");
    }

    [Fact]
    public void PlayFrame_ShowsPlayersOfBothSidesInTheirColours()
    {
        var (image, output) = _shots.Play;
        var chests = Chests(output);
        Assert.True(chests.Count >= 3, $"The program reported {chests.Count} players on screen:\n{output}");

        var found = new HashSet<string>();
        foreach (var (tag, at) in chests)
        {
            // Skips chests near an edge, where the shirt may be cut off, and those in the top 14%,
            // where the HUD could hide them or lend its own colours.
            if (at.X < 10 || at.Y < image.Height * 0.14f || at.X > image.Width - 10 || at.Y > image.Height - 10) continue;
            var home = tag == GenericPlayer.PlayerTag;
            var (_, count) = Pixels.Centroid(image, at, 22, home ? TeamBlue : TeamRed);
            // The set holds tags, not players, so one clearly visible player from each side is
            // enough.
            if (count >= 25) found.Add(tag);
        }

        Assert.Contains(GenericPlayer.PlayerTag, found);
        Assert.Contains(GenericPlayer.EnemyTag, found);
    }

    [Fact]
    public void PlayFrame_HasTheHudOverTheCourt()
    {
        var image = _shots.Play.Image;
        // The HUD is looked for in the top 13% of the window, just above the area where the player
        // test accepts chests.
        var band = image.Height * 0.13f;

        // The clock's light digits and the two scores, one in each side's light colour.
        var light = Pixels.Count(image, image.Width * 0.3f, 0, image.Width * 0.7f, band, Pixels.Light);
        // The threshold of 200 is far above the 90 that TeamBlue asks for, so a darker shirt blue
        // doesn't count as the score.
        var blueScore = Pixels.Count(image, 0, 0, image.Width * 0.5f, band, p => p.B > 200 && p.B > p.R + 60);
        var redScore = Pixels.Count(image, image.Width * 0.5f, 0, image.Width, band, p => p.R > 200 && p.R > p.G + 60 && p.R > p.B + 60);

        Assert.True(light > 400, $"Only {light} light pixels where the clock is.");
        Assert.True(blueScore > 100, $"Only {blueScore} blue pixels where the user's score is.");
        Assert.True(redScore > 100, $"Only {redScore} red pixels where the opponents' score is.");
    }
}
