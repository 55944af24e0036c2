/*
 * Judges the league screens by counting pixels of known colours inside known rectangles of
 * screenshots taken in a child process. For the popups and the menu, Parse reads the rectangles
 * and texts that the child printed; for the emblem chart, the same scene is built headless here to
 * learn where its icons lie. The shots come from the WindowShots shared by the collection, which
 * caches them by scene name alone, so tests that use the same scene should ask for the same frame.
 */
using System.Globalization;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Desktop.Ui;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Raylib_cs;
using Xunit;

namespace Hoopla.Desktop.Tests.Ui;

/// <summary>The league emblems and the league bar of the popups and the menu, in real window screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class LeagueScreensTests : IDisposable
{
    // Frames by which each moment has come: the popups stop the game's clock at theirs, the menu waits.
    private const int PopupFrames = 220;
    private const int MenuFrames = 400;

    private readonly WindowShots _shots;
    private readonly HeadlessScene _chartRuntime = new();
    /// <summary>
    /// Built only for the positions of its icons; the pixels come from the "leagues" shot. Both
    /// sides call LeagueIconsScene.Build, so the rectangles fit the picture only while the two
    /// layouts agree.
    /// </summary>
    private readonly LeagueIconsScene _chart;

    public LeagueScreensTests(WindowShots shots)
    {
        _shots = shots;
        _chart = LeagueIconsScene.Build(_chartRuntime.Runtime);
    }

    public void Dispose() => _chartRuntime.Dispose();

    /// <summary>
    /// Compares channel by channel with the limit included, and ignores alpha. With StarColour and
    /// a tolerance of 30, green may run from 208 up and blue from 120 to 180.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) p, Color c, int tolerance) =>
        Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    private static readonly Color StarColour = new(255, 238, 150, 255);
    private static readonly Color BarFill = new(255, 170, 40, 255);

    /// <summary>The "rect NAME L T R B" lines and the "text ..." line the game wrote at the moment it was held.</summary>
    private static (Dictionary<string, ScreenRect> Rects, Dictionary<string, string> Lines) Parse(string output)
    {
        var rects = new Dictionary<string, ScreenRect>();
        var lines = new Dictionary<string, string>();
        foreach (var raw in output.Split('\n'))
        {
            // Trimming also drops a carriage return left over from splitting at the newline.
            var line = raw.Trim();
            var parts = line.Split(' ');
            if (parts.Length == 6 && parts[0] == "rect")
            {
                // The words after the name are left, top, right and bottom: "rect back 10 20 110
                // 40" gives a rectangle 100 wide and 20 high. A name printed again replaces the
                // earlier rectangle.
                float F(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
                rects[parts[1]] = new ScreenRect(F(2), F(3), F(4), F(5));
            }
            else if (parts.Length >= 2 && parts[0] is "text" or "continue" or "name")
            {
                // Keeps everything after the first word, so a value with spaces stays whole.
                lines[parts[0]] = line[(parts[0].Length + 1)..];
            }
        }
        // Fails here with the full output, which tells more than a missing key in a later lookup.
        Assert.True(rects.Count > 0, "The game wrote nothing of its league bar:\n" + output);
        return (rects, lines);
    }

    private static int CountIn(PngImage image, ScreenRect r, Func<(byte R, byte G, byte B), bool> test) => Pixels.Count(image, r.Left, r.Top, r.Right, r.Bottom, test);

    /// <summary>The league's colour as an emblem paints it: its face, lit or in shade.</summary>
    private static bool LeagueColoured((byte R, byte G, byte B) p, LeagueName league)
    {
        // An emblem is shaded, so four tones of the face colour count, each with a tolerance of 30
        // per channel.
        var face = ProgressionSprites.PaletteOf(league).Face;
        return Near(p, face, 30) || Near(p, Paint.Lighten(face, 0.22f), 30) || Near(p, Paint.Lighten(face, 0.35f), 30) || Near(p, Paint.Scale(face, 0.8f), 30);
    }

    /// <summary>How far along its back the bar's fill reaches (0..1): the end of the run of fill colour along its middle row.</summary>
    private static float FillReach(PngImage image, ScreenRect back)
    {
        var y = (int)back.CentreY;
        // Starts at the left edge, so a bar without fill gives a reach of about 0. For a back from
        // 100 to 300 whose last fill pixel is at 150, the result is 50 / 200 = 0.25.
        var end = (int)back.Left;
        for (var x = (int)back.Left + 1; x < (int)back.Right; x++)
        {
            if (Near(image[x, y], BarFill, 40)) end = x;
            // A gap of a few pixels ends the run; a speck of confetti beyond it does not extend it.
            else if (x - end > 3) break;
        }
        return (end - back.Left) / back.Width;
    }

    [Fact]
    public void EveryStepHasAnEmblemOfItsOwn_AndTheGiftIsDrawn()
    {
        var sprites = new SpriteRegistry();
        var drawers = new HashSet<ISpriteDrawer>();
        // Add returns false for a drawer already in the set, so two steps sharing one fail at the
        // second.
        for (var step = 0; step < LeagueIconsScene.Steps; step++) Assert.True(drawers.Add(sprites.Resolve(MenuLayout.LeagueSpritePrefix + step)), $"step {step}");
        Assert.DoesNotContain(sprites.Fallback, drawers);
        Assert.NotSame(sprites.Fallback, sprites.Resolve(AchievementsLayout.GiftSprite));
    }

    [Fact]
    public void EachEmblemShowsItsLeaguesColour_AndTheStepsOfALeagueOneTwoAndThreeStars()
    {
        var (image, _) = _shots.Scene("leagues", 3);
        var stars = new int[LeagueIconsScene.Steps];
        for (var step = 0; step < LeagueIconsScene.Steps; step++)
        {
            var r = ScreenRect.Of(_chart.Icons[step]);
            var league = LeagueNames.LeagueOf(step);
            var coloured = CountIn(image, r, p => LeagueColoured(p, league));
            Assert.True(coloured > r.Width * r.Height * 0.06f, $"step {step}: only {coloured} pixels of its league's colour");
            // Only the lowest 22% of the icon is searched for stars: with a top of 100 and a
            // height of 200, that is from 256 to 300.
            stars[step] = CountIn(image, r with { Top = r.Top + r.Height * 0.78f }, p => Near(p, StarColour, 30));
        }
        // Here the enum value serves as a step number: below the dunker, each league takes three
        // steps in a row. The growth asked for is less than the ideal 2 and 1.5 times, to allow
        // for stars of unequal pixel counts; 20, 31 and 39 would pass.
        for (var league = 0; league < (int)LeagueName.dunker; league += 3)
        {
            Assert.True(stars[league] > 10, $"step {league} shows no star");
            Assert.True(stars[league + 1] > stars[league] * 1.5f && stars[league + 2] > stars[league + 1] * 1.25f,
                $"steps {league}..{league + 2} show {stars[league]}, {stars[league + 1]}, {stars[league + 2]} star pixels");
        }
        // The dunker leagues have a single step each: no stars.
        for (var step = (int)LeagueName.dunker; step < LeagueIconsScene.Steps; step++) Assert.True(stars[step] < 10, $"step {step} shows stars");
    }

    [Fact]
    public void WinPopupMidAnimation_TheBarStandsBetweenTheOldAndTheNewPoints_AndTheContinueControlWaits()
    {
        var (image, output) = _shots.Scene("win", PopupFrames);
        var (rects, lines) = Parse(output);
        var back = rects["back"];
        var target = MenuLayout.LeagueThresholds[PlayScene.WinStep];
        // The popup is held while the points are still counting up, 7 into a gain of 15, so the
        // text is exact while the bar only has to lie between start and goal.
        Assert.Equal((PlayScene.WinPoints + 7) + "/" + target, lines["text"]);
        Assert.Equal("hidden", lines["continue"]);

        // Filled past the points it started from, short of the points it goes to.
        Assert.InRange(FillReach(image, back), PlayScene.WinPoints / (float)target, (PlayScene.WinPoints + 15f) / target);
        Assert.True(CountIn(image, rects["icon"], p => LeagueColoured(p, LeagueName.bronze)) > 200, "no bronze emblem");
        // The control's rectangle is printed even while it is hidden, so this confirms on the
        // picture that no clearly green pixel is drawn there.
        Assert.Equal(0, CountIn(image, rects["continue"], p => p.G > 140 && p.G > p.R + 60 && p.G > p.B + 40));
    }

    [Fact]
    public void APromotion_BringsTheNextLeaguesEmblemWithABurstOfStars_AndTheCaption()
    {
        var (image, output) = _shots.Scene("promotion", PopupFrames);
        var (rects, lines) = Parse(output);
        // The threshold is that of the following step, so the bar must already have moved on to
        // the new league when the picture is held.
        Assert.StartsWith("2/" + MenuLayout.LeagueThresholds[PlayScene.PromotionStep + 1], lines["text"]);
        Assert.Equal("hidden", lines["continue"]);

        var icon = rects["icon"];
        Assert.True(CountIn(image, icon, p => LeagueColoured(p, LeagueName.gold)) > icon.Width * icon.Height * 0.12f, "no gold emblem where the icon is");
        // The burst: its ring and stars light the dark panel in a strip beside the emblem, where nothing else is drawn.
        var strip = new ScreenRect(icon.Left - 20, icon.Top, icon.Left - 1, icon.Bottom);
        // The strip is 19 pixels wide and ends just left of the icon. This makes sure the burst
        // reaches over it, since otherwise the count below would say nothing about the burst.
        Assert.True(rects["burst"].Left < strip.Left && rects["burst"].Top < strip.Top, "the burst does not cover the strip");
        var lit = CountIn(image, strip, p => Pixels.Brightness(p) > 80);
        Assert.True(lit > strip.Width * strip.Height * 0.15f, $"only {lit} lit pixels of the burst beside the emblem");
        var caption = rects["caption"];
        Assert.True(CountIn(image, caption, p => p.R > 220 && p.G > 170 && p.B < 120) > 300, "no gold caption");
    }

    [Fact]
    public void LosePopup_StepsTheBarOnce()
    {
        var (image, output) = _shots.Scene("lose", PopupFrames);
        var (rects, lines) = Parse(output);
        var target = MenuLayout.LeagueThresholds[PlayScene.WinStep];
        Assert.Equal((PlayScene.WinPoints + 1) + "/" + target, lines["text"]);
        var reach = (PlayScene.WinPoints + 1f) / target;
        // The reach is read from whole pixels, so it may differ from the exact share by 3% of the
        // bar's width.
        Assert.InRange(FillReach(image, rects["back"]), reach - 0.03f, reach + 0.03f);
        // The same colour test that finds the promotion caption must find nothing after a loss.
        Assert.Equal(0, CountIn(image, rects["caption"], p => p.R > 220 && p.G > 170 && p.B < 120));
    }

    [Fact]
    public void TheNextMatchsMenu_ShowsTheLeagueReached()
    {
        var (image, output) = _shots.Scene("menu-after-promotion", MenuFrames);
        var (rects, lines) = Parse(output);
        var reached = PlayScene.PromotionStep + 1;
        Assert.Equal(LeagueNames.StepTitle(reached), lines["name"]);
        // A win adds 15 points; those needed to finish the old step are used up and the rest carry
        // over. With 5 points short, the new step would begin at 10.
        Assert.StartsWith((15 - PlayScene.PointsShort) + "/" + MenuLayout.LeagueThresholds[reached], lines["text"]);
        var icon = rects["icon"];
        Assert.True(CountIn(image, icon, p => LeagueColoured(p, LeagueName.gold)) > icon.Width * icon.Height * 0.12f, "no gold emblem on the menu");
        Assert.InRange(FillReach(image, rects["back"]), 0f, 0.12f);
    }
}
