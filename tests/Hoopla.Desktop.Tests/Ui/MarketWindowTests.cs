/*
 * Checks the market in real pictures: each test asks for a moment of the scene, gets a screenshot
 * made by a separate process, and counts pixels near an expected colour in one band of it. The
 * class fixture starts a run when a moment and size are first asked for and hands out the cached
 * picture after that, so tests can share shots and run in any order. Expected colours come from
 * the layout classes and the catalogue and follow changes there. The bands are fixed shares of the
 * picture, so moving a control means moving its band by hand.
 */
using System.Collections.Concurrent;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Game.Economy;
using Hoopla.Game.Scenes;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Ui;

/// <summary>Window shots of the market, each taken once on first use; <see cref="MarketScene"/> drives the moments.</summary>
public sealed class MarketShots : IDisposable
{
    /// <summary>
    /// Passed to the run as its frame count for each moment except Match, which takes the longer
    /// count below.
    /// </summary>
    public const int Frames = 110;
    public const int MatchFrames = 260;

    /// <summary>
    /// GetOrAdd may build two Lazy objects when threads race, but it hands both callers the stored
    /// one, so Shoot runs once for a name. Lazy also keeps an exception, so a failed run fails each
    /// later request for that name without starting again.
    /// </summary>
    private readonly ConcurrentDictionary<string, Lazy<PngImage>> _shots = new();

    /// <summary>
    /// The GUID gives each fixture its own folder, so test runs at the same time do not overwrite
    /// or delete each other's pictures.
    /// </summary>
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "hoopla-market-shots-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The size is part of the key: Purchase at the default size is "purchase-540x960" and at 1280
    /// by 720 a separate run. The key also names the picture file and the data folder. The display
    /// is checked on each call, before the cache is looked at.
    /// </summary>
    public PngImage Of(MarketScene.Moment moment, int width = 540, int height = 960)
    {
        WindowRun.RequireDisplay();
        var name = $"{moment}-{width}x{height}".ToLowerInvariant();
        return _shots.GetOrAdd(name, n => new Lazy<PngImage>(() => Shoot(n, moment, width, height))).Value;
    }

    private PngImage Shoot(string name, MarketScene.Moment moment, int width, int height)
    {
        Directory.CreateDirectory(Folder);
        var png = Path.Combine(Folder, name + ".png");
        var frames = moment == MarketScene.Moment.Match ? MatchFrames : Frames;
        // Numbers are written in the invariant culture so that the command line does not vary with
        // the machine's settings. Each shot gets its own data folder, so nothing one run stores
        // there reaches another.
        string[] args =
        [
            "--scene", "market-" + moment.ToString().ToLowerInvariant(), "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png,
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(Folder, name + "-data"),
        ];
        var result = WindowRun.Dotnet(WindowRun.BesideTests("Hoopla.Desktop.Tests.dll"), args);
        // Checked before the picture is opened, so a failed run reports its name and result and
        // not just a missing file.
        Assert.True(result.ExitCode == 0, $"The market window run {name} failed: {result}");
        // An exit code of 0 is not enough: the output must also contain "moment " before the
        // picture is used.
        Assert.Contains("moment ", result.StandardOutput, StringComparison.Ordinal);
        return PngImage.Load(png);
    }

