/*
 * Runs the tournament screen inside a whole game, opened from the menu or reached by winning a
 * match, and checks its rows, the cup view, the gems and the bracket in the player's data. AtStage
 * writes a bracket into the live graph and reloads the scene so that the screen and the match
 * start from it; WinAndContinue then plays a scripted match and taps through the win popup. Ending
 * a match settles the bracket in the data before the screen appears, so tests read both. Other
 * tests cover a cup left uncounted when the game stops, a loss undone, and closing the screen.
 */
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Game.Tests;

public class TournamentCanvasTests
{
    /// <summary>
    /// Read again at each use, so it stays right in tests that run several games one after another.
    /// </summary>
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    /// <summary>
    /// Indexed by stage, with AtStage giving opponent k the flag 10 + k, so a row that shows
    /// another stage's data is noticed.
    /// </summary>
    private static readonly string[] Opponents = ["Kicks", "Cows", "Moose", "Eagles"];

    /// <summary>A tournament at stage <paramref name="stage"/>, the stages before it won 3-1, 4-2, ...</summary>
    private static GameHarness AtStage(int stage, Action<PlayerData>? more = null, GameOptions? options = null)
    {
        var h = GameHarness.InGame(options: options);
        var t = Data.tournamentData;
        t.tournamentProgression = (TournamentProgression)stage;
        for (var k = 0; k < 4; k++)
        {
            // With stage 2, rows 0 and 1 are won, row 2 has its opponent but a score of 0-0, and
            // row 3 stays blank as a stage not yet reached.
            t.singleStageDatas[k] = k <= stage
                ? new SingleStageData { opponentTeamName = Opponents[k], opponentFlagIndex = 10 + k, playerScore = k < stage ? 3 + k : 0, opponentScore = k < stage ? 1 + k : 0 }
                : default;
        }
        Data.currentLevel = 5;
        // Runs after the defaults, so a test can override them, and before the reload, so the new
        // scene starts from its changes.
        more?.Invoke(Data);
        h.ReloadGameScene();
        return h;
    }

    private static SingleTournamentStage Row(TournamentCanvas screen, int k) => screen.stagesContainers[k].Get<SingleTournamentStage>()!;

