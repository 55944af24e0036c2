using System.Diagnostics;
using Hoopla.Desktop.Tests.Support;
using Xunit;

namespace Hoopla.Desktop.Tests;

/// <summary>
/// A click whose press and release reach the window between two frames, as a scripted click or a quick touchpad tap
/// does, still presses the control under it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OneFrameClickTests
{
    private readonly WindowShots _shots;

    public OneFrameClickTests(WindowShots shots) => _shots = shots;

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return output.Trim();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail("This test clicks into the window with xdotool, which is not installed (apt-get install xdotool; .ci/run installs it).");
            return "";
        }
    }

    [Fact]
    public void ScriptedClickOnSettings_OpensThePanel()
    {
        WindowRun.RequireDisplay();
        var png = Path.Combine(_shots.Folder, "one-frame-click.png");
        var start = new ProcessStartInfo(WindowRun.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { WindowRun.BesideTests("Hoopla.Desktop.dll"), "--width", "540", "--height", "960", "--screenshot", png, "--frames", "420", "--data-dir", Path.Combine(_shots.Folder, "one-frame-click") })
        {
            start.ArgumentList.Add(a);
        }
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var window = "";
            for (var i = 0; i < 200 && window.Length == 0 && !game.HasExited; i++)
            {
                Thread.Sleep(100);
                window = Xdotool("search", "--name", "^Hoopla$").Split('\n')[0];
            }
            Assert.False(string.IsNullOrEmpty(window), "The game's window did not appear.");
            // Let the menu come up, then one click on SETTINGS: xdotool presses and lifts within a few milliseconds.
            Thread.Sleep(2500);
            Xdotool("mousemove", "--window", window, "72", "35", "click", "1");
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "The game did not finish.");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.Equal(0, game.ExitCode);
        var image = PngImage.Load(png);
        // The settings panel's deep blue fills the middle of the window.
        var panel = Pixels.Count(image, image.Width * 0.2f, image.Height * 0.45f, image.Width * 0.8f, image.Height * 0.6f,
            p => Math.Abs(p.R - 24) < 14 && Math.Abs(p.G - 30) < 14 && Math.Abs(p.B - 64) < 16);
        Assert.True(panel > 0.3f * image.Width * 0.6f * image.Height * 0.15f, $"Only {panel} panel pixels in the middle: the click was lost.");
    }
}
