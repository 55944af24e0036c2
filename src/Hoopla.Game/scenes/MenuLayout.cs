using System.Numerics;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Layout, captions, colours and pictures of the main menu, the settings panel and the league ladder
/// (1080 x 1920 reference). The middle of the lower screen stays clear so the court shows under the menu.
/// </summary>
public static class MenuLayout
{
    public const int MenuSortOrder = 20;
    public const int SettingsSortOrder = 25;

    /// <summary>
    /// Points that complete each of the 21 league steps; a win brings 15, a loss 1, so a player who wins two
    /// matches in three earns about 10 a match. The first step takes about 8 matches (an evening), each step a
    /// match and a half more than the one before, the 19th about 35 (three evenings): the last step is reached
    /// after about 430 matches. The last entry is the target of the last step, whose bar then stays full.
    /// </summary>
    public static readonly int[] LeagueThresholds =
        [85, 95, 110, 125, 140, 155, 170, 185, 200, 215, 230, 245, 260, 275, 290, 305, 320, 330, 345, 360, 380];

    // Logos and cups under them.
    public static readonly Vector2 LogoSize = new(960, 190);
    public static readonly Vector2 LogoOffset = new(0, -190);
    public const float LogoFont = 132f;
    public const string MainLogoCaption = "HOOPLA";
    public const string GemsRushLogoCaption = "GEMS RUSH";
    public static readonly Vector2 CupSize = new(110, 110);
    public static readonly Vector2 CupsOffset = new(0, -340);
    public const float CupSpacing = 70f;

    // The league bar.
    public static readonly Vector2 LeagueBarSize = new(780, 130);
    public static readonly Vector2 LeagueBarOffset = new(0, -480);
    public static readonly LeagueBarLayout LeagueBar = new(
        IconSize: new Vector2(120, 120), IconInset: 20f,
        BarSize: new Vector2(540, 40), BarOffset: new Vector2(60, -22),
        TextSize: new Vector2(540, 60), TextOffset: new Vector2(60, 28), TextFont: 44f, NameFont: 36f);

    // Gems counter and settings button in the top corners.
    public static readonly Vector2 GemsCounterSize = new(270, 96);
    public static readonly Vector2 GemsCounterOffset = new(-165, -70);
    public static readonly Vector2 GemIconSize = new(70, 70);
    public const float GemsFont = 52f;
    /// <summary>The count's room: from beside the gem icon to the counter's right edge; a long count shrinks to fit it.</summary>
    public static readonly Vector2 GemsTextSize = new(166, 96);
    public static readonly Vector2 GemsTextOffset = new(38, 0);
    public static readonly Vector2 GemsBadgeSize = new(150, 70);
    public static readonly Vector2 GemsBadgeOffset = new(0, -80);
    public static readonly Vector2 SettingsButtonSize = new(230, 96);
    public static readonly Vector2 SettingsButtonOffset = new(145, -70);
    public const string SettingsCaption = "SETTINGS";
    public const float SmallFont = 36f;

    // Entry buttons on the two sides of the court.
    public static readonly Vector2 EntrySize = new(220, 220);
    public const float EntryInset = 150f;
    public const float UpperEntryAnchorY = 0.6f;
    public const float LowerEntryAnchorY = 0.4f;
    public static readonly Vector2 EntryIconSize = new(120, 120);
    public static readonly Vector2 EntryIconOffset = new(0, 22);
    public static readonly Vector2 EntryLabelSize = new(230, 50);
    public static readonly Vector2 EntryLabelOffset = new(0, -80);
    public const float EntryLabelFont = 30f;
    public static readonly Vector2 LockSize = new(100, 100);
    /// <summary>The lock shades the entry's icon only; the name under it stays light.</summary>
    public static readonly Vector2 LockShadeSize = new(140, 140);
    public static readonly Vector2 LockCaptionSize = new(300, 80);
    public static readonly Vector2 LockCaptionOffset = new(0, -8);
    public const float LockCaptionFont = 27f;
    public static readonly Rgba LockCaptionColor = Rgba.Bytes(255, 214, 120);
    public const string TournamentLockCaption = "FINISH THE\nTUTORIAL";
    public const string ShopLockCaption = "PLAY A\nMATCH";
    public static readonly Vector2 BadgeSize = new(64, 64);
    public static readonly Vector2 BadgeOffset = new(-14, -14);
    public static readonly Vector2 ClockSize = new(200, 52);
    public static readonly Vector2 ClockOffset = new(0, -20);
    public const string TournamentCaption = "TOURNAMENT";
    public const string LeaderboardCaption = "LEADERBOARD";
    public const string ShopCaption = "SHOP";
    public const string DailyQuestCaption = "DAILY QUESTS";
    public const string BadgeCaption = "!";
    public const string ClockCaption = "--:--:--";

