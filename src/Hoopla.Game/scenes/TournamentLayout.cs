using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Layout, captions and colours of the tournament screen: the bracket climbing to the cup, and the cup view.</summary>
public static class TournamentLayout
{
    public const int SortOrder = 60;
    public const string Title = "TOURNAMENT";
    public static readonly Vector2 TitleOffset = new(0, -130);
    public const float TitleFont = 100f;
    public static readonly Vector2 GemsCounterShift = new(0, -190);

    /// <summary>Stage labels in stage order; the bracket shows the final at the top.</summary>
    public static readonly string[] StageLabels = ["QUALIFICATION", "QUARTER-FINAL", "SEMI-FINAL", "FINAL"];

    public static readonly float[] RowAnchorY = [0.25f, 0.405f, 0.56f, 0.715f];
    public static readonly Vector2 RowSize = new(920, 200);
    public const float RowGap = 98f;
    public static readonly Vector2 NameSize = new(300, 60);
    public const float NameAnchorY = 0.3f;
    public const float PlayerAnchorX = 0.2f;
    public const float OpponentAnchorX = 0.8f;
    public const float NameFont = 40f;
    public static readonly Vector2 FlagSize = new(105, 70);
    public static readonly Vector2 FlagOffset = new(0, 66);
    public static readonly Vector2 ScoreSize = new(240, 110);
    public const float ScoreFont = 78f;
    public static readonly Vector2 CheckSize = new(70, 70);
    public static readonly Vector2 CheckOffset = new(-4, -4);
    public const string CheckCaption = "\u2713";
    public static readonly Vector2 StageLabelSize = new(420, 44);
    /// <summary>The label sits just above its row, like a tab, clear of the flags.</summary>
    public static readonly Vector2 StageLabelOffset = new(230, 26);
    public const float StageLabelFont = 30f;
    public const float LineWidth = 18f;
    public static readonly Vector2 GoalCupSize = new(150, 150);
    public const float GoalCupAnchorY = 0.855f;

    // Motions of the rows: the next stage pulses, a stage just won gets its check mark popped in.
    public const float StagePulseSeconds = 0.7f;
    public const int StagePulseRepeats = 3;
    public const float CheckPopSeconds = 0.45f;

    // The cup view.
    public static readonly Vector2 CupSize = new(520, 520);
    public const float CupAnchorY = 0.6f;
    public const string CupCaption = "CHAMPIONS!";
    public const float CupCaptionAnchorY = 0.37f;
    public static readonly Vector2 CupCaptionSize = new(1000, 160);
    public const float CupCaptionFont = 120f;
    public const string CupRewardCaption = "+10";
    public const float CupRewardAnchorY = 0.29f;
    public static readonly AnimationTrigger CupPulse = new("cupPulse");
    public const float CupPulseSeconds = 1.2f;
    public const int CupPulseRepeats = 2;

    // Controls at the foot of the screen.
    public static readonly Vector2 ButtonSize = new(620, 140);
    // Clear of the banner's strip at the foot of the screen.
    public static readonly Vector2 ButtonOffset = new(0, 255);
    public const string ContinueCaption = "CONTINUE";
    public const string CloseCaption = "CLOSE";
    public const float ButtonFont = 64f;

    public static readonly Rgba BackdropColor = Rgba.Bytes(14, 18, 44, 245);
    public static readonly Rgba RowColor = Rgba.Bytes(40, 52, 110);
    public static readonly Rgba OrangeLine = Rgba.Bytes(255, 140, 30);
    public static readonly Rgba CheckColor = Rgba.Bytes(70, 200, 100);
    public static readonly Rgba LabelColor = Rgba.Bytes(170, 185, 230);
    public static readonly Rgba VersusColor = Rgba.Bytes(255, 206, 64);
    public static readonly Rgba ContinueColor = Rgba.Bytes(60, 170, 90);
    public static readonly Rgba CloseColor = Rgba.Bytes(90, 96, 120);
}
