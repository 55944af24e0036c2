/*
 * Runs the leaderboard screen in a test harness and compares its rows, texts and scroll position
 * with the saved Leaderboard behind them. Running builds the state: it sets the unlocking league,
 * starts the leaderboard's clock, lets the test put in its entries and reloads the scene, which
 * lays the rows out from the saved data. Data and Board reach that save through the
 * SaveLoadManager singleton, so a harness must exist before they are read. Entries and Running are
 * internal because LeaderboardTimerManagerTests builds its games from them too.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Entry = Hoopla.Game.Progression.Leaderboard.LeaderboardOpponentsInfo;

namespace Hoopla.Game.Tests;

public class LeaderboardManagerTests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    private static Leaderboard Board => Data.playerLeaderboard;

    /// <summary>Forty entries ten points apart, best first, the player at <paramref name="playerAt"/>.</summary>
    internal static Entry?[] Entries(int playerAt) =>
        Enumerable.Range(0, Leaderboard.EntryCount)
            .Select(i => (Entry?)new Entry { isPlayer = i == playerAt, score = 1000 - 10 * i, opponentNameIndex = 3 * i, opponentFlagIndex = i, winProbability = 50 })
            .ToArray();

    /// <summary>A game in the league that opens the leaderboard, a leaderboard running from now, set up and laid out again.</summary>
    internal static GameHarness Running(Action<PlayerData>? setUp = null)
    {
        var h = GameHarness.InGame();
        Data.currentPlayerLeague = MatchCoreSetup.LeagueToUnlockLeaderboard;
        // Start and last timestamp are both set to now, so the full duration remains and no time
        // away is owed to the opponents when the scene reloads.
        var now = (int)h.Runtime.Clock.UnixSeconds;
        Board.leaderboardStartTime = now;
        Board.lastTimestamp = now;
        // Runs after the defaults, so a test can override them, and before the reload, which
        // carries the changes to the screen.
        setUp?.Invoke(Data);
        h.ReloadGameScene();
        return h;
    }

    /// <summary>
    /// Expects a real row: for the separator Get returns null, and the caller would fail on its
    /// first use of the cell.
    /// </summary>
    private static LeaderboardCell Cell(SceneObject row) => row.Get<LeaderboardCell>()!;

    [Fact]
    public void AFreshLeaderboard_HasFortyEntriesThePlayerFirstAndThirtyNineDifferentNames()
    {
        using var h = GameHarness.InGame();
        var board = h.Find<LeaderboardManager>();
        var entries = Board.genericPlayerInfo!;

        Assert.Equal(Leaderboard.EntryCount, entries.Length);
        Assert.True(entries[0]!.isPlayer);
        Assert.Single(entries, e => e!.isPlayer);
        Assert.All(entries, e => Assert.Equal(0, e!.score));
        // Skip(1) leaves out the player, who stands first, so 39 distinct indexes mean that no two
        // opponents share a nickname.
        var names = entries.Skip(1).Select(e => e!.opponentNameIndex).ToList();
        Assert.Equal(39, names.Distinct().Count());
        Assert.All(names, n => Assert.InRange(n, 0, TeamsListContent.Nicknames.Length - 1));
        // The first invented players win most often.
        var chances = entries.Skip(1).Select(e => e!.winProbability).ToList();
        // Comparing the list with its own descending sort proves the order and still allows equal
        // neighbours.
        Assert.Equal(chances.OrderByDescending(c => c), chances);
        Assert.Equal(board.WinProbability(1), chances[0]);
        Assert.InRange(chances[^1], LeaderboardSetup.WorstProbabilityToWin, LeaderboardSetup.BestProbabilityToWin);

        var first = Cell(board.leaderbordContainer.Child(LeaderboardManager.SlotOf(0)));
        Assert.Equal(("1", LeaderboardManager.PlayerName, "0 PT"), (first.positionText.Text, first.playerNameText.Text, first.scoreText.Text));
        var second = Cell(board.leaderbordContainer.Child(LeaderboardManager.SlotOf(1)));
        Assert.Equal(TeamsListContent.Nicknames[entries[1]!.opponentNameIndex], second.playerNameText.Text);
    }

    [Fact]
    public void Rows_StandInOrderWithOneSeparatorUnderTheTenthAndRewardsOnTheFirstTen()
    {
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(12));
        var board = h.Find<LeaderboardManager>();
        var list = board.leaderbordContainer;

        // Two children stand before the rows, so 2 + 40 + 1 separator makes 43. Places 0 to 9 take
        // children 2 to 11, the separator is child 12, and place 10 follows at 13; SlotOf has to
        // allow for that shift.
        Assert.Equal(2 + Leaderboard.EntryCount + 1, list.ChildCount);
        var separators = Enumerable.Range(2, list.ChildCount - 2).Where(i => list.Child(i).Get<LeaderboardCell>() == null).ToList();
        Assert.Equal([12], separators);
        for (var place = 0; place < Leaderboard.EntryCount; place++)
        {
            var cell = Cell(list.Child(LeaderboardManager.SlotOf(place)));
            Assert.Equal((place + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), cell.positionText.Text);
            Assert.Equal($"{1000 - 10 * place} PT", cell.scoreText.Text);
            var rewarded = place < LeaderboardManager.RewardedPlaces;
            Assert.Equal(rewarded, cell.rewardText.Object.ActiveSelf);
            Assert.Equal(rewarded, cell.rewardIcon.Object.ActiveSelf);
            if (rewarded) Assert.Equal(LeaderboardSetup.GemsReward[place].ToString(System.Globalization.CultureInfo.InvariantCulture), cell.rewardText.Text);
        }
        // Each row stands lower than the one before it, the separator between the 10th and the 11th.
        var ys = Enumerable.Range(2, list.ChildCount - 2).Select(i => list.Child(i).Get<UiRect>()!.Position.Y).ToList();
        Assert.Equal(ys.OrderByDescending(y => y), ys);

        var player = Cell(board.playerCell!);
        Assert.Same(list.Child(LeaderboardManager.SlotOf(12)), board.playerCell);
        Assert.Equal(LeaderboardManager.PlayerName, player.playerNameText.Text);
        Assert.Equal(LeaderboardLayout.PlayerFrameColor, player.Frame!.Color);
        Assert.Equal(LeaderboardCell.PlayerScale, board.playerCell!.LocalScale.X, 3);
        Assert.Equal(ApparelCatalogueFlag(Data.tournamentData.playerFlagIndex), player.flagImage.Sprite);
        Assert.Equal(LeaderboardLayout.RowColor, Cell(list.Child(LeaderboardManager.SlotOf(11))).Frame!.Color);
    }

    private static string ApparelCatalogueFlag(int index) => ApparelCatalogue.Shared.teamFlags[index];

    /// <summary>
    /// playerAt counts from zero, so 10 is eleventh place and 11 is twelfth. During the player's
    /// match eleventh still gets the 100% chance set below and twelfth gets the 0% one; with
    /// isUserPlaying false, twelfth gets 100% again.
    /// </summary>
    [Theory]
    [InlineData(10, true, true)]
    [InlineData(11, true, false)]
    [InlineData(25, true, false)]
    [InlineData(11, false, true)]
    public void FromTwelfthPlace_TheOthersPlayLessDuringThePlayersMatches(int playerAt, bool isUserPlaying, bool othersPlay)
    {
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(playerAt));
        var board = h.Find<LeaderboardManager>();
        board.bestOpponentProbabilityToPlay = 100;
        board.worstOpponentProbabilityToPlay = 0;
        // Summed over the opponents and not read by index, because sorting can move an entry to
        // another place.
        var before = Board.genericPlayerInfo!.Where(e => !e!.isPlayer).Sum(e => e!.score);

        board.SimulateOpponentMatch(1, isUserPlaying);

        var after = Board.genericPlayerInfo!.Where(e => !e!.isPlayer).Sum(e => e!.score);
        // At 100% every opponent plays one match (1 or 3 points); at 0% nobody plays.
        if (othersPlay) Assert.InRange(after - before, 39 * Leaderboard.LossPoints, 39 * Leaderboard.WinPoints);
        else Assert.Equal(before, after);
        Assert.Equal(playerAt, SaveLoadManager.Instance!.oldPlayerLeaderboardPos);
    }

    [Fact]
    public void AClimbFromFifteenthToThird_WaitsThenCountsDownAPlaceEverySixthOfASecond()
    {
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(14));
        var player = Board.PlayerEntry!;
        // Loading the scene recorded place 14, the climb's starting point. Sorting without a
        // reload leaves that record alone while the board itself moves on.
        Assert.Equal(14, SaveLoadManager.Instance!.oldPlayerLeaderboardPos);
        // A match lifts the player between the 2nd and the 3rd.
        player.score = 985;
        // 985 falls between the 990 at index 1 and the 980 at index 2, so the player goes from
        // index 14 to index 2, twelve places up.
        Board.Sort();
        Assert.Equal(2, Board.playerArrayIndexPos);

        h.ReloadGameScene();
        var board = h.Find<LeaderboardManager>();
        var cell = Cell(board.playerCell!);
        var seen = new List<(double T, int Place, string Score)>();
        var start = h.Runtime.Time.Time;
        // The count test forces one sample even if no climb starts, so seen[^1] exists below.
        // Samples are taken before the frame advances, so the last one still belongs to the climb
        // and the final values are read from the cell afterwards.
        while (board.IsClimbing || seen.Count == 0)
        {
            seen.Add((h.Runtime.Time.Time - start, int.Parse(cell.positionText.Text, System.Globalization.CultureInfo.InvariantCulture), cell.scoreText.Text));
            Assert.True(board.raycastBlock.ActiveSelf, "nothing can be tapped during the climb");
            h.Frames(1);
            // The bound on frames turns a climb without end into a failure instead of a test run
            // that hangs.
            Assert.True(seen.Count < 200, "the climb never ends");
        }

        Assert.True(board.canvas.Enabled, "the leaderboard opened by itself");
        Assert.False(board.raycastBlock.ActiveSelf);
        // The pause, then 12 places at 0.15 s, with the two short swells around the slide.
        Assert.All(seen.Where(s => s.T < LeaderboardManager.ClimbPause - 0.02), s => Assert.Equal((15, "860 PT"), (s.Place, s.Score)));
        var total = seen[^1].T;
        // A pause of 0.75 s plus 12 * 0.15 = 1.8 s gives 2.55 s; the extra 0.25 s leaves room for
        // the swells and for whole frames, so 2.55 to 2.80 passes.
        Assert.InRange(total, 0.75 + 1.8, 0.75 + 1.8 + 0.25);
        var places = seen.Select(s => s.Place).ToList();
        Assert.Equal(places.OrderByDescending(p => p), places);
        // A place on the way must be seen too, since a jump straight from 15 to 3 would also count
        // as descending.
        Assert.Contains(9, places);
        Assert.Equal("3", cell.positionText.Text);
        Assert.Equal("985 PT", cell.scoreText.Text);
        Assert.Same(board.leaderbordContainer.Child(LeaderboardManager.SlotOf(2)), board.playerCell);
        Assert.Equal(board.PlaceY(2), board.playerCell!.Get<UiRect>()!.Position.Y, 2);
        // The overtaken rows stepped down to their new places.
        var overtaken = Cell(board.leaderbordContainer.Child(LeaderboardManager.SlotOf(14)));
        // The entry that stood at index 13 was overtaken and now fills the slot the player left,
        // so its label reads 15.
        Assert.Equal("15", overtaken.positionText.Text);
        Assert.Equal(board.PlaceY(14), overtaken.Object.Get<UiRect>()!.Position.Y, 2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(39)]
    public void Opening_CentresTheListOnThePlayer_WithinItsEnds(int playerAt)
    {
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(playerAt));
        var board = h.Find<LeaderboardManager>();

        board.OpenLeaderboardCanvas();
        // The list is centred after CenterDelay, so a position read earlier could still be the old
        // one.
        h.Seconds(LeaderboardManager.CenterDelay + 0.05f);

        var view = board.scrollRect.Get<UiRect>()!.RectSize.Y;
        var content = board.scrollRect.Content!.Position.Y;
        var row = board.playerCell!.Get<UiRect>()!.Position.Y;
        // Content Y is 0 at the top and Travel at the bottom, while a row's Y falls below 0
        // further down. With a view of 600, a row at -1000 asks for -300 + 1000 = 700; a row at
        // -100 asks for -200 and is held at 0.
        var wanted = Math.Clamp(-view / 2 - row, 0f, board.scrollRect.Travel);
        Assert.Equal(wanted, content, 1);
        // Halfway down neither end limits the scroll, so the row has to sit in the middle of the
        // view, which the clamped check alone would not show.
        if (playerAt == 20) Assert.Equal(-view / 2, content + row, 1);
        Assert.True(board.scrollRect.IsActiveAndEnabled);
    }

    [Fact]
    public void ThePlayersRow_IsPinnedToTheEdgeItWasScrolledOutOf()
    {
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(20));
        var board = h.Find<LeaderboardManager>();
        board.OpenLeaderboardCanvas();
        h.Seconds(0.1f);
        var pinned = board.fakePlayerCell!;
        var frame = Cell(board.playerCell!).Frame!;
        var view = board.scrollRect.Get<UiRect>()!.RectSize.Y;
        Assert.False(pinned.ActiveSelf);
        Assert.True(frame.Enabled);

        // With the list at its top, the row at index 20 lies below the view, so the pinned copy
        // stands 61.65 above the bottom edge, which is at -view. The real row's frame is off
        // meanwhile.
        board.scrollRect.ScrollTo(0f);
        Assert.True(pinned.ActiveSelf);
        Assert.False(frame.Enabled);
        Assert.Equal(61.65f - view, pinned.Get<UiRect>()!.Position.Y, 2);

        // Scrolled to the end, the row lies above the view and the copy stands the same 61.65
        // below the top edge.
        board.scrollRect.ScrollTo(board.scrollRect.Travel);
        Assert.True(pinned.ActiveSelf);
        Assert.Equal(-61.65f, pinned.Get<UiRect>()!.Position.Y, 2);
        Assert.Equal(Cell(board.playerCell!).positionText.Text, Cell(pinned).positionText.Text);

        // No frame runs between these scroll calls and the checks, so the pin has to follow the
        // scroll position at once.
        board.CenterScrollViewOnPlayer();
        Assert.False(pinned.ActiveSelf);
        Assert.True(frame.Enabled);
    }

    [Fact]
    public void DraggingAndTheWheelScrollTheList()
    {
        // The player is first, so the list opens at its top and the drag is measured from 0.
        using var h = Running(d => d.playerLeaderboard.genericPlayerInfo = Entries(0));
        var board = h.Find<LeaderboardManager>();
        board.OpenLeaderboardCanvas();
        h.Seconds(0.1f);
        var rect = board.scrollRect.Get<UiRect>()!;
        var at = h.Runtime.Ui.CanvasToScreen(rect.Area.Center);

        // Press, move and release get a frame of their own, since two pointer states set before
        // the same frame would be seen as one.
        h.Runtime.Input.SetPointer(true, at);
        h.Frames(1);
        h.Runtime.Input.SetPointer(true, at - new System.Numerics.Vector2(0, 200));
        h.Frames(1);
        h.Runtime.Input.SetPointer(false, at - new System.Numerics.Vector2(0, 200));
        h.Frames(1);
        var dragged = board.scrollRect.Content!.Position.Y;
        // The pointer moves 200 units on the screen while the content moves in canvas units, so
        // the check asks for a clear movement and not an exact one.
        Assert.True(dragged > 100, $"the list moved {dragged} after a drag upwards");

        h.Runtime.Input.ScrollDelta = 1f;
        h.Frames(1);
        Assert.Equal(dragged - ScrollView.WheelStep, board.scrollRect.Content!.Position.Y, 1);
    }
}
