/*
 * Checks when AchievementsManager gives the player a market item for reaching a statistic, and
 * what the market, the badges, the picture and the save file show afterwards. The tests write
 * totals into the live PlayerData, play points or whole matches through MatchScript and
 * CareerScript, then look the item up in marketUnlockedDict. In that dictionary a missing key
 * means not owned, true means owned and new, and false means owned and already seen. Data and
 * Market go through SaveLoadManager.Instance, so a harness has to exist before they are used.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class AchievementsManagerTests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();
    private static PlayerMarket Market => Data.playerMarket;

    /// <summary>
    /// Searches skins, balls and caps as one list; Single throws if the key is missing or occurs
    /// twice, so a changed catalogue fails here and not in a later assertion.
    /// </summary>
    private static MarketItemData Item(string key) =>
        ApparelCatalogue.Shared.skins.Concat<MarketItemData>(ApparelCatalogue.Shared.balls).Concat(ApparelCatalogue.Shared.caps).Single(i => i.keyName == key);

    /// <summary>
    /// The data is changed first and the scene reloaded after, so the managers of the new scene
    /// start up with the prepared values.
    /// </summary>
    private static GameHarness With(Action<PlayerData> setUp)
    {
        var h = GameHarness.InGame();
        setUp(Data);
        h.ReloadGameScene();
        return h;
    }

    /// <summary>A point of the user's side, the user's own player dunking or not, and the tap that lets play go on.</summary>
    private static void Point(GameHarness h, bool dunk)
    {
        h.Find<MatchManager>().playerController!.isPlayerDunking = dunk;
        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
    }

    [Fact]
    public void ADunkReachingAnItemsTarget_OwnsItOnceAsNew_WithBothBadgesAndThePicture()
    {
        var donut = Item("DonutBall");
        // Both totals are one short of the price, which leaves the throws at 0, since throws are
        // points less dunks. The next dunk brings the dunk total exactly to the target.
        using var h = With(d => d.playerStats.totalDunks = d.playerStats.totalScoredPoint = donut.price - 1);
        var achievements = h.Find<AchievementsManager>();
        MatchScript.StartMatch();

        h.Find<MatchManager>().playerController!.isPlayerDunking = true;
        // The point is scored without the tap that Point would add, because the tap hides the
        // picture checked below.
        MatchScript.Point(BasketOwner.playerTeam);

        Assert.True(Market.marketUnlockedDict[donut.keyName]);
        Assert.True(Market.isMarketBadgeActive);
        // Only the middle flag, the one for balls, is raised, as the item is a ball.
        Assert.Equal([false, true, false], Market.isMarketSectionBadgeActive);
        Assert.True(achievements.unlockedItemImage!.ActiveSelf);
        // The picture stays until the tap on after the point.
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        Assert.False(achievements.unlockedItemImage.ActiveSelf);

        // The player has seen it in the market; the next dunk changes nothing.
        Market.marketUnlockedDict[donut.keyName] = false;
        Market.isMarketBadgeActive = false;
        Market.isMarketSectionBadgeActive[(int)MarketSection.ball] = false;
        // The dunk total is now past the price, so this dunk's check meets the target again; with
        // the marks cleared above, a second award would show.
        Point(h, dunk: true);
        Assert.False(Market.marketUnlockedDict[donut.keyName]);
        Assert.False(Market.isMarketBadgeActive);
        Assert.False(achievements.unlockedItemImage.ActiveSelf);
    }

    [Fact]
    public void AnExceededTarget_IsEarnedByTheNextCheckOfItsKindOnly()
    {
        var donut = Item("DonutBall");
        using var h = With(_ => { });
        // Past the target while the scene runs: the market's own check, when the scene starts, has gone by.
        Data.playerStats.totalDunks = Data.playerStats.totalScoredPoint = donut.price + 10;
        MatchScript.StartMatch();

        // A point that is no dunk must not look at dunk items, even when one is overdue.
        Point(h, dunk: false);
        Assert.False(Market.marketUnlockedDict.ContainsKey(donut.keyName));

        Point(h, dunk: true);
        Assert.True(Market.marketUnlockedDict[donut.keyName]);
    }

    /// <summary>A catalogue in which each kind has an item of each way of unlocking, all within reach (target 3, prices 0).</summary>
    private static ApparelScriptable Fixture()
    {
        // The key spells out section, kind and way of unlocking, as in "ball-dunk-achievement", so
        // the earned items can be compared by name. Gem and video items cost 0, which any total
        // reaches, so only their unlock mode keeps them from being earned.
        T[] Section<T>(string section) where T : MarketItemData, new() =>
            Enum.GetValues<AchievementType>().SelectMany(kind => new[]
            {
                new T { keyName = $"{section}-{kind}-achievement", unlockMode = UnlockMode.achievement, achievementType = kind, price = 3 },
                new T { keyName = $"{section}-{kind}-gems", unlockMode = UnlockMode.gems, achievementType = kind, price = 0 },
                new T { keyName = $"{section}-{kind}-video", unlockMode = UnlockMode.watchAd, achievementType = kind, price = 0 },
            }).ToArray();
        return new ApparelScriptable { skins = Section<SkinItemData>("skin"), balls = Section<BallItemData>("ball"), caps = Section<CapItemPrefab>("cap") };
    }

    [Theory]
    [InlineData(AchievementType.tiri)]
    [InlineData(AchievementType.dunk)]
    [InlineData(AchievementType.partiteVinte)]
    [InlineData(AchievementType.torneiVinti)]
    [InlineData(AchievementType.legaRaggiunta)]
    public void EachKindIsMeasuredByItsStatistic_AtLeastItsTarget_AndOnlyAchievementItemsAreEarned(AchievementType kind)
    {
        using var h = GameHarness.InGame();
        var achievements = h.Find<AchievementsManager>();
        achievements.apparelScriptable = Fixture();
        // Items the market already holds are noted first, so that only newly added keys count as
        // earned.
        var before = Market.marketUnlockedDict.Keys.ToHashSet();
        var stats = Data.playerStats;

        // Every statistic one short of the targets: nothing is earned.
        (stats.totalScoredPoint, stats.totalDunks, stats.matchesWon, stats.cupsWon, Data.currentPlayerLeague) = (4, 2, 2, 2, 2);
        // Throws come to 4 - 2 = 2, so with the other totals also at 2 each kind is one below the
        // target of 3.
        foreach (var k in Enum.GetValues<AchievementType>()) achievements.CheckUnlockedItem(k);
        Assert.Equal(before, Market.marketUnlockedDict.Keys.ToHashSet());

        // Past the targets (throws 4, dunks 4, ...): a check of one kind earns that kind's three items and nothing else.
        (stats.totalScoredPoint, stats.totalDunks, stats.matchesWon, stats.cupsWon, Data.currentPlayerLeague) = (8, 4, 4, 4, 4);
        // Throws are now 8 - 4 = 4 and the other kinds are past 3 too, yet only the kind asked for
        // may be paid out.
        achievements.CheckUnlockedItem(kind);
        var earned = Market.marketUnlockedDict.Keys.Except(before).Order().ToArray();
        // The earned keys are sorted, so the expected sections stand in alphabetical order.
        Assert.Equal(new[] { "ball", "cap", "skin" }.Select(s => $"{s}-{kind}-achievement"), earned);
        Assert.All(earned, key => Assert.True(Market.marketUnlockedDict[key]));
        Assert.Equal([true, true, true], Market.isMarketSectionBadgeActive);
    }

    [Fact]
    public void ThePointsOfTheUsersSideOtherThanItsOwnDunks_CountAsThrows()
    {
        using var h = GameHarness.InGame();
        var stats = Data.playerStats;
        (stats.totalScoredPoint, stats.totalDunks) = (12, 5);
        // 12 points of which 5 were dunks leave 12 - 5 = 7 throws.
        Assert.Equal(7, AchievementsManager.Statistic(Data, AchievementType.tiri));
        Assert.Equal(5, AchievementsManager.Statistic(Data, AchievementType.dunk));
    }

    [Fact]
    public void APromotionToGold_EarnsTheItemThatAsksForGold_DuringTheWinPopup()
    {
        var gold = Item("CaptainAmericaSkin");
        // For league items the price is the league's number; the set-up below relies on this to
        // place the player one league under it.
        Assert.Equal((int)LeagueName.gold, gold.price);
        using var h = With(d =>
        {
            d.currentPlayerLeague = gold.price - 1;
            // One point under the threshold of the current league, so a single win is enough for
            // promotion.
            d.currentLeagueProgression = MenuLayout.LeagueThresholds[gold.price - 1] - 1;
            d.currentLevel = 5;
        });
        var win = h.Find<WinMatchPopupManager>();
        var achievements = h.Find<AchievementsManager>();
        MatchScript.StartMatch();
        MatchScript.Point(BasketOwner.playerTeam);
        // Time runs out with the user's side 1-0 ahead, which makes it a win.
        HudManager.OnTimeIsUp.Raise();
        // The league changes in the data at once, while the item waits for the popup.
        Assert.Equal(gold.price, Data.currentPlayerLeague);
        // Earned when the popup's bar reaches the new league, not before.
        Assert.False(Market.marketUnlockedDict.ContainsKey(gold.keyName));

        // Runs frames until the control shows, for at most five seconds' worth.
        h.Until(() => win.progressionBarManager!.continueButton!.ActiveSelf, "the win popup's continue control", HeadlessHost.FramesPerSecond * 5);

        Assert.True(Market.marketUnlockedDict[gold.keyName]);
        Assert.True(achievements.unlockedItemImage!.ActiveSelf);
        new CareerScript(h).PutOffReview();
        h.Tap(GameHarness.Part(win.Object, "Continue"));
        Assert.False(achievements.unlockedItemImage.ActiveSelf);
    }

    [Fact]
    public void HalfASecondAfterTheFirstCup_TheItemForOneCupIsEarned()
    {
        var cup = Item("PokeBall");
        using var h = With(d =>
        {
            // Starting at the final means that one won match wins the cup.
            d.tournamentData.tournamentProgression = TournamentProgression.final;
            d.currentLevel = 5;
        });
        var career = new CareerScript(h);
        career.WinMatch();
        var tournament = career.ContinueThroughTheTournament();
        Assert.True(tournament.winTournamentContainer.ActiveSelf);
        Assert.False(Market.marketUnlockedDict.ContainsKey(cup.keyName));

        // The extra 0.1 s carries the clock safely beyond the delay.
        h.Seconds(TournamentCanvas.CupAchievementDelay + 0.1f);

        Assert.True(Market.marketUnlockedDict[cup.keyName]);
        // ActiveInHierarchy also requires the picture's parents to be on, so it is really on show
        // over the tournament screen.
        Assert.True(h.Find<AchievementsManager>().unlockedItemImage!.ActiveInHierarchy);
    }

    [Fact]
    public void WhatIsEarnedIsInTheSaveFileAtOnce()
    {
        var donut = Item("DonutBall");
        using var h = With(d => d.playerStats.totalDunks = d.playerStats.totalScoredPoint = donut.price - 1);
        MatchScript.StartMatch();
        Point(h, dunk: true);
        // The test asks for no save itself; it only waits for pending writes to finish, as reading
        // earlier could find the older file.
        SaveLoadManager.Instance!.WaitForSaves();

        Assert.Equal(SaveFileReader.Outcome.Loaded, SaveFileReader.Read(h.Runtime.Data, out var saved, out _));
        Assert.True(saved!.playerMarket.marketUnlockedDict[donut.keyName]);
    }

    [Fact]
    public void TheCountOfItemsOwnedThroughAchievements_CountsOnlyAchievementItemsOfTheCatalogue()
    {
        var market = new PlayerMarket();
        market.InitMarketUnlockedStatus();
        foreach (var key in new[] { "DonutBall", "NataleCap", "RamboSkin", "VolleyBall", "ManMulattoSkin", "NoSuchItem" }) market.marketUnlockedDict[key] = true;
        // Of the six keys three count: "NoSuchItem" is not in the catalogue, and owning an item
        // that is unlocked in another way adds nothing.
        Assert.Equal(3, AchievementsManager.CountEarned(market, ApparelCatalogue.Shared));
    }
}
