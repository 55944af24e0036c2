/*
 * Checks window layout from outside the game: each case starts a child process that draws one
 * scene at a given size, prints its layout and saves a screenshot. Shoot runs that process and
 * returns both results, the parsed rectangles and the picture. The tests then look up parts by
 * canvas and name, hold each named part against the window's edges with AssertInside, and count
 * wood-coloured pixels to see that the court was really drawn. Output goes to the folder of the
 * shared WindowShots fixture, under names built from scene and size.
 */
using System.Globalization;
using Hoopla.Desktop.Tests.Support;
using Xunit;

namespace Hoopla.Desktop.Tests.Ui;

/// <summary>
/// The game in portrait, square and landscape windows: a screen that is hidden draws nothing at all, and what shows
/// (the menu, the court and the HUD) lies inside the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowShapeTests
{
    /// <summary>Canvases of screens that are closed in the shots below: none of their parts may be drawn.</summary>
    private static readonly string[] ClosedScreens = ["Settings", "Tournament", "Pause_Menu", "Win_Popup", "Lose_Popup", "Draw_Popup", "Gems_Rush", "Player_Point_Popup", "Opponent_Point_Popup"];

    private readonly WindowShots _shots;

    public WindowShapeTests(WindowShots shots) => _shots = shots;

    private sealed record Drawn(string Canvas, string Name, float X, float Y, float W, float H);

    private (PngImage Image, List<Drawn> Ui) Shoot(string scene, int width, int height, int frames)
    {
        WindowRun.RequireDisplay();
        var name = $"{scene}-{width}x{height}";
        var png = Path.Combine(_shots.Folder, name + ".png");
        // The test assembly itself is started as the program here. Each scene and size gets a data
        // folder of its own, so no run starts from a save or preferences another run left.
        var result = WindowRun.Dotnet(WindowRun.BesideTests("Hoopla.Desktop.Tests.dll"),
        [
            "--scene", scene, "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            "--screenshot", png, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_shots.Folder, name + "-data"),
        ]);
        Assert.True(result.ExitCode == 0 && File.Exists(png), $"The window run for {name} failed: {result}");
        var ui = new List<Drawn>();
        foreach (var line in result.StandardOutput.Split('\n'))
        {
            // A layout line has seven fields split by single spaces: "ui", canvas, name, x, y,
            // width, height. So "ui HUD_Canvas Timer 10 20 100 40" becomes a 100 x 40 part at (10,
            // 20), and other output is skipped. Trim also drops the carriage return that splitting
            // on '\n' leaves on Windows.
            var p = line.Trim().Split(' ');
            if (p.Length != 7 || p[0] != "ui") continue;
            float F(int i) => float.Parse(p[i], CultureInfo.InvariantCulture);
            ui.Add(new Drawn(p[1], p[2], F(3), F(4), F(5), F(6)));
        }
        // Without this check, a run that printed no layout would satisfy the DoesNotContain
        // assertions of the callers.
        Assert.True(ui.Count > 0, $"The window run for {name} reported no layout:\n{result}");
        return (PngImage.Load(png), ui);
    }

    private static void AssertInside(Drawn d, PngImage image)
    {
        // One pixel of tolerance for rounding on every side: in a 540 wide window a right edge at
        // 541 passes and one at 541.5 fails.
        const float slack = 1f;
        Assert.True(d.X >= -slack && d.Y >= -slack && d.X + d.W <= image.Width + slack && d.Y + d.H <= image.Height + slack,
            $"{d.Canvas}/{d.Name} at ({d.X}, {d.Y}) size {d.W} x {d.H} leaves the {image.Width} x {image.Height} window.");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 960)]
    [InlineData(1280, 720)]
    public void Menu_AfterTheSettingsClose_DrawsNoPartOfThem_AndKeepsItsControlsInsideTheWindow(int width, int height)
    {
        var (image, ui) = Shoot("menu", width, height, 80);

        Assert.DoesNotContain(ui, d => ClosedScreens.Contains(d.Canvas));
        foreach (var name in new[] { "Start_Button", "Settings_Button", "Tournament_Face", "Shop_Face", "Leaderboard_Face", "Daily_Quests_Face", "League_Bar", "Gems_Counter", "Main_Logo" })
        {
            // Single fails when the part is missing and also when it is drawn twice.
            var d = Assert.Single(ui, d => d.Canvas == "Main_Menu" && d.Name == name);
            AssertInside(d, image);
        }
        // The court shows under the menu, whatever the window's shape.
        var wood = Pixels.Count(image, 0, image.Height * 0.55f, image.Width, image.Height, p => p.R > 150 && p.R > p.G + 25 && p.G > p.B + 15);
        // The counted region is the lowest 45% of the picture, and a fifth of it must be wood. At
        // 540 x 960 that is 233,280 pixels, of which more than 46,656 must match.
        Assert.True(wood > 0.2f * image.Width * image.Height * 0.45f, $"Only {wood} court pixels in the lower part of the {width} x {height} menu.");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 960)]
    [InlineData(1280, 720)]
    public void Match_ShowsTheCourtAndTheHudInsideTheWindow_AndNoClosedScreen(int width, int height)
    {
        var (image, ui) = Shoot("play", width, height, WindowShots.PlayFrame);

        // The menu counts as a closed screen here too, which is why it is checked beside the
        // shared list and not put in it.
        Assert.DoesNotContain(ui, d => ClosedScreens.Contains(d.Canvas) || d.Canvas == "Main_Menu");
        foreach (var name in new[] { "Top_Bar", "Timer", "Player_Score", "Opponent_Score", "Pause_Button" })
        {
            AssertInside(Assert.Single(ui, d => d.Canvas == "HUD_Canvas" && d.Name == name), image);
        }
        var wood = Pixels.Count(image, 0, image.Height * 0.3f, image.Width, image.Height, p => p.R > 150 && p.R > p.G + 25 && p.G > p.B + 15);
        // Same measure as in the menu, but over the lowest 70% and with a 30% share: at 540 x 960,
        // more than 108,864 of 362,880 pixels.
        Assert.True(wood > 0.3f * image.Width * image.Height * 0.7f, $"Only {wood} court pixels in the {width} x {height} match.");
    }
}
