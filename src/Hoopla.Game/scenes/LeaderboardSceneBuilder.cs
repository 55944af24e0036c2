/*
 * Assembles the leaderboard canvas and the end screen out of scene objects, and wires their parts
 * into the components that run them. Build comes first: it fills a LeaderboardManager with set-up
 * values, row and separator templates and scene references, adds the clock, and returns the board.
 * BuildCompleted then takes that board, since it makes the player's final row from the same row
 * template. Both templates are factories whose bodies run at each instantiation, so a change in
 * them reaches every row made afterwards. The order in which children are created matters, both
 * for what covers what and for code that finds parts by their place.
 */
using System.Numerics;
using Hoopla.Game.Progression;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>Lays out the leaderboard screen with its clock, and the screen that greets the end of a leaderboard.</summary>
public static class LeaderboardSceneBuilder
{
    /// <summary>
    /// Anchor at the middle of the left edge: the X of a row's part counts in from the left, and a
    /// Y of 0 keeps it on the row's centre line.
    /// </summary>
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static LeaderboardManager Build(Scene scene)
    {
        var root = Canvas(scene, "Leaderboard", LeaderboardLayout.SortOrder);
        var board = root.Add<LeaderboardManager>();
        // Cloned because the source array is one static instance; a write through the board would
        // otherwise change the set-up for every later build.
        board.gemsReward = (int[])LeaderboardSetup.GemsReward.Clone();
        board.teamNamesList = TeamsListContent.Create();
        board.bestProbabilityToWin = LeaderboardSetup.BestProbabilityToWin;
        board.worstProbabilityToWin = LeaderboardSetup.WorstProbabilityToWin;
        board.bestOpponentProbabilityToPlay = LeaderboardSetup.BestOpponentProbabilityToPlay;
        board.worstOpponentProbabilityToPlay = LeaderboardSetup.WorstOpponentProbabilityToPlay;
        // The board gets the full row step of 123.3, not the drawn 108, so its list arithmetic
        // must count the gap as part of the row.
        board.rowHeight = LeaderboardLayout.RowHeight;
        board.separatorHeight = LeaderboardLayout.SeparatorHeight;
        board.listPadding = LeaderboardLayout.ListPadding;
        // Has to be set before the list is filled below, and BuildCompleted relies on it too.
        board.cellTemplate = RowTemplate();
        board.promotionTemplate = SeparatorTemplate();

        // Over the menu while it shows, which it keeps out of reach of the pointer and the keys; its backdrop dims it.
        Overlay(root, Rgba.Clear);
        Backdrop(scene, "Backdrop", root, LeaderboardLayout.BackdropColor);
        var panel = Panel(scene, "Panel", root, Center, LeaderboardLayout.PanelSize, LeaderboardLayout.PanelOffset, LeaderboardLayout.PanelColor);
        // Makes the panel itself catch the pointer, so a tap between its controls does not fall
        // through to what lies behind.
        panel.Get<UiRect>()!.BlocksPointer = true;
        Text(scene, "Title", panel, Top, LeaderboardLayout.TitleSize, LeaderboardLayout.TitleOffset, LeaderboardLayout.Title, LeaderboardLayout.TitleFont, Rgba.White);
        var timerText = Text(scene, "Timer", panel, Top, LeaderboardLayout.TimerSize, LeaderboardLayout.TimerOffset, LeaderboardLayout.TimerCaption, LeaderboardLayout.TimerFont, LeaderboardLayout.TimerColor);

        // The list: a scroll view whose child 0 holds the rows, after the hidden row and separator templates.
        var view = Panel(scene, "List", panel, Top, LeaderboardLayout.ListSize, LeaderboardLayout.ListOffset, LeaderboardLayout.ListColor);
        // Placed a second time to move the pivot to the top edge; the offset then fixes where the
        // list begins, and a change of its height moves only its foot.
        view.Get<UiRect>()!.Place(Top, LeaderboardLayout.ListSize, LeaderboardLayout.ListOffset, pivot: Top);
        board.scrollRect = view.Add<ScrollView>();
        // Scrolling starts switched off, so the list does not follow a drag until something
        // enables this component.
        board.scrollRect.Enabled = false;
        var rows = scene.Create("Rows", view);
        rows.Add<UiRect>();
        board.leaderbordContainer = rows;
        // The hidden row becomes child 0 of the container and the hidden separator child 1, so
        // live rows start at index 2. Code that walks the children must skip these two, and
        // swapping or removing them shifts the indices.
        scene.Instantiate(board.cellTemplate, rows).SetActive(false);
        scene.Instantiate(board.promotionTemplate, rows).SetActive(false);

        // Holding both the default and the cancel role, this one button answers the confirm key as
        // well as the back key.
        Keys(Button(scene, "Close", panel, Bottom, LeaderboardLayout.CloseSize, LeaderboardLayout.CloseOffset, LeaderboardLayout.CloseCaption,
            LeaderboardLayout.ButtonFont, LeaderboardLayout.CloseColor, board.CloseLeaderboardCanvas), ControlRole.Default | ControlRole.Cancel);

        // Over everything while the climb plays, so nothing is tapped or scrolled under it.
        var block = Fill(scene, "Raycast Block", root);
        block.Get<UiRect>()!.BlocksPointer = true;
        // Starts inactive, since an active block would swallow every tap, the close button's
        // included. Whoever turns it on through board.raycastBlock must turn it off again.
        block.SetActive(false);
        board.raycastBlock = block;

        // The clock is created without a parent, outside the board's canvas, and reaches into it
        // only through timerText.
        var timer = scene.Create("Leaderboard Timer").Add<LeaderboardTimerManager>();
        timer.timerText = timerText;
        // Both times are in seconds: 259200 is 3 x 86400, and the threshold of 3600 is one hour.
        timer.leaderboardDuration = LeaderboardSetup.LeaderboardDuration;
        timer.thresholdMatchSimulation = LeaderboardSetup.ThresholdMatchSimulation;
        return board;
    }

