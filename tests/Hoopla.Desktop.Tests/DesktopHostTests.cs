/*
 * Checks the desktop program from the outside and two of its pure rules from the inside. The
 * failure tests start a separate process through WindowRun and read its exit code, its error
 * output and the disk. The picture test samples the game screenshot held by the WindowShots
 * fixture, which also supplies the folder for scratch files. The dead zone and the pause rule are
 * called directly, with no window.
 */
using System.Numerics;
using Hoopla.Desktop.Tests.Support;
using Xunit;

namespace Hoopla.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DesktopHostTests
{
    private readonly WindowShots _shots;

    public DesktopHostTests(WindowShots shots) => _shots = shots;

    [Fact]
    public void Run_WithoutADisplay_SaysSoInOneLineAndExitsWithOne()
    {
        var png = Path.Combine(_shots.Folder, "no-display.png");
        // Both display variables are passed as null for this child process only, so the test gives
        // the same result on a machine that has a screen.
        var result = WindowRun.Dotnet(
            WindowRun.BesideTests("Hoopla.Desktop.dll"),
            ["--screenshot", png, "--frames", "2", "--data-dir", Path.Combine(_shots.Folder, "no-display")],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, result.ExitCode);
        // Assert.Single with a predicate fails on zero matches and on two, so both phrases must
        // stand together on exactly one line of the error output.
        Assert.Single(result.StandardError.Split('\n'), l => l.Contains("cannot open the window", StringComparison.Ordinal) && l.Contains("no display", StringComparison.Ordinal));
        Assert.False(File.Exists(png));
    }

    [Fact]
    public void Screenshot_ThatCannotBeWritten_ExitsWithOne()
    {
        WindowRun.RequireDisplay();
        // An ordinary file takes the place of the screenshot's parent folder, so no path can be
        // created beneath it and the save fails whatever rights the user has.
        var blocker = Path.Combine(_shots.Folder, "a-file");
        File.WriteAllText(blocker, "not a folder");

        var result = WindowRun.Dotnet(
            WindowRun.BesideTests("Hoopla.Desktop.Tests.dll"),
            ["--scene", "gallery", "--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "1", "--data-dir", Path.Combine(_shots.Folder, "blocked")]);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("cannot save the screenshot", result.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void GameScreenshot_ShowsTheCourtUnderTheTitle()
    {
        var image = _shots.Game;

        var colours = new HashSet<(byte, byte, byte)>();
        // Sampling every seventh pixel in both directions reads about one pixel in 49, enough to
        // tell a drawn scene from a blank or nearly uniform one.
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7) colours.Add(image[x, y]);
        }
        Assert.True(colours.Count > 20, $"The picture has only {colours.Count} colours.");

        // The wooden court fills the lower half around the user's player, who stands before the menu camera.
        var wood = Pixels.Count(image, 0, image.Height * 0.5f, image.Width, image.Height,
            p => p.R > 150 && p.R > p.G + 30 && p.G > p.B + 20);
        Assert.True(wood > 0.3f * image.Width * (image.Height * 0.5f), $"Only {wood} court-coloured pixels in the lower half.");

        // The title sits in the top band.
        var title = Pixels.Count(image, image.Width * 0.2f, 0, image.Width * 0.8f, image.Height * 0.15f, Pixels.Light);
        Assert.True(title > 300, $"Only {title} light pixels where the title is.");
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void ApplyDeadZone_IgnoresTheCentreAndKeepsFullTravel(float x, float y, float expectedX, float expectedY)
    {
        // The rows fit a zone of radius 0.2 with the rest stretched back to the full range: 0.6
        // gives (0.6 - 0.2) / 0.8 = 0.5, and an input of 2 is held at 1.
        var v = DesktopHost.ApplyDeadZone(new Vector2(x, y));

        Assert.Equal(expectedX, v.X, 3);
        Assert.Equal(expectedY, v.Y, 3);
    }

    [Theory]
    // Frame after frame: M when minimised, F when focused; then whether the game counts as paused after each.
    [InlineData("-- -- --", "0 0 0")]
    [InlineData("-F -- -F", "0 1 0")]
    [InlineData("-- M- --", "0 1 0")]
    [InlineData("-F M- M- -F", "0 1 1 0")]
    public void TheWindowCountsAsPaused_WhenMinimisedOrLeftForAnother_OnlyOnceItHadTheFocus(string frames, string paused)
    {
        var presence = new WindowPresence();
        var states = frames.Split(' ');
        var expected = paused.Split(' ');
        for (var i = 0; i < states.Length; i++)
        {
            // One WindowPresence lives through the whole row because the answer depends on earlier
            // frames. Without focus now, "--" is paused after "-F" but not at the start; "M-" is
            // paused even if focus never came.
            presence.Update(minimised: states[i][0] == 'M', focused: states[i][1] == 'F');
            Assert.True((expected[i] == "1") == presence.Away, $"frame {i + 1} ({states[i]})");
        }
    }
}
