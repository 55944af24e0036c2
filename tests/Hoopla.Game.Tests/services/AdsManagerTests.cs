/*
 * Plays a game against a scripted advert client and checks when AdsManager shows, withholds,
 * requests and pays for adverts. WithAdverts prepares most tests: it sets the level, no-ads
 * ownership and consent, starts the client and reloads the scene so that the first-advert gate is
 * evaluated. Interstitials are then provoked by a tap after a point or by a tournament start, and
 * rewarded videos by ShowRewardedVideo or a popup's button. A video's outcome arrives when the
 * test calls FinishVideo, after which counters, player data and log lines are compared. Data and
 * Ads go through singletons, so they need a running harness.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Game.Services;
using static Hoopla.Game.Tests.AdvertScript;

namespace Hoopla.Game.Tests;

public class AdsManagerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AtLevelOneOrBelow_NothingShows_EvenWithAdvertsLoaded(int level)
    {
        using var h = WithAdverts(level);
        var client = h.Adverts!;
        Assert.True(client.InterstitialReady && client.VideoReady, "adverts are loaded");

        Assert.False(Data.isAdsLoadedFirstTime);
        Assert.False(Ads.IsRewardedVideoReady());
        // Each occasion for an advert is tried in turn: a tournament start, a tap after a point
        // with the 1-second interval already over, and a lost match that could offer a video.
        TournamentCanvas.OnNewMatchStarted.Raise();
        Ads.SetTimerInterstitial(true, 1);
        h.Seconds(1.1f);
        PlayTo(h, 0, 1);
        // Without this wait the missing video button would prove nothing, since the offer stays
        // hidden while the league bar fills even for players who do get it.
        LoseBarDone(h);

        Assert.Equal(0, client.InterstitialsShown);
        Assert.Equal(0, client.BannerRequests);
        Assert.False(client.BannerVisible);
        Assert.False(h.Find<LoseMatchPopupManager>().getmoreTimeButton.ActiveSelf, "no video offered");
    }

    [Fact]
    public void FromLevelTwo_TheFirstAdvertOfALife_OpensTheGateOnce_AndTheShop()
    {
        // Bound before the harness is built, so that raises during the set-up are counted too.
        // They come to 2, and the reload at the end must add none, which shows that the gate does
        // not open a second time.
        using var ready = new MatchScript.Counter(AdsManager.OnConsentDialogReady);
        using var h = WithAdverts(level: 2);

        Assert.True(Data.isAdsLoadedFirstTime);
        Assert.Contains(h.LogLines, l => l.Text == "FIRST AD LOADED, SHOW GDPR");
        Assert.Contains(h.LogLines, l => l.Text == "First ads is ready");
        Assert.Equal(2, ready.Raised);
        Assert.False(h.Find<MenuManager>().shopButton.Child(0).ActiveSelf, "the shop lock is open");
        Assert.True(h.Adverts!.BannerVisible, "a player who consented gets the banner at once");
        Assert.True(Ads.IsRewardedVideoReady());

        h.ReloadGameScene();
        Assert.Equal(2, ready.Raised);
    }

    [Fact]
    public void WithNoAdsOwned_NoBannerAndNoInterstitial_WhileRewardedVideosStillPay()
    {
        // Ownership has to suppress the requests as well as the showing, so the request counts are
        // checked beside the shown count. The interval is made to run out first, so that it cannot
        // be the reason for the silence.
        using var h = WithAdverts(noAds: true);
        var client = h.Adverts!;
        MatchScript.StartMatch();
        Ads.SetTimerInterstitial(true, 1);
        h.Seconds(1.1f);
        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        TournamentCanvas.OnNewMatchStarted.Raise();

        Assert.Equal(0, client.InterstitialsShown);
        Assert.Equal(0, client.InterstitialRequests);
        Assert.Equal(0, client.BannerRequests);
        Assert.True(Ads.IsRewardedVideoReady());

        // Reads the balance first and compares the difference, so the test does not depend on how
        // many gems the player starts with.
        var gems = h.Find<GemsManager>();
        var before = gems.gemsCounter;
        Ads.ShowRewardedVideo(RewardedVideoType.gems10);
        client.FinishVideo(watched: true);
        Assert.Equal(before + AdsManager.SmallGemsReward, gems.gemsCounter);
    }

    [Fact]
    public void TwoTapsInOneInterval_ShowOneInterstitial_AndATournamentStartShowsOneRegardless()
    {
        using var h = WithAdverts();
        var client = h.Adverts!;
        MatchScript.StartMatch();
        // With a 20-second interval the first tap comes too early, the one after 20.1 seconds
        // shows an advert, and the one 5 seconds later shows none because the interval has begun
        // again.
        Ads.SetTimerInterstitial(true, 20);

        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        Assert.Equal(0, client.InterstitialsShown);
        h.Seconds(20.1f);
        Assert.Contains(h.LogLines, l => l.Text == "can show interstitial");
        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        Assert.Equal(1, client.InterstitialsShown);
        client.DismissInterstitial();
        Assert.True(client.InterstitialReady, "the next one is asked for when one is closed");
        h.Seconds(5f);
        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        Assert.Equal(1, client.InterstitialsShown);

        // Still inside the running interval, so this second interstitial shows that a tournament
        // start does not wait for the timer.
        TournamentCanvas.OnNewMatchStarted.Raise();
        Assert.Equal(2, client.InterstitialsShown);
    }

    /// <summary>
    /// The middle case is the telling one: 90 arrives with a failed download and must be ignored in
    /// favour of 30. With a successful download 45 is used as given.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 30)]
    [InlineData(false, 90, 30)]
    [InlineData(true, 45, 45)]
    public void TheInterstitialInterval_IsTheRemoteValue_OrThirtySecondsWhenTheFetchFailed(bool downloaded, int threshold, int interval)
    {
        using var h = WithAdverts();
        var client = h.Adverts!;
        MatchScript.StartMatch();
        Ads.SetTimerInterstitial(downloaded, threshold);
        Assert.Equal(interval, Ads.interstitialThreshold);
        Assert.Contains(h.LogLines, l => l.Text == "timer interstitial set " + interval);

        // Approaches the limit from both sides. For an interval of 30 the waits add up to 29.5
        // seconds, when a tap shows nothing, and then 30.1, when it shows one.
        h.Seconds(interval - 0.5f);
        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        Assert.Equal(0, client.InterstitialsShown);
        h.Seconds(0.6f);
        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        Assert.Equal(1, client.InterstitialsShown);
    }

    [Fact]
    public void AnInterstitialThatIsNotReady_IsAskedForInstead()
    {
        using var h = WithAdverts();
        var client = h.Adverts!;
        // Slow leaves a requested advert pending, so destroying the loaded one makes the client
        // not ready for the rest of the test.
        client.Mode = ScriptedAdvertClient.Loads.Slow;
        client.DestroyInterstitial(Ads.interstitialAdUnit);
        // Read after the destroy, so a request made by that call would not be mistaken for the one
        // that the tournament start has to cause.
        var asked = client.InterstitialRequests;

        TournamentCanvas.OnNewMatchStarted.Raise();

        Assert.Equal(0, client.InterstitialsShown);
        Assert.Equal(asked + 1, client.InterstitialRequests);
        Assert.Contains(h.LogLines, l => l.Text == "Richiesta caricamento Interstitial");
    }

    [Fact]
    public void FailedLoads_AreOnlyLogged()
    {
        // Follows the steps of WithAdverts by hand, because that helper sets the client to
        // succeed. The mode must be Fail before Initialise, which is when the first adverts are
        // asked for.
        using var h = GameHarness.InGame();
        Data.currentLevel = 3;
        h.Adverts!.Mode = ScriptedAdvertClient.Loads.Fail;
        h.Adverts.Initialise();
        h.ReloadGameScene();

        Assert.False(Data.isAdsLoadedFirstTime);
        Assert.Contains(h.LogLines, l => l.Text == "Caricamento Interstitial Fallito " + ScriptedAdvertClient.Error);
        Assert.Contains(h.LogLines, l => l.Text == "Caricamento RewardVideo Fallito " + ScriptedAdvertClient.Error);
    }

    [Theory]
    [InlineData(RewardedVideoType.gems10, true, AdsManager.SmallGemsReward)]
    [InlineData(RewardedVideoType.gems10, false, 0)]
    [InlineData(RewardedVideoType.gems150, true, AdsManager.BigGemsReward)]
    [InlineData(RewardedVideoType.gems150, false, 0)]
    public void GemVideos_PayOnlyWhenWatchedToTheEnd(RewardedVideoType kind, bool watched, int paid)
    {
        using var h = WithAdverts();
        var gems = h.Find<GemsManager>();
        var before = gems.gemsCounter;

        Ads.ShowRewardedVideo(kind);
        Assert.Equal(1, h.Adverts!.VideosShown);
        h.Adverts.FinishVideo(watched);

        // The gems manager and the player data hold the balance separately, so both are compared.
        // A video closed early has a paid value of 0, which makes the same lines assert that
        // nothing changed.
        Assert.Equal(before + paid, gems.gemsCounter);
        Assert.Equal(before + paid, Data.gemsCounter);
        // The watched flag must be down again after the payment, or a later video closed early
        // could be taken for a watched one.
        Assert.False(Ads.RewardedVideoWatched);
        Assert.True(h.Adverts.VideoReady, "the next video is asked for when one closes");
    }

    [Theory]
    [InlineData(RewardedVideoType.gems10, AdsManager.SmallGemsReward)]
    [InlineData(RewardedVideoType.gems150, AdsManager.BigGemsReward)]
    public void GemsPaidForAVideo_AreInTheSaveFileAtOnce(RewardedVideoType kind, int paid)
    {
        using var h = WithAdverts();
        // Gives SavedGems a file to read for the starting balance. No save is requested after the
        // video, so the higher figure in the file has to come from the payment itself.
        SaveLoadManager.Instance!.SaveGame();
        var before = SavedGems(h);

        Ads.ShowRewardedVideo(kind);
        h.Adverts!.FinishVideo(watched: true);

        Assert.Equal(before + paid, SavedGems(h));
    }

    /// <summary>
    /// Reads the balance from the save file and not from memory. Pending saves are waited for
    /// first, since reading earlier could return the previous state, and a file that does not load
    /// fails the test.
    /// </summary>
    private static int SavedGems(GameHarness h)
    {
        SaveLoadManager.Instance!.WaitForSaves();
        Assert.Equal(SaveFileReader.Outcome.Loaded, SaveFileReader.Read(h.Runtime.Data, out var saved, out _));
        return saved!.gemsCounter;
    }

    [Fact]
    public void A150GemVideoClosedEarly_PaysNothing_AndTheOfferWaitsForTheNextVideo()
    {
        using var h = WithAdverts();
        var client = h.Adverts!;
        // The market popup may be inactive until it is opened, which an ordinary search could
        // miss.
        var popup = h.Scene.FindOneIncludingInactive<GemsMarketPopup>()!;
        popup.OpenPopup();
        Assert.True(popup.get150Gems.ActiveSelf);
        Assert.False(popup.VideoLoading);
        var gems = Data.gemsCounter;

        popup.ShowRewardedVideo();
        Assert.False(popup.get150Gems.ActiveSelf);
        // Set before the video ends, because closing it triggers the next request. That request
        // now stays pending until Deliver, which keeps the loading state open long enough to
        // check.
        client.Mode = ScriptedAdvertClient.Loads.Slow;
        client.FinishVideo(watched: false);

        Assert.Equal(gems, Data.gemsCounter);
        Assert.True(popup.get150Gems.ActiveSelf, "the offer shows again");
        Assert.True(popup.VideoLoading, "waiting for the next video");
        // The button's state is read after one more frame, giving the popup an update in which to
        // disable it.
        h.Frames(1);
        Assert.False(popup.get150Gems.Get<Platform.UiButton>()!.Interactable);
        client.Deliver();
        // The popup finds out about a delivered video by polling, so slightly more than one poll
        // interval has to pass before the offer can be usable.
        h.Seconds(VideoOffer.PollSeconds + 0.05f);
        Assert.False(popup.VideoLoading);
        Assert.True(popup.get150Gems.Get<Platform.UiButton>()!.Interactable);
    }

    [Fact]
    public void AWatched150GemVideo_PaysWithTheCountUp_AndOffersItAgain()
    {
        using var h = WithAdverts();
        var popup = h.Scene.FindOneIncludingInactive<GemsMarketPopup>()!;
        popup.OpenPopup();
        var counter = popup.Object.GetInChildren<GemsCounterUI>()!;
        var gems = Data.gemsCounter;

        popup.ShowRewardedVideo();
        h.Adverts!.FinishVideo(watched: true);

        Assert.Equal(gems + AdsManager.BigGemsReward, Data.gemsCounter);
        Assert.Contains(h.LogLines, l => l.Text == "150 gems unlocked");
        Assert.True(counter.gemsContainer.ActiveSelf, "the gems won show while the counter counts up");
        Assert.Equal("+150", counter.gemsObtainedText.Text);
        Assert.True(popup.get150Gems.ActiveSelf);
        Assert.False(popup.VideoLoading);
    }

    [Fact]
    public void AWatchedExtraTimeVideo_UndoesTheLoss_AndPlayResumesWithThirtySeconds()
    {
        using var h = WithAdverts();
        using var taps = new MatchScript.Counter(ScoredPointPopupManager.OnTapAfterPoint);
        var lose = h.Find<LoseMatchPopupManager>();
        // Noted before the match, so that it can be compared once the video has undone the loss,
        // including what the loss did to the league progression.
        var leagueBefore = Data.currentLeagueProgression;
        PlayTo(h, 0, 1);
        // The offer waits for the league bar and comes with Play Again.
        var playAgain = lose.progressionBarManager!.continueButton!;
        Assert.False(lose.getmoreTimeButton.ActiveSelf, "the video is offered while the league bar fills");
        h.Until(() => playAgain.ActiveSelf, "Play Again", HeadlessHost.FramesPerSecond * 5);
        Assert.True(lose.getmoreTimeButton.ActiveSelf, "the lose popup offers the video");
        // Scoring the opponent's point has already raised the tap event, so the count is taken
        // here and the video must add exactly one.
        var tapsBefore = taps.Raised;

        h.Tap(lose.getmoreTimeButton);
        Assert.False(lose.getmoreTimeButton.ActiveSelf);
        h.Adverts!.FinishVideo(watched: true);

        Assert.Equal(tapsBefore + 1, taps.Raised);
        Assert.False(lose.canvas.Enabled);
        // Compared to one decimal place, which leaves room for the sliver of time the clock may
        // have run since play resumed.
        Assert.Equal(LoseMatchPopupManager.ExtraTime, h.Find<HudManager>().timer, 1);
        Assert.Equal(leagueBefore, Data.currentLeagueProgression);
        Assert.Contains(h.LogLines, l => l.Text == "30 seconds unlocked");
        PlayResumption.AssertPlayResumed(h);
    }

    [Fact]
    public void AnExtraTimeVideoClosedEarly_LeavesTheLossAsItIs()
    {
        using var h = WithAdverts();
        var lose = h.Find<LoseMatchPopupManager>();
        PlayTo(h, 0, 1);
        // The video button appears after the league bar has ended, so tapping it earlier would not
        // test the offer.
        LoseBarDone(h);
        h.Tap(lose.getmoreTimeButton);
        h.Adverts!.FinishVideo(watched: false);

        Assert.True(lose.canvas.Enabled);
        Assert.Equal(MatchStatus.lose, h.Find<MatchManager>().matchStatus);
        Assert.DoesNotContain(h.LogLines, l => l.Text == "30 seconds unlocked");
    }
    /// <summary>
    /// Unlike the gem and extra-time videos, this kind takes effect even when closed early, so both
    /// cases expect one renewal.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AQuestRenewalVideo_StartsANewQuestDay_WatchedOrNot(bool watched)
    {
        using var h = WithAdverts();
        using var renewed = new MatchScript.Counter(DailyQuestTimerManager.OnDailyQuestTimerExpired);

        Ads.ShowRewardedVideo(RewardedVideoType.resetDailyQuest);
        h.Adverts!.FinishVideo(watched);

        Assert.Equal(1, renewed.Raised);
    }
}
