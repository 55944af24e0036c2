using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>Adverts. The first one stays for the whole run; a copy brought by a reloaded scene removes itself.</summary>
public class AdsManager : Behaviour
{
    /// <summary>Seconds between two timed interstitials when the remote configuration gave none.</summary>
    public const int DefaultInterstitialThreshold = 30;

    public static readonly GameEvent OnConsentDialogReady = new("AdsManager.OnConsentDialogReady");

    public static AdsManager? Instance => _instance;

    private static AdsManager? _instance;

    /// <summary>Minimum seconds between two timed interstitials; 0 until set.</summary>
    public float interstitialThreshold;

    /// <summary>Seconds left before a timed interstitial may show.</summary>
    public float interstitialTimer;

    public bool isTimerActivated;
    public bool canShowInterstitial;

    protected override void OnCreated() => SingleInstance.Claim(ref _instance, this);

    protected override void OnDestroyed() => SingleInstance.Release(ref _instance, this);

    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    public bool IsRewardedVideoReady() => false;

    /// <summary>Shows a rewarded video that pays <paramref name="type"/> when watched to the end.</summary>
    public void ShowRewardedVideo(RewardedVideoType type) => Runtime.Log.Info($"No rewarded video to show for {type}.");

    /// <summary>Starts the interstitial interval: <paramref name="threshold"/> seconds when it was downloaded, else the default.</summary>
    public void SetTimerInterstitial(bool hasBeenDownloaded, int threshold)
    {
        var seconds = hasBeenDownloaded ? threshold : DefaultInterstitialThreshold;
        isTimerActivated = true;
        interstitialThreshold = seconds;
        interstitialTimer = seconds;
        Runtime.Log.Info("timer interstitial set " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
