/*
 * Builds the tournament canvas as a tree of scene objects and hands the parts that change later to
 * a TournamentCanvas through its fields. Build makes the frame first, then two full-size sibling
 * views, the bracket and the cup, then the bottom controls, and returns the component with the cup
 * view switched off. Row runs once per stage label and calls Team for each side. The order in
 * which they create children must hold, because a row's parts are read back by position.
 */
using System.Numerics;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the tournament screen: the bracket rows, the cup view and the controls.</summary>
public static class TournamentSceneBuilder
{
    public static TournamentCanvas Build(Scene scene, AchievementsManager achievements)
    {
        var root = Canvas(scene, "Tournament", TournamentLayout.SortOrder);
        // Added before the other parts because the button handlers below capture it; its fields
        // are filled as the parts they point to are made.
        var screen = root.Add<TournamentCanvas>();
        screen.achievementsManager = achievements;
        screen.tapAfterWinMatch = WinMatchPopupManager.OnTapAfterWinMatch;
        // A full screen: the menu under it is not drawn (nor reachable); the court shows faintly through the backdrop.
        Overlay(root, Rgba.Clear, fullScreen: true);
        Backdrop(scene, "Backdrop", root, TournamentLayout.BackdropColor);
        Text(scene, "Title", root, Top, new Vector2(1000, 150), TournamentLayout.TitleOffset, TournamentLayout.Title, TournamentLayout.TitleFont, Rgba.White);
        // Under the title's line, clear of it in a narrow window.
        MenuSceneBuilder.GemsCounter(scene, root, new Vector2(1f, 1f), MenuLayout.GemsCounterOffset + TournamentLayout.GemsCounterShift);

        var bracket = Fill(scene, "Bracket", root);
        Picture(scene, "Goal Cup", bracket, new Vector2(0.5f, TournamentLayout.GoalCupAnchorY), TournamentLayout.GoalCupSize, Vector2.Zero, MenuLayout.CupSprite, MenuLayout.GoldColor);
        // The label list sets the number of rows. Row reads RowAnchorY and StageLabels at the same
        // index, so a label added without a matching anchor ends in an index out of range
        // exception.
        screen.stagesContainers = new SceneObject[TournamentLayout.StageLabels.Length];
        for (var k = 0; k < screen.stagesContainers.Length; k++) screen.stagesContainers[k] = Row(scene, bracket, k);
        screen.tournamentContainer = bracket;

        var cupView = Fill(scene, "Cup View", root);
        var cup = Picture(scene, "Cup", cupView, new Vector2(0.5f, TournamentLayout.CupAnchorY), TournamentLayout.CupSize, Vector2.Zero, MenuLayout.CupSprite, MenuLayout.GoldColor).Object;
        var cupMotion = Motions(cup).On(TournamentLayout.CupPulse, UiMotionKind.Pulse, TournamentLayout.CupPulseSeconds, TournamentLayout.CupPulseRepeats);
        cupMotion.playWhenShown = TournamentLayout.CupPulse;
        Text(scene, "Caption", cupView, new Vector2(0.5f, TournamentLayout.CupCaptionAnchorY), TournamentLayout.CupCaptionSize, Vector2.Zero, TournamentLayout.CupCaption, TournamentLayout.CupCaptionFont, MenuLayout.GoldColor);
        // The group keeps gem and amount together. Across its width of 300, the gem is placed from
        // the left edge at 0 + 60 = 60 and the amount from the centre at 150 + 50 = 200.
        var reward = Group(scene, "Reward", cupView, new Vector2(0.5f, TournamentLayout.CupRewardAnchorY), new Vector2(300, 110), Vector2.Zero);
        Picture(scene, "Gem", reward, new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(60, 0), MenuLayout.GemSprite, MenuLayout.GemsColor);
        Text(scene, "Amount", reward, Center, new Vector2(200, 110), new Vector2(50, 0), TournamentLayout.CupRewardCaption, TournamentLayout.ScoreFont, Rgba.White);
        // Only the container is switched off; the cup, caption and reward under it stay active, so
        // one call on the container brings them all back.
        cupView.SetActive(false);
        screen.winTournamentContainer = cupView;

        // Takes the same place as the menu group below and answers the same default key. Build
        // leaves both active and gives the screen each of them in its own field.
        screen.tapToContinueButton = Keys(Button(scene, "Continue", root, Bottom, TournamentLayout.ButtonSize, TournamentLayout.ButtonOffset,
            TournamentLayout.ContinueCaption, TournamentLayout.ButtonFont, TournamentLayout.ContinueColor, () =>
            {
                screen.NotifyNewMatchStarted();
                screen.RestartMatch();
            }), ControlRole.Default);
        var menuButtons = Group(scene, "Menu Buttons", root, Bottom, TournamentLayout.ButtonSize, TournamentLayout.ButtonOffset);
        // The group has the button's exact size and centres it, so Close lands where Continue
        // does. The combined role lets Space, Enter and Escape all press it.
        Keys(Button(scene, "Close", menuButtons, Center, TournamentLayout.ButtonSize, Vector2.Zero, TournamentLayout.CloseCaption,
            TournamentLayout.ButtonFont, TournamentLayout.CloseColor, screen.CloseTournamentButton), ControlRole.Default | ControlRole.Cancel);
        screen.menuButtonsContainer = menuButtons;
        return screen;
    }

