/*
 * Checks how MatchManager counts points and settles a match: win, loss, overtime and the bonus
 * match. The tests raise the static point and time-up events directly, so no ball has to fly and
 * no clock has to run down, and let game time pass only where a delay matters. EndMatchRecorder
 * listens to OnEndMatch and keeps what each announcement showed, which lets a test check the
 * result, the number of announcements and the state at that moment.
 */
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class MatchManagerTests
{
    /// <summary>What an end-of-match listener sees when the event reaches it.</summary>
    private sealed record EndSeen(MatchStatus Status, int PlayerScore, int OpponentScore, bool IsBonusMatch, bool SavedIsBonusMatch);

    private sealed class EndMatchRecorder : IDisposable
    {
        public List<EndSeen> Seen { get; } = new();

        /// <summary>
        /// OnEndMatch is static, so a recorder left undisposed would go on hearing the matches of
        /// later tests. The tests declare it after the harness, so using disposes it first, while
        /// the game is still there.
        /// </summary>
        public EndMatchRecorder() => MatchManager.OnEndMatch.Add(Record);

        /// <summary>
        /// The values are copied during the event because the manager goes on changing afterwards.
        /// The last one is read from the save data and shows whether the saved bonus flag was
        /// already cleared when listeners were told.
        /// </summary>
        private void Record(MatchManager m) => Seen.Add(new EndSeen(
            m.matchStatus, m.playerScore, m.opponentScore, m.isBonusMatch,
            SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch));

        public void Dispose() => MatchManager.OnEndMatch.Remove(Record);
    }

    private static void Point(BasketOwner side) => BasketController.OnPointScored.Raise(side);

    private static void TimeUp() => HudManager.OnTimeIsUp.Raise();

    /// <summary>
    /// The player's points come first. The order matters once a single point can end the match, as
    /// in overtime or when the opponents score in a bonus match.
    /// </summary>
    private static void Score(int player, int opponent)
    {
        for (var i = 0; i < player; i++) Point(BasketOwner.playerTeam);
        for (var i = 0; i < opponent; i++) Point(BasketOwner.opponentTeam);
    }

    /// <summary>
    /// A trip through the save format gives an independent copy, so later changes to the live data
    /// cannot reach it.
    /// </summary>
    private static PlayerData Copy(PlayerData data)
    {
        Assert.True(SaveCodec.TryDecode(SaveCodec.Encode(data), out var copy, out var error), error);
        return copy;
    }

    /// <summary>A game whose next match is the bonus level, with the scene loaded again so it starts as one.</summary>
    private static GameHarness InBonusMatch()
    {
        var h = GameHarness.InGame();
        // The match takes the flag over when the scene loads; setting it without the reload would
        // leave the running match a normal one.
        SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch = true;
        h.ReloadGameScene();
        return h;
    }

    [Fact]
    public void FreshMatchIsRunningWithTheSceneDuration()
    {
        using var h = GameHarness.InGame();
        var match = h.Find<MatchManager>();

        Assert.Equal(MatchStatus.running, match.matchStatus);
        Assert.Equal((0, 0), (match.playerScore, match.opponentScore));
        Assert.False(match.IsBonusMatch);
        Assert.Equal(MatchCoreSetup.MatchDuration, match.GetMatchDuration());
    }

    [Theory]
    [InlineData(2, 1, MatchStatus.win)]
    [InlineData(0, 1, MatchStatus.lose)]
    [InlineData(3, 5, MatchStatus.lose)]
    public void TimeUpSettlesAWinOrALossAndAnnouncesIt(int player, int opponent, MatchStatus expected)
    {
        using var h = GameHarness.InGame();
        using var ends = new EndMatchRecorder();
        var match = h.Find<MatchManager>();
        Score(player, opponent);

        TimeUp();

        Assert.Equal(expected, match.matchStatus);
        Assert.Equal([new EndSeen(expected, player, opponent, false, false)], ends.Seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TimeUpWithEqualScoresGoesToOvertimeSilently(int score)
    {
        using var h = GameHarness.InGame();
        using var ends = new EndMatchRecorder();
        var match = h.Find<MatchManager>();
        Score(score, score);
        // Taken after the scoring, so the comparison covers only what the time up and the seconds
        // after it do to the save.
        var savedBefore = Copy(SaveLoadManager.Instance!.GetPlayerData());

        TimeUp();
        // Well past the one second an overtime point needs to settle, so a delayed ending would be
        // caught too.
        h.Seconds(3f);

        Assert.Equal(MatchStatus.draw, match.matchStatus);
        Assert.Empty(ends.Seen);
        SaveGraphAssert.Equal(savedBefore, SaveLoadManager.Instance.GetPlayerData());
    }

    [Theory]
    [InlineData(BasketOwner.playerTeam, MatchStatus.win, 2, 1)]
    [InlineData(BasketOwner.opponentTeam, MatchStatus.lose, 1, 2)]
    public void OvertimePointEndsTheMatchOneSecondLater(BasketOwner scorer, MatchStatus expected, int player, int opponent)
    {
        using var h = GameHarness.InGame();
        using var ends = new EndMatchRecorder();
        var match = h.Find<MatchManager>();
        Score(1, 1);
        TimeUp();

        Point(scorer);
        // The delay is checked from both sides: at 0.9 seconds the status is still draw although
        // the score is already 2-1 or 1-2, and at 1.0 the match is settled.
        h.Seconds(0.9f);
        Assert.Equal(MatchStatus.draw, match.matchStatus);
        Assert.Empty(ends.Seen);

        h.Seconds(0.1f);
        Assert.Equal(expected, match.matchStatus);
        Assert.Equal([new EndSeen(expected, player, opponent, false, false)], ends.Seen);
    }

    [Fact]
    public void SecondOvertimePointInsideTheSecondIsCountedButSettlesOnce()
    {
        using var h = GameHarness.InGame();
        using var ends = new EndMatchRecorder();
        var match = h.Find<MatchManager>();
        Score(1, 1);
        TimeUp();

        Point(BasketOwner.opponentTeam);
        // The second point falls halfway through the delay. It makes the score 1-3 before the
        // match settles, and the wait that follows is long enough to reveal a second ending.
        h.Seconds(0.5f);
        Point(BasketOwner.opponentTeam);
        h.Seconds(3f);

        Assert.Equal([new EndSeen(MatchStatus.lose, 1, 3, false, false)], ends.Seen);
    }

    [Theory]
    [InlineData(BasketOwner.playerTeam, 1, 0)]
    [InlineData(BasketOwner.opponentTeam, 0, 1)]
    public void PointWhileRunningCountsWithoutEndingTheMatch(BasketOwner scorer, int player, int opponent)
    {
        using var h = GameHarness.InGame();
        using var ends = new EndMatchRecorder();
        var match = h.Find<MatchManager>();

        Point(scorer);
        // Longer than the overtime delay, so a point that wrongly started the ending would show.
        h.Seconds(2f);

        Assert.Equal(MatchStatus.running, match.matchStatus);
        Assert.Equal((player, opponent), (match.playerScore, match.opponentScore));
        Assert.Empty(ends.Seen);
    }

    [Fact]
    public void WonMatchIsNotSettledAgain()
    {
        using var h = GameHarness.InGame();
        using var ends = new EndMatchRecorder();
        var match = h.Find<MatchManager>();
        Score(1, 0);
        TimeUp();

        // The score becomes 1-3, which would be a loss if settled afresh. Neither another time up
        // nor a direct call to EndMatch may turn the win around.
        Score(0, 3);
        TimeUp();
        match.EndMatch();

        Assert.Equal(MatchStatus.win, match.matchStatus);
        Assert.Single(ends.Seen);
    }

    /// <summary>
    /// Unlike a win, a loss is not final: play may go on and the next time up judges the new score.
    /// Here 0-1 is announced as a loss, then 2-1 as a win, so listeners must be ready for two
    /// announcements from one match.
    /// </summary>
    [Fact]
    public void LostMatchGivenMoreTimeIsSettledAgainAtTheNextTimeUp()
    {
        using var h = GameHarness.InGame();
        using var ends = new EndMatchRecorder();
        var match = h.Find<MatchManager>();
        Score(0, 1);
        TimeUp();

        Score(2, 0);
        TimeUp();

        Assert.Equal(
            [new EndSeen(MatchStatus.lose, 0, 1, false, false), new EndSeen(MatchStatus.win, 2, 1, false, false)],
            ends.Seen);
    }

    [Fact]
    public void BonusMatchLastsThirtySeconds()
    {
        using var h = InBonusMatch();
        var match = h.Find<MatchManager>();

        Assert.True(match.IsBonusMatch);
        Assert.Equal(MatchManager.BonusMatchDuration, match.GetMatchDuration());
        Assert.Equal(30f, MatchManager.BonusMatchDuration);
    }

    /// <summary>
    /// With no points the score is 0-0, which would mean overtime in a normal match; a bonus match
    /// is won all the same.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void BonusMatchEndsAsAWinAtTimeUp(int playerPoints)
    {
        using var h = InBonusMatch();
        using var ends = new EndMatchRecorder();
        var match = h.Find<MatchManager>();
        Score(playerPoints, 0);
        Assert.Equal(MatchStatus.running, match.matchStatus);

        TimeUp();

        Assert.Equal([new EndSeen(MatchStatus.win, playerPoints, 0, true, false)], ends.Seen);
        Assert.False(SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch);
        // The saved flag is cleared so that the next match is a normal one, while this match keeps
        // its own flag and still counts as a bonus match.
        Assert.True(match.isBonusMatch);
    }

    [Fact]
    public void BonusMatchEndsAtTheFirstOpponentPointWhichStillCounts()
    {
        using var h = InBonusMatch();
        using var ends = new EndMatchRecorder();
        var match = h.Find<MatchManager>();
        Score(2, 0);

        Point(BasketOwner.opponentTeam);

        // Listeners see the result before the ending point is added.
        Assert.Equal([new EndSeen(MatchStatus.win, 2, 0, true, false)], ends.Seen);
        // The announcement showed 0 for the opponents; the point is added once the listeners have
        // run.
        Assert.Equal(1, match.opponentScore);
        Assert.False(SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch);
        Assert.True(match.isBonusMatch);

        // The clock stops on a point, but a late time up or another point must not end it again.
        TimeUp();
        Point(BasketOwner.opponentTeam);
        h.Seconds(2f);
        Assert.Single(ends.Seen);
        Assert.Equal(MatchStatus.win, match.matchStatus);
    }
}
