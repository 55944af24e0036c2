/*
 * Keeps a pending flag, a ready flag and counters for each kind of advert, and moves them on as
 * the game and the test call in. A request notes its ad unit, marks itself pending and calls
 * Settle, which delivers, fails or leaves it according to Mode. Showing turns a ready advert into
 * one on screen, and DismissInterstitial or FinishVideo then ends it and raises the events the
 * game waits for. There is one slot per kind and not per ad unit, so readiness is the same
 * whichever unit is asked about.
 */
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

/// <summary>
/// An advert client a test drives by hand: it starts when told, its loads succeed at once, fail at once or
/// wait for the test (the default, so a game under test sees no advert unless it asks for one), and it
/// records what the game asked of it. Shown adverts stay until the test closes them.
/// </summary>
public sealed class ScriptedAdvertClient : IAdvertClient
{
    public enum Loads
    {
        /// <summary>Requests wait until <see cref="Deliver"/> or <see cref="FailPending"/>.</summary>
        Slow,
        Succeed,
        Fail,
    }

    public const string Error = "scripted failure";

    /// <summary>
    /// Read at the moment of a request; changing it does not settle requests already waiting.
    /// </summary>
    public Loads Mode { get; set; } = Loads.Slow;

    /// <summary>
    /// Passed to the game as it is, null included, unless ConsentUndetermined makes the question
    /// throw.
    /// </summary>
    public bool? ConsentRulesApply { get; set; } = true;

    /// <summary>Asking whether the rules apply throws, as for a player the client cannot place yet.</summary>
    public bool ConsentUndetermined { get; set; }

    public AdvertConsentStatus Consent { get; set; } = AdvertConsentStatus.Unknown;

    public int BannerRequests { get; private set; }
    public int InterstitialRequests { get; private set; }
    public int VideoRequests { get; private set; }
    public int InterstitialsShown { get; private set; }
    public int VideosShown { get; private set; }
    public int BannersDestroyed { get; private set; }
    public int ConsentsGranted { get; private set; }
    public int ConsentsRevoked { get; private set; }

