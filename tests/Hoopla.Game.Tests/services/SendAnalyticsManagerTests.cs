/*
 * Checks which product analytics and attribution events a running game sends at match starts,
 * match ends, purchases, market visits and advert clicks. Each test builds a Reports rig, which
 * registers two recording clients before the game is launched, then plays matches through
 * MatchScript and looks the recorded events up by name. The product client's dependency check is
 * completed by the rig or by the test itself. Product events are recorded only after that check
 * has ended with 0, while attribution events do not wait for it.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using static Hoopla.Game.Tests.AdvertScript;

namespace Hoopla.Game.Tests;

public class SendAnalyticsManagerTests
{
    /// <summary>
    /// Owns the game and both recorders for one test. With checkPasses false the dependency check
    /// stays pending, and the test has to complete Product.Check itself.
    /// </summary>
    private sealed class Reports : IDisposable
    {
        public RecordingProductAnalytics Product { get; } = new();
        public RecordingAttribution Attribution { get; } = new();
        public GameHarness H { get; }

        public Reports(bool checkPasses = true)
        {
            H = new GameHarness();
            // Both recorders go in before Launch, so the game already starts up with them as its
            // clients.
            H.Runtime.Services.Set<IProductAnalyticsClient>(Product);
            H.Runtime.Services.Set<IAttributionClient>(Attribution);
            if (checkPasses) Product.Check.SetResult(0);
            H.Launch();
            // A completed check is not enough by itself: the flag turns true only as the game runs
            // on. Without this wait the first events of a test could be dropped.
            if (checkPasses) H.Until(() => FirebaseManager.firebaseInitialized, "the dependency check");
        }

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so reading a value also proves that
    /// the parameter was sent exactly once.
    /// </summary>
    private static string Text(AnalyticsParameter[] ps, string name) => ps.Single(p => p.Name == name).Text!;

    /// <summary>
    /// Throws for a parameter that was sent as text, because its Number is null; the type is
    /// checked along with the value.
    /// </summary>
    private static long Number(AnalyticsParameter[] ps, string name) => ps.Single(p => p.Name == name).Number!.Value;

    /// <summary>
    /// One point each gives 1-1 at the end of the clock, and the overtime point makes it 2-1. The
    /// second match, won in normal time, shows that the overtime mark does not carry over from the
    /// first.
    /// </summary>
    [Fact]
    public void ADrawThenAnOvertimeWin_SendsOneCompletedLevel_InOvertime_AndTheNextNormalWinNot()
    {
        using var r = new Reports();
        var h = r.H;
        MatchScript.StartMatch();
        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        MatchScript.PointAndTap(h, BasketOwner.opponentTeam);
        MatchScript.RunOutTheClock(h);
        Assert.Equal(MatchStatus.draw, h.Find<MatchManager>().matchStatus);
        // A draw leaves the match open, so nothing may be reported as completed yet.
        Assert.Empty(r.Product.Named("level_up"));

        MatchScript.Point(BasketOwner.playerTeam);
        h.Until(() => h.Find<MatchManager>().matchStatus == MatchStatus.win, "the overtime point to settle the match", 60);

        var completed = Assert.Single(r.Product.Named("level_up"));
        Assert.Equal("True", Text(completed, FirebaseManager.MatchCompletedInOvertime));
        Assert.Equal(2, Number(completed, FirebaseManager.ScorePlayer));
        Assert.Equal(1, Number(completed, FirebaseManager.ScoreOpponent));
        Assert.Equal("True", Assert.Single(r.Attribution.Named("af_level_completed"))["af_match_completed_in_overtime"]);

        h.ReloadGameScene();
        MatchScript.StartMatch();
        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        MatchScript.RunOutTheClock(h);

        // The recorders outlive the scene reload, so both matches are listed here in the order
        // they were played.
        Assert.Equal(["True", "False"], r.Product.Named("level_up").Select(p => Text(p, FirebaseManager.MatchCompletedInOvertime)));
        Assert.Equal(["True", "False"], r.Attribution.Named("af_level_completed").Select(v => v["af_match_completed_in_overtime"]));
    }

    /// <summary>
    /// The overtime field is sent as the text "False" for a loss in normal time; it is not left
    /// out.
    /// </summary>
    [Fact]
    public void ALoss_IsReportedAsGameOver_WithTheSameFields()
    {
        using var r = new Reports();
        PlayTo(r.H, 0, 2);
        var over = Assert.Single(r.Product.Named(FirebaseManager.LevelGameOver));
        Assert.Equal(0, Number(over, FirebaseManager.ScorePlayer));
        Assert.Equal(2, Number(over, FirebaseManager.ScoreOpponent));
        Assert.Equal("False", Text(over, FirebaseManager.MatchCompletedInOvertime));
        Assert.Single(r.Attribution.Named("af_level_game_over"));
    }

    [Fact]
    public void AMatchStart_ReportsTheLevelAndTheStatistics_WithTypedValues()
    {
        using var r = new Reports();
        // Three different values, set before the match starts because the start events carry them.
        // With 4, 2 and 3, two swapped fields would show up in the comparison.
        Data.currentLevel = 4;
        Data.currentPlayerLeague = 2;
        Data.currentOpponentDifficulty = 3;
        MatchScript.StartMatch();

        Assert.Equal(["level_start", FirebaseManager.PlayerStatsEvent], r.Product.Events.Select(e => e.Name));
        var start = r.Product.Events[0].Parameters;
        // Level and league travel as numbers with no text, the difficulty as the text "3" with no
        // number. Attribution values are strings throughout, so the same three arrive there as
        // "4", "2" and "3".
        Assert.Equal([("level", 4L, (string?)null), (FirebaseManager.LeagueId, 2L, null), (FirebaseManager.OpponentDifficultyId, (long?)null, "3")],
            start.Select(p => (p.Name, p.Number, p.Text)));
        Assert.Equal(["af_level_achieved", "af_player_stats"], r.Attribution.Events.Select(e => e.Name));
        Assert.Equal(new Dictionary<string, string> { ["af_index_lv"] = "4", ["af_league_id"] = "2", ["af_opponent_difficulty"] = "3" }, r.Attribution.Events[0].Values);
        Assert.True(r.Attribution.Started);
        Assert.Equal(ServicesSetup.PackageId, r.Attribution.AppId);
        Assert.Equal("", r.Attribution.Key);
    }

    [Fact]
    public void EventsBeforeTheDependencyCheck_AreDropped_NotQueued()
    {
        using var r = new Reports(checkPasses: false);
        var h = r.H;
        using var init = new MatchScript.Counter(SendAnalyticsManager.OnFirebaseInit);
        MatchScript.StartMatch();
        Assert.Empty(r.Product.Events);
        // Attribution does not depend on the check, which proves that the match start was reported
        // and only the product side was held back.
        Assert.NotEmpty(r.Attribution.Events);

        r.Product.Check.SetResult(0);
        h.Until(() => init.Raised == 1, "the end of the dependency check");
        Assert.True(FirebaseManager.firebaseInitialized);
        // A few more frames give a queued event the chance to turn up late; none may.
        h.Frames(3);
        Assert.Empty(r.Product.Events);

        h.ReloadGameScene();
        MatchScript.StartMatch();
        // Only the second match's two events are present. Had the first match been queued, there
        // would be four.
        Assert.Equal(["level_start", FirebaseManager.PlayerStatsEvent], r.Product.Events.Select(e => e.Name));
        Assert.Equal(1, init.Raised);
    }

    /// <summary>
    /// A check that ends with a status other than 0 logs that status, here 2. The null row makes
    /// the check throw instead, which is logged as -1.
    /// </summary>
    [Theory]
    [InlineData(2, "2")]
    [InlineData(null, "-1")]
    public void AFailedCheck_IsLogged_StillAnnounced_AndKeepsProductEventsOff(int? status, string logged)
    {
        using var r = new Reports(checkPasses: false);
        var h = r.H;
        // The failed check writes a line at error level, which this test expects and looks for
        // below.
        h.AllowErrorLogs = true;
        using var init = new MatchScript.Counter(SendAnalyticsManager.OnFirebaseInit);
        if (status is { } s) r.Product.Check.SetResult(s);
        else r.Product.Check.SetException(new InvalidOperationException("no service"));
        h.Until(() => init.Raised == 1, "the end of the dependency check");

        Assert.False(FirebaseManager.firebaseInitialized);
        Assert.Contains(h.LogLines, l => l.Level == LogLevel.Error && l.Text == "Could not resolve all Firebase dependencies: " + logged);
        MatchScript.StartMatch();
        Assert.Empty(r.Product.Events);
        Assert.Single(r.Attribution.Named("af_level_achieved"));
    }

    /// <summary>
    /// The check is completed from a second thread, and the listener notes the thread it is called
    /// on. That has to be the thread which runs the game's frames, since listeners may touch the
    /// scene.
    /// </summary>
    [Fact]
    public void ACheckThatEndsOnAnotherThread_IsAnnouncedOnTheGamesOwnThread()
    {
        using var r = new Reports(checkPasses: false);
        var h = r.H;
        var game = Environment.CurrentManagedThreadId;
        // Managed thread ids are positive, so -1 stands for "not heard yet" in the wait below.
        var heardOn = -1;
        void Heard() => heardOn = Environment.CurrentManagedThreadId;
        SendAnalyticsManager.OnFirebaseInit.Add(Heard);
        try
        {
            var completer = -1;
            var other = new Thread(() =>
            {
                completer = Environment.CurrentManagedThreadId;
                r.Product.Check.SetResult(0);
            });
            other.Start();
            // The result is set before any further frame runs, so the announcement has to be
            // carried over to the game's thread by a later frame.
            other.Join();
            h.Until(() => heardOn != -1, "the announcement");
            // Guards the test itself: if both ids were equal, the next assertion would prove
            // nothing.
            Assert.NotEqual(game, completer);
            Assert.Equal(game, heardOn);
        }
        finally
        {
            // The event is static and outlives this game; a listener left on it would be called
            // during later tests.
            SendAnalyticsManager.OnFirebaseInit.Remove(Heard);
        }
    }

    [Fact]
    public void APurchaseTheMarketAndAdvertClicks_AreReported()
    {
        using var r = new Reports();
        IAP_Manager.OnProductPurchasedCorrectly.Raise(new ProductRecord(IAP_Manager.NoAds, ProductType.NonConsumable));
        MarketManager.OnMarketOpened.Raise();
        r.H.Adverts!.ClickBanner();
        r.H.Adverts.ClickInterstitial();
        r.H.Adverts.ClickRewardedVideo();

        Assert.Equal(new Dictionary<string, string> { ["af_product_name"] = "noads", ["af_product_type"] = "NonConsumable" },
            Assert.Single(r.Attribution.Named("af_product_purchased")));
        Assert.Single(r.Product.Named(FirebaseManager.MarketVisitedEvent));
        // The suffix filter keeps other attribution events out, and the comparison also fixes the
        // order, which is that of the three clicks.
        Assert.Equal(["af_banner_clicked", "af_interstitial_clicked", "af_rewarded_video_clicked"],
            r.Attribution.Events.Where(e => e.Name.EndsWith("_clicked", StringComparison.Ordinal)).Select(e => e.Name));
    }
}
