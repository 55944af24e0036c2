/*
 * Plays matches, flips settings, reloads scenes and stops runs in a real data folder, then
 * compares the file on disk with the live progress. Most tests launch GameHarness.InGame on a
 * SaveFolder and reach the live graph through Data; the stop test runs MatchSimulation instead and
 * follows its output through LineWatcher. Where a test calls SaveGame itself or expects an
 * immediate save, it calls WaitForSaves before it looks at the result. Runtime.Saves counts writes
 * and failures, which shows that a save happened once, or not at all.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

/// <summary>When progress reaches the disk: settled matches, screens between matches, stops; and who never writes.</summary>
public class SaveLoadManagerSavingTests
{
    /// <summary>
    /// Looked up at each use and not stored, because every test starts its own game with its own
    /// instance.
    /// </summary>
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    [Fact]
    public void EverySettledMatchAndEveryScreenAfterItIsOnDiskBeforeTheNextSceneLoads()
    {
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        var career = new CareerScript(h);
        // The final of a tournament whose cup is the second: a bonus match follows it.
        Data.currentLevel = 5;
        Data.playerStats.cupsWon = 1;
        Data.tournamentData.tournamentProgression = TournamentProgression.final;
        // The match in the scene was built before these values were set, so the scene is loaded
        // again to build one from them. AtLoad is attached only afterwards and does not see this
        // load.
        h.ReloadGameScene();

        var checkedLoads = new List<string>();
        var what = "";
        void AtLoad(int buildIndex)
        {
            // The live graph as the old scene left it must be the file's, whatever saved last.
            SaveGraphAssert.Equal(Data, folder.ReadSave());
            // Reached only when the comparison above passes, so the list checked at the end proves
            // that each step had its load and that the file matched there. The label is read when
            // the load happens, so it must be set before the step starts.
            checkedLoads.Add(what);
        }
        h.Runtime.Scenes.SceneBuilding += AtLoad;
        try
        {
            what = "won final";
            career.WinMatch();
            var tournament = career.ContinueThroughTheTournament();
            Assert.True(tournament.winTournamentContainer.ActiveSelf);
            career.TapAndLoad(tournament.tapToContinueButton);
            // The cup count went from 1 to 2, which makes the next match the bonus one.
            Assert.Equal((2, true), (Data.playerStats.cupsWon, Data.IsBonusMatch));

            what = "bonus match";
            career.TapPlay();
            h.Frames(2);
            h.Find<GemsManager>().IncrementGems(7, false, true);
            career.RunOutTheClock();
            var rush = h.Find<GemsRushUI>();
            h.Until(() => rush.TapToContinueButton.ActiveSelf, "the gems rush's continue control");
            career.TapAndLoad(rush.TapToContinueButton);
            Assert.False(Data.IsBonusMatch);

            what = "lost match";
            career.TapPlay();
            career.Score(BasketOwner.opponentTeam);
            career.RunOutTheClock();
            Assert.Equal(MatchStatus.lose, h.Find<MatchManager>().matchStatus);
            career.TapAndLoad(GameHarness.Part(h.Find<LoseMatchPopupManager>().Object, "Play Again"));
        }
        finally
        {
            h.Runtime.Scenes.SceneBuilding -= AtLoad;
        }

        // Exactly one scene load per step; an extra or missing one would change this list.
        Assert.Equal(["won final", "bonus match", "lost match"], checkedLoads);
        var saved = folder.ReadSave();
        // All three matches count as played, but only the final as won, and the loss puts the
        // streak back to 0.
        Assert.Equal((3, 1, 0), (saved.playerStats.matchesPlayed, saved.playerStats.matchesWon, saved.playerStats.currentWinStreak));
    }

    [Fact]
    public void TheSettledMatchIsWrittenOnceEveryListenerOfTheEndHasHeardOfIt()
    {
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        // Taken after the launch, so writes made while loading do not count.
        var written = h.Runtime.Saves.Written;
        // A listener that changes the progress as the end is announced, as a screen may.
        void Late(MatchManager m) => Data.gemsCounter = 4321;
        // The event is reached through the type and not through this game's objects, so the
        // finally block must take the listener off again or later tests could run it.
        MatchManager.OnEndMatch.Add(Late);
        try
        {
            MatchScript.StartMatch();
            MatchScript.Point(BasketOwner.playerTeam);
            HudManager.OnTimeIsUp.Raise();
            h.Frames(1);
            SaveLoadManager.Instance!.WaitForSaves();
        }
        finally
        {
            MatchManager.OnEndMatch.Remove(Late);
        }

        // One write alone is not enough: the 4321 below shows that it came after the late
        // listener, and the count shows that no earlier write was made and then repeated.
        Assert.Equal(written + 1, h.Runtime.Saves.Written);
        var saved = folder.ReadSave();
        Assert.Equal((1, 4321), (saved.playerStats.matchesWon, saved.gemsCounter));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASettingSwitchedOnTheMenuIsOnDiskAtOnce(bool sound)
    {
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        var settings = h.Find<SettingsManager>();

        if (sound) settings.EnableDisableSound();
        else settings.EnableDisableHaptic();
        SaveLoadManager.Instance!.WaitForSaves();

        var saved = folder.ReadSave().gameSettings;
        // Both settings start switched on and only one is flipped: sound gives (false, true),
        // haptic gives (true, false).
        Assert.Equal((!sound, sound), (saved.soundEnabled, saved.hapticEnabled));
    }

    [Fact]
    public void AStopAskedForMidCareerEndsTheRunWithTheSignalsCodeAndEverySettledMatchSaved()
    {
        using var folder = new SaveFolder();
        using var stop = new StopSignals();
        using var errors = new StringWriter();
        // The stop comes as the third match's line is printed, as a signal sent then would.
        var output = new LineWatcher(count =>
        {
            // Runs inside the simulation's own WriteLine call, so the request is already in place
            // before the run can go on to a fourth match.
            if (count == 3) stop.Request(PosixSignal.SIGTERM);
        });

        var code = MatchSimulation.Run(new MatchSimulationOptions { Matches = 50, Seed = 9, DataDir = folder.Path, Stop = stop, ReturningPlayer = true }, output, errors);

        // By the shell convention, 128 plus the signal number, which is 15 for SIGTERM.
        Assert.Equal(143, code);
        Assert.Equal(3, output.Lines.Count);
        Assert.Contains("stopped by SIGTERM; progress saved", errors.ToString(), StringComparison.Ordinal);
        // Wins are counted from the printed lines, so the file is checked against what the run
        // reported and not against a fixed result for the seed.
        var wins = output.Lines.Count(l => JsonDocument.Parse(l).RootElement.GetProperty("result").GetString() == "win");
        var saved = folder.ReadSave();
        Assert.Equal((3, wins), (saved.playerStats.matchesPlayed, saved.playerStats.matchesWon));
        using var last = JsonDocument.Parse(output.Lines[^1]);
        Assert.Equal(last.RootElement.GetProperty("league").GetInt32(), saved.currentPlayerLeague);
        Assert.Equal(last.RootElement.GetProperty("gems").GetInt32(), saved.gemsCounter);
    }

    [Fact]
    public void TheDuplicateAReloadedSceneBringsNeitherReadsNorWritesTheSave()
    {
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        // Only the live data gets this value; finding it again after the reload shows that the
        // first manager's graph is still in use.
        Data.gemsCounter = 500;
        var written = h.Runtime.Saves.Written;
        // Were the duplicate to read this, it would set it aside and start a new file.
        folder.WriteSave([1, 2, 3]);
        var before = folder.Snapshot();

        h.ReloadGameScene();
        h.Frames(2);
        SaveLoadManager.Instance!.WaitForSaves();

        Assert.Equal(written, h.Runtime.Saves.Written);
        // The log is left out because it may grow during the reload without the save being
        // touched.
        Assert.Equal(before.Where(NotTheLog), folder.Snapshot().Where(NotTheLog));
        Assert.DoesNotContain(h.LogLines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(500, Data.gemsCounter);
    }

    public enum SideFileDamage
    {
        /// <summary>
        /// Has no case in the switch below: the folder never had a preferences file, so leaving it
        /// alone is the damage.
        /// </summary>
        Deleted,
        Garbage,
        Empty,
    }

    [Theory]
    [InlineData(SideFileDamage.Deleted)]
    [InlineData(SideFileDamage.Garbage)]
    [InlineData(SideFileDamage.Empty)]
    public void LostOrDamagedPreferencesNextToAProgressedSaveChangeNothingInIt(SideFileDamage damage)
    {
        using var folder = new SaveFolder();
        // A save the game wrote, well into a career, beside preferences that no longer say the resets were done.
        var progressed = SaveLoadManagerTests.LoadedAsTheGameDoes(SampleSaves.Populated());
        folder.WriteSave(progressed);
        var prefs = folder.File(Preferences.FileName);
        switch (damage)
        {
            case SideFileDamage.Garbage:
                File.WriteAllBytes(prefs, [0xFF, 0x00, 0x3D, 0x0A, 0x9C, 0x21]);
                break;
            case SideFileDamage.Empty:
                File.WriteAllText(prefs, "");
                break;
        }

        using (var h = GameHarness.InGame(dataPath: folder.Path, persistPreferences: true))
        {
            var live = Data;
            SaveGraphAssert.Equal(SaveLoadManagerTests.AsAfterMatchCreation(SaveLoadManagerTests.LoadedAsTheGameDoes(SampleSaves.Populated()), live), live);
            // The launch has marked both resets as done again, yet the comparison above shows that
            // the progress was not reset.
            Assert.True(h.Runtime.Preferences.Has(SaveLoadManager.StatsResettedKey) && h.Runtime.Preferences.Has(SaveLoadManager.LeagueResettedKey));
        }

        // Quitting saved: the file holds the same progress, only the match just built differs.
        var saved = folder.ReadSave();
        SaveGraphAssert.Equal(SaveLoadManagerTests.AsAfterMatchCreation(SaveLoadManagerTests.LoadedAsTheGameDoes(SampleSaves.Populated()), saved), saved);
    }

    [Fact]
    public void ASaveThatIsLockedIsLeftAloneTheGameSaysSoAndStartsNoCareerOverIt()
    {
        using var folder = new SaveFolder();
        folder.WriteSave(SampleSaves.Populated());
        // Hashed before the lock is taken, since the file could not be opened for reading while it
        // is held.
        var hash = SaveFolder.Hash(folder.SavePath);

        // FileShare.None refuses other opens until the stream is disposed, so the launch, the
        // pause and the quit all meet the lock.
        using (var lockHolder = new FileStream(folder.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            using var h = GameHarness.InGame(dataPath: folder.Path);
            h.AllowErrorLogs = true;
            // The populated save could not be read, so the game runs on fresh data in memory, at
            // level 1.
            Assert.Equal(1, Data.currentLevel);
            Data.gemsCounter = 3;
            h.Runtime.SetPaused(true);
            h.Runtime.SetPaused(false);
            h.Frames(2);

            Assert.True(h.Find<SaveNotice>().canvas.Enabled);
            Assert.Contains("in use by another program", h.Find<SaveNotice>().noticeText.Text, StringComparison.Ordinal);
            // Loading and saving both ran into the lock, but the log holds one error for it.
            Assert.Single(h.LogLines, l => l.Level == LogLevel.Error);
            Assert.Contains(folder.SavePath, h.LogLines.Single(l => l.Level == LogLevel.Error).Text, StringComparison.Ordinal);
            // Disposed by hand while the lock is still held, so that quitting meets it too and the
            // failure count can be read afterwards.
            h.Dispose();
            Assert.True(h.Runtime.Saves.Failures > 0);
        }

        Assert.Equal(hash, SaveFolder.Hash(folder.SavePath));
        // No kept copy and no temporary file may appear beside the locked save.
        Assert.Equal(["playerData.dat"], Directory.GetFiles(folder.Path, "playerData*").Select(Path.GetFileName));
    }

    [Fact]
    public void AFolderInTheSavesPlaceIsReportedOnceShownOnScreenAndForgottenWhenSavingWorksAgain()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(folder.SavePath);
        using var h = GameHarness.InGame(dataPath: folder.Path);
        h.AllowErrorLogs = true;
        var notice = h.Find<SaveNotice>();
        for (var i = 0; i < 3; i++)
        {
            SaveLoadManager.Instance!.SaveGame();
            SaveLoadManager.Instance.WaitForSaves();
        }
        // Gives the notice a frame to show the failure before it is checked.
        h.Frames(1);

        Assert.True(notice.canvas.Enabled);
        Assert.Equal("Progress not saved: a folder is in the save file's place", notice.noticeText.Text);
        var error = Assert.Single(h.LogLines, l => l.Level == LogLevel.Error);
        Assert.Contains($"{folder.SavePath} is a folder, not a file", error.Text, StringComparison.Ordinal);
        // Three failures come from the loop and one from outside it, yet only one error was
        // logged: repeats are counted but not reported again.
        Assert.Equal(4, h.Runtime.Saves.Failures);

        // Not recursive, so this also fails if the game has put anything into the folder.
        Directory.Delete(folder.SavePath);
        Data.gemsCounter = 12;
        SaveLoadManager.Instance!.SaveGame();
        SaveLoadManager.Instance.WaitForSaves();
        h.Frames(1);

        Assert.False(notice.canvas.Enabled);
        Assert.Contains(h.LogLines, l => l.Level == LogLevel.Info && l.Text == "The game is being saved again.");
        Assert.Equal(12, folder.ReadSave().gemsCounter);
    }

    private static bool NotTheLog(string entry) => !entry.StartsWith("hoopla.log", StringComparison.Ordinal);

    /// <summary>Counts the match lines written to it and calls back after each, as a reader of the output would see them.</summary>
    private sealed class LineWatcher(Action<int> afterLine) : StringWriter
    {
        /// <summary>
        /// Index in the writer's buffer where the current line starts.
        /// </summary>
        private int _lineStart;

        public List<string> Lines { get; } = new();

        /// <summary>
        /// The buffer is never emptied, so each line is cut out from _lineStart: after a first line
        /// of 40 characters and a one-character line end, the next starts at 41.
        /// </summary>
        public override void WriteLine()
        {
            base.WriteLine();
            var text = GetStringBuilder().ToString(_lineStart, GetStringBuilder().Length - _lineStart).TrimEnd('\r', '\n');
            // Moved on before the filter below, or a skipped line would be joined to the front of
            // the next one.
            _lineStart = GetStringBuilder().Length;
            // The tutorial's line and the summary are no matches.
            if (!text.StartsWith("{\"match\"", StringComparison.Ordinal)) return;
            Lines.Add(text);
            afterLine(Lines.Count);
        }

        /// <summary>
        /// Sends the text through the overload above, because the base version need not call it and
        /// the line would then go uncounted.
        /// </summary>
        public override void WriteLine(string? value)
        {
            Write(value);
            WriteLine();
        }
    }
}
