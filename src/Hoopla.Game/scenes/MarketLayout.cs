using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Layout, captions and colours of the market (1080 x 1920 reference): a bar across the top, the user's player
/// standing in the middle of the screen, and under it the offer for the touched item, the section tabs and the grid.
/// </summary>
public static class MarketLayout
{
    /// <summary>Over the menu, under the settings panel and every popup.</summary>
    public const int SortOrder = 22;

    /// <summary>Where the shown ball is held, from the user's player's feet (world units): at its shoulder, towards the camera.</summary>
    public static readonly Vector3 ShowcaseBallOffset = new(-0.68f, 2.2f, 0.45f);

    // The bar across the top.
    public static readonly Vector2 BackSize = new(230, 96);
    public static readonly Vector2 BackOffset = new(145, -70);
    public const string BackCaption = "BACK";
    public static readonly Vector2 TitleSize = new(420, 110);
    public static readonly Vector2 TitleOffset = new(0, -70);
    public const string Title = "SHOP";
    public const float TitleFont = 84f;

    // The name of the touched item, over the offer.
    public static readonly Vector2 ItemNameSize = new(980, 90);
    public const float ItemNameBottom = 1140f;
    public const float ItemNameFont = 62f;

    // The offer: one of buy, watch a video, the goal of an achievement, or the worn label, centred here.
    public const float OfferBottom = 1000f;
    public static readonly Vector2 OfferButtonSize = new(470, 124);
    public const float OfferFont = 58f;
    public static readonly Vector2 OfferGemSize = new(72, 72);
    public const string WatchCaption = "WATCH VIDEO";
    public const string LoadingCaption = "LOADING...";
    public const string UnlockedCaption = "EQUIPPED";
    public const float UnlockedFont = 60f;
    public static readonly Vector2 GoalSize = new(900, 160);
    public static readonly Vector2 GoalTextSize = new(900, 70);
    public const float GoalFont = 50f;
    public static readonly Vector2 GoalBarSize = new(700, 56);
    public const float GoalBarFont = 40f;

    // The panel at the foot, over the strip kept for the banner: tabs, grid and the play control.
    public const float PanelBottom = AdvertLayout.StripHeight;
    public static readonly Vector2 PanelSize = new(1080, 760);
    public static readonly Vector2 TabSize = new(330, 104);
    public const float TabStep = 345f;
    public const float TabTop = -60f;
    public const float TabFont = 46f;
    public static readonly string[] TabCaptions = ["SKINS", "BALLS", "CAPS"];
    public static readonly Vector2 TabBadgeSize = new(56, 56);
    public static readonly Vector2 TabBadgeOffset = new(-10, -10);

    public static readonly Vector2 GridViewSize = new(1040, 484);
    public const float GridViewBottom = 160f;
    public const int GridColumns = 4;
    public static readonly Vector2 CellSize = new(236, 236);
    public static readonly Vector2 CellStep = new(256, 256);
    public static readonly Vector2 GridPadding = new(10, 10);

    public static readonly Vector2 PlaySize = new(520, 130);
    public const float PlayBottom = 20f;
    public const string PlayCaption = "PLAY";
    public const float PlayFont = 70f;

    // A cell's marks.
    public static readonly Vector2 LockBadgeSize = new(70, 70);
    public static readonly Vector2 LockBadgeOffset = new(-40, -40);
    public static readonly Vector2 LockIconSize = new(46, 46);
    public static readonly Vector2 NewMarkSize = new(96, 46);
    public static readonly Vector2 NewMarkOffset = new(56, -30);
    public const string NewCaption = "NEW";
    public const float MarkFont = 30f;
    public static readonly Vector2 PriceTagSize = new(190, 52);
    public static readonly Vector2 PriceTagOffset = new(0, 34);
    public static readonly Vector2 PriceIconSize = new(40, 40);
    public static readonly Vector2 PriceIconOffset = new(28, 0);
    public static readonly Vector2 PriceTextSize = new(130, 52);
    public static readonly Vector2 PriceTextOffset = new(20, 0);
    public const float PriceFont = 34f;
    public static readonly Vector2 EquippedMarkSize = new(64, 64);
    public static readonly Vector2 EquippedMarkOffset = new(-40, 40);

    // Pictures the window draws.
    public const string FrameSprite = "market/frame";
    public const string CheckSprite = "market/check";
    public const string VideoSprite = "market/video";
    public const string GoalSprite = "badge";

    // Colours.
    public static readonly Rgba PanelColor = Rgba.Bytes(18, 22, 50, 235);
    public static readonly Rgba TabColor = Rgba.Bytes(44, 54, 110);
    public static readonly Rgba TabSelectedColor = Rgba.Bytes(250, 140, 30);
    public static readonly Rgba CellColor = Rgba.Bytes(52, 62, 120);
    public static readonly Rgba FrameColor = Rgba.Bytes(255, 206, 64);
    public static readonly Rgba LockBadgeColor = Rgba.Bytes(8, 10, 20, 210);
    public static readonly Rgba PriceTagColor = Rgba.Bytes(8, 10, 24, 215);
    public static readonly Rgba EquippedColor = Rgba.Bytes(70, 200, 100);
    public static readonly Rgba BuyColor = Rgba.Bytes(40, 170, 150);
    public static readonly Rgba WatchColor = Rgba.Bytes(150, 70, 230);
    public static readonly Rgba LoadingColor = Rgba.Bytes(90, 80, 120);
    public static readonly Rgba GoalColor = Rgba.Bytes(255, 206, 64);
    public static readonly Rgba GoalBackColor = Rgba.Bytes(8, 10, 24, 220);
    public static readonly Rgba BackColor = Rgba.Bytes(50, 70, 140);
}
