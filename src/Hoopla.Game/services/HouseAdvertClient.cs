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

    // A countdown shows two digits at the most.
    private const int MostSecondsShown = 99;

    private bool _initialised;
    private double _initialiseAt;
    private int _nextPromotion;

    private Load _banner = Load.None;
    private Load _interstitial = Load.None;
    private double _closableAt;
    private int _interstitialSecondsShown = -1;

    private Load _video = Load.None;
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
        if (_banner.HasArrived(now)) BannerArrives();
        if (_interstitial.HasArrived(now) && !_interstitial.Arrive(failToLoad)) InterstitialFailed?.Invoke(_interstitial.Unit, NoFill);
        if (_video.HasArrived(now) && !_video.Arrive(failToLoad)) RewardedVideoFailed?.Invoke(_video.Unit, NoFill);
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
        // A banner asked for again while one shows comes anew, with the next promotion.
        _banner.Unit = adUnit;
        if (_banner.ArrivesAt < 0) _banner.ArrivesAt = Time.UnscaledTime + loadSeconds;
    }

    private void BannerArrives()
    {
        if (!_banner.Arrive(failToLoad))
        {
            BannerFailed?.Invoke(_banner.Unit, NoFill);
            return;
        }
        Fill(banner, NextPromotion());
        BannerLoaded?.Invoke(_banner.Unit, bannerHeight);
    }

    public void ShowBanner(string adUnit, bool show)
    {
        if (!_banner.IsReady(adUnit)) return;
        banner.root.SetActive(show);
    }

    public void DestroyBanner(string adUnit)
    {
        if (adUnit != _banner.Unit) return;
        _banner.Drop();
        banner.root.SetActive(false);
    }

    public bool IsBannerShown(string adUnit) => _banner.IsReady(adUnit) && banner.Shown;

    public void ClickBanner() => BannerClicked?.Invoke(_banner.Unit);

    // ---- interstitial ----

    public void RequestInterstitial(string adUnit, string keywords, string userDataKeywords)
    {
        _interstitial.Request(adUnit, Time.UnscaledTime + loadSeconds);
    }

    public bool IsInterstitialReady(string adUnit) => _interstitial.IsReady(adUnit);

    public void ShowInterstitial(string adUnit)
    {
        if (!IsInterstitialReady(adUnit) || FullScreenCardShown)
        {
            Runtime.Log.Warning("No interstitial to show.");
            return;
        }
        _interstitial.Ready = false;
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
        InterstitialDismissed?.Invoke(_interstitial.Unit);
    }

    public void DestroyInterstitial(string adUnit)
    {
        if (adUnit == _interstitial.Unit) _interstitial.Drop();
    }

    public void ClickInterstitial() => InterstitialClicked?.Invoke(_interstitial.Unit);

    // ---- rewarded video ----

    public void RequestRewardedVideo(string adUnit, RewardedVideoRequest request)
    {
        _video.Request(adUnit, Time.UnscaledTime + loadSeconds);
    }

    public bool HasRewardedVideo(string adUnit) => _video.IsReady(adUnit);

    public void ShowRewardedVideo(string adUnit)
    {
        if (!HasRewardedVideo(adUnit) || FullScreenCardShown)
        {
            Runtime.Log.Warning("No rewarded video to show.");
            return;
        }
        _video.Ready = false;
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
        RewardedVideoRewarded?.Invoke(_video.Unit, RewardLabel, 1f);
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
        RewardedVideoClosed?.Invoke(_video.Unit);
    }

    public void ClickRewardedVideo() => RewardedVideoClicked?.Invoke(_video.Unit);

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
        var s = (int)Math.Clamp(Math.Ceiling(left - 1e-6), 0, MostSecondsShown);
        if (s == shown) return;
        shown = s;
        text.Text = NumberText.Of(s);
    }

    /// <summary>One kind of advert asked for: its unit, when it arrives (negative while none is on its way), and whether one is ready.</summary>
    private struct Load
    {
        public static Load None => new() { Unit = "", ArrivesAt = -1 };

        public string Unit;
        public double ArrivesAt;
        public bool Ready;

        public readonly bool IsReady(string unit) => Ready && unit == Unit;

        public readonly bool HasArrived(double now) => ArrivesAt >= 0 && now >= ArrivesAt;

        /// <summary>Asks for one, unless one is ready or on its way already.</summary>
        public void Request(string unit, double arrivesAt)
        {
            Unit = unit;
            if (Ready || ArrivesAt >= 0) return;
            ArrivesAt = arrivesAt;
        }

        /// <summary>The one on its way arrives, or fails to; true when it came.</summary>
        public bool Arrive(bool fails)
        {
            ArrivesAt = -1;
            if (!fails) Ready = true;
            return !fails;
        }

        public void Drop()
        {
            Ready = false;
            ArrivesAt = -1;
        }
    }
}
