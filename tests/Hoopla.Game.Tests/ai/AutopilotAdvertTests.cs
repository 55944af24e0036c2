/*
 * Runs the game headless with an autopilot at the controls and checks how it deals with the
 * consent dialog, an interstitial and the video offered after a loss. Each test gets its game from
 * Piloted, then moves simulated time on and reads the advert client and the popups. Match starts
 * are counted through the shared MenuManager.OnMatchStarted event, so each counter and harness is
 * disposed when its test ends. The limits given to Until are counts of frames, so 30 * 3 allows
 * three seconds at 30 frames a second.
 */
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using static Hoopla.Game.Tests.AdvertScript;

namespace Hoopla.Game.Tests.ai;

public class AutopilotAdvertTests
{
    /// <summary>
    /// Covers the wait for the adverts service and then the load time, with 0.2 s to spare, so that
    /// an advert is ready before the autopilot is attached.
    /// </summary>
    private static readonly float FirstAdvertsSeconds = ServicesSetup.AdvertsReadySeconds + new ServicesSettings().AdsLoadSeconds + 0.2f;

    /// <summary>A player at level 3 with the game's own adverts arrived, and an autopilot at the controls.</summary>
    private static (GameHarness H, HouseAdvertClient Client) Piloted(Func<Runtime, Autopilot> attach, bool consented)
    {
        var h = new GameHarness(houseAdverts: true);
        // Stored before Launch, so the game comes up with the answer already given. Without it the
        // status is Unknown and the dialog opens.
        if (consented) h.Runtime.Preferences.Set(HouseAdvertClient.ConsentKey, (int)AdvertConsentStatus.Consented);
        h.Launch();
        Data.currentLevel = 3;
        h.Seconds(FirstAdvertsSeconds);
        // Attached only once the adverts are there, and before the reload, so the autopilot meets
        // a fresh game scene with the advert client ready from its first frame.
        attach(h.Runtime);
        h.ReloadGameScene();
        return (h, (HouseAdvertClient)h.Runtime.Services.Get<IAdvertClient>()!);
    }

    [Theory]
    [InlineData(true, AdvertConsentStatus.Consented)]
    [InlineData(false, AdvertConsentStatus.Denied)]
    public void WithNobodyThere_ItAnswersTheConsentDialogAsTold_ThenStartsTheMatch(bool grant, AdvertConsentStatus answer)
    {
        var (h, client) = Piloted(r => Autopilot.Attach(r, grantsConsent: grant), consented: false);
        // Keeps the harness alive to the end of the test and disposes it there; the tuple itself
        // owns nothing.
        using var _ = h;
        var consent = h.Find<GDRP_Consent_UI>();
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);
        Assert.True(consent.IsShown);
        // Stops 0.2 s short of the delay, so an answer given too early would show up here as a
        // closed dialog or a started match.
        h.Seconds(Autopilot.StartDelay - 0.2f);
        Assert.True(consent.IsShown, "it takes a moment to read the dialog");
        Assert.Equal(0, started.Raised);

        h.Until(() => !consent.IsShown, "the answer", 30 * 2);
        Assert.Equal(answer, client.CurrentConsentStatus);
        h.Until(() => started.Raised == 1, "the match to start", 30 * 3);
    }

    [Fact]
    public void InAttractMode_TheConsentDialogWaitsForAPerson()
    {
        var (h, client) = Piloted(Autopilot.StartDemo, consented: false);
        using var _ = h;
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);
        // Nobody answers in these five seconds. The demo, unlike an autopilot told what to answer,
        // leaves the dialog open, and the match does not start behind it.
        h.Seconds(5f);
        Assert.True(h.Find<GDRP_Consent_UI>().IsShown);
        Assert.Equal(AdvertConsentStatus.Unknown, client.CurrentConsentStatus);
        Assert.Equal(0, started.Raised);
    }

    [Fact]
    public void ItClosesAnInterstitialAsSoonAsItMayBeClosed_AndNoSooner()
    {
        var (h, client) = Piloted(r => Autopilot.Attach(r), consented: true);
        using var _ = h;
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);
        // Raised by hand to bring up the interstitial. No frame runs before the next check, so it
        // has to show within the raise itself.
        TournamentCanvas.OnNewMatchStarted.Raise();
        Assert.True(client.InterstitialShown);

        h.Seconds(ServicesSetup.InterstitialCloseSeconds - 0.1f);
        Assert.True(client.InterstitialShown);
        Assert.Equal(0, started.Raised);
        // Five frames from 0.1 s before the closing time leave only a few frames after it, so a
        // late close fails as well as an early one.
        h.Until(() => !client.InterstitialShown, "the interstitial to be closed", 5);
        h.Until(() => started.Raised == 1, "the match to start behind it", 30 * 3);
    }

    [Fact]
    public void AfterALoss_ItWatchesTheVideoForExtraTime_OnceAMatch()
    {
        var (h, client) = Piloted(r => Autopilot.Attach(r, continueOn: true), consented: true);
        using var _ = h;
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);
        h.Until(() => started.Raised == 1, "the match to start", 30 * 3);
        var hud = h.Find<HudManager>();
        var match = h.Find<MatchManager>();
        var lose = h.Find<LoseMatchPopupManager>();
        // Taken before the loss, so that extra time in the same scene can be told from a replay,
        // which loads the scene again.
        var loads = h.Runtime.Scenes.LoadCount;

        // Two points against the user and none for them make the whistle a loss, which is what
        // brings the offer of a video.
        MatchScript.PointAndTap(h, BasketOwner.opponentTeam);
        MatchScript.PointAndTap(h, BasketOwner.opponentTeam);
        MatchScript.RunOutTheClock(h);
        Assert.Equal(MatchStatus.lose, match.matchStatus);
        h.Until(() => lose.getmoreTimeButton.ActiveSelf, "the offer of a video once the league bar has filled", 30 * 5);
        h.Until(() => client.VideoShown, "the video the autopilot asked for", 30 * 3);
        h.Until(() => !client.VideoShown, "the video to be closed once it paid", 30 * 7);
        Assert.Equal(1, client.VideosWatched);
        Assert.False(lose.canvas.Enabled);
        Assert.True(hud.timerActivated);
        // The clock is already running again, so up to one second of the extra time may have gone.
        Assert.InRange(hud.timer, LoseMatchPopupManager.ExtraTime - 1f, LoseMatchPopupManager.ExtraTime);
        Assert.Equal(loads, h.Runtime.Scenes.LoadCount);

        MatchScript.PointAndTap(h, BasketOwner.opponentTeam);
        MatchScript.RunOutTheClock(h);
        // Play went on during extra time, so the second result is read, not assumed. After another
        // loss the autopilot must reload the scene with the video count still at 1.
        if (match.matchStatus == MatchStatus.lose)
        {
            h.Until(() => h.Runtime.Scenes.LoadCount > loads, "play again", 30 * 5);
            Assert.Equal(1, client.VideosWatched);
        }
    }
}
