using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Layout, captions and timings of the gem pictures of the bonus match and of the gems-rush reward screen.</summary>
public static class GemsLayout
{
    public const int RushSortOrder = 60;

    /// <summary>A flying gem picture of the bonus match's counter and of the reward screen.</summary>
    public static readonly Vector2 FlyingGemSize = new(72, 72);

    public const float IconPulseSeconds = 0.3f;

    public const string RushTitle = "GEMS RUSH";
    public static readonly Vector2 RushTitleOffset = new(0, -220);
    public const float RushTitleFont = 120f;
    public const string WonCaption = "GEMS WON";
    public const float WonCaptionAnchorY = 0.52f;
    public const string BalanceCaption = "YOUR GEMS";
    public const float BalanceCaptionAnchorY = 0.79f;
    public static readonly Vector2 CaptionSize = new(800, 90);
    public const float CaptionFont = 56f;

    public static readonly Vector2 WonBoxSize = new(400, 170);
    public const float WonBoxAnchorY = 0.44f;
    public static readonly Vector2 WonIconSize = new(120, 120);
    public static readonly Vector2 WonIconOffset = new(-100, 0);
    public static readonly Vector2 WonTextSize = new(200, 150);
    public static readonly Vector2 WonTextOffset = new(80, 0);
    public const float CountFont = 96f;

    public static readonly Vector2 BalanceBoxSize = new(460, 160);
    public const float BalanceBoxAnchorY = 0.71f;
    public static readonly Vector2 BalanceIconSize = new(100, 100);
    public static readonly Vector2 BalanceTextSize = new(260, 150);
    public static readonly Vector2 BalanceTextOffset = new(90, 0);

    public static readonly Vector2 ContinueSize = new(620, 140);
    // Clear of the banner's strip at the foot of the screen.
    public static readonly Vector2 ContinueOffset = new(0, 290);
    public const string ContinueCaption = "CONTINUE";
    public const float ContinueFont = 64f;
    public const float PulseSeconds = 0.25f;

    public static readonly Rgba BackdropColor = Rgba.Bytes(26, 14, 52, 240);
    public static readonly Rgba BoxColor = Rgba.Bytes(60, 36, 120);
    public static readonly Rgba ContinueColor = Rgba.Bytes(150, 70, 230);
}