    public bool BannerLoaded { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool InterstitialReady { get; private set; }
    public bool VideoReady { get; private set; }
    public bool InterstitialOnScreen { get; private set; }
    public bool VideoOnScreen { get; private set; }

    /// <summary>
    /// A second request before the first is settled shares this flag, so one delivery answers both,
    /// under the unit named last.
    /// </summary>
    private bool _bannerPending;
    private bool _interstitialPending;
    private bool _videoPending;
    private string _bannerUnit = "";
    private string _interstitialUnit = "";
    private string _videoUnit = "";

    public event Action<string>? Initialised;
    public event Action<string, float>? BannerLoadedEvent;
    public event Action<string, string>? BannerFailed;
    public event Action<string, string>? InterstitialFailed;
    public event Action<string>? InterstitialDismissed;
    public event Action<string, string>? RewardedVideoFailed;
    public event Action<string, string, float>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoClosed;
    public event Action<string>? BannerClicked;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? RewardedVideoClicked;

    /// <summary>
    /// The bool property already has the name BannerLoaded, so the interface's event is implemented
    /// explicitly and passes its handlers on to BannerLoadedEvent, which Deliver raises.
    /// </summary>
    event Action<string, float>? IAdvertClient.BannerLoaded
    {
        add => BannerLoadedEvent += value;
        remove => BannerLoadedEvent -= value;
    }

    /// <summary>The client reports that it is ready.</summary>
    public void Initialise() => Initialised?.Invoke("scripted");

    /// <summary>Every pending request arrives.</summary>
    public void Deliver()
    {
        if (_bannerPending)
        {
            // Cleared before the event, so a handler that asks for another banner sets the flag
            // afresh and does not have its request wiped.
            _bannerPending = false;
            BannerLoaded = true;
            BannerLoadedEvent?.Invoke(_bannerUnit, 150f);
        }
        if (_interstitialPending)
        {
            _interstitialPending = false;
            // Interstitials and videos arrive without an event; the game learns of them by asking
            // whether one is ready.
            InterstitialReady = true;
        }
        if (_videoPending)
        {
            _videoPending = false;
            VideoReady = true;
        }
    }

    /// <summary>Every pending request fails.</summary>
    public void FailPending()
    {
        if (_bannerPending)
        {
            // Cleared before the event so that a handler may request again. In Fail mode such a
            // request fails inside the same call, so a handler that retries at once would go round
            // without end; retries have to be delayed.
            _bannerPending = false;
            BannerFailed?.Invoke(_bannerUnit, Error);
        }
        if (_interstitialPending)
        {
            _interstitialPending = false;
            InterstitialFailed?.Invoke(_interstitialUnit, Error);
        }
        if (_videoPending)
        {
            _videoPending = false;
            RewardedVideoFailed?.Invoke(_videoUnit, Error);
        }
    }

    public void PrepareBanners(string[] adUnits) { }
    public void PrepareInterstitials(string[] adUnits) { }
    public void PrepareRewardedVideos(string[] adUnits) { }

    public void RequestBanner(string adUnit, float maxWidth, float maxHeight)
    {
        BannerRequests++;
        _bannerUnit = adUnit;
        _bannerPending = true;
        // Comes last because it may raise the loaded or failed event before this method returns,
        // and that event needs the unit and flag set above.
        Settle();
    }

    public void ShowBanner(string adUnit, bool show)
    {
        // A call before the banner has loaded is dropped and not remembered, so a banner that
        // loads later stays hidden until it is shown again.
        if (BannerLoaded) BannerVisible = show;
    }

    public void DestroyBanner(string adUnit)
    {
        BannersDestroyed++;
        BannerLoaded = false;
        BannerVisible = false;
        // Drops a request still waiting, so a later Deliver brings no banner and FailPending
        // reports no failure for it.
        _bannerPending = false;
    }

    public bool IsBannerShown(string adUnit) => BannerLoaded && BannerVisible;

    public void RequestInterstitial(string adUnit, string keywords, string userDataKeywords)
    {
        InterstitialRequests++;
        _interstitialUnit = adUnit;
        _interstitialPending = true;
        Settle();
    }

    public bool IsInterstitialReady(string adUnit) => InterstitialReady;

    public void ShowInterstitial(string adUnit)
    {
        // Showing without a ready advert does nothing and is not counted, so InterstitialsShown
        // holds real showings only.
        if (!InterstitialReady) return;
        // Each load is good for one showing; the next needs a new request.
        InterstitialReady = false;
        InterstitialOnScreen = true;
        InterstitialsShown++;
    }

    public void DestroyInterstitial(string adUnit)
    {
        // Leaves InterstitialOnScreen alone, so an advert already showing still has to be
        // dismissed by the test.
        InterstitialReady = false;
        _interstitialPending = false;
    }

    /// <summary>The player closes the interstitial on screen.</summary>
    public void DismissInterstitial()
    {
        if (!InterstitialOnScreen) return;
        // Cleared before the event, so a handler already finds the screen free, and a second
        // dismissal raises nothing.
        InterstitialOnScreen = false;
        InterstitialDismissed?.Invoke(_interstitialUnit);
    }

    public void RequestRewardedVideo(string adUnit, RewardedVideoRequest request)
    {
        VideoRequests++;
        _videoUnit = adUnit;
        _videoPending = true;
        Settle();
    }

    public bool HasRewardedVideo(string adUnit) => VideoReady;

    public void ShowRewardedVideo(string adUnit)
    {
        if (!VideoReady) return;
        VideoReady = false;
        VideoOnScreen = true;
        VideosShown++;
    }

    /// <summary>The video on screen ends: watched to its end (the reward, then the close) or closed early.</summary>
    public void FinishVideo(bool watched)
    {
        if (!VideoOnScreen) return;
        // Cleared before either event, so handlers for the reward and the close both find no video
        // on screen.
        VideoOnScreen = false;
        if (watched) RewardedVideoRewarded?.Invoke(_videoUnit, "reward", 1f);
        RewardedVideoClosed?.Invoke(_videoUnit);
    }

    /// <summary>
    /// The three click methods raise their event whether or not an advert is showing; a test that
    /// needs one on screen has to put it there first.
    /// </summary>
    public void ClickBanner() => BannerClicked?.Invoke(_bannerUnit);
    public void ClickInterstitial() => InterstitialClicked?.Invoke(_interstitialUnit);
    public void ClickRewardedVideo() => RewardedVideoClicked?.Invoke(_videoUnit);

    public bool? IsConsentRegulationApplicable() =>
        ConsentUndetermined ? throw new InvalidOperationException("The player is not placed yet.") : ConsentRulesApply;

    public AdvertConsentStatus CurrentConsentStatus => Consent;

    public void GrantConsent()
    {
        // Counts calls from the game, even if consent was already given; a test that sets Consent
        // directly leaves both counters as they are.
        ConsentsGranted++;
        Consent = AdvertConsentStatus.Consented;
    }

    public void RevokeConsent()
    {
        ConsentsRevoked++;
        Consent = AdvertConsentStatus.Denied;
    }

    private void Settle()
    {
        // Settles every waiting kind, not just the one requested: if a banner was left waiting in
        // Slow mode and Mode then becomes Succeed, the next interstitial request delivers both.
        // Slow matches neither branch, so the flags stay set for the test.
        if (Mode == Loads.Succeed) Deliver();
        else if (Mode == Loads.Fail) FailPending();
    }
}
