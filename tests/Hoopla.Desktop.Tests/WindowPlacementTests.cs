/*
 * Checks how a window's size and mode pass from one run to the next through the preferences. A
 * restart is played by building a second WindowPlacement over the same Preferences object: the
 * first writes with Remember, the second answers through OpeningSize and OpensFullscreen.
 */
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static Preferences Memory() => new(new Log { ToStandardError = false });

    [Fact]
    public void ClosedWindow_OpensAgainAtItsSizeAndMode_UnlessTheCommandLineGivesASize()
    {
        var prefs = Memory();
        var remembering = new DesktopOptions { RememberWindow = true };
        new WindowPlacement(prefs, remembering).Remember(1280, 720, fullscreen: false);

        Assert.Equal((1280, 720), new WindowPlacement(prefs, remembering).OpeningSize());
        Assert.False(new WindowPlacement(prefs, remembering).OpensFullscreen);
        var given = new DesktopOptions { RememberWindow = true, SizeGiven = true, Width = 600, Height = 600 };
        Assert.Equal((600, 600), new WindowPlacement(prefs, given).OpeningSize());
    }

    [Fact]
    public void FullScreen_RemembersTheWindowedSizeBeneathIt()
    {
        var prefs = Memory();
        var options = new DesktopOptions { RememberWindow = true };
        var placement = new WindowPlacement(prefs, options);
        // The windowed size has to be noted before closing, because Remember then receives the
        // full-screen size. The next run must open at 960 x 960, not at 1920 x 1080.
        placement.NoteWindowedSize(960, 960);
        placement.Remember(1920, 1080, fullscreen: true);

        var next = new WindowPlacement(prefs, options);
        Assert.Equal((960, 960), next.OpeningSize());
        Assert.True(next.OpensFullscreen);
    }

    /// <summary>
    /// Each row pairs 900 with an extreme value, 20 or 100000. Both defaults are expected back, so
    /// one bad side discards the other as well.
    /// </summary>
    [Theory]
    [InlineData(20, 900)]
    [InlineData(900, 100000)]
    public void DamagedSize_InThePreferences_GivesTheDefaultWindow(int width, int height)
    {
        var prefs = Memory();
        prefs.Set(WindowPlacement.WidthKey, width);
        prefs.Set(WindowPlacement.HeightKey, height);

        Assert.Equal((DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), new WindowPlacement(prefs, new DesktopOptions { RememberWindow = true }).OpeningSize());
    }

    [Fact]
    public void WindowThatDoesNotRemember_LeavesThePreferencesAlone()
    {
        var prefs = Memory();
        new WindowPlacement(prefs, new DesktopOptions()).Remember(800, 800, fullscreen: false);

        // Has tells a key that was never written from one holding a value, which comparing sizes
        // could not.
        Assert.False(prefs.Has(WindowPlacement.WidthKey));
    }
}
