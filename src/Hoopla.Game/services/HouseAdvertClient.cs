using System.Globalization;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// The advert client of the desktop game: adverts are the game's own promotion cards, drawn in the window.
/// It gets ready a moment after it is created; every request arrives after a short delay, or fails when it
/// is told to. The banner sits at the bottom; an interstitial covers the screen and can be closed after a
/// few seconds; a rewarded video is a card that counts down and pays only when it has run to its end.
/// While a full-screen card shows, game time stands still, as the game would stop behind a phone's advert.
/// Delays run on real time. The player's consent is kept in the preferences. Nothing leaves the machine.
/// </summary>
public sealed class HouseAdvertClient : Behaviour, IAdvertClient
{
    /// <summary>Preference key of the consent the player gave or refused.</summary>
    public const string ConsentKey = "AdvertConsent";

    public const string NoFill = "no advert to show (the advert service is set to fail)";

    /// <summary>What a rewarded card pays, as the client reports it.</summary>
    public const string RewardLabel = "reward";

    // Set in the scene.
    public float initialiseSeconds;
    public float loadSeconds;
    public float interstitialCloseSeconds;
    public float videoSeconds;
    public bool failToLoad;
    public string initialAdUnit = "";
    public float bannerHeight;
    public HouseAdvert[] promotions = [];
    public AdvertCardView banner = null!;
    public AdvertCardView interstitial = null!;
    public AdvertCardView video = null!;
    public string skipCaption = "";
    public string closeCaption = "";
    public string rewardEarnedCaption = "";

    private static readonly string[] Seconds = Numbers(100);

    private bool _initialised;
    private double _initialiseAt;
    private int _nextPromotion;

    private string _bannerUnit = "";
    private double _bannerArrivesAt = -1;
    private bool _bannerLoaded;

    private string _interstitialUnit = "";
    private double _interstitialArrivesAt = -1;
    private bool _interstitialReady;
    private double _closableAt;
    private int _interstitialSecondsShown = -1;

    private string _videoUnit = "";
    private double _videoArrivesAt = -1;
    private bool _videoReady;
    private double _videoStartedAt;
    private bool _videoRewarded;
    private int _videoSecondsShown = -1;
    private bool _holding;

    public event Action<string>? Initialised;
    public event Action<string, float>? BannerLoaded;
    public event Action<string, string>? BannerFailed;
    public event Action<string, string>? InterstitialFailed;
    public event Action<string>? InterstitialDismissed;
    public event Action<string, string>? RewardedVideoFailed;
    public event Action<string, string, float>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoClosed;
    public event Action<string>? BannerClicked;
    public event Action<string>? InterstitialClicked;
    public event Action<string>? RewardedVideoClicked;

    /// <summary>Full-screen cards shown so far (interstitials and rewarded videos).</summary>
    public int FullScreenShown { get; private set; }

    /// <summary>Rewarded videos watched to their end so far.</summary>
    public int VideosWatched { get; private set; }

    public bool IsInitialised => _initialised;

    public bool InterstitialShown => interstitial.Shown;

    /// <summary>The interstitial on screen may be closed now.</summary>
    public bool InterstitialClosable => interstitial.Shown && interstitial.closeButton is { ActiveSelf: true };

    public bool VideoShown => video.Shown;

    /// <summary>The video on screen has run to its end and paid.</summary>
    public bool VideoRewarded => video.Shown && _videoRewarded;

    /// <summary>Whether a card covers the whole screen now.</summary>
    public bool FullScreenCardShown => interstitial.Shown || video.Shown;

    protected override void OnCreated()
    {
        _initialiseAt = Time.UnscaledTime + initialiseSeconds;
        banner.root.SetActive(false);
        interstitial.root.SetActive(false);
        video.root.SetActive(false);
    }

    protected override void OnDestroyed() => Unhold();

    protected override void OnFrame()
    {
        var now = Time.UnscaledTime;
        if (!_initialised && now >= _initialiseAt)
        {
            _initialised = true;
            Runtime.Log.Info("The house advert service is ready.");
            Initialised?.Invoke(initialAdUnit);
        }
        if (_bannerArrivesAt >= 0 && now >= _bannerArrivesAt) BannerArrives();
        if (_interstitialArrivesAt >= 0 && now >= _interstitialArrivesAt) InterstitialArrives();
        if (_videoArrivesAt >= 0 && now >= _videoArrivesAt) VideoArrives();
        if (interstitial.Shown) RunInterstitial(now);
        if (video.Shown) RunVideo(now);
    }

