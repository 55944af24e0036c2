/*
 * Plays the market screen through a running game scene: tests tap the shop button, tabs, cells and
 * buttons, then read the canvases, the marks on the cells, the player data and the save file.
 * Scenes mainly come from MarketShop.Open, which writes the chosen progress and then reloads the
 * scene, so whatever a test needs owned, earned or worn goes into its setUp. The shop's Skins and
 * Arena lists record what the market raises, in order, so their last entries tell the look now on
 * the player. Ownership lives in marketUnlockedDict: a key that is present is owned, with true
 * while the item is still marked new and false once it has been seen.
 */
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using static Hoopla.Game.Tests.MarketShop;

namespace Hoopla.Game.Tests;

public class MarketManagerTests
{
    /// <summary>
    /// Looked up by key, so it follows the item if the catalogue is reordered. The tests below
    /// count on it being locked at the start and costing 400 gems; a change of price breaks their
    /// numbers.
    /// </summary>
    private static readonly int LockedGemsSkin = IndexOf(MarketSection.skin, "GlobTrotterSkin");

    [Fact]
    public void ShopButton_OpensTheMarketOverTheMenu_AndBackClosesIt()
    {
        using var shop = Open();
        // Subscribed before the tap, so the count of one covers this opening alone.
        using var opened = new MatchScript.Counter(MarketManager.OnMarketOpened);
        var camera = shop.H.Find<ThirdPersonCamera>();

        shop.TapShop();

        Assert.Equal(1, opened.Raised);
        Assert.True(shop.Market.canvas!.Enabled);
        Assert.False(shop.Menu.canvas.Enabled);
        Assert.Equal(CameraFocus.onPlayerMarket, camera.cameraFocus);
        // Opening turns the player to -30 and closing brings the heading back to 0, both compared
        // to two decimals.
        Assert.Equal(-30f, shop.H.Find<PlayerController>().Object.Heading, 2);
        Assert.True(shop.Shown(shop.Market.unlockedText));
        // Nothing has been touched yet, so the name shown is that of the equipped skin, which is
        // also why the owned text is up.
        Assert.Equal("CLASSIC", shop.Market.itemNameText!.Text);

        shop.H.Tap(GameHarness.Part(shop.Market.Object, "Back"));

        Assert.False(shop.Market.canvas.Enabled);
        Assert.True(shop.Menu.canvas.Enabled);
        Assert.Equal(CameraFocus.onPlayerInFront, camera.cameraFocus);
        Assert.Equal(0f, shop.H.Find<PlayerController>().Object.Heading, 2);
    }

