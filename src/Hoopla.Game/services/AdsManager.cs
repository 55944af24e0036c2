using System.Globalization;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// The one place where the game talks to the advert client: the banner at the bottom, interstitials after
/// the tap that follows a point (at most once per interval) and at every new tournament match, rewarded
/// videos paid by their kind, the first-advert gate that keeps a new player's first matches free of
/// adverts, the consent dialog, and no adverts but rewarded videos once the no-ads product is owned.
/// It lives for the whole run: the first one stays across scene loads, a later copy removes itself.
/// </summary>
public class AdsManager : Behaviour
{
    /// <summary>The interval between timed interstitials when the remote configuration has none.</summary>
    public const int DefaultInterstitialThreshold = 30;

    /// <summary>The largest banner asked for, in device points.</summary>
    public const float BannerMaxWidth = 320f;
    public const float BannerMaxHeight = 50f;

    public const int SmallGemsReward = 10;
    public const int BigGemsReward = 150;

    public const string UndeterminedConsentWarning = "Undefiened user...Consent dialog not loaded";

    public static readonly GameEvent OnConsentDialogReady = new("AdsManager.OnConsentDialogReady");

    public static AdsManager? Instance => _instance;

    private static AdsManager? _instance;

    public string bannerAdUnit = "";
    public string interstitialAdUnit = "";
    public string rewardedVideoAdUnit = "";
    public bool noAdsActivated;
    public bool? isGDPRApplicable;
    public RewardedVideoType currentRewardedVideo = RewardedVideoType.time;
    public bool RewardedVideoWatched;
    public float interstitialThreshold;
    public float interstitialTimer;
    public bool isTimerActivated;
    public bool canShowInterstitial;

    /// <summary>The advert client; set in the scene.</summary>
    public IAdvertClient? client;

    /// <summary>The tap that goes on after a point; set in the scene, since the popup that raises it belongs to the HUD.</summary>
    public GameEvent? tapAfterPoint;

    private readonly List<IRewardedVideoScreen> _screens = new();
    private bool _listening;
    private bool _configured;

    protected override void OnCreated()
    {
        if (!SingleInstance.Claim(ref _instance, this) || client == null) return;
        client.Initialised += SetSubscriptionsAndConfig;
        _listening = true;
    }

    protected override void OnDestroyed()
    {
        if (_listening && client != null)
        {
            client.Initialised -= SetSubscriptionsAndConfig;
            _listening = false;
        }
        if (_configured) RemoveSubscriptions();
        SingleInstance.Release(ref _instance, this);
    }

    /// <summary>Once, when the client says it is ready: the no-ads state, consent, and every listener.</summary>
    public void SetSubscriptionsAndConfig(string adUnitId)
    {
        if (_configured || client == null) return;
        _configured = true;
        var log = Runtime.Log;

        noAdsActivated = Data?.isNoAdsActivated ?? false;
        if (noAdsActivated) DestroyBanner();
        isGDPRApplicable = ReadConsentRegulation(warn: false, out _);
        OnConsentDialogReady.Raise();
        log.Info("consent dialog ready " + isGDPRApplicable);

        client.BannerLoaded += ShowBanner;
        client.BannerFailed += FailedLoadBanner;
        client.PrepareBanners([bannerAdUnit]);

        tapAfterPoint?.Add(TryToShowInterstitialTimed);
        TournamentCanvas.OnNewMatchStarted.Add(ShowInterstitial);

        client.InterstitialFailed += InterstitialLoadFailed;
        client.InterstitialDismissed += LoadInterstitial;
        client.PrepareInterstitials([interstitialAdUnit]);

        // On a close the next video is asked for before the reward is handed out.
        MatchCreationManager.OnMatchCreated.Add(LoadRewardedVideo);
        client.RewardedVideoClosed += LoadRewardedVideo;
        client.RewardedVideoFailed += RewardedVideoLoadFailed;
        client.RewardedVideoRewarded += SetReward;
        client.RewardedVideoClosed += RewardedVideoClosed;
        client.PrepareRewardedVideos([rewardedVideoAdUnit]);

        MatchCreationManager.OnMatchCreated.Add(CheckFirstLoad);

        LoadBanner();
        LoadInterstitial();
        LoadRewardedVideo();
    }

