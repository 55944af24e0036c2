using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// The unlocked-item banner (1080 x 1920 reference): high on the screen, over the popups and the tournament
/// screen, clear of their panels and of the gem counter in the corner.
/// </summary>
public static class AchievementsLayout
{
    /// <summary>Over the popups, the tournament and the gems rush (60); under the tutorial's completion panel.</summary>
    public const int SortOrder = 62;
    public static readonly Vector2 BannerSize = new(640, 190);
    public static readonly Vector2 BannerOffset = new(-60, -215);
    public static readonly Rgba BannerColor = Rgba.Bytes(120, 60, 200, 245);
    public const string GiftSprite = "gift";
    public static readonly Vector2 GiftSize = new(150, 150);
    public static readonly Vector2 GiftOffset = new(100, 0);
    public static readonly Vector2 TitleSize = new(440, 80);
    public static readonly Vector2 TitleOffset = new(90, 28);
    public const float TitleFont = 48f;
    public const string TitleCaption = "NEW ITEM UNLOCKED!";
    public static readonly Vector2 HintSize = new(440, 60);
    public static readonly Vector2 HintOffset = new(90, -38);
    public const float HintFont = 34f;
    public const string HintCaption = "FIND IT IN THE SHOP";
    public static readonly AnimationTrigger ShowTrigger = new("unlockedItemShown");
    public const float PopSeconds = 0.4f;
}
