using System.Diagnostics;
using Hoopla.Desktop.Tests.Support;
using Xunit;

namespace Hoopla.Desktop.Tests;

/// <summary>
/// A click or a key whose press and release reach the window between two frames, as a scripted click or key, a quick
/// touchpad tap or a quick key tap does, still counts.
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
        // xdotool presses and lifts within a few milliseconds.
        var image = RunAndShoot("one-frame-click", [], window => Xdotool("mousemove", "--window", window, "72", "35", "click", "1"));
        var panel = SettingsPanelPixels(image);
        Assert.True(panel > PanelFloor(image), $"Only {panel} panel pixels in the middle: the click was lost.");
    }

    [Fact]
    public void ScriptedKeyTapOnOpenSettings_ClosesThePanel()
    {
        // The pointer over the window gives it the keys (no window manager); the tap is down and up in a few microseconds.
        var image = RunAndShoot("one-frame-key", ["--open", "settings"], window =>
        {
            Xdotool("mousemove", "--window", window, "270", "700");
            Xdotool("key", "--delay", "0", "Escape");
        });
        var panel = SettingsPanelPixels(image);
        Assert.True(panel < PanelFloor(image) / 3, $"{panel} panel pixels still in the middle: the Escape tap was lost.");
    }

    /// <summary>Starts the menu in a window, lets it come up, acts on the window, and returns frame 420.</summary>
    private PngImage RunAndShoot(string name, string[] extra, Action<string> act)
    {
        WindowRun.RequireDisplay();
        var png = Path.Combine(_shots.Folder, name + ".png");
        var start = new ProcessStartInfo(WindowRun.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { WindowRun.BesideTests("Hoopla.Desktop.dll"), "--width", "540", "--height", "960", "--screenshot", png, "--frames", "420", "--data-dir", Path.Combine(_shots.Folder, name) })
        {
            start.ArgumentList.Add(a);
        }
        foreach (var a in extra) start.ArgumentList.Add(a);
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
            // Let the menu come up first.
            Thread.Sleep(2500);
            act(window);
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "The game did not finish.");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.Equal(0, game.ExitCode);
        return PngImage.Load(png);
    }

    /// <summary>The settings panel's deep blue in the middle of the window.</summary>
    private static int SettingsPanelPixels(PngImage image) =>
        Pixels.Count(image, image.Width * 0.2f, image.Height * 0.45f, image.Width * 0.8f, image.Height * 0.6f,
            p => Math.Abs(p.R - 24) < 14 && Math.Abs(p.G - 30) < 14 && Math.Abs(p.B - 64) < 16);

    private static float PanelFloor(PngImage image) => 0.3f * image.Width * 0.6f * image.Height * 0.15f;
}