    private void RemoveSubscriptions()
    {
        _configured = false;
        tapAfterPoint?.Remove(TryToShowInterstitialTimed);
        TournamentCanvas.OnNewMatchStarted.Remove(ShowInterstitial);
        MatchCreationManager.OnMatchCreated.Remove(LoadRewardedVideo);
        MatchCreationManager.OnMatchCreated.Remove(CheckFirstLoad);
        if (client == null) return;
        client.BannerLoaded -= ShowBanner;
        client.BannerFailed -= FailedLoadBanner;
        client.InterstitialFailed -= InterstitialLoadFailed;
        client.InterstitialDismissed -= LoadInterstitial;
        client.RewardedVideoClosed -= LoadRewardedVideo;
        client.RewardedVideoFailed -= RewardedVideoLoadFailed;
        client.RewardedVideoRewarded -= SetReward;
        client.RewardedVideoClosed -= RewardedVideoClosed;
    }

    protected override void OnFrame()
    {
        if (!isTimerActivated) return;
        interstitialTimer -= Time.DeltaTime;
        if (interstitialTimer > 0f) return;
        isTimerActivated = false;
        canShowInterstitial = true;
        interstitialTimer = interstitialThreshold;
        Runtime.Log.Info("can show interstitial");
    }

    // ---- the first advert ----

    /// <summary>
    /// On every match created: from the second level on, the first advert that has arrived opens the gate
    /// for every advert, and the consent dialog may be offered.
    /// </summary>
    public void CheckFirstLoad(MatchCreationManager matchCreationManager)
    {
        var data = Data;
        if (client == null || data == null || data.currentLevel <= 1 || data.isAdsLoadedFirstTime) return;
        if (!client.IsInterstitialReady(interstitialAdUnit) && !client.HasRewardedVideo(rewardedVideoAdUnit)) return;
        Runtime.Log.Info("FIRST AD LOADED, SHOW GDPR");
        SetLoadedFirstTime(true);
        OnConsentDialogReady.Raise();
        // The banner follows the consent dialog's answer; where no answer is awaited, it comes now.
        if (ReadConsentRegulation(warn: false, out _) != true || client.CurrentConsentStatus == AdvertConsentStatus.Consented) LoadBanner();
    }

    public bool IsAdsLoadedFirstTime() => Data?.isAdsLoadedFirstTime ?? false;

    public void SetLoadedFirstTime(bool loaded)
    {
        var data = Data;
        if (data != null) data.isAdsLoadedFirstTime = loaded;
        Runtime.Log.Info("First ads is ready");
    }

    public bool GetNoAdsStatus() => Data?.isNoAdsActivated ?? false;

    public void SetNoAdsStatus(bool noAds)
    {
        noAdsActivated = noAds;
        if (noAds) DestroyBanner();
    }

    // ---- banner ----

    /// <summary>Asks for a banner once the gate is open, unless the no-ads product is owned.</summary>
    public void LoadBanner()
    {
        if (client == null || noAdsActivated || !IsAdsLoadedFirstTime()) return;
        client.RequestBanner(bannerAdUnit, BannerMaxWidth, BannerMaxHeight);
    }

    /// <summary>A banner arrived: it shows once the gate is open.</summary>
    public void ShowBanner(string adUnit, float height)
    {
        if (client == null || noAdsActivated) return;
        client.ShowBanner(adUnit, IsAdsLoadedFirstTime());
    }

    public void ShowBanner(bool show)
    {
        if (client == null || noAdsActivated || !IsAdsLoadedFirstTime()) return;
        client.ShowBanner(bannerAdUnit, show);
        Runtime.Log.Info("hide banner");
    }

