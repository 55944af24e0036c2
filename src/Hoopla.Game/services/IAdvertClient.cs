namespace Hoopla.Game.Services;

/// <summary>
/// The advert service the game talks to through <see cref="AdsManager"/>: banner, interstitial and rewarded
/// video for named ad units, and the player's consent. It starts itself and says so through
/// <see cref="Initialised"/>; loads and shows report back through the events.
/// </summary>
public interface IAdvertClient
{
    /// <summary>The client is ready (the ad unit it started with).</summary>
    event Action<string>? Initialised;

    /// <summary>A banner arrived (ad unit, its height in canvas units).</summary>
    event Action<string, float>? BannerLoaded;

    /// <summary>A banner could not be loaded (ad unit, reason).</summary>
    event Action<string, string>? BannerFailed;

    event Action<string, string>? InterstitialFailed;

    /// <summary>The player closed an interstitial.</summary>
    event Action<string>? InterstitialDismissed;

    event Action<string, string>? RewardedVideoFailed;

    /// <summary>The player watched a rewarded video to its end (ad unit, reward label, amount).</summary>
    event Action<string, string, float>? RewardedVideoRewarded;

    /// <summary>A rewarded video went away, watched or not; after <see cref="RewardedVideoRewarded"/> when watched.</summary>
    event Action<string>? RewardedVideoClosed;

    event Action<string>? BannerClicked;
    event Action<string>? InterstitialClicked;
    event Action<string>? RewardedVideoClicked;

    /// <summary>Gets the client ready for these ad units before the first request of each kind.</summary>
    void PrepareBanners(string[] adUnits);
    void PrepareInterstitials(string[] adUnits);
    void PrepareRewardedVideos(string[] adUnits);

    /// <summary>Asks for a banner at the bottom centre of the screen, no bigger than the size given (in device points).</summary>
    void RequestBanner(string adUnit, float maxWidth, float maxHeight);
    void ShowBanner(string adUnit, bool show);
    void DestroyBanner(string adUnit);

    /// <summary>Whether a banner of the unit is on screen now.</summary>
    bool IsBannerShown(string adUnit);

    void RequestInterstitial(string adUnit, string keywords, string userDataKeywords);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit);
    void DestroyInterstitial(string adUnit);

    void RequestRewardedVideo(string adUnit, RewardedVideoRequest request);
    bool HasRewardedVideo(string adUnit);
    void ShowRewardedVideo(string adUnit);

    /// <summary>Whether consent rules apply to the player; null while unknown. May throw while the player is undetermined.</summary>
    bool? IsConsentRegulationApplicable();

    AdvertConsentStatus CurrentConsentStatus { get; }
    void GrantConsent();
    void RevokeConsent();
}
