/*
 * Runs the real game as a child process on a data folder of its own and judges it by what it
 * leaves behind: exit code, standard error, save file and screenshot. One test starts the demo,
 * waits on its log for the first match, sends a signal and decodes the save. The other blocks the
 * save path beforehand and looks for the failure in the error output and in the picture.
 */
using Hoopla.Desktop.Tests.Support;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Xunit;

namespace Hoopla.Desktop.Tests;

/// <summary>Saving as a person at the window meets it: stopped from the terminal, and a save that cannot be written.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSaveTests(WindowShots shots)
{
    /// <summary>
    /// The codes follow the shell convention of 128 plus the signal number: 15 gives 143 and 2
    /// gives 130.
    /// </summary>
    [Theory]
    [InlineData(GameProcess.SIGTERM, 143)]
    [InlineData(GameProcess.SIGINT, 130)]
    public void ASignalToTheDemoWindow_SavesWhatIsInMemory_AndClosesWithTheSignalsCode(int signal, int code)
    {
        WindowRun.RequireDisplay();
        var dir = Path.Combine(shots.Folder, "signal-" + signal);
        using var game = GameProcess.Start(["--demo", "--data-dir", dir]);
        // The first match is built, then the demo presses start a second later: a start nothing but the stop can save.
        var log = Path.Combine(dir, "hoopla.log");
        var until = DateTime.UtcNow + WindowRun.Timeout;
        // The log may not exist yet when polling begins, so its existence is tested before it is
        // read. The deadline turns a demo that hangs or dies early into a failure that shows its
        // error output.
        while (!(File.Exists(log) && ReadShared(log).Contains("data current difficulty finally", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < until, $"The demo never built its first match.\n{game.Errors}");
            Thread.Sleep(50);
        }
        // Leaves room for the demo's press of start, which comes after the logged line. A signal
        // sent before that press would find no started match to save.
        Thread.Sleep(3000);

        game.Signal(signal);
        var exit = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.True(exit == code, $"exit code {exit}\n{game.Errors}");
        Assert.Contains("progress saved", game.Errors, StringComparison.Ordinal);
        Assert.True(SaveCodec.TryDecode(File.ReadAllBytes(Path.Combine(dir, SaveLoadManager.SaveFileName)), out var save, out var error), error);
        // A match counts as played from its start, so the interrupted one gives one played and
        // none won.
        Assert.Equal((1, 0), (save.playerStats.matchesPlayed, save.playerStats.matchesWon));
    }

    [Fact]
    public void ASaveThatCannotBeWritten_ShowsASmallNoticeAtTheFootOfTheWindow_AndTheRunEndsWithOne()
    {
        WindowRun.RequireDisplay();
        var dir = Path.Combine(shots.Folder, "blocked");
        // A folder bearing the save file's name makes the write fail without touching permissions,
        // which would not stop a privileged user.
        Directory.CreateDirectory(Path.Combine(dir, SaveLoadManager.SaveFileName));
        var png = Path.Combine(shots.Folder, "blocked-save.png");

        var result = WindowRun.Dotnet(WindowRun.BesideTests("Hoopla.Desktop.dll"), ["--screenshot", png, "--frames", "40", "--data-dir", dir]);

        Assert.True(result.ExitCode == 1, result.ToString());
        // Single also requires that the failure is reported once, not again for each attempt to
        // save.
        Assert.Single(result.StandardError.Split('\n'), l => l.Contains("is a folder, not a file", StringComparison.Ordinal) && l.StartsWith("error:", StringComparison.Ordinal));
        var image = PngImage.Load(png);
        // A red strip across the foot of the window, with white text on it; nothing of the kind elsewhere at the foot.
        var strip = Pixels.Count(image, image.Width * 0.1f, image.Height * 0.978f, image.Width * 0.9f, image.Height * 0.995f, IsNoticeRed);
        var text = Pixels.Count(image, image.Width * 0.1f, image.Height * 0.978f, image.Width * 0.9f, image.Height * 0.995f, Pixels.Light);
        // The sampled strip spans 80% of the width and 1.7% of the height (0.978 to 0.995). In a
        // 1280 x 720 picture that is about 12,534 pixels, so over 5,013 must be red.
        var area = image.Width * 0.8f * image.Height * 0.017f;
        Assert.True(strip > 0.4f * area, $"Only {strip} notice-red pixels at the foot of the window (of {area}).");
        Assert.True(text > 30, $"Only {text} light pixels of text on the notice.");
        // This region is far larger than the strip, yet the limit is a tenth of the strip's area:
        // stray reddish pixels pass, a second notice would not.
        var above = Pixels.Count(image, 0, image.Height * 0.5f, image.Width, image.Height * 0.9f, IsNoticeRed);
        Assert.True(above < 0.1f * area, $"{above} notice-red pixels above the foot.");
    }

    /// <summary>
    /// A dark red only: white text fails on green and blue, and a full 255 red fails the upper
    /// bound.
    /// </summary>
    private static bool IsNoticeRed((byte R, byte G, byte B) p) => p.R > 120 && p.R < 200 && p.G < 60 && p.B < 60;

    private static string ReadShared(string path)
    {
        // The game may still hold the log open for writing. Sharing ReadWrite allows for that,
        // where File.ReadAllText could be refused on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
