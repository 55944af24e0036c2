/*
 * Holds the measures, texts and colours from which LeaderboardSceneBuilder assembles the
 * leaderboard canvas and the end screen; it has no behaviour of its own. Offsets count from the
 * anchor the builder names: under a top anchor a negative Y goes down, under a bottom anchor a
 * positive Y goes up. Several values serve both screens, such as the title size, the row size and
 * the timer colour, so a change to one of them shows in both.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Layout, captions and colours of the leaderboard screen, its rows and the end-of-leaderboard screen (1080 x 1920 reference).</summary>
public static class LeaderboardLayout
{
    public const int SortOrder = 55;
    /// <summary>
    /// Higher than SortOrder, so the end screen stacks over the leaderboard if both are showing.
    /// </summary>
    public const int CompletedSortOrder = 58;

    public static readonly Vector2 PanelSize = new(980, 1600);
    public static readonly Vector2 PanelOffset = new(0, 20);
    public const string Title = "LEADERBOARD";
    public static readonly Vector2 TitleSize = new(900, 130);
    public static readonly Vector2 TitleOffset = new(0, -85);
    public const float TitleFont = 92f;
    public static readonly Vector2 TimerSize = new(900, 60);
    public static readonly Vector2 TimerOffset = new(0, -175);
    public const float TimerFont = 40f;
    public const string TimerCaption = "";

    /// <summary>The scrolling list under the title.</summary>
    public static readonly Vector2 ListSize = new(920, 1180);
    /// <summary>
    /// Reaches the list's top edge, because the builder pivots the list there: 225 + 1180 puts its
    /// foot 1405 below the panel's top, leaving 195 of the 1600 for the close button.
    /// </summary>
    public static readonly Vector2 ListOffset = new(0, -225);

    // A row: 123.3 high, so the pinned copy sits half a row (61.65) in from an edge.
    public const float RowHeight = 123.3f;
    /// <summary>
    /// Drawn size of a row, lower than the RowHeight it takes up in the list, which leaves 123.3 -
    /// 108 = 15.3 between neighbours.
    /// </summary>
    public static readonly Vector2 RowSize = new(880, 108);
    public const float SeparatorHeight = 64f;
    public const float ListPadding = 14f;
    public static readonly Vector2 PositionSize = new(100, 80);
    public const float PositionX = 62f;
    public static readonly Vector2 FlagSize = new(78, 52);
    public const float FlagX = 160f;
    public static readonly Vector2 NameSize = new(400, 80);
    /// <summary>
    /// Centre of the name, from the row's left edge: it covers 210 to 610 while the score covers
    /// 545 to 735. The boxes overlap by 65, so the texts stay apart through their opposite
    /// alignment.
    /// </summary>
    public const float NameX = 410f;
    public static readonly Vector2 ScoreSize = new(190, 80);
    public const float ScoreX = 640f;
    public static readonly Vector2 RewardIconSize = new(44, 44);
    public const float RewardIconX = 772f;
    public static readonly Vector2 RewardSize = new(80, 70);
    public const float RewardX = 838f;
    public const float RowFont = 40f;
    public const float PositionFont = 46f;
    public const float RewardFont = 34f;

    /// <summary>
    /// The number here has to match the ten entries of LeaderboardSetup.GemsReward; nothing derives
    /// one from the other.
    /// </summary>
    public const string SeparatorCaption = "TOP 10 WIN GEMS";
    public static readonly Vector2 SeparatorLineSize = new(840, 6);
    public const float SeparatorFont = 32f;

    public const string CloseCaption = "CLOSE";
    public static readonly Vector2 CloseSize = new(460, 130);
    public static readonly Vector2 CloseOffset = new(0, 70);
    public const float ButtonFont = 60f;

    // The end-of-leaderboard screen.
    public const string CompletedTitle = "TIME IS UP!";
    public const string CompletedSubtitle = "YOUR FINAL PLACE";
    public static readonly Vector2 CompletedPanelSize = new(940, 1180);
    public static readonly Vector2 CompletedCupSize = new(300, 300);
    public static readonly Vector2 CompletedCupOffset = new(0, -330);
    public static readonly Vector2 CompletedSubtitleOffset = new(0, -540);
    public static readonly Vector2 CompletedRowOffset = new(0, -640);
    public const string CompletedNote = "A new leaderboard starts when you close this.";
    public static readonly Vector2 CompletedNoteOffset = new(0, -760);
    public const float CompletedNoteFont = 34f;
    public const string CollectCaption = "COLLECT";
    public const string OkCaption = "OK";
    public static readonly Vector2 CompletedButtonSize = new(520, 140);
    public static readonly Vector2 CompletedButtonOffset = new(0, 110);

    public static readonly Rgba BackdropColor = Rgba.Bytes(8, 10, 26, 200);
    public static readonly Rgba PanelColor = Rgba.Bytes(24, 30, 64);
    public static readonly Rgba ListColor = Rgba.Bytes(14, 18, 44);
    public static readonly Rgba RowColor = Rgba.Bytes(44, 56, 118);
    public static readonly Rgba PlayerFrameColor = Rgba.Bytes(242, 140, 28);
    public static readonly Rgba SeparatorColor = Rgba.Bytes(255, 206, 64);
    public static readonly Rgba PositionColor = Rgba.Bytes(255, 224, 140);
    public static readonly Rgba TimerColor = Rgba.Bytes(170, 185, 230);
    public static readonly Rgba CloseColor = Rgba.Bytes(90, 96, 120);
    public static readonly Rgba CollectColor = Rgba.Bytes(60, 170, 90);
}
