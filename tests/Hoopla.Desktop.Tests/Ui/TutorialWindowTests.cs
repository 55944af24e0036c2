using Hoopla.Desktop.Tests.Support;
using Hoopla.Game.Scenes;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Ui;

/// <summary>The first-run tutorial and the developer tools, seen in real window screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialWindowTests
{
    private static readonly Rgba Background = Rgba.Bytes(24, 30, 52);

    private readonly WindowShots _shots;

    public TutorialWindowTests(WindowShots shots) => _shots = shots;

    [Fact]
    public void ThrowStage_ShowsTheTutorialBannerAndItsHintUnderTheStick()
    {
        var image = _shots.Tutorial;
        var w = image.Width;
        var h = image.Height;

        var banner = Pixels.Count(image, w * 0.25f, 0, w * 0.75f, h * 0.1f, p => Pixels.Near(p, TutorialLayout.LabelColor, 40));
        var hint = Pixels.Count(image, 0, h * 0.86f, w, h * 0.93f, Pixels.Light);
        var mouse = Pixels.Count(image, w * 0.4f, h * 0.78f, w * 0.6f, h * 0.87f, p => Pixels.Near(p, Rgba.Bytes(255, 206, 64), 40));

        Assert.True(banner > 300, $"Only {banner} gold pixels where the TUTORIAL banner is.");
        Assert.True(hint > 400, $"Only {hint} light pixels where LET GO TO THROW is.");
        Assert.True(mouse > 10, $"Only {mouse} pixels of the lit mouse button in the hint's picture.");
    }

    [Fact]
    public void DeveloperTools_ShowTheFrameTime_AndTheArenaSwitchedOffLeavesOnlyTheBackdropAboveTheCourt()
    {
        var tools = _shots.Debug;
        var play = _shots.Play.Image;
        var w = tools.Width;
        var h = tools.Height;

        // Above the far end of the court: fans, seats, lamps and banners in play, the bare backdrop with them off.
        static int Bare(PngImage image) => Pixels.Count(image, 0, image.Height * 0.14f, image.Width, image.Height * 0.22f, p => Pixels.Near(p, Background, 14));
        var band = w * h * 0.08f;
        Assert.True(Bare(tools) > band * 0.7f, $"Only {Bare(tools)} backdrop pixels above the court with the arena switched off.");
        Assert.True(Bare(play) < band * 0.3f, $"{Bare(play)} backdrop pixels above the court in ordinary play.");

        // The label: dark blue text on its pale backing in the top left corner, one fiftieth of the height.
        var row = h / 50f;
        var backing = Pixels.Count(tools, 0, 0, w * 0.3f, row, p => p.R > 160 && p.G > 160 && p.B > 170);
        var text = Pixels.Count(tools, 0, 0, w * 0.3f, row, p => p.B > 60 && p.B > p.R + 40 && p.B > p.G + 40);
        Assert.True(backing > 200, $"Only {backing} pixels of the label's backing.");
        Assert.True(text > 30, $"Only {text} dark blue pixels of the label's text.");

        // The column of switches: the five parts off (white), lines and floor still on (green).
        var white = Pixels.Count(tools, 0, h * 0.62f, w * 0.18f, h * 0.82f, Pixels.Light);
        var green = Pixels.Count(tools, 0, h * 0.8f, w * 0.18f, h * 0.88f, p => p.G > 150 && p.G > p.R + 60 && p.G > p.B + 50);
        Assert.True(white > 1000, $"Only {white} white pixels of the switches that are off.");
        Assert.True(green > 300, $"Only {green} green pixels of the switches that are on.");
    }
}