    // ---- set-up: the cards are built with the client, so there is nothing to prepare ----

    public void PrepareBanners(string[] adUnits) { }

    public void PrepareInterstitials(string[] adUnits) { }

    public void PrepareRewardedVideos(string[] adUnits) { }

    // ---- banner ----

    public void RequestBanner(string adUnit, float maxWidth, float maxHeight)
    {
        _bannerUnit = adUnit;
        if (_bannerArrivesAt < 0) _bannerArrivesAt = Time.UnscaledTime + loadSeconds;
    }

    private void BannerArrives()
    {
        _bannerArrivesAt = -1;
        if (failToLoad)
        {
            BannerFailed?.Invoke(_bannerUnit, NoFill);
            return;
        }
        Fill(banner, NextPromotion());
        _bannerLoaded = true;
        BannerLoaded?.Invoke(_bannerUnit, bannerHeight);
    }

    public void ShowBanner(string adUnit, bool show)
    {
        if (!_bannerLoaded || adUnit != _bannerUnit) return;
        banner.root.SetActive(show);
    }

    public void DestroyBanner(string adUnit)
    {
        if (adUnit != _bannerUnit) return;
        _bannerLoaded = false;
        _bannerArrivesAt = -1;
        banner.root.SetActive(false);
    }

    public bool IsBannerShown(string adUnit) => _bannerLoaded && adUnit == _bannerUnit && banner.Shown;

    public void ClickBanner() => BannerClicked?.Invoke(_bannerUnit);

    // ---- interstitial ----

    public void RequestInterstitial(string adUnit, string keywords, string userDataKeywords)
    {
        _interstitialUnit = adUnit;
        if (_interstitialReady || _interstitialArrivesAt >= 0) return;
        _interstitialArrivesAt = Time.UnscaledTime + loadSeconds;
    }

    private void InterstitialArrives()
    {
        _interstitialArrivesAt = -1;
        if (failToLoad)
        {
            InterstitialFailed?.Invoke(_interstitialUnit, NoFill);
            return;
        }
        _interstitialReady = true;
    }

    public bool IsInterstitialReady(string adUnit) => _interstitialReady && adUnit == _interstitialUnit;

    public void ShowInterstitial(string adUnit)
    {
        if (!IsInterstitialReady(adUnit) || FullScreenCardShown)
        {
            Runtime.Log.Warning("No interstitial to show.");
            return;
        }
        _interstitialReady = false;
        Fill(interstitial, NextPromotion());
        _closableAt = Time.UnscaledTime + interstitialCloseSeconds;
        _interstitialSecondsShown = -1;
        interstitial.closeButton?.SetActive(false);
        interstitial.countdownFace?.SetActive(true);
        ShowFullScreen(interstitial);
        RunInterstitial(Time.UnscaledTime);
    }

    private void RunInterstitial(double now)
    {
        if (interstitial.closeButton is { ActiveSelf: true }) return;
        if (now >= _closableAt)
        {
            interstitial.countdownFace?.SetActive(false);
            interstitial.closeButton?.SetActive(true);
            return;
        }
        ShowSeconds(interstitial.countdown, _closableAt - now, ref _interstitialSecondsShown);
    }

    /// <summary>The interstitial's close control; it shows once the card may be closed.</summary>
    public void CloseInterstitial()
    {
        if (!interstitial.Shown || !InterstitialClosable) return;
        interstitial.root.SetActive(false);
        Unhold();
        InterstitialDismissed?.Invoke(_interstitialUnit);
    }

    public void DestroyInterstitial(string adUnit)
    {
        if (adUnit != _interstitialUnit) return;
        _interstitialReady = false;
        _interstitialArrivesAt = -1;
    }

    public void ClickInterstitial() => InterstitialClicked?.Invoke(_interstitialUnit);

    // ---- rewarded video ----

    public void RequestRewardedVideo(string adUnit, RewardedVideoRequest request)
    {
        _videoUnit = adUnit;
        if (_videoReady || _videoArrivesAt >= 0) return;
        _videoArrivesAt = Time.UnscaledTime + loadSeconds;
    }

    private void VideoArrives()
    {
        _videoArrivesAt = -1;
        if (failToLoad)
        {
            RewardedVideoFailed?.Invoke(_videoUnit, NoFill);
            return;
        }
        _videoReady = true;
    }