    /// <summary>
    /// Uses the bare harness, because MarketShop.Open would set isAdsLoadedFirstTime and so open
    /// the shop. The tap goes to the button's first child, which has to keep it from reaching the
    /// button underneath.
    /// </summary>
    [Fact]
    public void LockedShop_TakesTheTapOnItsLock()
    {
        using var h = GameHarness.InGame();
        var menu = h.Find<MenuManager>();

        h.Tap(menu.shopButton.Child(0));

        Assert.False(h.Find<MarketManager>().IsOpen);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OpeningTheMarketFromTheCommandLine_WorksOnceTheShopIsOpen(bool advertsIn, bool opens)
    {
        using var h = GameHarness.InGame();
        SaveLoadManager.Instance!.GetPlayerData().isAdsLoadedFirstTime = advertsIn;
        // The flag is set before the reload, so the menu is built with it already in place.
        h.ReloadGameScene();

        // Attach returns true in both rows: the request for the market is accepted even while the
        // shop is locked, and the refusal shows only later, as a log line.
        Assert.True(LaunchScreen.Attach(h.Runtime, LaunchScreen.Market));
        h.Frames(2);

        Assert.Equal(opens, h.Find<MarketManager>().IsOpen);
        Assert.Equal(!opens, h.LogLines.Any(l => l.Text.Contains("market screen is still locked", StringComparison.Ordinal)));
    }

    [Fact]
    public void EscapeClosesTheMarket()
    {
        using var shop = Open();
        shop.TapShop();

        // A key press is only queued as input; the frame after it is what lets the market react.
        shop.H.Runtime.Input.Press("Escape");
        shop.H.Frames(1);

        Assert.False(shop.Market.IsOpen);
        Assert.True(shop.Menu.canvas.Enabled);
    }

    /// <summary>
    /// Three taps, one change. Cell 0 is already highlighted because it is equipped, the first tap
    /// on the locked skin raises its preview, and the second finds that skin highlighted and raises
    /// nothing.
    /// </summary>
    [Fact]
    public void TouchingTheHighlightedCell_DoesNothing()
    {
        using var shop = Open();
        shop.TapShop();
        // Drops whatever opening the market raised, so the lists hold the effect of the three taps
        // only.
        shop.Skins.Clear();
        shop.Arena.Clear();

        shop.TapCell(MarketSection.skin, 0);
        shop.TapCell(MarketSection.skin, LockedGemsSkin);
        shop.TapCell(MarketSection.skin, LockedGemsSkin);

        Assert.Equal([(LockedGemsSkin, 0)], shop.Skins);
        Assert.Equal([LockedGemsSkin], shop.Arena);
    }

    /// <summary>
    /// A preview changes the figure, the ball and the arena but never the saved choice. The test
    /// previews a skin and then a ball without buying either, and closing must undo both.
    /// </summary>
    [Fact]
    public void LockedSkin_IsPreviewedWithItsPrice_AndClosingPutsTheEquippedLookBack()
    {
        var ball = IndexOf(MarketSection.ball, "VolleyBall");
        var cap = IndexOf(MarketSection.cap, "CappellinoCap");
        using var shop = Open(setUp: d =>
        {
            // Adding the key is what makes the item owned; the value false says it has been seen,
            // so no new mark appears.
            d.playerMarket.marketUnlockedDict["VolleyBall"] = false;
            d.playerMarket.marketUnlockedDict["CappellinoCap"] = false;
            d.playerMarket.SaveCurrentEquippedItem(ball, MarketSection.ball, Catalogue);
            d.playerMarket.SaveCurrentEquippedItem(cap, MarketSection.cap, Catalogue);
        });
        shop.TapShop();

        shop.TapCell(MarketSection.skin, LockedGemsSkin);

        // The skin on trial is raised together with the cap that is equipped, so the cap stays on
        // during the preview.
        Assert.Equal((LockedGemsSkin, cap), shop.Skins[^1]);
        Assert.True(shop.Shown(shop.Market.buyButton));
        Assert.False(shop.Shown(shop.Market.unlockedText));
        Assert.Equal("400", shop.Market.buyButton.Child(0).Get<UiText>()!.Text);
        // The saved index still points at the default skin, which is what closing goes back to.
        Assert.Equal(0, Data.playerMarket.currentSkinIndex);

        shop.TapTab(MarketSection.ball);
        shop.TapCell(MarketSection.ball, IndexOf(MarketSection.ball, "PixelBall"));
        var container = shop.H.Find<BallController>().ballMeshContainer!;
        // The ball put in last is the last child, so the check reads from the end and does not
        // depend on the earlier ball having left already.
        Assert.Equal("PixelBall", container.Child(container.ChildCount - 1).Name);

        shop.H.Tap(GameHarness.Part(shop.Market.Object, "Back"));
        // Gives the replaced ball a frame to leave the container before the check that exactly one
        // is left.
        shop.H.Frames(1);

        Assert.Equal((0, cap), shop.Skins[^1]);
        Assert.Equal(0, shop.Arena[^1]);
        Assert.Equal("VolleyBall", Assert.Single(container.Children).Name);
        Assert.False(shop.Shown(shop.Market.buyButton));
        Assert.Equal((0, ball, cap), (Data.playerMarket.currentSkinIndex, Data.playerMarket.currentBallIndex, Data.playerMarket.currentCapIndex));
    }

    /// <summary>
    /// Leaving the skin tab drops the preview, so the cap is raised with skin 0 and not with the
    /// locked skin. No arena colour follows, since the colour depends on the skin and that has not
    /// changed.
    /// </summary>
    [Fact]
    public void CapTouchedWhileALockedSkinIsPreviewed_IsTriedOnTheEquippedSkin()
    {
        var cap = IndexOf(MarketSection.cap, "VisorCap");
        using var shop = Open();
        shop.TapShop();
        shop.TapCell(MarketSection.skin, LockedGemsSkin);

        shop.TapTab(MarketSection.cap);
        // Cleared after the tab change, so anything raised by dropping the preview is not counted
        // against the cap.
        shop.Skins.Clear();
        shop.Arena.Clear();
        shop.TapCell(MarketSection.cap, cap);

        Assert.Equal([(0, cap)], shop.Skins);
        Assert.Empty(shop.Arena);
    }

    [Fact]
    public void CapTab_ShowsOnlyForACustomizableSkin()
    {
        // The first skin in the catalogue that takes no cap, found by its flag and not by key.
        var plain = Array.FindIndex(Catalogue.skins, s => !s.isCustomizable);
        using var shop = Open();
        // The selected frame is a child of its tab, so its parent is the tab to look at.
        var capTab = shop.Market.marketSectionSelectedFrame[(int)MarketSection.cap].Parent!;
        shop.TapShop();
        Assert.True(shop.Shown(capTab));

        shop.TapCell(MarketSection.skin, plain);
        Assert.False(shop.Shown(capTab));

        // On the ball tab the equipped skin counts again instead of the previewed one. That is the
        // default skin, which takes caps, so the tab returns.
        shop.TapTab(MarketSection.ball);
        Assert.True(shop.Shown(capTab));
    }

    /// <summary>
    /// The skin costs 400 gems. The first row pays with exactly that and ends at 0, which shows
    /// that the price itself is enough; the second ends at 1000 - 400 = 600.
    /// </summary>
    [Theory]
    [InlineData(400, 0)]
    [InlineData(1000, 600)]
    public void BuyingWithEnoughGems_OwnsWearsAndSavesTheItem_AndLeavesTheRest(int gems, int left)
    {
        using var shop = Open(gems);
        using var recorder = new GemsRecorder();
        shop.TapShop();
        shop.TapCell(MarketSection.skin, LockedGemsSkin);

        shop.TapBuy();

        Assert.Equal(left, shop.H.Find<GemsManager>().gemsCounter);
        // The last gems event carries the balance after the purchase, so listeners need not ask
        // for it.
        Assert.Equal((left, false, 0, false), recorder.Seen[^1]);
        // Reading the key also proves ownership, since a missing key would throw. False means a
        // bought item is not announced as new.
        Assert.False(Data.playerMarket.marketUnlockedDict["GlobTrotterSkin"]);
        Assert.Equal((LockedGemsSkin, "GlobTrotterSkin"), (Data.playerMarket.currentSkinIndex, Data.playerMarket.currentSkinKey));
        Assert.False(shop.Shown(shop.Market.buyButton));
        Assert.True(shop.Shown(shop.Market.unlockedText));
        Assert.False(shop.Shown(shop.Mark(MarketSection.skin, LockedGemsSkin, MarketManager.LockChild)));
        // The worn mark moves: it appears on the bought cell and must leave cell 0 in the same
        // step.
        Assert.True(shop.Shown(shop.Mark(MarketSection.skin, LockedGemsSkin, MarketManager.EquippedChild)));
        Assert.False(shop.Shown(shop.Mark(MarketSection.skin, 0, MarketManager.EquippedChild)));

        // On disk at once, not only at the next match.
        SaveLoadManager.Instance!.WaitForSaves();
        // Read only after WaitForSaves has returned; before that the file could still hold the
        // progress from before the purchase.
        var onDisk = SaveFolderRead(shop.H);
        Assert.Equal(left, onDisk.gemsCounter);
        Assert.Equal("GlobTrotterSkin", onDisk.playerMarket.currentSkinKey);
        Assert.True(onDisk.playerMarket.marketUnlockedDict.ContainsKey("GlobTrotterSkin"));
    }

    /// <summary>
    /// 399 is one gem short of the price of 400, the closest balance that must be refused. No gems
    /// event is raised, nothing becomes owned, and the buy button stays so the player can try
    /// again.
    /// </summary>
    [Fact]
    public void TooFewGems_OpenTheGemsPopupAndChangeNothing()
    {
        using var shop = Open(399);
        using var recorder = new GemsRecorder();
        shop.TapShop();
        shop.TapCell(MarketSection.skin, LockedGemsSkin);

        shop.TapBuy();

        Assert.True(shop.Shown(shop.Market.gemsMarketPopup!));
        Assert.Equal(399, shop.H.Find<GemsManager>().gemsCounter);
        Assert.Empty(recorder.Seen);
        Assert.False(Data.playerMarket.marketUnlockedDict.ContainsKey("GlobTrotterSkin"));
        Assert.Equal(0, Data.playerMarket.currentSkinIndex);
        Assert.True(shop.Shown(shop.Market.buyButton));
    }

    /// <summary>
    /// A refused purchase raises no gems event, so the counter cannot learn the balance from one.
    /// It has to fetch it when the popup first becomes active, or the text would not be 399.
    /// </summary>
    [Fact]
    public void TheGemsPopup_ShowsTheBalanceTheFirstTimeItOpens()
    {
        using var shop = Open(399);
        shop.TapShop();
        shop.TapCell(MarketSection.skin, LockedGemsSkin);

        shop.TapBuy();

        var counter = shop.Market.gemsMarketPopup!.GetInChildren<GemsCounterUI>()!;
        Assert.Equal("399", counter.gemsText.Text);
    }

    /// <summary>
    /// With the item already owned, one touch on its cell equips it, with no further button. The
    /// key and the index must change together, and the save is requested without waiting for the
    /// market to close.
    /// </summary>
    [Fact]
    public void TouchingAnOwnedItem_WearsItAndSavesAtOnce()
    {
        var ball = IndexOf(MarketSection.ball, "8NeroBall");
        using var shop = Open(setUp: d => d.playerMarket.marketUnlockedDict["8NeroBall"] = false);
        shop.TapShop();
        shop.TapTab(MarketSection.ball);

        shop.TapCell(MarketSection.ball, ball);

        Assert.Equal(("8NeroBall", ball), (Data.playerMarket.currentBallKey, Data.playerMarket.currentBallIndex));
        Assert.True(shop.Shown(shop.Market.unlockedText));
        SaveLoadManager.Instance!.WaitForSaves();
        Assert.Equal("8NeroBall", SaveFolderRead(shop.H).playerMarket.currentBallKey);
    }

    [Fact]
    public void WatchedVideo_UnlocksAndWearsTheItemWithoutChangingTheGems()
    {
        // FirstOf skips the default item and takes the first one unlocked by a video, so the test
        // names no particular skin.
        var skin = FirstOf(MarketSection.skin, UnlockMode.watchAd);
        var key = Catalogue.skins[skin].keyName;
        using var shop = Open(50);
        shop.TapShop();
        shop.TapCell(MarketSection.skin, skin);
        Assert.True(shop.Shown(shop.Market.watchAdsButton));
        // UnlockItemRewardedVideo takes no arguments: it unlocks whatever these two fields point
        // at, so they must already name the touched cell.
        Assert.Equal((MarketSection.skin, skin), (shop.Market.currentMarketSection, shop.Market.currentProductIndex));
        // Created after the cell was touched, so the single event checked below can come only from
        // the unlock.
        using var recorder = new GemsRecorder();

        shop.Market.UnlockItemRewardedVideo();

        Assert.Equal(50, shop.H.Find<GemsManager>().gemsCounter);
        // A gems event is raised even though the balance stays at 50.
        Assert.Equal((50, false, 0, false), Assert.Single(recorder.Seen));
        Assert.True(Data.playerMarket.marketUnlockedDict.ContainsKey(key));
        Assert.Equal(key, Data.playerMarket.currentSkinKey);
        Assert.False(shop.Shown(shop.Mark(MarketSection.skin, skin, MarketManager.LockChild)));
    }

    /// <summary>
    /// Open loads no video, so touching a video item shows the watch control in its loading state:
    /// visible, but not interactable, so it cannot be tapped before there is something to play.
    /// </summary>
    [Fact]
    public void NoVideoReady_TheWatchControlWaitsInItsLoadingState_AndIsAskedAgainEveryHalfSecond()
    {
        var skin = FirstOf(MarketSection.skin, UnlockMode.watchAd);
        using var shop = Open();
        shop.TapShop();

        shop.TapCell(MarketSection.skin, skin);

        var watch = shop.Market.watchAdsButton;
        Assert.True(shop.Shown(watch));
        Assert.True(watch.Get<AnimationParameters>()!.GetBool(VideoOffer.LoadingParameter));
        Assert.False(watch.Get<UiButton>()!.Interactable);
        Assert.Contains(shop.H.LogLines, l => l.Text == VideoOffer.VideoNotReadyLog);

        // Another item stops the poll; only one ever runs.
        shop.TapCell(MarketSection.skin, LockedGemsSkin);
        // The watch control belongs to the highlighted item, and this one is paid for with gems,
        // so the control goes away.
        Assert.False(shop.Shown(watch));
    }

    /// <summary>
    /// Six goals against one set of statistics. Throws are the scored total less the dunks, 12 - 3
    /// = 9, hence 9/200. League 6 has a name to print while league 7 falls back to its number, and
    /// league goals leave the progress text empty.
    /// </summary>
    [Theory]
    [InlineData(AchievementType.legaRaggiunta, 6, "REACH GOLD LEAGUE", "")]
    [InlineData(AchievementType.legaRaggiunta, 7, "REACH 7 LEAGUE", "")]
    [InlineData(AchievementType.dunk, 50, "DUNK 50 TIMES", "3/50")]
    [InlineData(AchievementType.tiri, 200, "SCORE 200 THROWS", "9/200")]
    [InlineData(AchievementType.partiteVinte, 25, "WIN 25 GAMES", "4/25")]
    [InlineData(AchievementType.torneiVinti, 3, "WIN 3 CUPS", "1/3")]
    public void AchievementBar_SaysTheGoalAndTheProgress(AchievementType type, int target, string goal, string progress)
    {
        using var shop = Open(setUp: d =>
        {
            d.playerStats.totalDunks = 3;
            d.playerStats.totalScoredPoint = 12;
            d.playerStats.matchesWon = 4;
            d.playerStats.cupsWon = 1;
            d.currentPlayerLeague = 2;
        });

        // Called directly, with the market closed, so a type and target can be tried whether or
        // not an item in the catalogue has them.
        shop.Market.SetupAchievementBar(type, target);

        Assert.Equal(goal, shop.Market.achievementText.Text);
        Assert.Equal(progress, shop.Market.achievementBarFillText.Text);
        var done = AchievementsManager.Statistic(Data, type);
        // The bar fills by its X scale, for example 3 dunks of 50 give 0.06. The cast comes before
        // the division, since dividing the integers would give 0. League rows are checked as well,
        // although their text is empty.
        Assert.Equal((float)done / target, shop.Market.achievementBarFill.Object.LocalScale.X, 4);
    }

    /// <summary>
    /// 5000 gems are on hand to show that they do not matter: an item with a goal never offers the
    /// buy button. With 10 wins of the 25 needed it stays locked, and its price tag reads GOAL.
    /// </summary>
    [Fact]
    public void AchievementItem_ShowsItsGoalInsteadOfAPrice()
    {
        var skin = IndexOf(MarketSection.skin, "RamboSkin");
        using var shop = Open(5000, d => d.playerStats.matchesWon = 10);
        shop.TapShop();

        shop.TapCell(MarketSection.skin, skin);

        Assert.True(shop.Shown(shop.Market.achievementBar));
        Assert.False(shop.Shown(shop.Market.buyButton));
        Assert.Equal("WIN 25 GAMES", shop.Market.achievementText.Text);
        Assert.Equal("10/25", shop.Market.achievementBarFillText.Text);
        Assert.Equal("GOAL", shop.Mark(MarketSection.skin, skin, MarketManager.PriceTagChild).Child(1).Get<UiText>()!.Text);
    }

    /// <summary>
    /// New items are announced at three levels, the shop button, the tab and the cell, and each
    /// clears only when the player gets to that level. The cap is never looked at, so its marks
    /// must outlive everything done to the ball.
    /// </summary>
    [Fact]
    public void ReachedGoal_OwnsTheItem_AndItsBadgesClearOneByOneAsTheyAreSeen()
    {
        var ball = IndexOf(MarketSection.ball, "DonutBall");
        var cap = IndexOf(MarketSection.cap, "NataleCap");
        using var shop = Open(setUp: d =>
        {
            d.playerStats.totalDunks = 20;
            d.playerStats.matchesWon = 10;
        });
        var market = Data.playerMarket;
        var ballTab = shop.Market.marketSectionSelectedFrame[(int)MarketSection.ball].Parent!.Child(MarketManager.TabBadgeChild);
        var capTab = shop.Market.marketSectionSelectedFrame[(int)MarketSection.cap].Parent!.Child(MarketManager.TabBadgeChild);
        var button = shop.Market.marketButtonNewItemImage!;

        // The goals were met while the scene was being loaded: 20 dunks earn the ball and 10 wins
        // the cap. True marks them as owned but not yet seen.
        Assert.True(market.marketUnlockedDict["DonutBall"]);
        Assert.True(market.marketUnlockedDict["NataleCap"]);
        Assert.True(shop.Shown(button));
        Assert.True(ballTab.ActiveSelf);
        Assert.True(capTab.ActiveSelf);
        Assert.True(shop.Mark(MarketSection.ball, ball, MarketManager.NewItemChild).ActiveSelf);
        Assert.False(shop.Mark(MarketSection.ball, ball, MarketManager.LockChild).ActiveSelf);

        shop.TapShop();
        // Opening the shop clears the button's badge alone; the tabs keep theirs until they are
        // opened.
        Assert.False(button.ActiveSelf);
        Assert.False(market.isMarketBadgeActive);
        Assert.True(ballTab.ActiveSelf);

        shop.TapTab(MarketSection.ball);
        Assert.False(ballTab.ActiveSelf);
        Assert.False(market.isMarketSectionBadgeActive[(int)MarketSection.ball]);
        // Opening the tab is not enough for the cell, whose mark waits for a touch.
        Assert.True(shop.Mark(MarketSection.ball, ball, MarketManager.NewItemChild).ActiveSelf);

        shop.TapCell(MarketSection.ball, ball);
        Assert.False(shop.Mark(MarketSection.ball, ball, MarketManager.NewItemChild).ActiveSelf);
        // The touch turns the value from true to false. The key stays, so the ball is still owned.
        Assert.False(market.marketUnlockedDict["DonutBall"]);
        Assert.True(capTab.ActiveSelf);
        Assert.True(market.marketUnlockedDict["NataleCap"]);

        // Once seen, the next scene shows no badge for it; the cap's stay until it is looked at.
        shop.H.ReloadGameScene();
        // Fetched again because the reload builds a new scene; the tabs and cells held above
        // belong to the old one.
        var reloaded = shop.Market;
        Assert.False(reloaded.Cell(MarketSection.ball, ball)!.Child(MarketManager.NewItemChild).ActiveSelf);
        Assert.True(reloaded.Cell(MarketSection.cap, cap)!.Child(MarketManager.NewItemChild).ActiveSelf);
        Assert.True(reloaded.marketSectionSelectedFrame[(int)MarketSection.cap].Parent!.Child(MarketManager.TabBadgeChild).ActiveSelf);
    }

    /// <summary>
    /// Both sides must not share a colour. The opponents start in green, the player buys and wears
    /// a green skin, and closing the market moves the opponents on to the next colour in the enum.
    /// </summary>
    [Fact]
    public void ClosingTheMarket_ChangesTheOpponentsColourWhenTheNewSkinClashes()
    {
        var skin = Array.FindIndex(Catalogue.skins, s => s.relatedColor == TeamColor.verde && s.unlockMode == UnlockMode.gems);
        using var shop = Open(5000, d =>
        {
            d.currentIndexOpponentTeamColor = (int)TeamColor.verde;
            // The opponents wear the default skin, which takes its colour from the team colour
            // index.
            d.playerMarket.currentOpponentSkinIndex = 0;
        });
        // Loading leaves green alone, as the player's default skin does not clash with it. The
        // change checked at the end therefore comes from the new skin.
        Assert.Equal((int)TeamColor.verde, Data.currentIndexOpponentTeamColor);
        shop.TapShop();
        shop.TapCell(MarketSection.skin, skin);
        shop.TapBuy();

        shop.H.Tap(GameHarness.Part(shop.Market.Object, "Back"));

        Assert.Equal((int)TeamColor.verde + 1, Data.currentIndexOpponentTeamColor);
    }

    /// <summary>
    /// Starting from the market must not carry an unbought preview into the match: the last skin
    /// raised is the equipped one, 0. The menu stays hidden, since play goes straight to the match
    /// display.
    /// </summary>
    [Fact]
    public void PlayFromTheMarket_ClosesItAndStartsTheMatch()
    {
        using var shop = Open();
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);
        shop.TapShop();
        shop.TapCell(MarketSection.skin, LockedGemsSkin);

        shop.H.Tap(GameHarness.Part(shop.Market.Object, "Market Play"));

        Assert.Equal(1, started.Raised);
        Assert.False(shop.Market.IsOpen);
        Assert.False(shop.Menu.canvas.Enabled);
        Assert.Equal(0, shop.Skins[^1].Skin);
        Assert.True(shop.H.Find<HudManager>().canvas.Enabled);
    }

