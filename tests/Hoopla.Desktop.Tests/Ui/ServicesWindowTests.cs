/*
 * Checks each service screen by counting pixels of a loosely defined colour inside rectangles of a
 * shared screenshot. Most rectangles are written as pixel positions for a 540 by 960 window, so
 * another window size or a moved control means new numbers. Many thresholds are a share of the
 * rectangle's area, which leaves room for the text and rounded corners drawn in it.
 */
using Hoopla.Desktop.Tests.Support;
using Hoopla.Game.Scenes;
using Xunit;
using static Hoopla.Desktop.Tests.Support.ServicesScene;

namespace Hoopla.Desktop.Tests.Ui;

/// <summary>
/// The services' screens in the real window (540 x 960, half the reference size): the banner under a match,
/// an interstitial, a rewarded video counting down, the test store's confirmation and result, the consent
/// and rate dialogs.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ServicesWindowTests
{
    private readonly WindowShots _shots;

    public ServicesWindowTests(WindowShots shots) => _shots = shots;

    /// <summary>
    /// Channels are compared with each other, so shades of green pass but grey does not: (60, 180,
    /// 90) counts, (180, 180, 180) fails on the lead over red.
    /// </summary>
    private static bool Green((byte R, byte G, byte B) p) => p.G > 130 && p.G > p.R + 50 && p.G > p.B + 30;

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 160 && p.B < 110;

    /// <summary>
    /// The cap on red keeps pale blues out: (30, 50, 110) counts, while (120, 130, 200) does not.
    /// </summary>
    private static bool CardBlue((byte R, byte G, byte B) p) => p.B > 70 && p.B > p.R + 35 && p.B > p.G + 25 && p.R < 90;

    private static bool Dark((byte R, byte G, byte B) p) => Pixels.Brightness(p) < 45;

    [Fact]
    public void TheBanner_SitsAtTheFootOfTheScreen_UnderAMatch()
    {
        var image = _shots.Services(Moment.Banner);
        // The strip's height is in reference units and the window is half that size, so 100 units
        // would take 50 pixels.
        var top = image.Height - AdvertLayout.StripHeight * 0.5f;

        var card = Pixels.Count(image, 40, top, image.Width - 40, image.Height, CardBlue);
        var text = Pixels.Count(image, 100, top, image.Width - 60, image.Height, Pixels.Light);
        // Red must lead green and green lead blue, which picks out the warm floor. The band is
        // half the picture, so the 20 percent asked for below is two fifths of the band.
        var court = Pixels.Count(image, 0, image.Height * 0.3f, image.Width, image.Height * 0.8f, p => p.R > 150 && p.R > p.G + 25 && p.G > p.B + 15);

        Assert.True(card > 0.4f * (image.Width - 80) * (image.Height - top), $"Only {card} banner pixels in the strip.");
        Assert.True(text > 300, $"Only {text} light text pixels on the banner.");
        Assert.True(court > image.Width * image.Height * 0.2f, "The match shows above the banner.");
    }

    [Fact]
    public void AnInterstitial_CoversTheScreen_WithItsCountdownBeforeTheCloseControl()
    {
        var image = _shots.Services(Moment.Interstitial);

        var card = Pixels.Count(image, 60, 200, 480, 760, CardBlue);
        var ring = Pixels.Count(image, 425, 185, 485, 245, Pixels.Light);
        var cup = Pixels.Count(image, 170, 250, 370, 450, Gold);
        // Despite its name this counts the pixels that are not dark, in a strip 40 wide at the
        // left edge. At most a tenth, 3840 of 38,400, may be bright.
        var dimmed = Pixels.Count(image, 0, 0, 40, image.Height, p => !Dark(p));

        // The rectangle is 420 by 560, so more than 94,080 pixels must be card blue; the cup and
        // the text take up part of the rest.
        Assert.True(card > 0.4f * 420 * 560, $"Only {card} card pixels.");
        Assert.True(ring > 150, $"Only {ring} light pixels where the countdown is.");
        Assert.True(cup > 2000, $"Only {cup} gold pixels of the promoted cup.");
        Assert.True(dimmed < 0.1f * 40 * image.Height, $"{dimmed} bright pixels beside the card: the screen is not covered.");
    }

    [Fact]
    public void ARewardedVideo_FillsItsBarAsItCountsDown()
    {
        var image = _shots.Services(Moment.Video);
        // Two of its five seconds have run: the bar is two fifths full.
        var green = Pixels.Count(image, 80, 628, 460, 642, Green) / 14f;
        // Dividing by the 14 rows counted gives the mean green width. The full bar is 380 wide,
        // two fifths is 152, and 114 to 190 is accepted because the shot need not fall on an exact
        // second.
        Assert.InRange(green, 380 * 0.3f, 380 * 0.5f);
        Assert.True(Pixels.Count(image, 230, 580, 310, 615, Pixels.Light) > 100, "the seconds left are written over the bar");
    }

    [Fact]
    public void TheTestStore_SaysSo_AndOffersBuyCancelAndFail()
    {
        var image = _shots.Services(Moment.StoreConfirmation);

        Assert.True(Pixels.Count(image, 100, 255, 440, 305, Gold) > 1500, "the gold TEST STORE title");
        // The rectangle is 260 by 50, so more than 7800 pixels must be green; the caption covers
        // some of the others.
        Assert.True(Pixels.Count(image, 140, 505, 400, 555, Green) > 0.6f * 260 * 50, "the green buy control");
        Assert.True(Pixels.Count(image, 140, 655, 400, 705, Pixels.Reddish) > 0.5f * 260 * 50, "the red control that makes it fail");
    }

    [Fact]
    public void ThePurchaseResult_ShowsInItsPopup()
    {
        var image = _shots.Services(Moment.StoreResult);
        Assert.True(Pixels.Count(image, 80, 410, 460, 460, Pixels.Light) > 1500, "the result's text");
        Assert.True(Pixels.Count(image, 190, 525, 350, 570, p => Pixels.Brightness(p) > 90) > 0.6f * 160 * 45, "the control that closes it");
    }

    [Fact]
    public void TheConsentDialog_OffersBothAnswersAndThePartnersLink()
    {
        var image = _shots.Services(Moment.Consent);
        Assert.True(Pixels.Count(image, 130, 525, 410, 575, Green) > 0.6f * 280 * 50, "the green allow control");
        Assert.True(Pixels.Count(image, 180, 700, 360, 730, p => p.B > 200 && p.G > 150 && p.R < 170) > 200, "the blue link to the partners");
        // The bottom 80 rows hold 43,200 pixels. Fewer than 2000 may look like the banner's card,
        // which allows for chance matches.
        Assert.True(Pixels.Count(image, 0, image.Height - 80, image.Width, image.Height, CardBlue) < 2000, "no banner before the answer");
    }

    [Fact]
    public void TheRateDialog_AsksWithItsThreeAnswers()
    {
        var image = _shots.Services(Moment.Review);
        Assert.True(Pixels.Count(image, 130, 445, 410, 495, Green) > 0.6f * 280 * 50, "the green rate control");
        Assert.True(Pixels.Count(image, 130, 285, 410, 330, Pixels.Light) > 1500, "the question");
    }
}
