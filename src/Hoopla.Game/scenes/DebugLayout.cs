using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Layout and captions of the developer tools (1080 x 1920 reference): a narrow column of switches low on the left,
/// clear of the menu's entries, the start control and the popups' buttons.
/// </summary>
public static class DebugLayout
{
    /// <summary>Over every other canvas.</summary>
    public const int SortOrder = 90;

    public static readonly Vector2 ButtonSize = new(170, 60);
    public const float ButtonFont = 28f;
    public const float ColumnInset = 95f;

    /// <summary>Height of the lowest switch's centre over the bottom edge, and the step between switches.</summary>
    public const float LowestButton = 190f;
    public const float ButtonStep = 68f;

    public const string AudienceCaption = "CROWD";
    public const string StandsCaption = "STANDS";
    public const string WallsCaption = "WALLS";
    public const string LightsCaption = "LIGHTS";
    public const string BannersCaption = "BANNERS";
    public const string LinesCaption = "LINES";
    public const string ArenaCaption = "FLOOR";
    public const string UnlockMarketCaption = "UNLOCK\nMARKET";

    public static readonly Vector2 InfoSize = new(300, 70);
    public static readonly Vector2 InfoOffset = new(-170, -290);
    public const float InfoFont = 40f;

    public static readonly Rgba UnlockColor = Rgba.Bytes(150, 80, 220);
    public static readonly Rgba InfoColor = Rgba.Bytes(255, 214, 60);
}
