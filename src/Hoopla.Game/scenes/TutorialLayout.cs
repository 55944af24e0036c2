using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Layout, texts, colours and arrows of the first-run tutorial and of the older in-match hints (1080 x 1920
/// reference). The texts say what the mouse, the keys or a pad do.
/// </summary>
public static class TutorialLayout
{
    /// <summary>Over the HUD, under the menu and the popups; above everything once the tutorial is done.</summary>
    public const int SortOrder = 15;

    /// <summary>Above the tournament, the gems rush and the unlocked-item banner.</summary>
    public const int CompletedSortOrder = 65;

    // Pictures the window draws by name.
    public const string HandSprite = "hint-hand";
    public const string ReleaseSprite = "hint-release";
    public const string DragSprite = HudLayout.DragHandSprite;

    // The guiding arrows over the court: a bobbing chevron, and chevrons on the floor toward the basket.
    public const string GuideArrowModel = "guideArrow";

    /// <summary>Over the spot where the ball lands; the tackle stage's arrow stands 10.5 deeper, over the opponent.</summary>
    public static readonly Vector3 ArrowPosition = new(0f, 3.8f, -0.5f);

    public static readonly Vector3 ArrowSize = new(1.2f, 1.5f, 1.2f);

    /// <summary>Over the dunk zone, in front of the hoop the player attacks.</summary>
    public static readonly Vector3 DunkArrowPosition = new(0f, 2.8f, CourtLayout.HoopDistanceFromCenter - 1.5f);

    public static readonly float[] DunkFloorChevronsZ = [14.5f, 16.5f, 18.5f];
    public static readonly Vector3 FloorChevronSize = new(1.6f, 0.02f, 1.1f);
    public const float FloorChevronHeight = 0.03f;
    public static readonly Rgba ArrowColor = Rgba.Bytes(255, 214, 60);

    // The banner at the top while the tutorial runs.
    public static readonly Vector2 LabelSize = new(760, 120);
    public static readonly Vector2 LabelOffset = new(0, -110);
    public const string LabelCaption = "TUTORIAL";
    public const float LabelFont = 72f;

    // A hint: a picture over two lines of text, at the foot of the screen under the joystick's ring.
    public static readonly Vector2 HintSize = new(1000, 350);
    public static readonly Vector2 HintOffset = new(0, 180);
    public static readonly Vector2 HintPictureSize = new(100, 100);
    public static readonly Vector2 HintPictureOffset = new(0, -55);
    public static readonly Vector2 HintTitleSize = new(1000, 100);
    public static readonly Vector2 HintTitleOffset = new(0, 200);
    public static readonly Vector2 HintLineSize = new(1000, 110);
    public static readonly Vector2 HintLineOffset = new(0, 80);
    public const float HintTitleFont = 66f;
    public const float HintLineFont = 42f;

    public const string ThrowTitle = "LET GO TO THROW";
    public const string ThrowLine = "Face the basket, then let go of the\nmouse button, the keys or the stick";
    public const string DunkTitle = "RUN UNDER THE BASKET TO DUNK";
    public const string DunkLine = "Keep holding the mouse button, the keys\nor the stick all the way under the hoop";
    public const string TakeBallTitle = "RUN TO FILL YOUR SUPER GAUGE";
    public const string TakeBallLine = "Keep holding the mouse button, the keys or\nthe stick until the ring under you lights up";
    public const string TackleTitle = "LET GO NEAR HIM TO TACKLE";
    public const string TackleLine = "Let go next to the opponent,\nthen run into the loose ball";

    // The completion panel.
    public static readonly Vector2 CompletedPanelSize = new(900, 820);
    public const string CompletedTitle = "TUTORIAL COMPLETE!";
    public const float CompletedTitleFont = 92f;
    public static readonly Vector2 CompletedTitleSize = new(900, 150);
    public const float CompletedTitleTop = -130f;
    public const string CompletedBody = "You can throw, dunk and tackle.\nTime for your first match!";
    public const float CompletedBodyFont = 52f;
    public static readonly Vector2 CompletedBodySize = new(800, 200);
    public const float CompletedBodyTop = -340f;
    public const string CompletedButtonCaption = "PLAY";
    public static readonly Vector2 CompletedButtonSize = new(560, 140);
    public const float CompletedButtonTop = -620f;
    public const float CompletedButtonFont = 68f;

    // The older hints, in the HUD above the drag hint.
    public static readonly Vector2 OldHintSize = new(900, 110);
    public static readonly Vector2 OldHintOffset = new(0, 1000);
    public const float OldHintFont = 60f;

    // Colours.
    public static readonly Rgba HintColor = Rgba.White;
    public static readonly Rgba HintLineColor = Rgba.Bytes(225, 232, 250);
    public static readonly Rgba LabelColor = Rgba.Bytes(255, 214, 60);
    public static readonly Rgba LabelBackColor = Rgba.Bytes(20, 26, 56, 220);
    public static readonly Rgba DimColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Rgba PanelColor = Rgba.Bytes(24, 30, 64, 245);
    public static readonly Rgba TitleColor = Rgba.Bytes(255, 206, 64);
    public static readonly Rgba ButtonColor = Rgba.Bytes(250, 140, 30);
}
