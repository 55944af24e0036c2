/*
 * Fixed sizes, texts and colours for two popups, the consent dialog and the rate dialog, which
 * share title, button and link sizes as well as one palette. The values named Top are negative
 * distances down from the panel's upper edge, and the spacing works out when they are read as
 * centres.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Layout, texts and colours of the consent dialog and the rate dialog (1080 x 1920 reference).</summary>
public static class DialogLayout
{
    /// <summary>
    /// Over the quest screen's 50 and under the developer tools' 90.
    /// </summary>
    public const int SortOrder = 80;

    public static readonly Vector2 TitleSize = new(820, 120);
    public const float TitleFont = 68f;
    public const float BodyFont = 38f;
    public static readonly Vector2 ButtonSize = new(600, 130);
    public const float ButtonFont = 50f;
    public static readonly Vector2 LinkSize = new(600, 80);
    public const float LinkFont = 34f;

    // Consent.
    public static readonly Vector2 ConsentPanelSize = new(920, 1240);
    public const float ConsentTitleTop = -100f;
    public static readonly Vector2 ConsentBodySize = new(820, 460);
    public const float ConsentBodyTop = -420f;
    /// <summary>
    /// Buttons are 130 high and 160 apart, here and in the rate dialog, which leaves 30 units
    /// between them: Allow ends at -825 and Refuse begins at -855.
    /// </summary>
    public const float AllowTop = -760f;
    public const float RefuseTop = -920f;
    public const float PartnersTop = -1090f;
    public const string ConsentTitle = "YOUR PRIVACY";
    /// <summary>
    /// Names the record's file and states what happens to it, so the wording has to change together
    /// with that behaviour. Line breaks are set by hand: eight lines, two of them blank, in a box
    /// 460 high.
    /// </summary>
    public const string ConsentBody =
        "The adverts in Hoopla are the game's own:\n" +
        "promotions of its market, tournament and leaderboard.\n\n" +
        "With your leave, Hoopla also keeps a record of how\n" +
        "you play in analytics.jsonl, in its folder on this\n" +
        "computer. Nothing is sent anywhere.\n\n" +
        "You can change your answer in the settings.";
    public const string AllowCaption = "ALLOW";
    public const string RefuseCaption = "DON'T ALLOW";
    public const string PartnersCaption = "Advertising partners";

    // Rate.
    public static readonly Vector2 ReviewPanelSize = new(880, 900);
    public const float ReviewTitleTop = -110f;
    public static readonly Vector2 ReviewBodySize = new(780, 120);
    public const float ReviewBodyTop = -250f;
    public const float RateTop = -430f;
    public const float DeclineTop = -590f;
    public const float LaterTop = -760f;
    public const string ReviewTitle = "Like this game?";
    public const string ReviewMessage = "Please rate to support future updates!";
    public const string RateCaption = "RATE";
    public const string DeclineCaption = "NO, THANKS";
    public const string LaterCaption = "LATER";

    public static readonly Rgba DimColor = new(0f, 0f, 0f, 0.6f);
    /// <summary>
    /// Same value as the quest screen's panel colour but a separate copy, so a change of theme has
    /// to touch both.
    /// </summary>
    public static readonly Rgba PanelColor = Rgba.Bytes(24, 30, 64);
    public static readonly Rgba YesColor = Rgba.Bytes(60, 170, 90);
    public static readonly Rgba NoColor = Rgba.Bytes(90, 100, 140);
    public static readonly Rgba LinkColor = Rgba.Bytes(120, 200, 255);
    public static readonly Rgba BodyColor = Rgba.Bytes(220, 226, 240);
}
