/*
 * Creates the canvases of the match HUD, the point popups for both teams, the win, lose and draw
 * popups and the pause menu, and hands their texts, pictures and buttons to the managers that run
 * them. Build makes the HUD first, because the pause menu looks it up afterwards to connect its
 * pause button. In the popups the manager is added to the canvas root before the controls, since
 * the buttons take its methods as click handlers. The match manager has to be in the scene
 * beforehand, and the player too if the point popups are to know it. Small helpers at the end
 * build the panel, scores, lines and buttons that the end popups share.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the match HUD with the off-screen ball icon, and the four match popups.</summary>
public static class HudSceneBuilder
{
    /// <summary>
    /// Builds without the developer tools, so the lose popup gets no test control.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, new DebugSwitch(false));

    /// <param name="debug">The developer tools' switch; the lose popup's test control exists only in a run with them.</param>
    public static void Build(Scene scene, DebugSwitch debug)
    {
        // The match core has to exist by now: the lookup's result is passed on unchecked to the
        // HUD and both point popups.
        var match = scene.FindOneIncludingInactive<MatchManager>()!;
        // May be null in a scene without a player; the point popups then get a null
        // playerController.
        var player = scene.FindOneIncludingInactive<PlayerController>();
        BuildHud(scene, match);
        BuildPointPopup(scene, BasketOwner.playerTeam, match, player);
        BuildPointPopup(scene, BasketOwner.opponentTeam, match, player);
        BuildWinPopup(scene);
        BuildLosePopup(scene, debug);
        BuildDrawPopup(scene);
        // Has to follow BuildHud, whose pause button it connects.
        BuildPauseMenu(scene);
    }

    private static HudManager BuildHud(Scene scene, MatchManager match)
    {
        var root = Canvas(scene, "HUD Canvas", HudLayout.HudSortOrder);
        var hud = root.Add<HudManager>();
        hud.matchManager = match;

        var bar = Panel(scene, "Top Bar", root, Top, HudLayout.TopBarSize, HudLayout.TopBarOffset, HudLayout.BarColor);

        var playerBadge = Panel(scene, "Player Badge", bar, new Vector2(0, 0.5f), HudLayout.BadgeSize, new Vector2(HudLayout.BadgeInset, 0), HudLayout.BadgeColor);
        // Gives "flag/US" as the starting picture. The HUD keeps the picture itself, so its sprite
        // name can be changed for another country.
        hud.playerFlag = Picture(scene, "Player Flag", playerBadge, Center, HudLayout.FlagSize, HudLayout.FlagOffset, HudLayout.FlagSpritePrefix + "US", Rgba.White);
        Text(scene, "Player Label", playerBadge, Center, HudLayout.BadgeLabelSize, HudLayout.BadgeLabelOffset, HudLayout.PlayerBadgeLabel, HudLayout.BadgeLabelFont, Rgba.White);

        var opponentBadge = Panel(scene, "Opponent Badge", bar, new Vector2(1, 0.5f), HudLayout.BadgeSize, new Vector2(-HudLayout.BadgeInset, 0), HudLayout.BadgeColor);
        hud.opponentFlag = Picture(scene, "Opponent Flag", opponentBadge, Center, HudLayout.FlagSize, HudLayout.FlagOffset, HudLayout.FlagSpritePrefix + "IT", Rgba.White);
        // Starts empty; the opponent's name is not known while the scene is laid out.
        hud.opponentName = Text(scene, "Opponent Name", opponentBadge, Center, HudLayout.BadgeLabelSize, HudLayout.BadgeLabelOffset, "", HudLayout.BadgeLabelFont, Rgba.White);
        // Index 0 is the player and index 1 the opponent, the same order as scoreTexts below; keep
        // the two arrays in step.
        hud.teamImages = [playerBadge, opponentBadge];

        var playerScore = Text(scene, "Player Score", bar, Center, HudLayout.ScoreSize, new Vector2(-HudLayout.ScoreOffsetX, 0), HudLayout.InitialScore, HudLayout.ScoreFont, HudLayout.PlayerScoreColor);
        var opponentScore = Text(scene, "Opponent Score", bar, Center, HudLayout.ScoreSize, new Vector2(HudLayout.ScoreOffsetX, 0), HudLayout.InitialScore, HudLayout.ScoreFont, HudLayout.OpponentScoreColor);
        hud.scoreTexts = [playerScore, opponentScore];

        hud.timerText = Text(scene, "Timer", bar, Center, HudLayout.TimerSize, Vector2.Zero, HudLayout.InitialClock, HudLayout.TimerFont, Rgba.White);
        // Sits on the clock's own object, so that an animation can be triggered on the text.
        hud.timerAnimator = hud.timerText.Object.Add<AnimationParameters>();

        // Takes the player badge's place in the bar, and is created after it. GemsSceneBuilder
        // later looks for this object through hud.gemsCounter and needs at least two children in
        // it; with fewer it adds no counter.
        var gems = Panel(scene, "Gems Counter", bar, new Vector2(0, 0.5f), HudLayout.GemsCounterSize, new Vector2(HudLayout.BadgeInset, 0), HudLayout.BadgeColor);
        // The icon is made first and so is child 0, while the bonus counter reads its text from
        // child 0. GemsSceneBuilder notices the image there, detaches it and attaches it again,
        // which turns icon, text into text, icon. The offset of 80 * 0.6 = 48 puts the icon's left
        // edge 8 inside the panel.
        Picture(scene, "Gem Icon", gems, new Vector2(0, 0.5f), HudLayout.GemIconSize, new Vector2(HudLayout.GemIconSize.X * 0.6f, 0), HudLayout.GemSprite, Rgba.White);
        // Shifted right by half the icon's width, 40, to make room for it.
        Text(scene, "Gems Text", gems, Center, HudLayout.GemsCounterSize, new Vector2(HudLayout.GemIconSize.X * 0.5f, 0), "0", HudLayout.GemsCounterFont, HudLayout.GemsColor);
        // Hidden from the start, like the banner and the drag hint below; the HUD holds the
        // references needed to show them.
        gems.SetActive(false);
        hud.gemsCounter = gems;

        var banner = Text(scene, "Gems Rush Banner", root, Top, HudLayout.GemsRushBannerSize, HudLayout.GemsRushBannerOffset, HudLayout.GemsRushCaption, HudLayout.GemsRushFont, HudLayout.GemsColor).Object;
        banner.SetActive(false);
        hud.gemsRushImage = banner;

        var hint = Group(scene, "Drag To Move", root, new Vector2(0.5f, 0f), HudLayout.DragHintSize, HudLayout.DragHintOffset);
        // Moving the centre down by half the height, 75, lines the hand's top edge up with the
        // group's. The caption does the same at the bottom, with 45 for its height of 90.
        Picture(scene, "Hand", hint, Top, HudLayout.DragHandSize, new Vector2(0, -HudLayout.DragHandSize.Y * 0.5f), HudLayout.DragHandSprite, Rgba.White);
        var dragCaption = Text(scene, "Caption", hint, new Vector2(0.5f, 0f), new Vector2(HudLayout.DragHintSize.X, 90), new Vector2(0, 45), HudLayout.DragHintCaption, HudLayout.DragHintFont, Rgba.White);
        // A child of the caption, so it moves and hides with it. Its offset of -70 from the
        // caption's centre places it partly below the group's box.
        Text(scene, "Key Hint", dragCaption.Object, Center, HudLayout.KeyHintSize, HudLayout.KeyHintOffset, HudLayout.DragKeyHintCaption, HudLayout.KeyHintFont, HudLayout.KeyHintColor);
        hint.SetActive(false);
        hud.dragToMoveIcon = hint;

        // Escape presses it too: the cancel control of play.
        var pause = Panel(scene, "Pause Button", root, new Vector2(0, 1), HudLayout.PauseButtonSize, HudLayout.PauseButtonOffset, HudLayout.PauseButtonColor);
        pause.Add<UiButton>().Role = ControlRole.Cancel;
        Picture(scene, "Icon", pause, Center, HudLayout.PauseIconSize, Vector2.Zero, HudLayout.PauseSprite, Rgba.White);
        // Gets no click handler here: BuildPauseMenu attaches one through this field once the
        // pause menu exists.
        hud.pauseButton = pause.Get<UiButton>();

        var icon = Picture(scene, "Ball Indicator", root, Center, HudLayout.BallIconSize, Vector2.Zero, HudLayout.BallIconTeamSprite, Rgba.White).Object;
        var indicator = icon.Add<OffscreenBallIndicator>();
        // Team first, opponent second. The picture above starts with the team's sprite, the first
        // entry.
        indicator.ballIconSprites = [HudLayout.BallIconTeamSprite, HudLayout.BallIconOpponentSprite];
        return hud;
    }

    /// <summary>
    /// Builds the popup for a basket scored by either team. The opponent's version has one fixed
    /// caption and leaves niceShotText, slamDunkText and scoredPointParticle unassigned, so code
    /// that reads them cannot count on them for that owner.
    /// </summary>
    private static void BuildPointPopup(Scene scene, BasketOwner owner, MatchManager match, PlayerController? player)
    {
        var mine = owner == BasketOwner.playerTeam;
        var root = Canvas(scene, mine ? "Player Point Popup" : "Opponent Point Popup", HudLayout.PointPopupSortOrder);
        var popup = root.Add<ScoredPointPopupManager>();
        popup.scoredPopupOwner = owner;
        popup.matchManager = match;
        popup.playerController = player;

        var caption = new Vector2(0.5f, HudLayout.PopupCaptionAnchorY);
        if (mine)
        {
            // Both captions stand on the same anchor and would cover one another if shown
            // together, so the popup keeps their objects to switch them separately.
            popup.niceShotText = Caption(scene, "Nice Shot", root, caption, HudLayout.NiceShotCaption, HudLayout.GoldColor).Object;
            popup.slamDunkText = Caption(scene, "Slam Dunk", root, caption, HudLayout.SlamDunkCaption, HudLayout.DunkColor).Object;
            popup.scoredPointParticle = Particles(scene, root, HudLayout.GoldColor);
        }
        else
        {
            Caption(scene, "They Scored", root, caption, HudLayout.OpponentPointCaption, HudLayout.OpponentColor);
        }

        // The whole screen takes the click; Space and Enter press it too.
        var tap = Fill(scene, "Tap To Continue", root);
        var button = tap.Add<UiButton>();
        // The handler belongs to this popup's own manager, so a tap continues from the point of
        // the popup it was made on.
        button.OnClick(popup.TapToContinueAfterPoint);
        button.Role = ControlRole.Default;
        var hint = Text(scene, "Caption", tap, new Vector2(0.5f, HudLayout.TapHintAnchorY), HudLayout.TapHintSize, Vector2.Zero, HudLayout.TapToContinueCaption, HudLayout.TapHintFont, Rgba.White);
        Text(scene, "Key Hint", hint.Object, Center, HudLayout.KeyHintSize, HudLayout.KeyHintOffset, HudLayout.KeyHintCaption, HudLayout.KeyHintFont, HudLayout.KeyHintColor);
        // The popup gets the full-screen object rather than the text. Switching it off removes the
        // click area and both hints at once, so no unseen button is left to catch the pointer.
        popup.tapToContinueButton = tap;
    }

    /// <summary>
    /// Gives the point captions one size and font. The anchor alone sets their place, with no
    /// offset.
    /// </summary>
    private static UiText Caption(Scene scene, string name, SceneObject parent, Vector2 anchor, string text, Rgba color) =>
        Text(scene, name, parent, anchor, HudLayout.PopupCaptionSize, Vector2.Zero, text, HudLayout.PopupCaptionFont, color);

    private static void BuildWinPopup(Scene scene)
    {
        var root = Canvas(scene, "Win Popup", HudLayout.EndPopupSortOrder);
        var popup = root.Add<WinMatchPopupManager>();
        var panel = EndPanel(scene, root, HudLayout.WinCaption, HudLayout.GoldColor);
        (popup.playerScoreText, popup.opponentScoreText) = Scores(scene, panel);
        // The popup gets the points text; the label beside it is reached through the text's
        // parent.
        popup.leaguePointsText = PointsLine(scene, panel, "League Line", HudLayout.LeagueLineTop, HudLayout.LeagueLabel);
        popup.leaderboardPointsText = PointsLine(scene, panel, "Leaderboard Line", HudLayout.LeaderboardLineTop, HudLayout.LeaderboardLabel);
        // Has to come before the continue button, which is stored on the bar manager this creates.
        popup.progressionBarManager = LeagueRow(scene, panel);
        popup.getMoreGems = PanelButton(scene, "Get More Gems", panel, HudLayout.VideoButtonTop, HudLayout.ButtonSize, HudLayout.WatchForGemsCaption, HudLayout.ButtonFont, HudLayout.VideoButtonColor, popup.ShowRewardedVideo);
        // Keys gives the button the default role, so Space and Enter press it, and passes it on to
        // the bar manager, which holds it next to the league animation.
        popup.progressionBarManager.continueButton = Keys(PanelButton(scene, "Continue", panel, HudLayout.MainButtonTop, HudLayout.ButtonSize, HudLayout.ContinueCaption, HudLayout.ButtonFont, HudLayout.MainButtonColor, popup.RestartMatch), ControlRole.Default);
        popup.scoredPointParticle = Particles(scene, root, HudLayout.GoldColor);
        // Anchored to the screen's top right corner, outside the panel.
        MenuSceneBuilder.GemsCounter(scene, root, new Vector2(1f, 1f), MenuLayout.GemsCounterOffset);
    }

    private static void BuildLosePopup(Scene scene, DebugSwitch debug)
    {
        var root = Canvas(scene, "Lose Popup", HudLayout.EndPopupSortOrder);
        var popup = root.Add<LoseMatchPopupManager>();
        // A function rather than a copied value: the popup reads the switch at the time it asks,
        // so turning the tools on or off during a run takes effect.
        popup.developerToolsShown = () => debug.Shown;
        var panel = EndPanel(scene, root, HudLayout.LoseCaption, HudLayout.LoseColor);
        (popup.playerScoreText, popup.opponentScoreText) = Scores(scene, panel);
        popup.leaguePointsText = PointsLine(scene, panel, "League Line", HudLayout.LeagueLineTop, HudLayout.LeagueLabel);
        popup.leaderboardPointsText = PointsLine(scene, panel, "Leaderboard Line", HudLayout.LeaderboardLineTop, HudLayout.LeaderboardLabel);
        popup.progressionBarManager = LeagueRow(scene, panel);
        // Stands where the win popup has its gems offer, but promises more time in place of gems.
        popup.getmoreTimeButton = PanelButton(scene, "Get More Time", panel, HudLayout.VideoButtonTop, HudLayout.ButtonSize, HudLayout.WatchForTimeCaption, HudLayout.ButtonFont, HudLayout.VideoButtonColor, popup.ShowRewardedVideo);
        popup.progressionBarManager.continueButton = Keys(PanelButton(scene, "Play Again", panel, HudLayout.MainButtonTop, HudLayout.ButtonSize, HudLayout.PlayAgainCaption, HudLayout.ButtonFont, HudLayout.MainButtonColor, popup.RestartMatch), ControlRole.Default);
        // The lose popup alone sets this: when the league bar reports the end of its animation,
        // the popup decides whether to offer the video.
        popup.progressionBarManager.animationEnded = popup.TryToShowRewardVideoButton;
        MenuSceneBuilder.GemsCounter(scene, root, new Vector2(1f, 1f), MenuLayout.GemsCounterOffset);
        // Available tells whether the tools exist in this run, Shown whether they are visible now.
        // Without them the test button is not created at all. Whatever every player should get has
        // to be added above this return.
        if (!debug.Available) return;
        var test = PanelButton(scene, HudLayout.MoreTimeTestName, panel, HudLayout.TestButtonTop, HudLayout.SmallButtonSize, HudLayout.MoreTimeTestCaption, HudLayout.SmallButtonFont, HudLayout.TestButtonColor, popup.GetMoreTimeTestButton);
        // Sets the starting state only; later changes reach the popup through developerToolsShown.
        test.SetActive(debug.Shown);
    }

    /// <summary>
    /// Has the scores and one button, with no points lines, league row or video offer. The button
    /// calls ContinueMatch, where the win and lose popups call RestartMatch.
    /// </summary>
    private static void BuildDrawPopup(Scene scene)
    {
        var root = Canvas(scene, "Draw Popup", HudLayout.EndPopupSortOrder);
        var popup = root.Add<DrawMatchPopupManager>();
        var panel = EndPanel(scene, root, HudLayout.DrawCaption, Rgba.White);
        (popup.playerScoreText, popup.opponentScoreText) = Scores(scene, panel);
        Keys(PanelButton(scene, "Continue", panel, HudLayout.MainButtonTop, HudLayout.ButtonSize, HudLayout.ContinueCaption, HudLayout.ButtonFont, HudLayout.MainButtonColor, popup.ContinueMatch), ControlRole.Default);
    }

    private static void BuildPauseMenu(Scene scene)
    {
        var root = Canvas(scene, "Pause Menu", HudLayout.PauseSortOrder);
        // Added before the rows, whose buttons call its methods.
        var pause = root.Add<PauseMenuManager>();
        Overlay(root, HudLayout.DimColor);
        // Clear, because the overlay above already does the dimming.
        Backdrop(scene, "Backdrop", root, Rgba.Clear);
        var panel = Panel(scene, "Panel", root, Center, HudLayout.PausePanelSize, Vector2.Zero, HudLayout.PanelColor);
        panel.Get<UiImage>()!.Shadow = true;
        Text(scene, "Title", panel, Top, new Vector2(HudLayout.PausePanelSize.X, 140), new Vector2(0, HudLayout.PauseTitleTop), HudLayout.PauseTitle, HudLayout.EndTitleFont, Rgba.White);
        // Holds both roles, so Escape, which presses the pause button in play, also closes the
        // menu, and Space and Enter resume as well.
        Keys(PanelButton(scene, "Resume", panel, HudLayout.ResumeTop, HudLayout.PauseRowSize, HudLayout.ResumeCaption, HudLayout.PauseFont, HudLayout.MainButtonColor, pause.Resume),
            ControlRole.Default | ControlRole.Cancel);
        // SwitchRow returns the picture, which the manager needs to show the setting; the row
        // itself is the button.
        pause.soundIcon = SwitchRow(scene, panel, "Sound Row", HudLayout.PauseSoundTop, HudLayout.SoundCaption, pause.EnableDisableSound);
        pause.hapticIcon = SwitchRow(scene, panel, "Vibration Row", HudLayout.PauseHapticTop, HudLayout.HapticCaption, pause.EnableDisableHaptic);
        // Both rows share one look for on and one for off, so a change to either look in
        // MenuLayout reaches sound and vibration alike.
        pause.soundIconOn = pause.hapticIconOn = MenuLayout.SwitchOn;
        pause.soundIconOff = pause.hapticIconOff = MenuLayout.SwitchOff;
        PanelButton(scene, "Quit To Menu", panel, HudLayout.QuitTop, HudLayout.PauseRowSize, HudLayout.QuitCaption, HudLayout.PauseFont, HudLayout.QuitColor, pause.QuitToMenu);
        var hud = scene.FindOneIncludingInactive<HudManager>();
        pause.hudManager = hud;
        // Connects the HUD's pause button to this menu. If no HUD or button is found, the null
        // checks skip this quietly: the menu is still built, but the button does nothing, which is
        // why the HUD is built first.
        hud?.pauseButton?.OnClick(pause.Pause);
    }

    /// <summary>A switch row: its caption on the left, the on/off picture on the right; the picture is returned.</summary>
    private static UiImage SwitchRow(Scene scene, SceneObject panel, string name, float top, string caption, Action onClick)
    {
        var row = Panel(scene, name, panel, Top, HudLayout.PauseRowSize, new Vector2(0, top), HudLayout.RowColor);
        row.Add<UiButton>().OnClick(onClick);
        // The text box is 80 narrower than the row and centred, so the left-aligned caption starts
        // 40 inside the row's edge.
        var label = Text(scene, "Label", row, Center, HudLayout.PauseRowSize - new Vector2(80, 0), Vector2.Zero, caption, HudLayout.PauseFont, Rgba.White);
        label.Align = TextAlign.Left;
        // Starts with the look for on, whatever the stored setting is; the manager has to set the
        // right one. The centre lies 90 inside the row's right end.
        return Picture(scene, "Icon", row, new Vector2(1f, 0.5f), MenuLayout.SwitchOn.Size, new Vector2(-90, 0), MenuLayout.SwitchOn.Sprite!, MenuLayout.SwitchOn.Color);
    }

    /// <summary>
    /// The end popups' league bar: the step's icon (which pops in when a promotion brings a new one), the bar and
    /// its texts, a burst of stars over the icon and the new-league caption under the row, both hidden until a promotion.
    /// </summary>
    private static ProgressionBarManager LeagueRow(Scene scene, SceneObject panel)
    {
        var row = Group(scene, "League Row", panel, Top, HudLayout.LeagueRowSize, new Vector2(0, HudLayout.LeagueRowTop));
        var bar = LeagueBarBuilder.Build(scene, row, HudLayout.LeagueBar);
        // The icon's container, made by LeagueBarBuilder. The pop-in and the burst both refer to
        // it, so the bar has to be built first.
        var icon = bar.leagueIconContainer;
        bar.leagueIconAnimator = icon.Add<AnimationParameters>();
        // Registers the pop-in under the trigger ProgressionBarManager.NewLeagueIcon on the same
        // parameters the bar manager holds, so firing that trigger there moves the icon.
        Motions(icon, bar.leagueIconAnimator).On(ProgressionBarManager.NewLeagueIcon, UiMotionKind.PopIn, HudLayout.NewIconPopSeconds);

        // Copies the icon's position, with the anchor at the row's left middle, to lie over the
        // icon; if the icon's anchor changes, this one has to follow. At 520 the burst reaches far
        // beyond the 170 high row.
        var burst = Group(scene, "League Burst", row, new Vector2(0f, 0.5f), HudLayout.LeagueBurstSize, icon.Get<UiRect>()!.Position);
        var effect = burst.Add<ParticleEffect>();
        effect.Kind = HudLayout.StarburstKind;
        effect.Color = HudLayout.GoldColor;
        effect.Looping = false;
        effect.Duration = HudLayout.StarburstSeconds;
        // Switched off after it is set up; the bar manager gets the object to turn on at a
        // promotion.
        burst.SetActive(false);
        bar.leagueUnlockedParticle = burst;

        var caption = Text(scene, "League Unlocked", panel, Top, HudLayout.LeagueUnlockedSize, new Vector2(0, HudLayout.LeagueUnlockedTop), HudLayout.LeagueUnlockedCaption, HudLayout.LeagueUnlockedFont, HudLayout.GoldColor);
        // Makes the caption pop in by being activated, so showing it needs no separate trigger
        // call. The next line registers the motion under the same trigger.
        Motions(caption.Object).playWhenShown = HudLayout.LeagueUnlockedPop;
        caption.Object.Get<UiMotion>()!.On(HudLayout.LeagueUnlockedPop, UiMotionKind.PopIn, HudLayout.NewIconPopSeconds);
        caption.Object.SetActive(false);
        bar.leagueUnlockedText = caption;
        return bar;
    }

    /// <summary>
    /// The common base of the win, lose and draw popups: dimmed screen, panel and title. The caller
    /// adds its own lines and buttons to the returned panel.
    /// </summary>
    private static SceneObject EndPanel(Scene scene, SceneObject root, string title, Rgba titleColor)
    {
        // The popup has the screen: what is under it is dimmed and out of reach of the pointer and the keys.
        Overlay(root, HudLayout.DimColor);
        // Clear, since the overlay has already darkened the screen; it is there to catch input,
        // not to be seen.
        Backdrop(scene, "Dim", root, Rgba.Clear);
        var panel = Panel(scene, "Panel", root, Center, HudLayout.EndPanelSize, Vector2.Zero, HudLayout.PanelColor);
        panel.Get<UiImage>()!.Shadow = true;
        Text(scene, "Title", panel, Top, new Vector2(HudLayout.EndPanelSize.X, 160), new Vector2(0, HudLayout.EndTitleTop), title, HudLayout.EndTitleFont, titleColor);
        return panel;
    }

    /// <summary>
    /// Returns the player's text first and the opponent's second. Callers unpack the pair by
    /// position straight into their fields, so swapping the order would swap the scores on the
    /// screen without a compile error.
    /// </summary>
    private static (UiText Player, UiText Opponent) Scores(Scene scene, SceneObject panel)
    {
        var size = new Vector2(200, 180);
        var player = Text(scene, "Player Score", panel, Top, size, new Vector2(-HudLayout.EndScoreSpacing, HudLayout.EndScoreTop), HudLayout.InitialScore, HudLayout.EndScoreFont, HudLayout.PlayerScoreColor);
        // The dash never changes, so it is not returned.
        Text(scene, "Dash", panel, Top, size, new Vector2(0, HudLayout.EndScoreTop), "-", HudLayout.EndScoreFont, Rgba.White);
        var opponent = Text(scene, "Opponent Score", panel, Top, size, new Vector2(HudLayout.EndScoreSpacing, HudLayout.EndScoreTop), HudLayout.InitialScore, HudLayout.EndScoreFont, HudLayout.OpponentScoreColor);
        return (player, opponent);
    }

    /// <summary>A label and its points in one line; the line object is the points text's parent.</summary>
    private static UiText PointsLine(Scene scene, SceneObject panel, string name, float top, string label)
    {
        // The group exists so that label and points can be shown or hidden as one through the
        // text's parent.
        var line = Group(scene, name, panel, Top, HudLayout.PointsLineSize, new Vector2(0, top));
        var labelText = Text(scene, "Label", line, Center, HudLayout.PointsLineSize, Vector2.Zero, label, HudLayout.PointsLineFont, Rgba.White);
        labelText.Align = TextAlign.Left;
        // Label and points both span the full 760 of the line and are kept apart by their left and
        // right alignment alone, so a long text in either could run into the other. The points
        // stay empty until the popup fills them.
        var points = Text(scene, "Points", line, Center, HudLayout.PointsLineSize, Vector2.Zero, "", HudLayout.PointsLineFont, HudLayout.GoldColor);
        points.Align = TextAlign.Right;
        return points;
    }

    /// <summary>A button of an end popup's panel, centred under its top edge.</summary>
    private static SceneObject PanelButton(Scene scene, string name, SceneObject panel, float top, Vector2 size, string caption, float font, Rgba color, Action onClick) =>
        UiParts.Button(scene, name, panel, Top, size, new Vector2(0, top), caption, font, color, onClick);

    /// <summary>
    /// Makes a confetti effect over the parent's whole area that runs once for 2.5 seconds. Unlike
    /// the league burst it is not switched off here; the caller stores the returned object in its
    /// popup.
    /// </summary>
    private static SceneObject Particles(Scene scene, SceneObject parent, Rgba color)
    {
        var o = Fill(scene, "Particles", parent);
        var effect = o.Add<ParticleEffect>();
        effect.Kind = HudLayout.ConfettiKind;
        effect.Color = color;
        effect.Looping = false;
        effect.Duration = HudLayout.ConfettiSeconds;
        return o;
    }
}
