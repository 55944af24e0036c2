using System.Collections;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// A control that offers a rewarded video (the market's item video, the gem store's 150 gems): it shows at once, in
/// its waiting state while no video is ready, and its owner looks again every half second until one is.
/// </summary>
public static class VideoOffer
{
    /// <summary>The control's waiting state.</summary>
    public static readonly AnimationBool LoadingParameter = new("loading");
    public const float PollSeconds = 0.5f;
    public const string VideoReadyLog = "rewarded video ready";
    public const string VideoNotReadyLog = "rewarded video not ready";

    /// <summary>The name the owner starts and stops its looking again under.</summary>
    public const string PollRoutine = "CheckRewaredVideoReadyCo";

    /// <summary>Shows the control, waiting unless a video is ready; true when the owner should look again.</summary>
    public static bool Show(SceneObject control, AnimationParameters? loading, Log log)
    {
        control.SetActive(true);
        var ready = AdsManager.Instance?.IsRewardedVideoReady() == true;
        loading?.SetBool(LoadingParameter, !ready);
        log.Info(ready ? VideoReadyLog : VideoNotReadyLog);
        return !ready;
    }

    /// <summary>Looks again every <see cref="PollSeconds"/>, keeping the waiting state until a video is ready.</summary>
    public static IEnumerator WaitForVideo(AnimationParameters? loading)
    {
        while (true)
        {
            yield return Wait.Seconds(PollSeconds);
            var ready = AdsManager.Instance?.IsRewardedVideoReady() == true;
            loading?.SetBool(LoadingParameter, !ready);
            if (ready) yield break;
        }
    }
}
