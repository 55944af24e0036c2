namespace Hoopla.Game.Services;

/// <summary>
/// A screen that offers a rewarded video and hands out what the video earns itself (extra time after a
/// loss, an item of the market). <see cref="AdsManager"/> finds it in the scene by the kind of video when
/// the video closes.
/// </summary>
public interface IRewardedVideoScreen
{
    /// <summary>The kind of video this screen asks for.</summary>
    RewardedVideoType OfferedVideo { get; }

    /// <summary>The video paid out: the screen gives its reward.</summary>
    void RewardedVideoWatched();

    /// <summary>The video closed without paying: the screen decides again whether to offer one.</summary>
    void TryToShowRewardVideoButton();
}