    [Fact]
    public void WheelScrollsTheGridUnderThePointer()
    {
        using var shop = Open();
        shop.TapShop();
        var view = shop.Market.marketSections[(int)MarketSection.skin].Parent!;
        // The wheel moves the view under the pointer, so the centre of the grid's view is
        // converted from canvas to screen coordinates first.
        var at = shop.H.Runtime.Ui.CanvasToScreen(view.Get<UiRect>()!.Area.Center);
        var input = shop.H.Runtime.Input;

        input.SetPointer(false, at);
        input.ScrollDelta = -2f;
        shop.H.Frames(1);

        Assert.True(view.Get<ScrollView>()!.NormalizedPosition > 0f);
        // A delta of -2 scrolls down by two wheel steps, which moves the content up by that
        // distance, a positive Y.
        Assert.Equal(2f * ScrollView.WheelStep, view.Child(0).Get<UiRect>()!.Position.Y, 1);

        // Another tab starts its grid at the top again.
        shop.TapTab(MarketSection.ball);
        shop.TapTab(MarketSection.skin);
        Assert.Equal(0f, view.Get<ScrollView>()!.NormalizedPosition);
    }

    /// <summary>
    /// A cell is addressed by its item's catalogue index, so a grid in another order would sell the
    /// wrong item. With fresh progress only the first item of each section is owned, hence the lock
    /// on every i other than 0.
    /// </summary>
    [Fact]
    public void GridsHoldOneCellPerItemInCatalogueOrder_LockedUnlessOwned()
    {
        using var shop = Open();
        foreach (var section in new[] { MarketSection.skin, MarketSection.ball, MarketSection.cap })
        {
            var items = Catalogue.ItemsOf(section);
            var grid = shop.Market.marketSections[(int)section];
            Assert.Equal(items.Length, grid.ChildCount);
            for (var i = 0; i < items.Length; i++)
            {
                Assert.Equal(items[i].keyName, grid.Child(i).Name);
                Assert.Equal(items[i].marketTexture, grid.Child(i).Get<UiImage>()!.Sprite);
                Assert.Equal(i != 0, grid.Child(i).Child(MarketManager.LockChild).ActiveSelf);
            }
        }
    }

    /// <summary>
    /// Decodes the save file with the game's own codec, and a decoding error becomes the message of
    /// the failed assertion. Call SaveLoadManager.WaitForSaves first, or the file may be missing or
    /// out of date.
    /// </summary>
    private static PlayerData SaveFolderRead(GameHarness h)
    {
        var bytes = File.ReadAllBytes(Path.Combine(h.DataPath, SaveLoadManager.SaveFileName));
        Assert.True(Progression.SaveFile.SaveCodec.TryDecode(bytes, out var data, out var error), error);
        return data!;
    }
}