    /// <summary>Wins the match and taps the win popup's continue once the league bar lets it show, as the user does.</summary>
    private static void WinAndContinue(GameHarness h, int player = 2, int opponent = 1)
    {
        MatchScript.StartMatch();
        // The player's points must exceed the opponent's. Otherwise the win popup does not come up
        // and the wait below runs out.
        for (var i = 0; i < player; i++) MatchScript.Point(BasketOwner.playerTeam);
        for (var i = 0; i < opponent; i++) MatchScript.Point(BasketOwner.opponentTeam);
        HudManager.OnTimeIsUp.Raise();
        var control = GameHarness.Part(h.Find<WinMatchPopupManager>().Object, "Continue");
        // The control exists before it can be used, so it is found first and then awaited for at
        // most five seconds' worth of frames.
        h.Until(() => control.ActiveInHierarchy, "the win popup's continue control", HeadlessHost.FramesPerSecond * 5);
        h.Tap(control);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FromTheMenu_RowsShowWonStagesTheNextStageAndEmptyStagesAhead(int stage)
    {
        using var h = AtStage(stage);
        var screen = h.Find<TournamentCanvas>();
        var flags = ApparelCatalogue.Shared.teamFlags;

        h.Tap(h.Find<MenuManager>().torunamentButton);

        Assert.True(screen.canvas.Enabled);
        // Opened from the menu, the screen offers the menu's buttons. The control to continue
        // belongs to the way in after a match, as the next test shows.
        Assert.True(screen.menuButtonsContainer.ActiveSelf);
        Assert.False(screen.tapToContinueButton.ActiveSelf);
        for (var k = 0; k < 4; k++)
        {
            var row = Row(screen, k);
            // The whole row is gathered in one tuple, so a failure shows all its texts and visible
            // parts together.
            var seen = (row.playerTeamNameText.Text, row.opponentTeamNameText.Text, row.scoreText.Text,
                row.spunta.Object.ActiveSelf, row.orangeLine.ActiveSelf, row.playerTeamFlag.Object.ActiveSelf, row.opponentTeamFlag.Object.ActiveSelf);
            if (k < stage)
            {
                Assert.Equal(("YOU", Opponents[k], $"{3 + k}-{1 + k}", true, true, true, true), seen);
                Assert.Equal(flags[10 + k], row.opponentTeamFlag.Sprite);
                Assert.Equal(flags[Data.tournamentData.playerFlagIndex], row.playerTeamFlag.Sprite);
            }
            else if (k == stage)
            {
                // At the first stage the match builder has written the opponent it placed.
                var opponent = k == 0 ? TeamsListContent.TeamNames[Data.tournamentData.opponentTeamNameIndex] : Opponents[k];
                Assert.Equal(("YOU", opponent, "VS", false, false, true, true), seen);
                Assert.Equal(1, row.animator.TriggerCount(SingleTournamentStage.StageAnim));
            }
            else
            {
                Assert.Equal(("", "", "VS", false, false, false, false), seen);
            }
            // The check animation plays on the latest win alone. At stage 2, row 1 fires it while
            // row 0 shows its check without moving, and at stage 0 no row fires.
            Assert.Equal(k == stage - 1 ? 1 : 0, row.animator.TriggerCount(SingleTournamentStage.Spunta));
            Assert.Equal(TournamentLayout.StageLabels[k], row.stageText.Text);
        }
    }

    [Fact]
    public void AfterAWinFromStageOneToTwo_TheWonRowGetsItsScoreAndCheckAndTheNextRowPulses()
    {
        using var h = AtStage(1);
        var screen = h.Find<TournamentCanvas>();

        WinAndContinue(h, 4, 2);

        Assert.True(screen.canvas.Enabled);
        Assert.True(screen.tournamentContainer.ActiveSelf);
        Assert.False(screen.winTournamentContainer.ActiveSelf);
        Assert.True(screen.tapToContinueButton.ActiveSelf);
        Assert.False(screen.menuButtonsContainer.ActiveSelf);
        var won = Row(screen, 1);
        // Row 1 was the stage still to be played and held 0-0, so this score can come only from
        // the match just won.
        Assert.Equal("4-2", won.scoreText.Text);
        Assert.True(won.spunta.Object.ActiveSelf);
        Assert.Equal(1, won.animator.TriggerCount(SingleTournamentStage.Spunta));
        var next = Row(screen, 2);
        Assert.Equal("VS", next.scoreText.Text);
        // The next opponent is chosen when the match is settled, so the row is compared with the
        // index in the data and not with the name AtStage used.
        Assert.Equal(TeamsListContent.TeamNames[Data.tournamentData.opponentTeamNameIndex], next.opponentTeamNameText.Text);
        Assert.Equal(1, next.animator.TriggerCount(SingleTournamentStage.StageAnim));
    }

    /// <summary>
    /// The cases lie on either side of a step: going from 0 to 1 cup leaves the bonus match off,
    /// going from 1 to 2 turns it on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void WinningTheFinal_ShowsTheCupCountsItPaysTenGemsAndClearsTheBracket(int cupsBefore, bool bonusNext)
    {
        using var h = AtStage(3, d =>
        {
            d.playerStats.cupsWon = cupsBefore;
            d.gemsCounter = 40;
        });
        var screen = h.Find<TournamentCanvas>();
        var counter = GameHarness.Part(screen.Object, "Gems Counter").Get<GemsCounterUI>()!;

        WinAndContinue(h);

        Assert.True(screen.winTournamentContainer.ActiveSelf);
        Assert.False(screen.tournamentContainer.ActiveSelf);
        Assert.Equal(cupsBefore + 1, Data.playerStats.cupsWon);
        Assert.Equal(bonusNext, Data.IsBonusMatch);
        // The data holds 40 + 10 at once, while the text on the counter gets there later and is
        // checked after the wait below.
        Assert.Equal(50, Data.gemsCounter);
        Assert.True(counter.gemsContainer.ActiveSelf);
        Assert.Equal("+10", counter.gemsObtainedText.Text);
        Assert.Equal(TournamentProgression.qualification, Data.tournamentData.tournamentProgression);
        // The bracket is blank while the cup is still on screen, so the cup view cannot depend on
        // the stage scores once it is shown.
        Assert.All(Data.tournamentData.singleStageDatas, s => Assert.Equal(("", 0, 0), (s.opponentTeamName, s.playerScore, s.opponentScore)));

        // Gives the counter time to finish counting up before its text is read.
        h.Seconds(2.5f);
        Assert.Equal("50", counter.gemsText.Text);
    }

    [Fact]
    public void AGameStoppedAfterTheWonFinalButBeforeTheCupScreen_ShowsAndCountsTheCupAtTheNextStartOnce()
    {
        // One folder serves all three runs: each harness is disposed at the end of its block,
        // which stands for closing the game, and the next one loads what was saved.
        using var folder = new SaveFolder();
        using (var h = GameHarness.InGame(dataPath: folder.Path))
        {
            Data.currentLevel = 5;
            Data.gemsCounter = 40;
            // Set by hand because AtStage takes no data path, and this test needs its save to
            // outlive the run.
            Data.tournamentData.tournamentProgression = TournamentProgression.final;
            h.ReloadGameScene();
            MatchScript.StartMatch();
            MatchScript.Point(BasketOwner.playerTeam);
            HudManager.OnTimeIsUp.Raise();
            h.Frames(2);
            // Stopped at the win popup: the settled final is saved, its cup not counted yet.
            Assert.Equal(0, Data.playerStats.cupsWon);
        }

        int matchesBefore;
        using (var h = GameHarness.InGame(dataPath: folder.Path))
        {
            h.Frames(2);
            // Taken as a baseline, because the won final already counts as a match played.
            matchesBefore = Data.playerStats.matchesPlayed;
            var screen = h.Find<TournamentCanvas>();
            Assert.True(screen.canvas.Enabled);
            Assert.True(screen.winTournamentContainer.ActiveSelf);
            Assert.True(screen.tapToContinueButton.ActiveSelf);
            // The cup and its ten gems, 40 + 10, are granted by this start and not by the run that
            // won the final.
            Assert.Equal((1, 50), (Data.playerStats.cupsWon, Data.gemsCounter));
            // The cleared score of the final is also what stops the cup from being found pending
            // again in the third run.
            Assert.All(Data.tournamentData.singleStageDatas, s => Assert.Equal((0, 0), (s.playerScore, s.opponentScore)));

            // The computer at the controls goes on from the cup as a person would, rather than starting a match under it.
            var loads = h.Runtime.Scenes.LoadCount;
            Autopilot.Attach(h.Runtime, continueOn: true);
            h.Until(() => h.Runtime.Scenes.LoadCount > loads, "the cup screen's continue to load the next match", 10 * HeadlessHost.FramesPerSecond);
            // No match was played between the two readings, so the load that ended the wait came
            // from the cup screen and not from a finished match.
            Assert.Equal(0, Data.playerStats.matchesPlayed - matchesBefore);
        }

        using (var h = GameHarness.InGame(dataPath: folder.Path))
        {
            h.Frames(2);
            Assert.False(h.Find<TournamentCanvas>().canvas.Enabled);
            // The same totals as in the second run: starting again neither shows the cup nor pays
            // for it twice.
            Assert.Equal((1, 50), (Data.playerStats.cupsWon, Data.gemsCounter));
        }
    }

    /// <summary>
    /// Pending needs both signs at once. 3-1 at the first stage is a cup still owed, 0-0 and 1-3
    /// there are no win, and 3-1 while still in the final means that the bracket has not moved on
    /// yet.
    /// </summary>
    [Theory]
    [InlineData(TournamentProgression.qualification, 0, 0, false)]
    [InlineData(TournamentProgression.qualification, 3, 1, true)]
    [InlineData(TournamentProgression.qualification, 1, 3, false)]
    [InlineData(TournamentProgression.final, 3, 1, false)]
    [InlineData(TournamentProgression.semiFinal, 0, 0, false)]
    public void ACupIsPendingOnlyBackAtTheFirstStageWithTheFinalsWinStillRecorded(TournamentProgression at, int player, int opponent, bool pending)
    {
        var t = new TournamentData { tournamentProgression = at };
        // Index 3 is the final. The entry is written through the array that EnsureStages returns,
        // which has to be the record's own for the check below to see it.
        t.EnsureStages()[3] = new SingleStageData { playerScore = player, opponentScore = opponent };
        Assert.Equal(pending, TournamentCanvas.IsCupPending(t));
    }

    [Fact]
    public void ALossResetsToTheFirstStage_AndTheTestControlPutsStageEntriesStreakAndDifficultyBack()
    {
        using var h = AtStage(2, d =>
        {
            d.playerStats.currentWinStreak = 2;
            d.currentOpponentDifficulty = (int)OpponentDifficulty.medium1;
        }, GameHarness.DeveloperTools);
        // A copy, because the loss clears the stages and a plain reference could be cleared along
        // with them.
        var before = Data.tournamentData.singleStageDatas.ToArray();
        MatchScript.StartMatch();
        MatchScript.Point(BasketOwner.opponentTeam);
        HudManager.OnTimeIsUp.Raise();

        Assert.Equal(TournamentProgression.qualification, Data.tournamentData.tournamentProgression);
        Assert.Equal(0, Data.tournamentData.singleStageDatas[1].playerScore);
        var screen = h.Find<TournamentCanvas>();
        // The backup needs an array of its own. If it shared the live one, clearing the live
        // stages would wipe the scores that the restore has to bring back.
        Assert.NotSame(Data.tournamentData.singleStageDatas, screen.backupTournamentData!.singleStageDatas);

        h.Tap(GameHarness.Part(h.Find<LoseMatchPopupManager>().Object, "More Time Test"));

        Assert.Equal(TournamentProgression.semiFinal, Data.tournamentData.tournamentProgression);
        // Compares the two stages won before the loss. The third is the one that was just being
        // played.
        Assert.Equal(before[..2], Data.tournamentData.singleStageDatas[..2]);
        Assert.Equal((2, (int)OpponentDifficulty.medium1), (Data.playerStats.currentWinStreak, Data.currentOpponentDifficulty));
    }

    [Fact]
    public void RestoreWithoutAnEarlierResetChangesNothing()
    {
        using var h = AtStage(2);
        var stages = Data.tournamentData.singleStageDatas;

        h.Find<TournamentCanvas>().RestoreTournamentStatus();

        Assert.Equal(TournamentProgression.semiFinal, Data.tournamentData.tournamentProgression);
        // Nothing was reset, so the live array itself must remain, not an equal copy of it.
        Assert.Same(stages, Data.tournamentData.singleStageDatas);
    }

    [Fact]
    public void ContinueAnnouncesTheNextMatchAndLoadsItInAFreshScene()
    {
        using var h = AtStage(0);
        // Subscribes to a static event before the match is played, and is disposed before the
        // harness so that the subscription does not outlast the test.
        using var announced = new MatchScript.Counter(TournamentCanvas.OnNewMatchStarted);
        WinAndContinue(h);
        var screen = h.Find<TournamentCanvas>();
        // Read after AtStage has done its own reload, so the tap must add exactly one load.
        var loads = h.Runtime.Scenes.LoadCount;

        h.Tap(screen.tapToContinueButton);
        h.Frames(2);

        Assert.Equal(1, announced.Raised);
        Assert.Equal(loads + 1, h.Runtime.Scenes.LoadCount);
        // A different object proves that the scene was built anew, not merely that the screen was
        // closed.
        Assert.NotSame(screen, h.Find<TournamentCanvas>());
        Assert.True(h.Find<MenuManager>().canvas.Enabled);
        Assert.Equal(TournamentProgression.quarterFinal, Data.tournamentData.tournamentProgression);
    }

    [Fact]
    public void ClosingFromTheMenuPutsTheRowsBackAtRest()
    {
        using var h = AtStage(2);
        var screen = h.Find<TournamentCanvas>();
        h.Tap(h.Find<MenuManager>().torunamentButton);
        var won = Row(screen, 1);
        // Confirms that the check is visible first, so that finding it hidden later shows a change
        // made by closing.
        Assert.True(won.spunta.Object.ActiveSelf);

        h.Tap(GameHarness.Part(screen.menuButtonsContainer, "Close"));

        Assert.False(screen.canvas.Enabled);
        Assert.False(won.spunta.Object.ActiveSelf);
        // Nothing is left to play: a view that looks now finds no pulse waiting.
        Assert.False(new TriggerCursor(Row(screen, 2).animator).Fired(SingleTournamentStage.StageAnim));
    }
}