    public void FailedLoadBanner(string adUnit, string error) => Runtime.Log.Info("Caricamento banner fallito");

    public void DestroyBanner()
    {
        client?.DestroyBanner(bannerAdUnit);
        Runtime.Log.Info("Destroy banner");
    }

    /// <summary>Whether a banner is on screen now, so that the screens can leave room for it.</summary>
    public bool IsBannerShown() => client != null && client.IsBannerShown(bannerAdUnit);

    // ---- interstitials ----

    public void LoadInterstitial()
    {
        if (client == null || noAdsActivated || client.IsInterstitialReady(interstitialAdUnit)) return;
        client.RequestInterstitial(interstitialAdUnit, "", "");
        Runtime.Log.Info("Richiesta caricamento Interstitial");
    }

    /// <summary>After an interstitial was closed, the next one is asked for.</summary>
    public void LoadInterstitial(string adUnit) => LoadInterstitial();

    /// <summary>Starts the interval between timed interstitials: the remote value when there is one, else 30 seconds.</summary>
    public void SetTimerInterstitial(bool hasBeenDownloaded, int threshold)
    {
        isTimerActivated = true;
        var interval = hasBeenDownloaded ? threshold : DefaultInterstitialThreshold;
        interstitialThreshold = interval;
        interstitialTimer = interval;
        Runtime.Log.Info("timer interstitial set " + interval.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The tap after a point: an interstitial when the interval has passed, and the next interval starts.</summary>
    public void TryToShowInterstitialTimed()
    {
        if (client == null || noAdsActivated) return;
        if (!client.IsInterstitialReady(interstitialAdUnit) || !IsAdsLoadedFirstTime())
        {
            LoadInterstitial();
            return;
        }
        if (!canShowInterstitial) return;
        canShowInterstitial = false;
        client.ShowInterstitial(interstitialAdUnit);
        Runtime.Log.Info("show interstitial");
        isTimerActivated = true;
    }

    /// <summary>A new tournament match: an interstitial whatever the interval.</summary>
    public void ShowInterstitial()
    {
        if (client == null || noAdsActivated) return;
        if (!client.IsInterstitialReady(interstitialAdUnit) || !IsAdsLoadedFirstTime())
        {
            LoadInterstitial();
            return;
        }
        client.ShowInterstitial(interstitialAdUnit);
        Runtime.Log.Info("show interstitial");
    }

    public void InterstitialLoadFailed(string adUnit, string error) => Runtime.Log.Info("Caricamento Interstitial Fallito " + error);

    // ---- rewarded videos ----

    /// <summary>Whether a screen may offer a video now: never before the gate has opened.</summary>
    public bool IsRewardedVideoReady() =>
        client != null && IsAdsLoadedFirstTime() && client.HasRewardedVideo(rewardedVideoAdUnit);

    /// <summary>Shows a rewarded video that pays <paramref name="rewardedVideoType"/> when it closes watched.</summary>
    public void ShowRewardedVideo(RewardedVideoType rewardedVideoType)
    {
        if (client == null) return;
        client.DestroyInterstitial(interstitialAdUnit);
        currentRewardedVideo = rewardedVideoType;
        client.ShowRewardedVideo(rewardedVideoAdUnit);
    }

    public void LoadRewardedVideo()
    {
        if (client == null || client.HasRewardedVideo(rewardedVideoAdUnit)) return;
        client.RequestRewardedVideo(rewardedVideoAdUnit, RewardedVideoRequest.None);
        Runtime.Log.Info("Richiesta caricamento Rewarded Video");
    }

    public void LoadRewardedVideo(MatchCreationManager matchCreationManager) => LoadRewardedVideo();

    public void LoadRewardedVideo(string adUnit) => LoadRewardedVideo();

    public void SetReward(string adUnit, string label, float amount)
    {
        RewardedVideoWatched = true;
        Runtime.Log.Info("reward unlock");
    }

    public void RewardedVideoLoadFailed(string adUnit, string error) => Runtime.Log.Info("Caricamento RewardVideo Fallito " + error);

    /// <summary>A video closed: its reward, by the kind asked for; a video closed early pays nothing (a new quest day excepted).</summary>
    public void RewardedVideoClosed(string adUnitId)
    {
        var log = Runtime.Log;
        log.Info("rewarded video closed");
        switch (currentRewardedVideo)
        {
            case RewardedVideoType.time:
                if (!RewardedVideoWatched) break;
                ScreenOffering(RewardedVideoType.time)?.RewardedVideoWatched();
                log.Info("30 seconds unlocked");
                break;
            case RewardedVideoType.gems10:
                if (!RewardedVideoWatched) break;
                PayGems(SmallGemsReward);
                log.Info("10 gems unlocked");
                break;
            case RewardedVideoType.characterUnlocked:
            {
                var market = ScreenOffering(RewardedVideoType.characterUnlocked);
                if (!RewardedVideoWatched)
                {
                    market?.TryToShowRewardVideoButton();
                    return;
                }
                market?.RewardedVideoWatched();
                log.Info("new character unlocked");
                break;
            }
            case RewardedVideoType.gems150:
            {
                var popup = FindOne<GemsMarketPopup>();
                if (!RewardedVideoWatched)
                {
                    popup?.TryToShowRewardVideoButton();
                    return;
                }
                PayGems(BigGemsReward);
                log.Info("150 gems unlocked");
                // The offer stands again, waiting for the next video to arrive if it has not yet.
                popup?.TryToShowRewardVideoButton();
                break;
            }
            case RewardedVideoType.resetDailyQuest:
                FindOne<DailyQuestTimerManager>()?.ResetDailyQuest();
                break;
        }
        RewardedVideoWatched = false;
    }

    // Paid between matches, so the save is written now rather than at the next match's end.
    private void PayGems(int gems)
    {
        FindOne<GemsManager>()?.IncrementGems(gems, true, false);
        SaveLoadManager.Instance?.SaveGame();
    }

    private IRewardedVideoScreen? ScreenOffering(RewardedVideoType kind)
    {
        _screens.Clear();
        Runtime.Scene.FindAll(_screens);
        foreach (var s in _screens)
        {
            if (s.OfferedVideo == kind) return s;
        }
        return null;
    }

    // ---- consent ----

    /// <summary>Shows the consent canvas and freezes the game, when the rules apply and the player has not consented yet.</summary>
    public void ShowCustomConsentDialog(Canvas consentCanvas)
    {
        if (client == null || noAdsActivated || !IsAdsLoadedFirstTime()) return;
        var applies = ReadConsentRegulation(warn: true, out var undetermined);
        if (undetermined) return;
        if (applies == true && client.CurrentConsentStatus != AdvertConsentStatus.Consented)
        {
            consentCanvas.Enabled = true;
            Time.TimeScale = 0f;
        }
    }

    /// <summary>Whether consent rules apply, as the client says; null, and <paramref name="undetermined"/>, when it cannot say yet.</summary>
    public bool? ReadConsentRegulation(bool warn, out bool undetermined)
    {
        undetermined = false;
        if (client == null) return null;
        try
        {
            return client.IsConsentRegulationApplicable();
        }
        catch (InvalidOperationException)
        {
            undetermined = true;
            if (warn) Runtime.Log.Warning(UndeterminedConsentWarning);
            return null;
        }
    }

    public AdvertConsentStatus GetCurrentConsentStatus() => client?.CurrentConsentStatus ?? AdvertConsentStatus.Unknown;

    public void NotifyGrantConsent()
    {
        client?.GrantConsent();
        LoadBanner();
    }

    public void NotifyRevokeConsent()
    {
        client?.RevokeConsent();
        LoadBanner();
    }

    private static PlayerData? Data => SaveLoadManager.Instance?.GetPlayerData();
}
