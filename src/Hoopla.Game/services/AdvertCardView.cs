using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>The parts of one advert card on screen, as its builder laid them out.</summary>
public sealed class AdvertCardView
{
    /// <summary>The card's canvas object; switched on while the card shows.</summary>
    public SceneObject root = null!;

    public UiImage icon = null!;
    public UiText title = null!;
    public UiText line = null!;

    /// <summary>The control that closes a full-screen card (none on the banner).</summary>
    public SceneObject? closeButton;

    public UiText? closeCaption;

    /// <summary>Seconds left, on full-screen cards.</summary>
    public UiText? countdown;

    /// <summary>What shows the seconds left (the interstitial's ring with its number): hidden once the card may be closed.</summary>
    public SceneObject? countdownFace;

    /// <summary>The bar a rewarded video fills as it plays.</summary>
    public UiImage? progress;

    public bool Shown => root.ActiveSelf;
}