    // The start control at the foot of the screen.
    public static readonly Vector2 StartSize = new(560, 140);
    // Clear of the banner's strip at the foot of the screen.
    public static readonly Vector2 StartOffset = new(0, 290);
    public const string StartCaption = "PLAY";
    public const float StartFont = 76f;

    // Settings panel: it pops up in the middle and shrinks away again, hidden while closed.
    public static readonly Vector2 SettingsPanelSize = new(820, 940);
    public static readonly Vector2 SettingsPanelOffset = new(0, 80);
    public const float SettingsPopSeconds = 0.22f;
    public static readonly Vector2 CloseButtonSize = new(420, 120);
    public const string SettingsTitle = "SETTINGS";
    public static readonly Vector2 SettingsRowSize = new(660, 150);
    public const float SoundRowTop = -230f;
    public const float HapticRowTop = -410f;
    public const float PrivacyRowTop = -590f;
    public const float CloseButtonTop = -800f;
    public const string SoundCaption = "SOUND";
    public const string HapticCaption = "VIBRATION";
    public const string PrivacyCaption = "PRIVACY";
    public const string CloseCaption = "CLOSE";
    public const float SettingsFont = 56f;
    public static readonly Picture SwitchOn = new("circle", Rgba.Bytes(80, 205, 110), new Vector2(96, 96));
    public static readonly Picture SwitchOff = new("ring", Rgba.Bytes(150, 156, 176), new Vector2(84, 84));

    // Colours and pictures.
    public const string GemSprite = "gem";
    public const string CupSprite = "cup";
    public const string LockSprite = "lock";
    public const string BadgeSprite = "badge";

    /// <summary>The picture of each league step is this prefix and the step's number ("league/0" ... "league/20").</summary>
    public const string LeagueSpritePrefix = "league/";
    public const string CircleSprite = "circle";
    public static readonly Rgba PanelColor = Rgba.Bytes(24, 30, 64, 225);
    public static readonly Rgba SettingsPanelColor = Rgba.Bytes(24, 30, 64);
    public static readonly Rgba DarkColor = Rgba.Bytes(10, 12, 28, 200);
    public static readonly Rgba DimColor = new(0f, 0f, 0f, 0.5f);
    public static readonly Rgba LockColor = Rgba.Bytes(8, 10, 20, 215);
    public static readonly Rgba GoldColor = Rgba.Bytes(255, 206, 64);
    public static readonly Rgba EmptyCupColor = new(1f, 1f, 1f, 0.22f);
    public static readonly Rgba GemsColor = Rgba.Bytes(90, 230, 200);
    public static readonly Rgba BadgeColor = Rgba.Bytes(235, 60, 60);
    public static readonly Rgba BarBackColor = Rgba.Bytes(8, 10, 24, 220);
    public static readonly Rgba BarFillColor = Rgba.Bytes(255, 170, 40);
    public static readonly Rgba ButtonColor = Rgba.Bytes(50, 70, 140);
    public static readonly Rgba StartOrange = Rgba.Bytes(250, 140, 30);
    public static readonly Picture StartViolet = new(null, Rgba.Bytes(150, 70, 230), StartSize);
    public static readonly Rgba GemsRushColor = Rgba.Bytes(190, 120, 255);

    /// <summary>
    /// What a lock opened at league step <paramref name="step"/> says: the league's name at its first step
    /// ("REACH SILVER / LEAGUE"), else the step's title as the league bar shows it ("REACH / BRONZE II").
    /// </summary>
    public static string ReachLeagueCaption(int step) =>
        Enum.IsDefined((LeagueName)step) ? "REACH " + LeagueNames.Name(step) + "\nLEAGUE" : "REACH\n" + LeagueNames.StepTitle(step);
}
