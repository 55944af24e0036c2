using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>Adverts.</summary>
public class AdsManager : Behaviour
{
    public static readonly GameEvent OnConsentDialogReady = new("AdsManager.OnConsentDialogReady");

    public static AdsManager? Instance { get; private set; }

    /// <summary>Whether a rewarded video is loaded and can be shown now.</summary>
    public bool IsRewardedVideoReady() => false;

    /// <summary>Shows a rewarded video that pays <paramref name="type"/> when watched to the end.</summary>
    public void ShowRewardedVideo(RewardedVideoType type) => Runtime.Log.Info($"No rewarded video to show for {type}.");
}
