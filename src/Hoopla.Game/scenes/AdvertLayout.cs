/*
 * Holds the sizes, offsets, fonts, captions, colours and sort orders that the advert cards are
 * built from, with no logic and no changing state. AdvertSceneBuilder reads them while it lays out
 * the cards, and hands the banner height and the button captions on to the advert client. An
 * offset runs from the anchor the builder passes to the centre of the element, so each value only
 * makes sense with its anchor: from a right or top edge it is negative.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Layout, captions and colours of the advert cards (1080 x 1920 reference): the banner at the bottom, over
/// every screen, and the full-screen interstitial and rewarded video over everything.
/// </summary>
public static class AdvertLayout
{
    /// <summary>
    /// One below the banner, so the frame stays behind it.
    /// </summary>
    public const int FrameSortOrder = 69;
    public const int BannerSortOrder = 70;
    public const int FullScreenSortOrder = 90;

    // The banner and the strip kept for it; screens keep their bottom controls above the strip.
    public static readonly Vector2 BannerSize = new(960, 150);
    /// <summary>
    /// 85 less half of 150 leaves 10 units under the banner, and its top edge at 160 stays within
    /// the strip of 170. Change the height or the offset together with StripHeight.
    /// </summary>
    public static readonly Vector2 BannerOffset = new(0, 85);
    public const float StripHeight = 170f;
    public static readonly Vector2 BannerIconSize = new(110, 110);
    public static readonly Vector2 BannerIconOffset = new(85, 0);
    public static readonly Vector2 BannerTitleSize = new(700, 60);
    /// <summary>
    /// The box runs from 480 + 55 - 350 = 185 across the 960 wide banner, clear of the icon, which
    /// ends at 85 + 55 = 140.
    /// </summary>
    public static readonly Vector2 BannerTitleOffset = new(55, 26);
    public const float BannerTitleFont = 44f;
    public static readonly Vector2 BannerLineSize = new(700, 70);
    public static readonly Vector2 BannerLineOffset = new(55, -30);
    public const float BannerLineFont = 26f;
    public static readonly Vector2 TagSize = new(90, 44);
    public static readonly Vector2 BannerTagOffset = new(-55, -32);
    public const float TagFont = 28f;
    public const string BannerTag = "AD";

    // Full-screen cards.
    public static readonly Vector2 CardSize = new(900, 1200);
    public static readonly Vector2 CardTagSize = new(420, 60);
    public static readonly Vector2 CardTagOffset = new(250, -60);
    public const string InterstitialTag = "ADVERT";
    public const string VideoTag = "REWARDED VIDEO";
    public static readonly Vector2 CardIconSize = new(380, 380);
    public static readonly Vector2 CardIconOffset = new(0, 250);
    public static readonly Vector2 CardTitleSize = new(820, 110);
    public static readonly Vector2 CardTitleOffset = new(0, -10);
    public const float CardTitleFont = 72f;
    public static readonly Vector2 CardLineSize = new(820, 130);
    public static readonly Vector2 CardLineOffset = new(0, -125);
    public const float CardLineFont = 42f;
    public static readonly Vector2 FooterSize = new(820, 50);
    public static readonly Vector2 FooterOffset = new(0, 50);
    public const float FooterFont = 28f;
    public const string Footer = "A message from Hoopla";

    // Closing: a countdown first, then the control.
    public static readonly Vector2 CountdownSize = new(110, 110);
    /// <summary>
    /// Countdown and close button share the card's top right corner: the ring covers 25 to 135
    /// units from the right edge, the button 30 to 270. They overlap, so they are not meant to be
    /// seen together.
    /// </summary>
    public static readonly Vector2 CountdownOffset = new(-80, -70);
    public const float CountdownFont = 56f;
    public static readonly Vector2 CloseSize = new(240, 100);
    public static readonly Vector2 CloseOffset = new(-150, -70);
    public const float CloseFont = 44f;
    public const string CloseCaption = "CLOSE";

    // The rewarded video: its bar, its seconds and the control at its foot.
    public static readonly Vector2 ProgressSize = new(760, 36);
    public static readonly Vector2 ProgressOffset = new(0, 290);
    public static readonly Vector2 VideoCountdownSize = new(760, 90);
    /// <summary>
    /// The top of the seconds, 365 + 45 = 410 above the card's foot, just meets the bottom of the
    /// line text at 600 - 125 - 65 = 410. Moving either one up or down makes them overlap or opens
    /// a gap.
    /// </summary>
    public static readonly Vector2 VideoCountdownOffset = new(0, 365);
    public const float VideoCountdownFont = 60f;
    public static readonly Vector2 VideoCloseSize = new(460, 120);
    public static readonly Vector2 VideoCloseOffset = new(0, 165);
    public const string SkipCaption = "SKIP - NO REWARD";
    public const string RewardEarnedCaption = "REWARD EARNED!";

    public static readonly Rgba BackdropColor = Rgba.Bytes(6, 8, 20, 235);
    public static readonly Rgba CardColor = Rgba.Bytes(34, 44, 96);
    public static readonly Rgba BannerColor = Rgba.Bytes(34, 44, 96);
    public static readonly Rgba FrameColor = Rgba.Bytes(8, 10, 24, 235);
    public static readonly Rgba TagColor = Rgba.Bytes(255, 206, 64);
    public static readonly Rgba CloseColor = Rgba.Bytes(90, 100, 140);
    public static readonly Rgba ProgressBackColor = Rgba.Bytes(10, 12, 28);
    public static readonly Rgba ProgressColor = Rgba.Bytes(80, 205, 110);
    public static readonly Rgba LineColor = Rgba.Bytes(210, 216, 235);
}
