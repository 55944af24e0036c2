/*
 * Fixed sizes, captions and colours that DailyQuestSceneBuilder reads to build the quest screen;
 * there is no logic here. Offsets run from an anchor on the parent to the element's centre with y
 * growing upward, so a negative y hangs from a top edge and a positive one rises from a bottom
 * edge. Two row offsets give a left edge instead, and the builder adds half the width to them.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Layout, captions and colours of the daily-quest screen and its rows (1080 x 1920 reference).</summary>
public static class DailyQuestLayout
{
    /// <summary>
    /// Lower than the dialogs' 80 and the developer tools' 90, so both lie over this screen.
    /// </summary>
    public const int SortOrder = 50;

    public static readonly Vector2 PanelSize = new(960, 1320);
    public static readonly Vector2 PanelOffset = new(0, 40);
    public const string Title = "DAILY QUESTS";
    public static readonly Vector2 TitleSize = new(900, 130);
    public static readonly Vector2 TitleOffset = new(0, -90);
    public const float TitleFont = 92f;
    public static readonly Vector2 TimerSize = new(900, 60);
    public static readonly Vector2 TimerOffset = new(0, -180);
    public const float TimerFont = 40f;

    // The three rows, easy to hard from the top.
    public static readonly Vector2 RowSize = new(880, 230);
    /// <summary>
    /// Centre of row 0; the next rows follow at -605 and -860. A height of 230 and a step of 255
    /// leave 25 units between rows, and the last row ends at -975, clear of the Play button's top
    /// at -1140.
    /// </summary>
    public const float FirstRowTop = -350f;
    public const float RowSpacing = 255f;
    public static readonly Vector2 QuestTextSize = new(640, 90);
    /// <summary>
    /// X is the left edge, as in BarOffset, so sentence and bar both begin 36 units into the row.
    /// </summary>
    public static readonly Vector2 QuestTextOffset = new(36, -60);
    public const float QuestFont = 40f;
    public static readonly Vector2 BarSize = new(600, 56);
    public static readonly Vector2 BarOffset = new(36, 50);
    public const float BarFont = 36f;
    public static readonly Vector2 GemSize = new(70, 70);
    public static readonly Vector2 GemOffset = new(-170, 0);
    public static readonly Vector2 RewardSize = new(130, 90);
    public static readonly Vector2 RewardOffset = new(-75, 0);
    public const float RewardFont = 56f;

    // Controls at the foot of the panel.
    public static readonly Vector2 PlaySize = new(400, 140);
    /// <summary>
    /// Shared by Play and Claim. Play covers 280 to 680 of the panel's width, 20 units from each
    /// side button.
    /// </summary>
    public static readonly Vector2 PlayOffset = new(0, 110);
    public const string PlayCaption = "PLAY";
    public const string ClaimCaption = "CLAIM";
    public const string ClaimAmountCaption = "CLAIM +{0}";
    public static readonly Vector2 SideButtonSize = new(220, 120);
    public static readonly Vector2 HomeOffset = new(150, 120);
    public const string HomeCaption = "MENU";
    public static readonly Vector2 ResetOffset = new(-150, 120);
    public const string ResetCaption = "NEW";
    public static readonly Vector2 ResetIconSize = new(44, 44);
    public static readonly Vector2 ResetIconOffset = new(-70, 0);
    public const float ButtonFont = 64f;
    public const float SideButtonFont = 44f;

    public static readonly Rgba BackdropColor = Rgba.Bytes(8, 10, 26, 200);
    public static readonly Rgba PanelColor = Rgba.Bytes(24, 30, 64);
    /// <summary>
    /// Must stay below RowSize: static fields are set in textual order, so a frame declared earlier
    /// would get a zero size.
    /// </summary>
    public static readonly Picture NormalFrame = new(null, Rgba.Bytes(44, 56, 118), RowSize);
    public static readonly Picture UnlockedFrame = new(null, Rgba.Bytes(38, 120, 78), RowSize);
    public static readonly Rgba BarBackColor = Rgba.Bytes(10, 12, 30, 230);
    public static readonly Rgba BarNormalColor = Rgba.Bytes(255, 170, 40);
    public static readonly Rgba BarUnlockedColor = Rgba.Bytes(110, 230, 120);
    public static readonly Rgba TimerColor = Rgba.Bytes(170, 185, 230);
    public static readonly Rgba PlayColor = Rgba.Bytes(250, 140, 30);
    public static readonly Rgba ClaimColor = Rgba.Bytes(60, 170, 90);
    public static readonly Rgba HomeColor = Rgba.Bytes(90, 96, 120);
    public static readonly Rgba ResetColor = Rgba.Bytes(150, 70, 230);
}