    /// <summary>
    /// Needs a board that Build has already filled: its cellTemplate is used without a null check.
    /// </summary>
    public static LeaderboardCompletedCanvas BuildCompleted(Scene scene, LeaderboardManager board)
    {
        var root = Canvas(scene, "Leaderboard Completed", LeaderboardLayout.CompletedSortOrder);
        var screen = root.Add<LeaderboardCompletedCanvas>();
        screen.leaderboardManager = board;
        Overlay(root, Rgba.Clear);
        Backdrop(scene, "Backdrop", root, LeaderboardLayout.BackdropColor);
        var panel = Panel(scene, "Panel", root, Center, LeaderboardLayout.CompletedPanelSize, Vector2.Zero, LeaderboardLayout.PanelColor);
        panel.Get<UiRect>()!.BlocksPointer = true;
        // Hung from the root's top right corner rather than the panel, so it stays at the screen's
        // edge whatever the panel's size.
        MenuSceneBuilder.GemsCounter(scene, root, new Vector2(1f, 1f), MenuLayout.GemsCounterOffset);
        Text(scene, "Title", panel, Top, LeaderboardLayout.TitleSize, LeaderboardLayout.TitleOffset, LeaderboardLayout.CompletedTitle, LeaderboardLayout.TitleFont, Rgba.White);
        Picture(scene, "Cup", panel, Top, LeaderboardLayout.CompletedCupSize, LeaderboardLayout.CompletedCupOffset, MenuLayout.CupSprite, MenuLayout.GoldColor);
        Text(scene, "Subtitle", panel, Top, LeaderboardLayout.TitleSize, LeaderboardLayout.CompletedSubtitleOffset, LeaderboardLayout.CompletedSubtitle, LeaderboardLayout.TimerFont, LeaderboardLayout.TimerColor);
        var holder = Group(scene, "Final Row", panel, Top, LeaderboardLayout.RowSize, LeaderboardLayout.CompletedRowOffset);
        screen.playerCell = scene.Instantiate(board.cellTemplate!, holder);
        // The row template places itself against its parent's top; this centres the copy in the
        // holder, which has the same size, so the holder alone decides where the row stands.
        screen.playerCell.Get<UiRect>()!.Place(Center, LeaderboardLayout.RowSize);
        Text(scene, "Note", panel, Top, LeaderboardLayout.TitleSize, LeaderboardLayout.CompletedNoteOffset, LeaderboardLayout.CompletedNote, LeaderboardLayout.CompletedNoteFont, LeaderboardLayout.TimerColor);

        // Takes the default role but not cancel, so while this button is the one showing, the
        // cancel key does not press it.
        screen.getGemsButton = Keys(Button(scene, "Collect", panel, Bottom, LeaderboardLayout.CompletedButtonSize, LeaderboardLayout.CompletedButtonOffset,
            LeaderboardLayout.CollectCaption, LeaderboardLayout.ButtonFont, LeaderboardLayout.CollectColor, screen.GetGemsButton), ControlRole.Default);
        screen.okButton = Keys(Button(scene, "OK", panel, Bottom, LeaderboardLayout.CompletedButtonSize, LeaderboardLayout.CompletedButtonOffset,
            LeaderboardLayout.OkCaption, LeaderboardLayout.ButtonFont, LeaderboardLayout.CloseColor, screen.CloseLeaderboardCompletedCanvas), ControlRole.Default | ControlRole.Cancel);
        // Both buttons share one size and offset, so only one may be active at a time; the screen
        // starts with collect and swaps through the two references.
        screen.okButton.SetActive(false);
        return screen;
    }

