using System.Collections;
using Hoopla.Game.Presentation;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// The gem store: the gem packs and the removal of adverts for money, and a rewarded video worth 150 gems.
/// The menu's gem counter opens it, and so will the market when an item costs more than the player has.
/// While no video is ready the video control waits in its loading state and looks again every half second.
/// </summary>
public class GemsMarketPopup : Behaviour
{
    /// <summary>The video control's waiting state.</summary>
    public static readonly AnimationBool LoadingParameter = new("loading");
    public const float PollSeconds = 0.5f;
    public const string VideoReadyLog = "rewarded video ready";
    public const string VideoNotReadyLog = "rewarded video not ready";

    private const string PollRoutine = "CheckRewaredVideoReadyCo";

    /// <summary>The offer to watch a video for 150 gems; its animator has the bool "loading".</summary>
    public SceneObject get150Gems = null!;

    private AnimationParameters? _loading;

    protected override void OnCreated() => _loading = get150Gems.Get<AnimationParameters>();

    protected override void OnEnabled() => TryToShowRewardVideoButton();

    protected override void OnDisabled() => StopRoutine(PollRoutine);

    /// <summary>Opens the popup (from the menu's gem counter, or from the market).</summary>
    public void OpenPopup()
    {
        Object.SetActive(true);
        StartHapticFeedback();
    }

    public void ClosePopup() => Object.SetActive(false);

    public bool IsOpen => Object.ActiveInHierarchy;

    public void TryToShowRewardVideoButton()
    {
        get150Gems.SetActive(true);
        var log = Runtime.Log;
        if (AdsManager.Instance?.IsRewardedVideoReady() == true)
        {
            log.Info(VideoReadyLog);
            _loading?.SetBool(LoadingParameter, false);
            return;
        }
        _loading?.SetBool(LoadingParameter, true);
        log.Info(VideoNotReadyLog);
        if (!IsActiveAndEnabled) return;
        StopRoutine(PollRoutine);
        StartRoutine(PollRoutine, CheckRewaredVideoReadyCo());
    }

    private IEnumerator CheckRewaredVideoReadyCo()
    {
        while (true)
        {
            yield return Wait.Seconds(PollSeconds);
            if (AdsManager.Instance?.IsRewardedVideoReady() != true)
            {
                _loading?.SetBool(LoadingParameter, true);
                continue;
            }
            _loading?.SetBool(LoadingParameter, false);
            yield break;
        }
    }

    /// <summary>The 150-gem control.</summary>
    public void ShowRewardedVideo()
    {
        StopRoutine(PollRoutine);
        get150Gems.SetActive(false);
        AdsManager.Instance?.ShowRewardedVideo(RewardedVideoType.gems150);
    }

    public void StartHapticFeedback() => HapticManager.Instance?.StartHapticMedium();

    public bool VideoLoading => _loading?.GetBool(LoadingParameter) ?? false;
}