    /// <summary>
    /// The folder exists only if a shot was started. An IOException, for instance from a file still
    /// held open, leaves the folder behind and does not fail the tests.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>The market, its previews, purchases and gems popup, and a match in bought apparel, in real window screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class MarketWindowTests : IClassFixture<MarketShots>
{
    private static readonly Rgba Gold = MarketLayout.FrameColor;
    private static readonly Rgba Buy = MarketLayout.BuyColor;

    private readonly MarketShots _shots;

    public MarketWindowTests(MarketShots shots) => _shots = shots;

    /// <summary>
    /// The key must be in the catalogue: Find gives null for an unknown one, and the test then
    /// stops at the first use of the result.
    /// </summary>
    private static SkinItemData Skin(string key) => Array.Find(ApparelCatalogue.Shared.skins, s => s.keyName == key)!;

    /// <summary>Pixels near a colour in a band of the picture given in shares of its size.</summary>
    private static int Near(PngImage image, float x0, float y0, float x1, float y1, Rgba colour, int tolerance = 30) =>
        Pixels.Count(image, image.Width * x0, image.Height * y0, image.Width * x1, image.Height * y1, p => Pixels.Near(p, colour, tolerance));

    [Fact]
    public void SkinsSection_HighlightsTheWornCell_AndSaysItIsWorn()
    {
        var image = _shots.Of(MarketScene.Moment.Skins);

        var frame = Near(image, 0f, 0.57f, 0.27f, 0.72f, Gold);
        var worn = Near(image, 0.3f, 0.45f, 0.7f, 0.51f, MarketLayout.EquippedColor, 40);
        // The panel at the foot is dark, the court over it light.
        var panel = Pixels.Count(image, 0, image.Height * 0.52f, image.Width, image.Height * 0.91f, p => Pixels.Brightness(p) < 60);

        Assert.True(frame > 300, $"Only {frame} gold pixels round the worn cell.");
        Assert.True(worn > 300, $"Only {worn} green pixels of EQUIPPED.");
        // At 540 by 960 this asks for more than 51,840 dark pixels, about a quarter of the band,
        // which leaves room for cells, tabs and text on the panel.
        Assert.True(panel > image.Width * image.Height * 0.1f, $"Only {panel} dark pixels of the market's panel.");
    }

    [Fact]
    public void ALockedSkin_IsPreviewedOnThePlayer_WithItsPriceToPay()
    {
        var image = _shots.Of(MarketScene.Moment.Locked);
        // The expected shirt colour is read from the catalogue entry, so it follows a change to
        // that skin's design.
        var navy = Skin(MarketScene.LockedSkin).design.shirt;

        var shirt = Near(image, 0.25f, 0.25f, 0.75f, 0.5f, navy, 28);
        var buy = Near(image, 0.25f, 0.445f, 0.75f, 0.515f, Buy, 25);

        Assert.True(shirt > 2000, $"Only {shirt} pixels of the previewed shirt.");
        Assert.True(buy > 3000, $"Only {buy} pixels of the buy control.");
    }

    [Fact]
    public void BallsAndCapsSections_ShowTheirGridsAndPreviewTheTouchedItem()
    {
        var balls = _shots.Of(MarketScene.Moment.Balls);
        var caps = _shots.Of(MarketScene.Moment.Caps);
        var pixel = ApparelCatalogue.Shared.balls[Array.FindIndex(ApparelCatalogue.Shared.balls, b => b.keyName == MarketScene.LockedBall)].design;

        // The shown ball, held beside the player's head, wears the touched ball's colours.
        var ball = Near(balls, 0.6f, 0.05f, 1f, 0.35f, pixel.baseColor, 35);
        Assert.True(ball > 500, $"Only {ball} pixels of the previewed ball.");
        // The tab chosen is lit, in each shot a different one.
        var ballsTab = Near(balls, 0.36f, 0.52f, 0.64f, 0.575f, MarketLayout.TabSelectedColor, 20);
        // This band starts at 0.68 of the width and the balls band ends at 0.64, so one lit tab
        // cannot be counted for the other.
        var capsTab = Near(caps, 0.68f, 0.52f, 0.98f, 0.575f, MarketLayout.TabSelectedColor, 20);
        Assert.True(ballsTab > 1500, $"Only {ballsTab} pixels of the lit balls tab.");
        Assert.True(capsTab > 1500, $"Only {capsTab} pixels of the lit caps tab.");
    }

    [Fact]
    public void AnAchievementItem_ShowsItsGoalAndTheWayThere()
    {
        var image = _shots.Of(MarketScene.Moment.Achievement);

        var goal = Near(image, 0.1f, 0.44f, 0.9f, 0.47f, MarketLayout.GoalColor, 30);
        var bar = Near(image, 0.1f, 0.485f, 0.9f, 0.515f, MenuLayout.BarFillColor, 30);
        // The same band and tolerance in which a locked skin must show more than 3000 pixels. Here
        // up to 199 are let through, so a few chance matches do not fail the test.
        var buy = Near(image, 0.25f, 0.445f, 0.75f, 0.515f, Buy, 25);

        Assert.True(goal > 300, $"Only {goal} gold pixels of the goal text.");
        Assert.True(bar > 100, $"Only {bar} pixels of the progress reached.");
        Assert.True(buy < 200, $"{buy} pixels of a buy control on an item that is earned, not bought.");
    }

    [Fact]
    public void APurchase_WearsTheSkinAndTicksItsCell()
    {
        var image = _shots.Of(MarketScene.Moment.Purchase);
        var yellow = Skin(MarketScene.BoughtSkin).design.shirt;

        var shirt = Near(image, 0.25f, 0.25f, 0.75f, 0.5f, yellow, 30);
        var worn = Near(image, 0.3f, 0.45f, 0.7f, 0.51f, MarketLayout.EquippedColor, 40);
        // The tick has the same colour as the EQUIPPED text. That text's band ends at 0.51 of the
        // height and this one starts at 0.57, so the text is not counted as a tick. The band spans
        // the full width, so the test does not fix which cell is ticked.
        var ticks = Near(image, 0f, 0.57f, 1f, 0.85f, MarketLayout.EquippedColor, 30);

        Assert.True(shirt > 2000, $"Only {shirt} pixels of the bought shirt.");
        Assert.True(worn > 300, $"Only {worn} green pixels of EQUIPPED.");
        Assert.True(ticks > 200, $"Only {ticks} pixels of the worn cell's tick.");
    }

    [Fact]
    public void TooFewGems_OpenTheGemsPopupOverTheMarket()
    {
        var image = _shots.Of(MarketScene.Moment.Popup);
        var market = _shots.Of(MarketScene.Moment.Skins);

        // The gem store's offer of a video worth 150 gems, among its packs.
        var video = Near(image, 0.55f, 0.6f, 0.95f, 0.72f, MarketLayout.WatchColor, 35);
        // The market's play control shows under the store only veiled.
        static int Play(PngImage p) => Pixels.Count(p, 0, p.Height * 0.85f, p.Width, p.Height * 0.91f, q => Pixels.Near(q, MenuLayout.StartOrange, 30));

        Assert.True(video > 2000, $"Only {video} pixels of the store's video offer.");
        // The open market is the yardstick, not a fixed count. If the control were missing from
        // both shots the comparison would be 0 < 0 and fail, so a wrong band cannot pass
        // unnoticed.
        Assert.True(Play(image) < Play(market) * 0.2f, $"{Play(image)} pixels of a bright play control under the store against {Play(market)} in the open market.");
    }

    [Fact]
    public void AMatch_InTheBoughtSkinAndCap_OnHalvesOfBothColours()
    {
        var image = _shots.Of(MarketScene.Moment.Match);
        var catalogue = ApparelCatalogue.Shared;
        var skin = Skin(MarketScene.BoughtSkin);
        // The skin's related colour serves as an array index, here and for the arena colours, so
        // the order of those arrays must match the enum's values.
        var userCap = catalogue.accessoriColors[(int)skin.relatedColor];

        var shirt = Near(image, 0.2f, 0.45f, 0.8f, 1f, skin.design.shirt, 30);
        var cap = Near(image, 0.2f, 0.4f, 0.8f, 1f, userCap, 24);
        // The far half, the opponents', is painted in their team colour: its key in the middle of the far end.
        var farKey = Near(image, 0f, 0.18f, 1f, 0.28f, Key(catalogue.arenaColors[(int)TeamColor.rosa]), 40);

        Assert.True(shirt > 800, $"Only {shirt} pixels of the user's shirt.");
        Assert.True(cap > 150, $"Only {cap} pixels of the user's cap.");
        Assert.True(farKey > 1500, $"Only {farKey} pixels of the opponents' key.");
    }

    [Fact]
    public void AfterAPurchase_TheUsersHalfBehindThePlayerTakesTheNewSkinsColour()
    {
        // The wide size has its own cache key, so this starts a second purchase run beside the
        // portrait one.
        var image = _shots.Of(MarketScene.Moment.Purchase, 1280, 720);
        var skin = Skin(MarketScene.BoughtSkin);

        var key = Near(image, 0f, 0.25f, 1f, 0.6f, Key(ApparelCatalogue.Shared.arenaColors[(int)skin.relatedColor]), 40);

        Assert.True(key > 3000, $"Only {key} pixels of the user's key in the bought skin's colour.");
    }

    /// <summary>The colour a half's key takes for a side's colour.</summary>
    private static Rgba Key(Rgba side)
    {
        // The side's colour is scaled by the shade and then blended into the floor's colour. A mix
        // of 0 would leave the bare floor and 1 the full shaded colour.
        var shade = ArenaDecorLayout.KeyShade;
        return Rgba.Lerp(CourtLayout.FloorColor, new Rgba(side.R * shade, side.G * shade, side.B * shade), ArenaDecorLayout.KeyMix);
    }
}