    /// <summary>A row; its parts stand at the child places the row reads them from.</summary>
    private static Template RowTemplate() => new("Leaderboard Row", (runtime, parent) =>
    {
        var scene = runtime.Scene;
        var row = scene.Create("Row", parent);
        row.Add<UiRect>().Place(Top, LeaderboardLayout.RowSize);
        var frame = row.Add<UiImage>();
        frame.Color = LeaderboardLayout.RowColor;
        var cell = row.Add<LeaderboardCell>();
        // Only handed to the cell here; the image itself starts in the common row colour.
        cell.playerFrameColor = LeaderboardLayout.PlayerFrameColor;

        // 0 place, 1 flag, 2 name, 3 score, 4 reward icon, 5 reward.
        Text(scene, "Position", row, Left, LeaderboardLayout.PositionSize, new Vector2(LeaderboardLayout.PositionX, 0), "", LeaderboardLayout.PositionFont, LeaderboardLayout.PositionColor);
        // The flag here is a valid starting picture, the same for every new row.
        Picture(scene, "Flag", row, Left, LeaderboardLayout.FlagSize, new Vector2(LeaderboardLayout.FlagX, 0), HudLayout.FlagSpritePrefix + "US", Rgba.White);
        var name = Text(scene, "Name", row, Left, LeaderboardLayout.NameSize, new Vector2(LeaderboardLayout.NameX, 0), "", LeaderboardLayout.RowFont, Rgba.White);
        name.Align = TextAlign.Left;
        var score = Text(scene, "Score", row, Left, LeaderboardLayout.ScoreSize, new Vector2(LeaderboardLayout.ScoreX, 0), "", LeaderboardLayout.RowFont, Rgba.White);
        score.Align = TextAlign.Right;
        Picture(scene, "Reward Icon", row, Left, LeaderboardLayout.RewardIconSize, new Vector2(LeaderboardLayout.RewardIconX, 0), MenuLayout.GemSprite, MenuLayout.GemsColor);
        var reward = Text(scene, "Reward", row, Left, LeaderboardLayout.RewardSize, new Vector2(LeaderboardLayout.RewardX, 0), "", LeaderboardLayout.RewardFont, MenuLayout.GemsColor);
        reward.Align = TextAlign.Left;
        return row;
    });

    private static Template SeparatorTemplate() => new("Promotion Separator", (runtime, parent) =>
    {
        var scene = runtime.Scene;
        var separator = scene.Create("Separator", parent);
        separator.Add<UiRect>().Place(Top, new Vector2(LeaderboardLayout.RowSize.X, LeaderboardLayout.SeparatorHeight));
        // A radius of 3 is half the line's height of 6, which rounds its ends fully.
        Panel(scene, "Line", separator, Center, LeaderboardLayout.SeparatorLineSize, Vector2.Zero, LeaderboardLayout.SeparatorColor).Get<UiImage>()!.CornerRadius = 3f;
        // Painted in the list's own colour and created after the line, so it hides the line's
        // middle behind the caption: of 840 units, (840 - 380) / 2 = 230 stay visible on each
        // side. If ListColor changes, this patch follows it.
        var label = Panel(scene, "Label Back", separator, Center, new Vector2(380, 48), Vector2.Zero, LeaderboardLayout.ListColor);
        Text(scene, "Label", label, Center, new Vector2(380, 48), Vector2.Zero, LeaderboardLayout.SeparatorCaption, LeaderboardLayout.SeparatorFont, LeaderboardLayout.SeparatorColor);
        return separator;
    });
}