    public bool HasRewardedVideo(string adUnit) => _videoReady && adUnit == _videoUnit;

    public void ShowRewardedVideo(string adUnit)
    {
        if (!HasRewardedVideo(adUnit) || FullScreenCardShown)
        {
            Runtime.Log.Warning("No rewarded video to show.");
            return;
        }
        _videoReady = false;
        _videoRewarded = false;
        Fill(video, NextPromotion());
        _videoStartedAt = Time.UnscaledTime;
        _videoSecondsShown = -1;
        if (video.progress != null) video.progress.FillAmount = 0f;
        if (video.closeCaption != null) video.closeCaption.Text = skipCaption;
        SetVideoCloseRole(ControlRole.Cancel);
        ShowFullScreen(video);
        RunVideo(_videoStartedAt);
    }

    private void RunVideo(double now)
    {
        if (_videoRewarded) return;
        var played = now - _videoStartedAt;
        if (video.progress != null) video.progress.FillAmount = videoSeconds <= 0f ? 1f : (float)Math.Clamp(played / videoSeconds, 0, 1);
        if (played < videoSeconds)
        {
            ShowSeconds(video.countdown, videoSeconds - played, ref _videoSecondsShown);
            return;
        }
        _videoRewarded = true;
        VideosWatched++;
        if (video.countdown != null) video.countdown.Text = rewardEarnedCaption;
        if (video.closeCaption != null) video.closeCaption.Text = closeCaption;
        SetVideoCloseRole(ControlRole.Default | ControlRole.Cancel);
        RewardedVideoRewarded?.Invoke(_videoUnit, RewardLabel, 1f);
    }

    // Space and Enter only close a video that has paid: a player pressing on from the last screen must not skip it.
    private void SetVideoCloseRole(ControlRole role)
    {
        if (video.closeButton?.Get<UiButton>() is { } button) button.Role = role;
    }

    /// <summary>The video's close control: before the end it skips the video and pays nothing.</summary>
    public void CloseRewardedVideo()
    {
        if (!video.Shown) return;
        video.root.SetActive(false);
        Unhold();
        RewardedVideoClosed?.Invoke(_videoUnit);
    }

    public void ClickRewardedVideo() => RewardedVideoClicked?.Invoke(_videoUnit);

    // ---- consent ----

    /// <summary>The game asks every player.</summary>
    public bool? IsConsentRegulationApplicable() => true;

    public AdvertConsentStatus CurrentConsentStatus
    {
        get
        {
            var stored = Runtime.Preferences.Get(ConsentKey, (int)AdvertConsentStatus.Unknown);
            return Enum.IsDefined((AdvertConsentStatus)stored) ? (AdvertConsentStatus)stored : AdvertConsentStatus.Unknown;
        }
    }

    public void GrantConsent() => Runtime.Preferences.Set(ConsentKey, (int)AdvertConsentStatus.Consented);

    public void RevokeConsent() => Runtime.Preferences.Set(ConsentKey, (int)AdvertConsentStatus.Denied);

    // ---- cards ----

    private HouseAdvert? NextPromotion()
    {
        if (promotions.Length == 0) return null;
        var p = promotions[_nextPromotion % promotions.Length];
        _nextPromotion++;
        return p;
    }

    private static void Fill(AdvertCardView card, HouseAdvert? promotion)
    {
        if (promotion == null) return;
        card.title.Text = promotion.Title;
        card.line.Text = promotion.Line;
        card.icon.Sprite = promotion.Sprite;
        card.icon.Color = promotion.Color;
    }

    private void ShowFullScreen(AdvertCardView card)
    {
        card.root.SetActive(true);
        FullScreenShown++;
        if (_holding) return;
        _holding = true;
        Time.Hold();
    }

    private void Unhold()
    {
        if (!_holding || Object == null) return;
        _holding = false;
        Time.Release();
    }

    /// <summary>Whole seconds left, rounded up; the text changes only when the number does.</summary>
    private static void ShowSeconds(UiText? text, double left, ref int shown)
    {
        if (text == null) return;
        var s = (int)Math.Clamp(Math.Ceiling(left - 1e-6), 0, Seconds.Length - 1);
        if (s == shown) return;
        shown = s;
        text.Text = Seconds[s];
    }

    private static string[] Numbers(int count)
    {
        var n = new string[count];
        for (var i = 0; i < count; i++) n[i] = i.ToString(CultureInfo.InvariantCulture);
        return n;
    }
}
