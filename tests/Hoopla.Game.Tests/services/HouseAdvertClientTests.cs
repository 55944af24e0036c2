/*
 * Plays the game with its own advert client instead of the scripted one and follows adverts
 * through loading, showing, counting down, closing and paying. HouseAdverts launches the game,
 * raises the player to level 3, waits for the first adverts and reloads the scene, so most tests
 * begin with adverts ready. A full-screen advert stops the game's clock while its own countdown
 * runs on, so waits are given in real seconds. Waits are built from the same settings the client
 * uses and must be kept in step with them.
 */
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using static Hoopla.Game.Tests.AdvertScript;

namespace Hoopla.Game.Tests;

public class HouseAdvertClientTests
{
    /// <summary>Real seconds until the first adverts of a run have arrived.</summary>
    private static readonly float FirstAdvertsSeconds = ServicesSetup.AdvertsReadySeconds + new ServicesSettings().AdsLoadSeconds + 0.2f;

    /// <summary>The game with its own adverts, for a player at level 3 whose first adverts have arrived.</summary>
    private static GameHarness HouseAdverts(bool consented = true, ServicesSettings? settings = null)
    {
        var h = new GameHarness(houseAdverts: true);
        // Consent and settings go in before the launch, so the advert client starts with them;
        // without stored consent the dialog would open and freeze the reloaded scene.
        if (consented) h.Runtime.Preferences.Set(HouseAdvertClient.ConsentKey, (int)AdvertConsentStatus.Consented);
        if (settings != null) h.Runtime.Services.Set(settings);
        h.Launch();
        // The level can be raised only after the launch, when there is player data to change, and
        // must be raised before the wait during which the adverts load.
        Data.currentLevel = 3;
        h.Seconds(FirstAdvertsSeconds);
        // Builds the scene anew now that the adverts have come, so that what is decided at scene
        // start, such as the consent dialog, takes them into account.
        h.ReloadGameScene();
        return h;
    }

    /// <summary>
    /// The cast holds only for a harness made with houseAdverts; with the scripted client it would
    /// throw.
    /// </summary>
    private static HouseAdvertClient Client(GameHarness h) => (HouseAdvertClient)h.Runtime.Services.Get<IAdvertClient>()!;

    [Fact]
    public void AnInterstitial_HoldsTheGame_AndCanBeClosedOnlyAfterItsSeconds()
    {
        using var h = HouseAdverts();
        var client = Client(h);
        Assert.True(Data.isAdsLoadedFirstTime);
        // A running match gives the HUD a moving clock, without which the freeze checked below
        // would prove nothing.
        MatchScript.StartMatch();
        h.Seconds(1f);
        var hud = h.Find<HudManager>();

        TournamentCanvas.OnNewMatchStarted.Raise();
        Assert.True(client.InterstitialShown);
        Assert.False(client.InterstitialClosable);
        Assert.Equal("3", client.interstitial.countdown!.Text);
        var clock = hud.timer;
        var gameTime = h.Runtime.Time.Time;

        h.Seconds(ServicesSetup.InterstitialCloseSeconds - 0.1f);
        Assert.False(client.InterstitialClosable);
        // With 0.1 seconds left the text reads 1 and not 0, so the remaining time is rounded up.
        Assert.Equal("1", client.interstitial.countdown.Text);
        Assert.Equal(clock, hud.timer);
        Assert.Equal(gameTime, h.Runtime.Time.Time);
        var countdown = GameHarness.Part(client.interstitial.root, "Countdown");
        Assert.True(countdown.ActiveInHierarchy);
        // Passes the 0.1 seconds that were left, with 0.05 to spare.
        h.Seconds(0.15f);
        Assert.True(client.InterstitialClosable);
        Assert.False(countdown.ActiveInHierarchy, "the countdown's ring still shows behind the close control");

        h.Tap(client.interstitial.closeButton!);
        Assert.False(client.InterstitialShown);
        h.Seconds(0.5f);
        Assert.True(hud.timer < clock, "the match clock runs again");
        // The next interstitial needs a full load time after the close; the half second already
        // run is the margin.
        h.Seconds(new ServicesSettings().AdsLoadSeconds);
        Assert.True(client.IsInterstitialReady(ServicesSetup.InterstitialAdUnit), "the next one has come");
        Assert.Equal(1, client.FullScreenShown);
    }

    [Fact]
    public void ARewardedVideo_CountsDown_AndPaysOnlyWhenItHasRunToItsEnd()
    {
        using var h = HouseAdverts();
        var client = Client(h);
        var gems = h.Find<GemsManager>();
        var before = gems.gemsCounter;

        Ads.ShowRewardedVideo(RewardedVideoType.gems10);
        Assert.True(client.VideoShown);
        Assert.Equal("5", client.video.countdown!.Text);
        Assert.Equal(AdvertLayout.SkipCaption, client.video.closeCaption!.Text);
        h.Seconds(2f);
        Assert.Equal("3", client.video.countdown.Text);
        // Two of five seconds is 0.4, and 0.05 either way leaves room for the length of a frame.
        Assert.InRange(client.video.progress!.FillAmount, 0.35f, 0.45f);
        // Closing at this point is a skip, so the gems must stay as they were.
        h.Tap(client.video.closeButton!);
        Assert.False(client.VideoShown);
        Assert.Equal(before, gems.gemsCounter);

        h.Seconds(new ServicesSettings().AdsLoadSeconds + 0.1f);
        Assert.True(Ads.IsRewardedVideoReady());
        Ads.ShowRewardedVideo(RewardedVideoType.gems10);
        h.Seconds(ServicesSetup.VideoSeconds + 0.05f);
        Assert.True(client.VideoRewarded);
        Assert.Equal(AdvertLayout.RewardEarnedCaption, client.video.countdown.Text);
        Assert.Equal(AdvertLayout.CloseCaption, client.video.closeCaption.Text);
        Assert.Equal(1f, client.video.progress.FillAmount);
        // The reward is announced on the screen but not yet credited; the gems arrive only with
        // the close that follows.
        Assert.Equal(before, gems.gemsCounter);
        h.Tap(client.video.closeButton!);

        Assert.Equal(before + AdsManager.SmallGemsReward, gems.gemsCounter);
        Assert.Equal(2, client.FullScreenShown);
        // Both videos count as shown, but the first was skipped, so only one counts as watched.
        Assert.Equal(1, client.VideosWatched);
    }

