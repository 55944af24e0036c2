/*
 * Holds the fixed measures, texts, colours and picture names from which HudSceneBuilder puts
 * together the match HUD, the point and end popups and the pause menu; there is no logic here. The
 * builder pairs an offset with an anchor: the offset runs from the anchor point to the centre of
 * the element, with y growing upwards, so the values ending in Top are negative distances below a
 * panel's top edge. Values ending in AnchorY are fractions of the parent's height. The elements
 * are spaced by hand, so a changed size or offset has to be checked against its neighbours.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Layout, captions, colours and picture names of the match HUD, the ball indicator and the popups (1080 x 1920 reference).</summary>
public static class HudLayout
{
    // Canvases: the HUD under the joystick, the popups over everything in play.
    public const int HudSortOrder = 10;
    public const int PointPopupSortOrder = 40;
    public const int EndPopupSortOrder = 50;
    /// <summary>
    /// Lies between the point popups (40) and the end popups (50), so the pause menu covers a point
    /// popup but gives way to the end of the match.
    /// </summary>
    public const int PauseSortOrder = 45;

    // Pictures the window draws by name.
    public const string FlagSpritePrefix = "flag/";
    public const string BallIconTeamSprite = "ball-icon/team";
    public const string BallIconOpponentSprite = "ball-icon/opponent";
    public const string DragHandSprite = "hand-drag";
    public const string GemSprite = "gem";

    // Top bar: badges at the ends, scores inside them, the clock in the middle.
    public static readonly Vector2 TopBarSize = new(1020, 210);
    /// <summary>
    /// Half the bar's height is 105, so a centre 135 below the screen's top leaves the bar between
    /// 30 and 240.
    /// </summary>
    public static readonly Vector2 TopBarOffset = new(0, -135);
    public static readonly Vector2 BadgeSize = new(210, 190);
    /// <summary>
    /// Distance of a badge's centre from its end of the bar. Half a badge is 105, so 10 units stay
    /// free at the edge.
    /// </summary>
    public const float BadgeInset = 115f;
    public static readonly Vector2 FlagSize = new(150, 100);
    public static readonly Vector2 FlagOffset = new(0, 25);
    public static readonly Vector2 BadgeLabelSize = new(220, 60);
    public static readonly Vector2 BadgeLabelOffset = new(0, -62);
    public const float BadgeLabelFont = 38f;
    public static readonly Vector2 ScoreSize = new(120, 160);
    /// <summary>
    /// Used with a minus sign for the player and a plus sign for the opponent. The score box spans
    /// 165 to 285 from the middle: it starts where the clock's box ends (330 / 2 = 165) and stops 5
    /// short of the badge, which starts at 510 - 115 - 105 = 290.
    /// </summary>
    public const float ScoreOffsetX = 225f;
    public const float ScoreFont = 120f;
    public static readonly Vector2 TimerSize = new(330, 140);
    public const float TimerFont = 92f;
    public const string PlayerBadgeLabel = "YOU";
    public const string InitialScore = "0";
    public const string InitialClock = "00:00";

    // Bonus level: a gems counter over the player's badge and a banner under the bar.
    public static readonly Vector2 GemsCounterSize = new(220, 120);
    public static readonly Vector2 GemIconSize = new(80, 80);
    public const float GemsCounterFont = 64f;
    public static readonly Vector2 GemsRushBannerSize = new(720, 110);
    /// <summary>
    /// Spans 245 to 355 below the screen's top, just under the bar, which ends at 240.
    /// </summary>
    public static readonly Vector2 GemsRushBannerOffset = new(0, -300);
    public const string GemsRushCaption = "GEMS RUSH";
    public const float GemsRushFont = 76f;

    // The drag-to-move hint low on the court.
    public static readonly Vector2 DragHintSize = new(640, 270);
    /// <summary>
    /// Measured from the bottom edge: the 270 high hint stands between 295 and 565 above it.
    /// </summary>
    public static readonly Vector2 DragHintOffset = new(0, 430);
    public static readonly Vector2 DragHandSize = new(150, 150);
    public const string DragHintCaption = "DRAG TO MOVE";
    public const string DragKeyHintCaption = "or use the arrow keys";
    public const float DragHintFont = 58f;

    // The off-screen ball icon.
    public static readonly Vector2 BallIconSize = new(120, 120);

    // Point popups: the caption and the hint stand high, under the top bar, clear of the players, the rim and the drag hint.
    public const float PopupCaptionAnchorY = 0.76f;
    public static readonly Vector2 PopupCaptionSize = new(1000, 200);
    public const float PopupCaptionFont = 124f;
    public const string NiceShotCaption = "NICE SHOT!";
    public const string SlamDunkCaption = "SLAM DUNK!";
    public const string OpponentPointCaption = "THEY SCORED";
    /// <summary>
    /// On the 1920 high reference the hint's centre is about 643 below the top and its box starts
    /// near 598, under the caption's box, which ends near 561.
    /// </summary>
    public const float TapHintAnchorY = 0.665f;
    public static readonly Vector2 TapHintSize = new(900, 90);
    public const float TapHintFont = 60f;
    public const string TapToContinueCaption = "CLICK TO CONTINUE";
    /// <summary>
    /// Measured from the centre of the caption the key hint belongs to. The tap hint and the drag
    /// hint share it, so a change moves both.
    /// </summary>
    public static readonly Vector2 KeyHintOffset = new(0, -70);
    public static readonly Vector2 KeyHintSize = new(900, 60);
    public const float KeyHintFont = 38f;
    public const string KeyHintCaption = "or press Space";
    public static readonly Rgba KeyHintColor = Rgba.Bytes(210, 220, 245);

    // The pause control under the top bar's left end, and the pause menu.
    public static readonly Vector2 PauseButtonSize = new(120, 110);
    /// <summary>
    /// Measured from the top left corner. The button covers 255 to 365 below the top, 15 clear of
    /// the bar.
    /// </summary>
    public static readonly Vector2 PauseButtonOffset = new(90, -310);
    public const string PauseSprite = "pause";
    public static readonly Vector2 PauseIconSize = new(60, 60);
    public static readonly Vector2 PausePanelSize = new(820, 1000);
    public const string PauseTitle = "PAUSED";
    public const float PauseTitleTop = -100f;
    /// <summary>
    /// The rows are 140 high and 170 apart, which leaves gaps of 30 between resume, sound and
    /// vibration; quit follows after a gap of 70, set apart from the others.
    /// </summary>
    public const float ResumeTop = -250f;
    public const float PauseSoundTop = -420f;
    public const float PauseHapticTop = -590f;
    public const float QuitTop = -800f;
    public static readonly Vector2 PauseRowSize = new(660, 140);
    public const string ResumeCaption = "RESUME";
    public const string SoundCaption = "SOUND";
    public const string HapticCaption = "VIBRATION";
    public const string QuitCaption = "QUIT TO MENU";
    public const float PauseFont = 56f;
    public static readonly Rgba PauseButtonColor = Rgba.Bytes(40, 50, 100, 230);
    public static readonly Rgba RowColor = Rgba.Bytes(50, 70, 140);
    public static readonly Rgba QuitColor = Rgba.Bytes(200, 70, 70);

    // End-of-match popups.
    public static readonly Vector2 EndPanelSize = new(920, 1300);
    /// <summary>
    /// The pause menu's title uses this size too.
    /// </summary>
    public const float EndTitleFont = 120f;
    public const float EndTitleTop = -130f;
    public const string WinCaption = "YOU WIN!";
    public const string LoseCaption = "YOU LOSE";
    public const string DrawCaption = "DRAW";
    public const float EndScoreTop = -320f;
    public const float EndScoreFont = 150f;
    /// <summary>
    /// Distance of a score from the dash in the middle. The boxes are 200 wide, so neighbours
    /// overlap by 10; only the empty margins of short scores may meet there.
    /// </summary>
    public const float EndScoreSpacing = 190f;
    public const float LeagueLineTop = -500f;
    public const float LeaderboardLineTop = -590f;
    public static readonly Vector2 PointsLineSize = new(760, 90);
    public const float PointsLineFont = 58f;
    public const string LeagueLabel = "LEAGUE";
    public const string LeaderboardLabel = "LEADERBOARD";
    /// <summary>
    /// The buttons fill the foot of the 1300 high panel: video from 925 to 1055, main from 1075 to
    /// 1205, test from 1205 to 1285. There is no room left for another below them.
    /// </summary>
    public const float VideoButtonTop = -990f;
    public const float MainButtonTop = -1140f;
    public const float TestButtonTop = -1245f;
    public static readonly Vector2 ButtonSize = new(720, 130);
    public static readonly Vector2 SmallButtonSize = new(420, 80);
    public const float ButtonFont = 56f;
    public const float SmallButtonFont = 38f;
    /// <summary>
    /// The amounts in this caption and the next are plain text, so they have to be kept equal to
    /// what the popups' reward handlers grant.
    /// </summary>
    public const string WatchForGemsCaption = "WATCH VIDEO  +10 GEMS";
    public const string WatchForTimeCaption = "WATCH VIDEO  +30 SEC";
    public const string ContinueCaption = "CONTINUE";
    public const string PlayAgainCaption = "PLAY AGAIN";
    public const string MoreTimeTestCaption = "+30 SEC (TEST)";
    /// <summary>
    /// The scene object's name, not a text on the screen.
    /// </summary>
    public const string MoreTimeTestName = "More Time Test";

    // The end popups' league bar, the burst over a new step's icon and the caption under the row.
    public static readonly Vector2 LeagueRowSize = new(780, 170);
    public const float LeagueRowTop = -735f;
    public static readonly LeagueBarLayout LeagueBar = new(
        IconSize: new Vector2(170, 170), IconInset: 0f,
        BarSize: new Vector2(560, 46), BarOffset: new Vector2(100, -30),
        TextSize: new Vector2(560, 64), TextOffset: new Vector2(100, 34), TextFont: 50f, NameFont: 40f);
    /// <summary>
    /// Shared by the pop of the new league icon and that of the new-league caption, so the two take
    /// equally long.
    /// </summary>
    public const float NewIconPopSeconds = 0.45f;
    public static readonly Vector2 LeagueBurstSize = new(520, 520);
    public const string StarburstKind = "starburst";
    public const float StarburstSeconds = 1.4f;
    public static readonly Vector2 LeagueUnlockedSize = new(760, 90);
    /// <summary>
    /// Measured from the panel's top, not from the league row. The box covers 815 to 905, between
    /// the row, which ends at 820, and the video button, which starts at 925.
    /// </summary>
    public const float LeagueUnlockedTop = -860f;
    public const string LeagueUnlockedCaption = "NEW LEAGUE!";
    public const float LeagueUnlockedFont = 68f;
    /// <summary>
    /// HudSceneBuilder uses this trigger twice on the caption: as the motion to play when shown and
    /// as the key the pop-in is registered under. The two uses have to stay the same.
    /// </summary>
    public static readonly AnimationTrigger LeagueUnlockedPop = new("leagueUnlockedPop");

    // Colours.
    // Opaque, so nothing drawn on the canvases beneath shows through the clock.
    public static readonly Rgba BarColor = Rgba.Bytes(20, 26, 56);
    public static readonly Rgba BadgeColor = new(1f, 1f, 1f, 0.12f);
    public static readonly Rgba PlayerScoreColor = Rgba.Bytes(120, 200, 255);
    public static readonly Rgba OpponentScoreColor = Rgba.Bytes(255, 120, 110);
    /// <summary>
    /// Laid over the whole screen behind the pause menu and the end popups; at 0.55 the court stays
    /// visible underneath.
    /// </summary>
    public static readonly Rgba DimColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Rgba PanelColor = Rgba.Bytes(24, 30, 64, 240);
    public static readonly Rgba GoldColor = Rgba.Bytes(255, 206, 64);
    public static readonly Rgba DunkColor = Rgba.Bytes(255, 128, 40);
    public static readonly Rgba OpponentColor = Rgba.Bytes(255, 96, 90);
    public static readonly Rgba LoseColor = Rgba.Bytes(230, 230, 240);
    public static readonly Rgba MainButtonColor = Rgba.Bytes(60, 170, 90);
    public static readonly Rgba VideoButtonColor = Rgba.Bytes(150, 80, 220);
    public static readonly Rgba TestButtonColor = Rgba.Bytes(90, 96, 120);
    public static readonly Rgba GemsColor = Rgba.Bytes(90, 230, 200);

    // Particles of the popups.
    public const string ConfettiKind = "confetti";
    /// <summary>
    /// Length of one burst; the builder turns looping off.
    /// </summary>
    public const float ConfettiSeconds = 2.5f;
}
