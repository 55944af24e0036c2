/*
 * Checks the Leaderboard data class by itself, without a game or a scene: its order, its simulated
 * matches, its copy and its completeness test. Board builds a small list from pairs of player flag
 * and score, and Order reads it back as the same pairs, so a whole ranking compares in one
 * assertion. Random results are made repeatable by seeding RandomSource.
 */
using Hoopla.Game.Progression;
using Entry = Hoopla.Game.Progression.Leaderboard.LeaderboardOpponentsInfo;

namespace Hoopla.Game.Tests;

public class LeaderboardTests
{
    private static Leaderboard Board(params (bool Player, int Score)[] entries) => new()
    {
        genericPlayerInfo = entries.Select(e => (Entry?)new Entry { isPlayer = e.Player, score = e.Score }).ToArray(),
    };

    private static (bool, int)[] Order(Leaderboard board) => board.genericPlayerInfo!.Select(e => (e!.isPlayer, e.score)).ToArray();

    [Fact]
    public void Sort_PutsHigherScoresFirst_AndThePlayerAboveEveryoneOnTheSameScore()
    {
        // The player starts behind two opponents who also have 5 points. A sort that merely kept
        // equal scores in their order would leave the player at index 3 instead of 1.
        var board = Board((false, 3), (false, 5), (false, 5), (true, 5), (false, 9), (false, 5), (false, 1));

        board.Sort();

        Assert.Equal([(false, 9), (true, 5), (false, 5), (false, 5), (false, 5), (false, 3), (false, 1)], Order(board));
        Assert.Equal(1, board.playerArrayIndexPos);
    }

    /// <summary>
    /// playerFirst is the sign of Compare(player, opponent), where -1 places the player first; 4
    /// against 4 gives -1, so a tie goes to the player.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(4, 4, -1)]
    [InlineData(4, 5, 1)]
    [InlineData(6, 5, -1)]
    public void Compare_ThePlayerWinsTies(int playerScore, int opponentScore, int playerFirst)
    {
        var board = new Leaderboard();
        var player = new Entry { isPlayer = true, score = playerScore };
        var opponent = new Entry { score = opponentScore };

        Assert.Equal(playerFirst, Math.Sign(board.Compare(player, opponent)));
        Assert.Equal(-playerFirst, Math.Sign(board.Compare(opponent, player)));
    }

    [Fact]
    public void AFreshBoardSortsThePlayerFirst()
    {
        // The scores are all 0, so the tie rule alone has to bring the player from index 23 to 0.
        var board = new Leaderboard { genericPlayerInfo = Enumerable.Range(0, Leaderboard.EntryCount).Select(i => (Entry?)new Entry { isPlayer = i == 23 }).ToArray() };

        board.Sort();

        Assert.True(board.genericPlayerInfo![0]!.isPlayer);
        Assert.Equal(0, board.playerArrayIndexPos);
    }

    [Fact]
    public void SimulateMatch_AtOneHundredPercentAlwaysWins()
    {
        var entry = new Entry { winProbability = 100 };

        Leaderboard.SimulateMatch(entry, 500, new RandomSource(3));

        Assert.Equal(500 * Leaderboard.WinPoints, entry.score);
    }

    [Fact]
    public void SimulateMatch_AtZeroPercentWinsOnlyOnADrawOfZero()
    {
        const int matches = 5000;
        var entry = new Entry { winProbability = 0 };
        Leaderboard.SimulateMatch(entry, matches, new RandomSource(11));

        // The same draws, counted: only a 0 out of 0..100 is a win.
        var twin = new RandomSource(11);
        var zeros = Enumerable.Range(0, matches).Count(_ => twin.Percentage() == 0);
        // About 1 draw in 101 is a 0, near 50 in 5000. The range 1 to 250 makes sure the sample
        // holds some wins, but few.
        Assert.InRange(zeros, 1, matches / 20);
        // The equal seed keeps both sources in step as long as SimulateMatch takes one draw per
        // match. A match pays at least the loss points, and a zero adds the difference to a win.
        Assert.Equal(matches * Leaderboard.LossPoints + zeros * (Leaderboard.WinPoints - Leaderboard.LossPoints), entry.score);
    }

    [Fact]
    public void Clone_SharesNothingWithItsSource()
    {
        var source = Board((false, 12), (true, 10), (false, 4));
        source.playerArrayIndexPos = 1;
        source.leaderboardStartTime = 1_800_000_000;
        source.lastTimestamp = 1_800_000_100;

        var copy = source.Clone();
        // The changes go both ways after the copy: an entry's field, an array slot, a plain field
        // and an entry of the copy. An array or entry held in common would show up in one of them.
        source.genericPlayerInfo![1]!.score = 99;
        source.genericPlayerInfo[0] = new Entry { score = -1 };
        source.playerArrayIndexPos = 0;
        copy.genericPlayerInfo![2]!.score = 50;

        Assert.Equal([(false, 12), (true, 10), (false, 50)], Order(copy));
        Assert.Equal(4, source.genericPlayerInfo[2]!.score);
        Assert.Equal((1, 1_800_000_000, 1_800_000_100), (copy.playerArrayIndexPos, copy.leaderboardStartTime, copy.lastTimestamp));
    }

    [Theory]
    [InlineData(40, 1, true)]
    [InlineData(40, 0, false)]
    [InlineData(40, 2, false)]
    [InlineData(39, 1, false)]
    public void IsComplete_WantsFortyEntriesWithOnePlayer(int count, int players, bool complete)
    {
        var board = new Leaderboard { genericPlayerInfo = Enumerable.Range(0, count).Select(i => (Entry?)new Entry { isPlayer = i < players }).ToArray() };

        Assert.Equal(complete, board.IsComplete());
    }
}
