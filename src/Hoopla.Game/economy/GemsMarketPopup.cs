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
    /// <summary>The offer to watch a video for 150 gems; its animator has the bool "loading".</summary>
    public SceneObject get150Gems = null!;

    private AnimationParameters? _loading;

    protected override void OnCreated() => _loading = get150Gems.Get<AnimationParameters>();

    protected override void OnEnabled() => TryToShowRewardVideoButton();

    protected override void OnDisabled() => StopRoutine(VideoOffer.PollRoutine);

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
        // A closed popup looks again when it opens.
        if (!VideoOffer.Show(get150Gems, _loading, Runtime.Log) || !IsActiveAndEnabled) return;
        StopRoutine(VideoOffer.PollRoutine);
        StartRoutine(VideoOffer.PollRoutine, CheckRewaredVideoReadyCo());
    }

    private IEnumerator CheckRewaredVideoReadyCo() => VideoOffer.WaitForVideo(_loading);

    /// <summary>The 150-gem control.</summary>
    public void ShowRewardedVideo()
    {
        StopRoutine(VideoOffer.PollRoutine);
        get150Gems.SetActive(false);
        AdsManager.Instance?.ShowRewardedVideo(RewardedVideoType.gems150);
    }

    public void StartHapticFeedback() => HapticManager.Instance?.StartHapticMedium();

    public bool VideoLoading => _loading?.GetBool(VideoOffer.LoadingParameter) ?? false;
}