    [Theory]
    [InlineData(UiKeys.Enter)]
    [InlineData(UiKeys.Space)]
    public void ARewardedVideo_IgnoresSpaceAndEnterWhileItRuns_AndClosesOnThemOnceWatched(string key)
    {
        using var h = HouseAdverts();
        var client = Client(h);
        var gems = h.Find<GemsManager>();
        var before = gems.gemsCounter;

        Ads.ShowRewardedVideo(RewardedVideoType.gems10);
        h.Seconds(1f);
        h.Runtime.Input.Press(key);
        h.Frames(1);
        Assert.True(client.VideoShown, "a key that is not Escape skipped the video");

        // One second has already run, so waiting the video's full length takes it safely past its
        // end.
        h.Seconds(ServicesSetup.VideoSeconds);
        Assert.Equal(AdvertLayout.CloseCaption, client.video.closeCaption!.Text);
        h.Runtime.Input.Press(key);
        h.Frames(1);
        Assert.False(client.VideoShown, "the watched video's CLOSE did not answer the key");
        h.Seconds(3f);
        Assert.Equal(before + AdsManager.SmallGemsReward, gems.gemsCounter);
    }

    [Fact]
    public void TheBanner_ComesOnceTheGateIsOpen_AtTheFootOfTheScreen()
    {
        using var h = HouseAdverts();
        var client = Client(h);
        // The banner takes a load time of its own after the reload, so it is not there as soon as
        // HouseAdverts returns.
        h.Seconds(new ServicesSettings().AdsLoadSeconds + 0.1f);
        Assert.True(client.IsBannerShown(ServicesSetup.BannerAdUnit));
        var card = client.banner.root.Child(0).Get<UiRect>()!.Area;
        // Y is measured upwards from the foot of the screen, so a small Y with a top edge inside
        // the strip's height places the card at the bottom.
        Assert.InRange(card.Y, 0f, 20f);
        Assert.True(card.Y + card.Height <= AdvertLayout.StripHeight);
        Assert.False(string.IsNullOrEmpty(client.banner.title.Text));
        Assert.True(h.Find<IAP_Manager>().FrameBanner!.ActiveSelf);
    }

    [Fact]
    public void Tab_GoesToTheScreensControls_NotToTheBanner()
    {
        using var h = HouseAdverts();
        var client = Client(h);
        h.Seconds(new ServicesSettings().AdsLoadSeconds + 0.1f);
        Assert.True(client.IsBannerShown(ServicesSetup.BannerAdUnit));
        var banner = client.banner.root.Child(0).Get<UiButton>();

        // Focus is checked after each press, so the banner is caught wherever it might stand in
        // the tab order, not only where the round ends.
        for (var i = 0; i < 12; i++)
        {
            h.Runtime.Input.Press(UiKeys.Tab);
            h.Frames(1);
            Assert.NotNull(h.Runtime.Ui.Focused);
            Assert.NotSame(banner, h.Runtime.Ui.Focused);
        }
    }

    [Fact]
    public void AdvertsSetToFail_NeverArrive_AndTheGateStaysShut()
    {
        using var h = HouseAdverts(settings: new ServicesSettings { AdsFail = true });
        var client = Client(h);
        // No advert ever arrives, so this flag stays unset and everything that waits for the first
        // advert, such as the shop, remains locked.
        Assert.False(Data.isAdsLoadedFirstTime);
        Assert.False(client.IsInterstitialReady(ServicesSetup.InterstitialAdUnit));
        Assert.Contains(h.LogLines, l => l.Text == "Caricamento Interstitial Fallito " + HouseAdvertClient.NoFill);
        Assert.True(h.Find<MenuManager>().shopButton.Child(0).ActiveSelf, "the shop stays locked");
    }

    [Fact]
    public void TheAnswerToTheConsentDialog_IsKeptInThePreferences()
    {
        using var h = HouseAdverts(consented: false);
        var consent = h.Find<GDRP_Consent_UI>();
        Assert.True(consent.IsShown);
        h.Tap(GameHarness.Part(consent.Object, "Refuse"));
        // The stored number is checked as well as the client's status, since the preference is
        // what a later launch has to go by.
        Assert.Equal((int)AdvertConsentStatus.Denied, h.Runtime.Preferences.Get(HouseAdvertClient.ConsentKey));
        Assert.Equal(AdvertConsentStatus.Denied, Client(h).CurrentConsentStatus);
    }
}
