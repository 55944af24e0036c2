/*
 * Plays matches through the game's own events and checks what is written to the save at the
 * whistle: league points, streaks, level, tournament stage, leaderboard score and the next
 * opponent's difficulty, name, flag and skin. With prepares the saved progress and reloads the
 * scene, then Play raises the points and OnTimeIsUp. The results are read straight afterwards,
 * without running a frame. MatchLedger also holds values from before the match, and extra time and
 * RestoreLeaderboardPoints go back to the earlier state.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class MatchLedgerTests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    /// <summary>
    /// The points needed at each league step, indexed by step. The tests count from these, so their
    /// cases do not depend on the actual lengths.
    /// </summary>
    private static int[] Thresholds => MenuLayout.LeagueThresholds;

    /// <summary>Plays a started match to the whistle with the given score, through the game's own events.</summary>
    private static void Play(int player, int opponent)
    {
        // The points have to fall between the start and the whistle, because OnTimeIsUp settles
        // the match on the score reached by then.
        MatchScript.StartMatch();
        for (var i = 0; i < player; i++) MatchScript.Point(BasketOwner.playerTeam);
        for (var i = 0; i < opponent; i++) MatchScript.Point(BasketOwner.opponentTeam);
        HudManager.OnTimeIsUp.Raise();
    }

    /// <summary>A game whose saved progress is set up first, with the scene loaded again so the match is built from it.</summary>
    private static GameHarness With(Action<PlayerData> setUp, GameOptions? options = null)
    {
        var h = GameHarness.InGame(options: options);
        setUp(Data);
        h.ReloadGameScene();
        return h;
    }

    private static Leaderboard.LeaderboardOpponentsInfo?[] Entries(int count, int playerAt)
    {
        var entries = new Leaderboard.LeaderboardOpponentsInfo?[count];
        // Scores fall from 100 by one a place, so the player at index 5 starts with 95. Callers
        // set playerArrayIndexPos to the same index themselves.
        for (var i = 0; i < count; i++) entries[i] = new Leaderboard.LeaderboardOpponentsInfo { isPlayer = i == playerAt, score = 100 - i };
        return entries;
    }

    [Fact]
    public void WonFinalWrapsTheTournamentToTheFirstStage_KeepingTheFinalsScore()
    {
        using var h = With(d => d.tournamentData.tournamentProgression = TournamentProgression.final);

        Play(3, 1);

        // No stage follows the final, so progress returns to qualification. Slot 3, the final's,
        // still holds 3 to 1 and is not cleared by the wrap.
        Assert.Equal(TournamentProgression.qualification, Data.tournamentData.tournamentProgression);
        Assert.Equal((3, 1), (Data.tournamentData.singleStageDatas[3].playerScore, Data.tournamentData.singleStageDatas[3].opponentScore));
    }

    /// <param name="fromNewTarget">Whether <paramref name="expectedPoints"/> counts from the target of the step reached.</param>
    [Theory]
    [InlineData(0, -10, true, 1, 5, false)]
    [InlineData(0, -1, false, 1, 0, false)]
    [InlineData(4, -20, true, 4, -5, true)]
    [InlineData(20, 0, true, 20, 0, true)]
    [InlineData(20, -5, true, 20, 0, true)]
    public void LeaguePointsPromoteOnceCarryingTheSurplus_TheTopBarStaysFull(int league, int fromTarget, bool won, int expectedLeague, int expectedPoints, bool fromNewTarget)
    {
        // A win brings 15 points and a loss 1. Ten short of the threshold, a win promotes and
        // carries 5 over; one short, a loss promotes with 0 left; twenty short, a win ends 5 below
        // and stays. Step 20 is the top, so there the points stop at the threshold.
        using var h = With(d =>
        {
            d.currentPlayerLeague = league;
            d.currentLeagueProgression = Thresholds[league] + fromTarget;
            d.currentLevel = 5;
        });

        Play(won ? 1 : 0, won ? 0 : 1);

        // For these cases the expected value is a distance from the bar's end: -5 at step 4 means
        // Thresholds[4] - 5.
        if (fromNewTarget) expectedPoints += Thresholds[expectedLeague];
        Assert.Equal((expectedLeague, expectedPoints), (Data.currentPlayerLeague, Data.currentLeagueProgression));
        Assert.Equal(6, Data.currentLevel);
        var ledger = h.Find<MatchLedger>();
        // The ledger still holds the step and points from before the match, although the save has
        // moved on.
        Assert.Equal((league, Thresholds[league] + fromTarget), (ledger.oldLeague, ledger.oldLeagueProgression));
    }

    [Theory]
    [InlineData(0, 0, true, OpponentDifficulty.easy1)]
    [InlineData(0, 8, true, OpponentDifficulty.veryHard2)]
    [InlineData(0, 9, true, OpponentDifficulty.ultraHard1)]
    [InlineData(20, 8, true, OpponentDifficulty.veryHard2)]
    [InlineData(20, 12, true, OpponentDifficulty.ultraHard1)]
    [InlineData(20, 12, false, OpponentDifficulty.hard2)]
    public void NextOpponent_AfterTheFirstMatchIsEasy_AfterLongStreaksTheHardest(int league, int streakBefore, bool won, OpponentDifficulty expected)
    {
        // The draw is random, so the fixed results must hold for several seeds, and the result
        // after a loss must stay inside its band.
        foreach (var seed in new[] { 1, 2, 3 })
        {
            using var h = new GameHarness(seed);
            h.Launch();
            Data.currentPlayerLeague = league;
            // The match is counted before the draw: 8 becomes 9 on a win and gives veryHard2,
            // while 9 becomes 10 and gives ultraHard1. A loss turns 12 into 0.
            Data.playerStats.currentWinStreak = streakBefore;
            // The first match ever: the first-run setup leaves the counter at 0, the match makes it 1.
            Data.currentLevel = streakBefore == 0 ? 0 : 30;
            h.ReloadGameScene();

            Play(won ? 1 : 0, won ? 0 : 1);

            // hard2 stands in the losing row alone, where it marks a range check instead of an
            // exact value.
            if (won || expected != OpponentDifficulty.hard2) Assert.Equal((int)expected, Data.currentOpponentDifficulty);
            // After a loss the streak is 0 again: the top band for a short streak, never the long-streak override.
            else Assert.InRange(Data.currentOpponentDifficulty, (int)OpponentDifficulty.hard2, (int)OpponentDifficulty.veryHard2);
        }
    }

    /// <summary>
    /// The arrays hold difficulties as integers. At the same step a longer streak moves the band
    /// up: at step 4 a streak of 3 draws 1 or 2, and a streak of 4 draws 2 or 3. Step 23 lies past
    /// the top step, 20, and draws the easiest.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 0, 1 })]
    [InlineData(2, 3, new[] { 1, 2 })]
    [InlineData(4, 3, new[] { 1, 2 })]
    [InlineData(4, 4, new[] { 2, 3 })]
    [InlineData(7, 0, new[] { 2, 3 })]
    [InlineData(10, 6, new[] { 4, 5 })]
    [InlineData(13, 2, new[] { 4, 5 })]
    [InlineData(16, 3, new[] { 4, 5, 6 })]
    [InlineData(16, 4, new[] { 5, 6, 7, 8 })]
    [InlineData(19, 3, new[] { 5, 6, 7 })]
    [InlineData(19, 4, new[] { 6, 7, 8 })]
    [InlineData(19, 5, new[] { 7 })]
    [InlineData(23, 2, new[] { 0 })]
    public void NextOpponentIsDrawnFromTheBandOfTheLeagueAndStreak(int league, int streak, int[] possible)
    {
        using var h = AtStep(league, streak);
        var match = h.Find<MatchManager>();

        // The sets must be equal, so a value that is never drawn fails as well as one from outside
        // the band. With 200 draws for at most four values, a miss by chance is very unlikely.
        Assert.Equal(possible, Draws(match.UpdateDifficultyProgression));
    }

    [Theory]
    // On a ladder of 26 steps, step 22 is on it: the top band, and a streak of 8 there still means veryHard2.
    [InlineData(22, 3, new[] { 5, 6, 7 })]
    [InlineData(22, 8, new[] { 7 })]
    [InlineData(25, 4, new[] { 6, 7, 8 })]
    // Above the ladder's top: the easiest opponents, unless a long streak calls for the hardest.
    [InlineData(26, 3, new[] { 0 })]
    [InlineData(26, 8, new[] { 8 })]
    public void TheTopBandAndTheLongStreakRuleFollowTheLaddersOwnLength(int league, int streak, int[] possible)
    {
        using var h = AtStep(league, streak);
        // Gives the menu a ladder of 26 steps, 0 to 25, once the scene is up. The ledger goes by
        // the length it finds when it draws, so step 22 is now on the ladder and 26 is the first
        // above it.
        h.Find<MenuManager>().leagueThresolds = Enumerable.Repeat(100, 26).ToArray();

        Assert.Equal(possible, Draws(h.Find<MatchLedger>().UpdateDifficultyProgression));
    }

    /// <summary>A game well past its first match, at a league step with a winning streak.</summary>
    private static GameHarness AtStep(int league, int streak) => With(d =>
    {
        d.currentPlayerLeague = league;
        d.playerStats.currentWinStreak = streak;
        d.currentLevel = 10;
    });

    /// <summary>Every difficulty that 200 draws of the next opponent come out as.</summary>
    private static SortedSet<int> Draws(Action draw)
    {
        // Kept sorted, so it compares equal to the ascending arrays in the test data.
        var drawn = new SortedSet<int>();
        for (var i = 0; i < 200; i++)
        {
            draw();
            drawn.Add(Data.currentOpponentDifficulty);
        }
        return drawn;
    }

    [Fact]
    public void OpponentsWearTheDefaultSkinInTheNextColourTwiceThenASpecialSkin_CyclingAndNeverZero()
    {
        using var h = GameHarness.InGame();
        var match = h.Find<MatchManager>();
        var skins = ApparelCatalogue.Shared.skins.Length;
        var colours = ApparelCatalogue.Shared.arenaColors.Length;
        var specials = new List<int>();
        var colourBefore = Data.currentIndexOpponentTeamColor;

        // Opponents come in rounds of three, two default and one special, and skins + 1 rounds are
        // run. With 5 skins that is 18 calls and 6 specials: 1, 2, 3, 4, 1, 2.
        for (var i = 1; i <= 3 * (skins + 1); i++)
        {
            match.UpdateNextOpponentSkin();
            if (i % 3 == 0)
            {
                specials.Add(Data.playerMarket.currentOpponentSkinIndex);
                // The counter is back at 0 after the special skin, so the next two calls give the
                // default again.
                Assert.Equal(0, Data.playerMarket.currentOpponentSkinCounter);
            }
            else
            {
                Assert.Equal(0, Data.playerMarket.currentOpponentSkinIndex);
                Assert.Equal(DefaultKey, Data.playerMarket.currentOpponentSkinKey);
            }
        }

        // Index 0 is the default skin and has no turn among the specials, so after the last index
        // the cycle goes on at 1.
        var expected = new List<int>();
        for (var k = 1; k < skins; k++) expected.Add(k);
        expected.Add(1);
        expected.Add(2);
        Assert.Equal(expected, specials);
        // The colour moves on for the two default opponents of a round and not for the special
        // one, and it wraps at the number of colours.
        Assert.Equal((colourBefore + 2 * (skins + 1)) % colours, Data.currentIndexOpponentTeamColor);
    }

    private static string DefaultKey => ApparelCatalogue.Shared.skins[0].keyName;

    [Fact]
    public void LossThenExtraTimeThenAWin_CountsTheWinFromTheRestoredValues()
    {
        using var h = With(d =>
        {
            d.currentPlayerLeague = 4;
            d.currentLeagueProgression = 20;
            d.currentLevel = 7;
            d.currentOpponentDifficulty = (int)OpponentDifficulty.medium2;
            d.playerStats.currentWinStreak = 3;
            d.tournamentData.tournamentProgression = TournamentProgression.semiFinal;
            d.tournamentData.singleStageDatas[0] = new SingleStageData { opponentTeamName = "Kicks", playerScore = 2, opponentScore = 1 };
            d.tournamentData.singleStageDatas[1] = new SingleStageData { opponentTeamName = "Cows", playerScore = 4, opponentScore = 0 };
        }, GameHarness.DeveloperTools);
        var match = h.Find<MatchManager>();
        var lose = h.Find<LoseMatchPopupManager>();
        Play(0, 1);
        // The loss is settled at the first whistle: 20 + 1 = 21 points, the streak from 3 to 0,
        // and the tournament back at its first stage. The extra time has to take all of this back.
        Assert.Equal(TournamentProgression.qualification, Data.tournamentData.tournamentProgression);
        Assert.Equal((0, 21), (Data.playerStats.currentWinStreak, Data.currentLeagueProgression));

        h.Tap(GameHarness.Part(lose.Object, "More Time Test"));

        Assert.Equal((4, 20, 3), (Data.currentPlayerLeague, Data.currentLeagueProgression, Data.playerStats.currentWinStreak));
        Assert.Equal((int)OpponentDifficulty.medium2, Data.currentOpponentDifficulty);
        Assert.Equal(TournamentProgression.semiFinal, Data.tournamentData.tournamentProgression);
        Assert.Equal("Cows", Data.tournamentData.singleStageDatas[1].opponentTeamName);
        // The level is not part of the undo: the loss raised it from 7 to 8 and it stays there, so
        // the second whistle makes it 9.
        Assert.Equal(8, Data.currentLevel);

        MatchScript.Point(BasketOwner.playerTeam);
        MatchScript.Point(BasketOwner.playerTeam);
        HudManager.OnTimeIsUp.Raise();

        Assert.Equal(MatchStatus.win, match.matchStatus);
        // 20 + 15 = 35, where 21 + 15 would give 36, so the point from the loss is really gone.
        // The streak likewise goes from 3 to 4.
        Assert.Equal((4, 35), (Data.currentPlayerLeague, Data.currentLeagueProgression));
        Assert.Equal(4, Data.playerStats.currentWinStreak);
        // The second whistle notes the old difficulty again, and finds the restored medium2 and
        // not the one drawn after the loss.
        Assert.Equal((int)OpponentDifficulty.medium2, h.Find<MatchLedger>().oldOpponentDifficulty);
        Assert.Equal(TournamentProgression.final, Data.tournamentData.tournamentProgression);
        // The score runs on through the extra time: the opponent's earlier point and the player's
        // two make 2 to 1 in slot 2, the semi-final's.
        Assert.Equal((2, 1), (Data.tournamentData.singleStageDatas[2].playerScore, Data.tournamentData.singleStageDatas[2].opponentScore));
        Assert.Equal(9, Data.currentLevel);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void APointCountsAsADunkOnlyWhileTheUsersOwnPlayerDunks(bool userDunking, int dunks)
    {
        using var h = GameHarness.InGame();
        var match = h.Find<MatchManager>();
        Assert.NotNull(match.playerController);
        MatchScript.StartMatch();
        // The point is the mate's: the user's player is elsewhere, dunking or not.
        match.playerController!.isPlayerDunking = userDunking;

        MatchScript.Point(BasketOwner.playerTeam);

        // The team's point counts in both cases. Whether it is a dunk as well hangs on the flag of
        // the user's own player at that moment.
        Assert.Equal((1, dunks), (Data.playerStats.totalScoredPoint, Data.playerStats.totalDunks));
    }

    [Fact]
    public void LeaderboardPoints_WhileLockedNothingIsTakenAndTheUndoLeavesItAlone()
    {
        using var h = With(d =>
        {
            d.currentPlayerLeague = MatchCoreSetup.LeagueToUnlockLeaderboard - 1;
            d.playerLeaderboard.genericPlayerInfo = Entries(40, 5);
            d.playerLeaderboard.playerArrayIndexPos = 5;
        });
        var match = h.Find<MatchManager>();
        var board = Data.playerLeaderboard;
        Play(0, 1);

        // While the leaderboard is locked no backup is made, so the restore has nothing to put
        // back. It must leave the same object in place, because overwriting it with the missing
        // backup would lose the board.
        Assert.Null(h.Find<MatchLedger>().leaderboardBackup);
        Assert.Equal(95, board.genericPlayerInfo![5]!.score);
        match.RestoreLeaderboardPoints();
        Assert.Same(board, Data.playerLeaderboard);
    }

    [Theory]
    [InlineData(true, 98)]
    [InlineData(false, 96)]
    public void LeaderboardPoints_WhenOpenCreditTheUsersEntryAndTheUndoPutsACopyBack(bool won, int score)
    {
        using var h = With(d =>
        {
            d.currentPlayerLeague = MatchCoreSetup.LeagueToUnlockLeaderboard;
            d.playerLeaderboard.genericPlayerInfo = Entries(40, 5);
            d.playerLeaderboard.playerArrayIndexPos = 5;
        });
        var match = h.Find<MatchManager>();
        // The player starts at 95, so a win makes 95 + 3 = 98 and a loss 95 + 1 = 96.
        Play(won ? 1 : 0, won ? 0 : 1);

        // The others play alongside and the list is sorted again, so the user's entry is found by its flag.
        Assert.Equal(score, Data.playerLeaderboard.genericPlayerInfo!.Single(e => e!.isPlayer)!.score);
        Assert.Equal(95, SaveLoadManager.Instance!.oldPlayerLeaderboardScore);
        match.RestoreLeaderboardPoints();
        // The restored list has its old order as well, so the player can be read at index 5 again.
        Assert.Equal(95, Data.playerLeaderboard.genericPlayerInfo![5]!.score);
        Assert.True(Data.playerLeaderboard.genericPlayerInfo![5]!.isPlayer);
        // If the save held the backup object itself, later points would change the backup too, and
        // it would no longer show the state to return to.
        Assert.NotSame(h.Find<MatchLedger>().leaderboardBackup, Data.playerLeaderboard);
    }

    [Fact]
    public void LeaderboardPoints_OnceExpiredAreNotCounted()
    {
        using var h = With(d =>
        {
            d.currentPlayerLeague = MatchCoreSetup.LeagueToUnlockLeaderboard + 1;
            d.playerLeaderboard.genericPlayerInfo = Entries(40, 5);
            d.playerLeaderboard.playerArrayIndexPos = 5;
            // The league is high enough here, so the expiry by itself keeps the points from being
            // added and the backup from being made.
            d.playerLeaderboard.leaderboardExpired = true;
        });
        Play(1, 0);

        Assert.Equal(95, Data.playerLeaderboard.genericPlayerInfo![5]!.score);
        Assert.Null(h.Find<MatchLedger>().leaderboardBackup);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void TheNextOpponentsNameAndFlagGoToTheStageNowToBePlayed(bool won, int stage)
    {
        // quarterFinal is stage 1. A win leads to stage 2 and a loss back to stage 0, and the new
        // opponent is written into that slot, not into the one just played.
        using var h = With(d =>
        {
            d.tournamentData.tournamentProgression = TournamentProgression.quarterFinal;
            d.tournamentData.opponentTeamNameIndex = 4;
        });
        var tournament = Data.tournamentData;
        // The user's flag is the next one in the table: the opponent skips it.
        tournament.playerFlagIndex = tournament.opponentTeamFlagIndex + 1;
        // Read before the match, because settling it moves the index on. One step would land on
        // the user's own flag, so it ends two further.
        var flagBefore = tournament.opponentTeamFlagIndex;

        Play(won ? 1 : 0, won ? 0 : 1);

        Assert.Equal(5, tournament.opponentTeamNameIndex);
        Assert.Equal(TeamsListContent.TeamNames[5], tournament.singleStageDatas[stage].opponentTeamName);
        Assert.Equal(flagBefore + 2, tournament.opponentTeamFlagIndex);
        Assert.Equal(flagBefore + 2, tournament.singleStageDatas[stage].opponentFlagIndex);
    }

    [Fact]
    public void AWinCountsTheStatisticsAndTheBestStreak()
    {
        using var h = With(d =>
        {
            d.playerStats.currentWinStreak = 2;
            d.playerStats.bestWinStreak = 2;
            d.playerStats.matchesWon = 6;
        });

        Play(2, 1);

        var stats = Data.playerStats;
        // 6 + 1 = 7 wins, and a streak of 3 passes the old best of 2, so both streaks read 3. The
        // points are the two of the player's team; the opponent's one is not counted.
        Assert.Equal((7, 3, 3, 2), (stats.matchesWon, stats.currentWinStreak, stats.bestWinStreak, stats.totalScoredPoint));
    }

    [Fact]
    public void ABonusMatchChangesOnlyTheNextOpponentsLook()
    {
        using var h = With(d =>
        {
            d.IsBonusMatch = true;
            d.currentLeagueProgression = 12;
            d.playerStats.currentWinStreak = 2;
            d.tournamentData.tournamentProgression = TournamentProgression.quarterFinal;
        });
        // Read after the reload and just before the match, so the difference found below comes
        // from the match itself.
        var counter = Data.playerMarket.currentOpponentSkinCounter;

        Play(3, 0);

        // A normal 3 to 0 win would add 15 points, lengthen the streak and move to the next stage.
        // With IsBonusMatch set these three stay as they were, while the skin counter still moves
        // on.
        Assert.Equal(12, Data.currentLeagueProgression);
        Assert.Equal(2, Data.playerStats.currentWinStreak);
        Assert.Equal(TournamentProgression.quarterFinal, Data.tournamentData.tournamentProgression);
        Assert.NotEqual(counter, Data.playerMarket.currentOpponentSkinCounter);
    }
}