    /// <summary>A bracket row; its parts sit at the child positions the row reads them from.</summary>
    private static SceneObject Row(Scene scene, SceneObject bracket, int stage)
    {
        var row = Panel(scene, "Stage " + stage, bracket, new Vector2(0.5f, TournamentLayout.RowAnchorY[stage]), TournamentLayout.RowSize, Vector2.Zero, TournamentLayout.RowColor);
        row.Get<UiImage>()!.Shadow = true;
        // One set of parameters serves the whole row: the pulse here and, passed on below, the
        // check's pop. If it were not passed, Motions would add a separate set to the check, and
        // changes to the row's set would not reach it.
        var animator = row.Add<AnimationParameters>();
        row.Add<SingleTournamentStage>();
        Motions(row, animator).On(SingleTournamentStage.StageAnim, UiMotionKind.Pulse, TournamentLayout.StagePulseSeconds, TournamentLayout.StagePulseRepeats);

        // 0: the two teams, the score and the check mark.
        var teams = Fill(scene, "Teams", row);
        // Creation order gives the teams object its children 0 to 3: player name, opponent name,
        // score, check. A new part must come after them or it shifts these positions.
        Team(scene, teams, "Player", TournamentLayout.PlayerAnchorX);
        Team(scene, teams, "Opponent", TournamentLayout.OpponentAnchorX);
        Text(scene, "Score", teams, new Vector2(0.5f, 0.45f), TournamentLayout.ScoreSize, Vector2.Zero, SingleTournamentStage.Versus, TournamentLayout.ScoreFont, TournamentLayout.VersusColor);
        var check = Picture(scene, "Check", teams, new Vector2(1f, 1f), TournamentLayout.CheckSize, TournamentLayout.CheckOffset, MenuLayout.CircleSprite, TournamentLayout.CheckColor).Object;
        Text(scene, "Mark", check, Center, TournamentLayout.CheckSize, Vector2.Zero, TournamentLayout.CheckCaption, TournamentLayout.NameFont, Rgba.White);
        Motions(check, animator).On(SingleTournamentStage.Spunta, UiMotionKind.PopIn, TournamentLayout.CheckPopSeconds);
        check.SetActive(false);

        // 1: the holder of the fixed stage label.
        var labelHolder = Fill(scene, "Label Holder", row);
        var label = Text(scene, "Stage Label", labelHolder, new Vector2(0f, 1f), TournamentLayout.StageLabelSize, TournamentLayout.StageLabelOffset,
            TournamentLayout.StageLabels[stage], TournamentLayout.StageLabelFont, TournamentLayout.LabelColor);
        label.Align = TextAlign.Left;

        // 2: the line up to the next stage (the final's goes to the cup).
        var line = Panel(scene, "Orange Line", row, Top, new Vector2(TournamentLayout.LineWidth, TournamentLayout.RowGap), new Vector2(0, TournamentLayout.RowGap * 0.5f), TournamentLayout.OrangeLine);
        line.Get<UiImage>()!.CornerRadius = 4f;
        // Hidden at first, yet it still counts as the row's child 2.
        line.SetActive(false);
        return row;
    }

    /// <summary>
    /// Adds exactly one child to the teams object, the name; the flag hangs under the name, so it
    /// follows it and takes no position of its own. The name starts empty and the flag stays off
    /// until other code activates it.
    /// </summary>
    private static void Team(Scene scene, SceneObject teams, string side, float anchorX)
    {
        var name = Text(scene, side + " Name", teams, new Vector2(anchorX, TournamentLayout.NameAnchorY), TournamentLayout.NameSize, Vector2.Zero, "", TournamentLayout.NameFont, Rgba.White);
        var flag = Picture(scene, side + " Flag", name.Object, Top, TournamentLayout.FlagSize, TournamentLayout.FlagOffset, HudLayout.FlagSpritePrefix + "US", Rgba.White).Object;
        flag.SetActive(false);
    }
}
