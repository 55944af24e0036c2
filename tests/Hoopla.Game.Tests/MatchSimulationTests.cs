/*
 * Runs whole matches of the game without a screen and checks what the simulation prints, the code
 * it returns and the save it leaves. Most tests go through Simulate, which calls
 * MatchSimulation.Run in this process with string writers and hands back the exit code, the
 * printed lines and the error text. A finished run gives a line for the tutorial if one was
 * played, then one for each match, then the summary, and tests pick lines by that order. MatchesOf
 * parses the match lines, and SaveDumpOf decodes the save in a data folder. Lines of two runs are
 * compared only after WithoutWallTime has blanked the figures that depend on the speed of the
 * machine.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class MatchSimulationTests
{
    /// <summary>
    /// The order counts as well as the names: a match line's properties are compared with this list
    /// as a sequence, so a key that is added, moved or renamed in the output must change here too,
    /// and in the exact text expected by AMatchRecordPrintsAsItsExactLine.
    /// </summary>
    private static readonly string[] MatchKeys =
        ["match", "seed", "difficulty", "playerScore", "opponentScore", "result", "overtime", "throws", "dunks", "tackles", "steals", "points", "simSeconds", "wallMs",
            "bonus", "league", "tournamentProgression", "gems", "cupsWon", "leaderboardRank", "questsClaimed", "gemsFromRewards", "questDaysClaimed", "leaderboardRewards",
            "leagueProgression", "achievements", "adsShown", "videosWatched", "itemsOwned", "gemsSpent",
            "opponentThrows", "playerThrows"];

    /// <param name="returningPlayer">Most tests are about the matches: they play as someone past the first-run tutorial.</param>
    private static (int Code, string[] Lines, string Errors) Simulate(int matches, int seed, string? difficulty = "easy1", string? dataDir = null, bool returningPlayer = true,
        long away = 0, DateTimeOffset? start = null, AutopilotSkill skill = AutopilotSkill.average)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // A null difficulty leaves the choice of opponent to the career on the save, while a name
        // plays that team in the run's matches.
        var code = MatchSimulation.Run(new MatchSimulationOptions
        {
            Matches = matches, Seed = seed, Difficulty = difficulty, DataDir = dataDir, ReturningPlayer = returningPlayer, AwaySeconds = away, StartTime = start, Skill = skill,
        }, output, errors);
        // Trimming takes off the carriage return that is left where the platform ends lines with
        // two characters, and dropping empty entries removes the piece after the last line break.
        // Two matches of a returning player therefore give exactly three lines.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (code, lines, errors.ToString());
    }

    /// <summary>A line with the wall-time figures taken out: what the same seed must repeat.</summary>
    private static string WithoutWallTime(string line) =>
        Regex.Replace(line, "\"(wallMs|realTimeFactor)\":[0-9.eE+-]+", "\"$1\":_");

    /// <summary>What happened in a match, without its number, seed and wall time.</summary>
    private static string Played(string line) => Regex.Replace(WithoutWallTime(line), "\"(match|seed)\":[0-9-]+,", "");

    [Fact]
    public void SameSeedPrintsTheSameLines()
    {
        var first = Simulate(2, 41);
        var second = Simulate(2, 41);

        Assert.Equal(0, first.Code);
        // Two match lines and the summary.
        Assert.Equal(3, first.Lines.Length);
        Assert.Equal(first.Lines.Select(WithoutWallTime), second.Lines.Select(WithoutWallTime));
        // Each match plays on a seed of its own.
        Assert.NotEqual(Played(first.Lines[0]), Played(first.Lines[1]));
    }

    [Theory]
    [InlineData(77, "ultraHard1", AutopilotSkill.average)]
    [InlineData(77, "ultraHard1", AutopilotSkill.expert)]
    [InlineData(5, "medium1", AutopilotSkill.novice)]
    public void TheSameSeedReplaysInOneProcess_WhateverRanBefore(int seed, string difficulty, AutopilotSkill skill)
    {
        var first = Simulate(2, seed, difficulty, skill: skill);
        // Other runs between the two, at other difficulties and skills, leave nothing behind that changes the replay.
        Simulate(2, seed + 100, "easy1", skill: AutopilotSkill.expert);
        // The harness is disposed at the end of this statement, so its twenty seconds of play are
        // over before the replay starts, and only what they left in static state could still reach
        // it.
        using (var h = GameHarness.InGame(seed: 3)) h.Seconds(20);
        var again = Simulate(2, seed, difficulty, skill: skill);
        // The run before this one had the same seed, while the one before the second replay was a
        // different game. Leftovers from either kind of predecessor would show as a difference.
        var third = Simulate(2, seed, difficulty, skill: skill);

        Assert.Equal(0, first.Code);
        Assert.Equal(first.Lines.Select(WithoutWallTime), again.Lines.Select(WithoutWallTime));
        Assert.Equal(first.Lines.Select(WithoutWallTime), third.Lines.Select(WithoutWallTime));
    }

    [Fact]
    public void ASkilledAutopilotScoresMoreThanANovice_AgainstTheSameTeamOnTheSameSeeds()
    {
        // Match i of a run plays on the run's seed plus i, so both skills meet seeds 300 to 311.
        // Adding up twelve scores evens out the luck of single matches.
        int Points(AutopilotSkill skill) => MatchesOf(Simulate(12, 300, "medium1", skill: skill)).Sum(m => m.GetProperty("playerScore").GetInt32());
        var novice = Points(AutopilotSkill.novice);
        var expert = Points(AutopilotSkill.expert);
        // The margin asks for clearly more than chance: if the novice scored 90 the limit is
        // 103.5, so the expert needs at least 104.
        Assert.True(expert > novice * 1.15, $"expert scored {expert}, novice {novice}");
    }

    [Fact]
    public void EachMatchLineHoldsItsResultAndPointsAndTheSummaryFollows()
    {
        var (code, lines, _) = Simulate(2, 5, "medium1");

        Assert.Equal(0, code);
        var wins = 0;
        for (var i = 0; i < 2; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var m = doc.RootElement;
            Assert.Equal(MatchKeys, m.EnumerateObject().Select(p => p.Name));
            Assert.Equal(i + 1, m.GetProperty("match").GetInt32());
            Assert.Equal(5 + i, m.GetProperty("seed").GetInt32());
            Assert.Equal("medium1", m.GetProperty("difficulty").GetString());
            var player = m.GetProperty("playerScore").GetInt32();
            var opponent = m.GetProperty("opponentScore").GetInt32();
            var result = m.GetProperty("result").GetString();
            // A level score would also come out as "lose" here, so the next check is what rules
            // out a draw.
            Assert.Equal(player > opponent ? "win" : "lose", result);
            Assert.NotEqual(player, opponent);
            if (result == "win") wins++;
            // Every throw is one side's.
            Assert.Equal(m.GetProperty("throws").GetInt32(), m.GetProperty("opponentThrows").GetInt32() + m.GetProperty("playerThrows").GetInt32());
            var points = m.GetProperty("points").EnumerateArray().ToList();
            // A basket of either kind counts one, so the list has as many entries as the two
            // scores together: 3 to 2 gives five entries, three of them the player's.
            Assert.Equal(player + opponent, points.Count);
            Assert.Equal(player, points.Count(p => p.GetProperty("team").GetString() == "playerTeam"));
            Assert.All(points, p => Assert.Contains(p.GetProperty("kind").GetString(), new[] { "throw", "dunk" }));
            var times = points.Select(p => p.GetProperty("t").GetDouble()).ToList();
            // The list equals its sorted self only if the times never go back; two points at the
            // same printed time are allowed.
            Assert.Equal(times.OrderBy(t => t), times);
            var sim = m.GetProperty("simSeconds").GetDouble();
            // Overtime may carry a match past the set duration, but nothing may end it sooner.
            // That is why this is a lower bound and not an equality.
            Assert.True(sim >= MatchCoreSetup.MatchDuration, $"a match of {sim} s");
            Assert.True(times.Count == 0 || times[^1] <= sim);
        }
        using var summary = JsonDocument.Parse(lines[2]);
        var s = summary.RootElement;
        Assert.Equal(["summary", "matches", "winRate", "realTimeFactor"], s.EnumerateObject().Select(p => p.Name));
        Assert.True(s.GetProperty("summary").GetBoolean());
        Assert.Equal(2, s.GetProperty("matches").GetInt32());
        // The rate is printed with four decimals, so it is compared to four. One win in two
        // matches is 0.5.
        Assert.Equal(wins / 2.0, s.GetProperty("winRate").GetDouble(), 4);
        Assert.True(s.GetProperty("realTimeFactor").GetDouble() > 0);
    }

    [Fact]
    public void FromAnEmptyFolder_TheTutorialIsPlayedThroughFirst_ItsLineBeforeTheFirstMatchAndTheSaveSaysItIsDone()
    {
        // A fresh name for each run keeps tests that run side by side out of each other's saves.
        // The folder is not made here, so the simulation meets a player with no save at all.
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var (code, lines, errors) = Simulate(1, 11, difficulty: null, dataDir: dir, returningPlayer: false);

            Assert.True(code == 0, errors);
            // The tutorial, the one match and the summary.
            Assert.Equal(3, lines.Length);
            using var tutorial = JsonDocument.Parse(lines[0]);
            var t = tutorial.RootElement;
            Assert.Equal(["tutorial", "stages", "simSeconds", "wallMs"], t.EnumerateObject().Select(p => p.Name));
            Assert.Equal("done", t.GetProperty("tutorial").GetString());
            Assert.Equal(["shot", "dunk", "tackle"], t.GetProperty("stages").EnumerateArray().Select(e => e.GetString()));
            Assert.InRange(t.GetProperty("simSeconds").GetDouble(), 3, 600);
            using var match = JsonDocument.Parse(lines[1]);
            Assert.Equal(1, match.RootElement.GetProperty("match").GetInt32());
            Assert.Equal("easy1", match.RootElement.GetProperty("difficulty").GetString());

            var save = SaveDumpOf(dir);
            Assert.False(save.tutorialEnabled);
            // The tutorial counts one level, the match another.
            Assert.Equal(2, save.currentLevel);

            // The same seed plays the same tutorial, and a second run on the save plays none.
            Directory.Delete(dir, recursive: true);
            // The folder was deleted just before, so this run starts as empty as the first and has
            // to play the tutorial again. It also leaves the finished save that the next run needs
            // in order to skip it.
            var again = Simulate(1, 11, difficulty: null, dataDir: dir, returningPlayer: false);
            Assert.Equal(WithoutWallTime(lines[0]), WithoutWallTime(again.Lines[0]));
            var later = Simulate(1, 12, difficulty: null, dataDir: dir, returningPlayer: false);
            Assert.StartsWith("{\"match\":1", later.Lines[0], StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Reads the save back through the game's own codec, so a file that is missing or does not
    /// decode fails the test at this point and not at some later check of a field.
    /// </summary>
    private static PlayerData SaveDumpOf(string dir)
    {
        // Arguments are evaluated from left to right, so the decoder has already filled in its
        // error text by the time it is passed as the failure message.
        Assert.True(Progression.SaveFile.SaveCodec.TryDecode(File.ReadAllBytes(Path.Combine(dir, SaveLoadManager.SaveFileName)), out PlayerData? data, out var error), error);
        return data;
    }

    [Fact]
    public void AMatchRecordPrintsAsItsExactLine()
    {
        var record = new MatchRecord
        {
            Match = 12,
            Seed = -7,
            Difficulty = "say \"hi\" \\ tab\t\u0001 é ⛹ 🏀",
            PlayerScore = 3,
            OpponentScore = 10,
            Result = MatchStatus.lose,
            Overtime = true,
            Throws = 5,
            OpponentThrows = 4,
            PlayerThrows = 1,
            Dunks = 2,
            Tackles = 1,
            Steals = 40,
            SimSeconds = 1234.5678,
            WallMs = 0.04,
            Bonus = false,
            AdsShown = 3,
            VideosWatched = 1,
        };
        // Rounding at its edges: 0.125 lies halfway and prints as 0.12, and 98.999 rounds up to a
        // bare 99.
        record.Points.Add(new MatchRecord.Point(0.125, BasketOwner.playerTeam, "throw"));
        record.Points.Add(new MatchRecord.Point(98.999, BasketOwner.opponentTeam, "dunk"));
        var market = new PlayerMarket();
        // Two achievement items, a bought one and a key the catalogue does not hold: two count as achievements, all four as owned.
        foreach (var key in new[] { "RamboSkin", "PokeBall", "VolleyBall", "GoneCap" }) market.marketUnlockedDict[key] = false;
        // Copies the career's standing into the record. League 20 is past the unlocking step 3, so
        // a rank is printed, and it counts from one: array position 4 gives rank 5. The smallest
        // int checks that a negative number of full length is written whole.
        record.Progress(new PlayerData
        {
            currentPlayerLeague = 20,
            currentLeagueProgression = 380,
            gemsCounter = int.MinValue,
            tournamentData = new TournamentData { tournamentProgression = TournamentProgression.final },
            playerStats = new PlayerStats { cupsWon = 2 },
            playerMarket = market,
            playerLeaderboard = new Leaderboard
            {
                playerArrayIndexPos = 4,
                genericPlayerInfo = Enumerable.Range(0, Leaderboard.EntryCount).Select(i => (Leaderboard.LeaderboardOpponentsInfo?)new Leaderboard.LeaderboardOpponentsInfo { isPlayer = i == 4 }).ToArray(),
            },
        }, leagueToUnlockLeaderboard: 3, catalogue: ApparelCatalogue.Shared);
        var output = new StringWriter();
        // One writer serves all three lines, so text left over from the long first line would show
        // up in the shorter ones after it.
        using var line = new JsonLineWriter();

        MatchSimulation.WriteMatchLine(line, record, output);
        // This record never receives any progress, so its rank prints as null and its totals as 0.
        // Ten million thirds shows that a large wall time keeps one decimal and takes no exponent.
        MatchSimulation.WriteMatchLine(line, new MatchRecord { Match = 1, Difficulty = "easy1", Result = MatchStatus.win, WallMs = 1e7 / 3 }, output);
        // The summary rounds as well: 0.123456 prints as 0.1235, and the huge factor loses its
        // quarter and is written out in full digits.
        MatchSimulation.WriteSummaryLine(line, 20, 0.123456, 1e15 + 0.25, output);

        var nl = Environment.NewLine;
        Assert.Equal(
            "{\"match\":12,\"seed\":-7,\"difficulty\":\"say \\\"hi\\\" \\\\ tab\\u0009\\u0001 é ⛹ 🏀\",\"playerScore\":3,\"opponentScore\":10," +
            "\"result\":\"lose\",\"overtime\":true,\"throws\":5,\"dunks\":2,\"tackles\":1,\"steals\":40," +
            "\"points\":[{\"t\":0.12,\"team\":\"playerTeam\",\"kind\":\"throw\"},{\"t\":99,\"team\":\"opponentTeam\",\"kind\":\"dunk\"}]," +
            "\"simSeconds\":1234.57,\"wallMs\":0,\"bonus\":false,\"league\":20,\"tournamentProgression\":3,\"gems\":-2147483648,\"cupsWon\":2," +
            "\"leaderboardRank\":5,\"questsClaimed\":0,\"gemsFromRewards\":0,\"questDaysClaimed\":0,\"leaderboardRewards\":0,\"leagueProgression\":380,\"achievements\":2,\"adsShown\":3,\"videosWatched\":1,\"itemsOwned\":4,\"gemsSpent\":0,\"opponentThrows\":4,\"playerThrows\":1}" + nl +
            "{\"match\":1,\"seed\":0,\"difficulty\":\"easy1\",\"playerScore\":0,\"opponentScore\":0,\"result\":\"win\",\"overtime\":false," +
            "\"throws\":0,\"dunks\":0,\"tackles\":0,\"steals\":0,\"points\":[],\"simSeconds\":0,\"wallMs\":3333333.3,\"bonus\":false," +
            "\"league\":0,\"tournamentProgression\":0,\"gems\":0,\"cupsWon\":0,\"leaderboardRank\":null,\"questsClaimed\":0,\"gemsFromRewards\":0," +
            "\"questDaysClaimed\":0,\"leaderboardRewards\":0,\"leagueProgression\":0,\"achievements\":0,\"adsShown\":0,\"videosWatched\":0,\"itemsOwned\":0,\"gemsSpent\":0,\"opponentThrows\":0,\"playerThrows\":0}" + nl +
            "{\"summary\":true,\"matches\":20,\"winRate\":0.1235,\"realTimeFactor\":1000000000000000}" + nl,
            output.ToString());
    }

    /// <summary>
    /// Besides a name that does not exist, the cases cover a wrong capital and a bare number. Both
    /// would pass a lenient enum parse, which can ignore case and accepts numbers as values.
    /// </summary>
    [Theory]
    [InlineData("impossible")]
    [InlineData("Easy1")]
    [InlineData("3")]
    public void UnknownDifficultyIsRefused(string name)
    {
        var (code, lines, errors) = Simulate(1, 1, name);

        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.Contains(name, errors);
    }

    [Fact]
    public void AMatchThatDoesNotEndInTime_StopsTheRunWithCodeThree_NamingTheMatch()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // Five seconds are too short for any match, so the first one hits the limit. The expected
        // 150 frames are 5 seconds at 30 frames a second. Nothing may be printed, neither a line
        // for the unfinished match nor a summary.
        var code = MatchSimulation.Run(new MatchSimulationOptions { Matches = 2, Seed = 5, Difficulty = "easy1", MaxMatchSeconds = 5f, ReturningPlayer = true }, output, errors);

        Assert.Equal(3, code);
        Assert.Equal("", output.ToString());
        Assert.Equal("hoopla: Gave up waiting for match 1 (seed 5) to end after 150 frames (5 s of game time).", errors.ToString().Trim());
    }

    [Fact]
    public void ATutorialNotCompletedInTime_StopsTheRunWithCodeThree_BeforeAnyMatch()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // The player is not marked as returning, so the tutorial comes first and runs into its own
        // limit: 2 seconds at 30 frames a second make the 60 frames in the message.
        var code = MatchSimulation.Run(new MatchSimulationOptions { Matches = 1, Seed = 5, MaxTutorialSeconds = 2f }, output, errors);

        Assert.Equal(3, code);
        Assert.Equal("", output.ToString());
        Assert.Equal("hoopla: Gave up waiting for the tutorial to be completed after 60 frames (2 s of game time).", errors.ToString().Trim());
    }

    [Fact]
    public void WithoutADataFolderTheSaveOnTheMachineIsNotTouched()
    {
        var home = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // On Linux .NET takes the user's local data folder from this variable. Pointing it at a
        // folder that does not exist turns any write there into something the test can see: the
        // folder appears.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        try
        {
            var (code, _, _) = Simulate(1, 3);
            Assert.Equal(0, code);
            Assert.False(Directory.Exists(home), "the simulation wrote into the player's data folder");
        }
        finally
        {
            // The environment belongs to the whole process, so the old value must come back even
            // when the test fails. If there was none, setting null removes the variable again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void WithADataFolderTheMatchesPlayOnThatSave()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var (code, lines, _) = Simulate(1, 3, difficulty: null, dataDir: dir, returningPlayer: false);

            Assert.Equal(0, code);
            Assert.True(File.Exists(Path.Combine(dir, SaveLoadManager.SaveFileName)));
            // A first launch plays the tutorial, then the easiest team.
            Assert.StartsWith("{\"tutorial\"", lines[0], StringComparison.Ordinal);
            using var doc = JsonDocument.Parse(lines[1]);
            Assert.Equal("easy1", doc.RootElement.GetProperty("difficulty").GetString());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void FortyMatchesAgainstTheEasiestAndTheHardestTeam_AllEnd_AndTheEasyOnesAreWonFarMoreOften()
    {
        var easy = MatchesOf(Simulate(40, 100, "easy1"));
        var ultra = MatchesOf(Simulate(40, 200, "ultraHard1"));

        foreach (var run in new[] { easy, ultra })
        {
            Assert.Equal(40, run.Count);
            Assert.All(run, m => Assert.Contains(m.GetProperty("result").GetString(), new[] { "win", "lose" }));
            Assert.True(run.Sum(m => m.GetProperty("tackles").GetInt32()) > 0, "no tackles");
            Assert.True(run.Sum(m => m.GetProperty("steals").GetInt32()) > 0, "no steals");
        }
        var kinds = easy.Concat(ultra)
            .SelectMany(m => m.GetProperty("points").EnumerateArray())
            .Select(p => (p.GetProperty("team").GetString(), p.GetProperty("kind").GetString()))
            .ToHashSet();
        // Two teams and two kinds of basket make four pairs, so each side must have scored both by
        // throw and by dunk somewhere in the eighty matches.
        Assert.Equal(4, kinds.Count);
        Assert.Contains(("opponentTeam", "dunk"), kinds);
        Assert.Contains(("playerTeam", "dunk"), kinds);

        // The cast keeps the division from being done in integers, where any rate below one would
        // become 0.
        double WinRate(List<JsonElement> run) => run.Count(m => m.GetProperty("result").GetString() == "win") / (double)run.Count;
        // The gap is in absolute terms: with 38 of 40 won against the easy team (0.95), 12 wins
        // against the hard one (0.30) pass and 16 (0.40) fail.
        Assert.True(WinRate(easy) >= WinRate(ultra) + 0.6, $"win rate {WinRate(easy):0.00} at easy1 against {WinRate(ultra):0.00} at ultraHard1");
    }

    [Fact]
    public void AHundredMatchCareer_AnHourAwayBetweenMatches_ReachesTheLeaderboard_ClaimsQuestsOnTwoDays_AndCollectsALeaderboardReward()
    {
        // The leaderboard opens at the fourth league step, some two dozen matches in, and then runs three days.
        var career = MatchesOf(Simulate(100, 3, difficulty: null, away: 3600));

        // The rank is null until the leaderboard opens, and GetInt32 throws on a JSON null, so the
        // kind is looked at first.
        static int? Rank(JsonElement m) => m.GetProperty("leaderboardRank").ValueKind == JsonValueKind.Null ? null : m.GetProperty("leaderboardRank").GetInt32();
        Assert.Equal(100, career.Count);
        // Checks both directions at once: no rank below the unlocking league, and always one from
        // that league on.
        Assert.All(career, m => Assert.Equal(m.GetProperty("league").GetInt32() < MatchCoreSetup.LeagueToUnlockLeaderboard, Rank(m) == null));
        Assert.Contains(career, m => Rank(m) != null);
        Assert.All(career.Where(m => Rank(m) != null), m => Assert.InRange(Rank(m)!.Value, 1, Leaderboard.EntryCount));
        foreach (var total in new[] { "questsClaimed", "gemsFromRewards", "questDaysClaimed", "leaderboardRewards", "gemsSpent" })
        {
            // These are running totals over the career, so a list that equals its sorted self
            // shows that none of them ever fell from one match to the next.
            var values = career.Select(m => m.GetProperty(total).GetInt32()).ToList();
            Assert.Equal(values.Order(), values);
        }
        var last = career[^1];
        Assert.True(last.GetProperty("questDaysClaimed").GetInt32() >= 2, "quests claimed on fewer than two quest days");
        // A day is counted only when something was claimed on it, so there cannot be more days
        // than claims.
        Assert.True(last.GetProperty("questsClaimed").GetInt32() >= last.GetProperty("questDaysClaimed").GetInt32());
        Assert.True(last.GetProperty("leaderboardRewards").GetInt32() >= 1,
            $"no leaderboard reward collected; the leaderboard opened at match {career.FindIndex(m => Rank(m) != null) + 1}");
        // The lower bound takes the last entry of the leaderboard's reward table for the one
        // reward collected, and the smallest quest reward twice for the two quest days.
        var leaderboardGems = LeaderboardSetup.GemsReward[^1];
        Assert.True(last.GetProperty("gemsFromRewards").GetInt32() >= leaderboardGems + DailyQuestTable.QuestRewards.Min() * 2);
        // The rewards are in the wallet: it grew at least by what they brought, less what the shop took.
        Assert.True(last.GetProperty("gems").GetInt32() + last.GetProperty("gemsSpent").GetInt32() >= last.GetProperty("gemsFromRewards").GetInt32());
    }

    [Fact]
    public void ARunAfterOneThatWentAwayForHours_GoesOnFromTheSavesTime_InsteadOfStartingTheQuestsAndLeaderboardOver()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The first run's clock ends a month ahead of the real one, as a long run with --away does.
            var ahead = DateTimeOffset.Now.AddDays(30);
            Assert.Equal(0, Simulate(6, 5, dataDir: dir, away: 3600, start: ahead).Code);
            var first = SaveDumpOf(dir);
            Assert.True(first.playerDailyQuests.lastTimestamp > ahead.ToUnixTimeSeconds() - 60, "the first run left no quest time in the save");

            // No start time is given, so a clock taken from the machine would stand about a month
            // before the times in the save. The checks below hold only if the run moves its clock
            // on to the save's time.
            Assert.Equal(0, Simulate(1, 6, dataDir: dir).Code);
            var second = SaveDumpOf(dir);
            Assert.True(second.playerDailyQuests.lastTimestamp >= first.playerDailyQuests.lastTimestamp, "the quests were started over");
            Assert.True(second.playerLeaderboard.lastTimestamp >= first.playerLeaderboard.lastTimestamp, "the leaderboard was started over");
            // One match with no time away must stay within the same round of quests, so the start
            // of that round may not move.
            Assert.Equal(first.playerDailyQuests.dailyQuestStartTime, second.playerDailyQuests.dailyQuestStartTime);
        }
        finally
        {
            // A missing folder also raises an IOException, so cleaning up cannot hide the real
            // reason for a failure.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void WhereTheClockStarts_ChangesNothingThatIsPlayed()
    {
        // The two starts differ in year, season, hour and offset from UTC. With two hours away
        // between matches, the first run crosses midnight in its first gap while the second stays
        // within one day, so play that hung on the calendar date would differ.
        var winter = Simulate(3, 9, difficulty: null, away: 7200, start: new DateTimeOffset(2026, 1, 5, 23, 30, 0, TimeSpan.FromHours(1)));
        var summer = Simulate(3, 9, difficulty: null, away: 7200, start: new DateTimeOffset(2027, 7, 19, 8, 0, 0, TimeSpan.FromHours(-7)));

        Assert.Equal(0, winter.Code);
        Assert.Equal(winter.Lines.Select(WithoutWallTime), summer.Lines.Select(WithoutWallTime));
    }

    /// <summary>
    /// The two values lie one step outside either end of the allowed range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(MatchSimulation.MaxAwaySeconds + 1)]
    public void ATimeAwayOutsideAYearIsRefused(long away)
    {
        var (code, lines, errors) = Simulate(1, 1, away: away);

        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.Contains("--away", errors);
    }

    /// <summary>The match lines of a run that went through, parsed.</summary>
    private static List<JsonElement> MatchesOf((int Code, string[] Lines, string Errors) run)
    {
        // Stops here if the run failed, since its lines would not then end in a summary.
        Assert.Equal(0, run.Code);
        // Leaves out the last line, the summary. The callers play as a returning player, so no
        // tutorial line stands in front. Clone gives an element that does not depend on the
        // document it was parsed from.
        return run.Lines.Take(run.Lines.Length - 1).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    [Fact]
    public void Career_WinsTwoCupsThenPlaysTheBonusLevel_AndASecondRunContinuesFromTheSave()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var (code, lines, errors) = Simulate(10, 4, difficulty: null, dataDir: dir);
            Assert.True(code == 0, errors);
            var matches = lines.Take(10).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            var bonus = matches.FindIndex(m => m.GetProperty("bonus").GetBoolean());
            // FindIndex gives -1 when there is no bonus level, and index 0 would have no match
            // before it to compare with, so both must fail here.
            Assert.True(bonus > 0, "no bonus level within ten matches: " + string.Join("\n", lines));
            var before = matches[bonus - 1];
            // The bonus level follows the second cup; its gems are paid by the reward screen.
            Assert.Equal(2, before.GetProperty("cupsWon").GetInt32());
            Assert.Equal("bonus", matches[bonus].GetProperty("difficulty").GetString());
            Assert.True(matches[bonus].GetProperty("gems").GetInt32() > before.GetProperty("gems").GetInt32());
            // The first match that shows one cup is the one that won it, and the tournament has
            // gone back to its start by the end of that match.
            var cupMatch = matches.FindIndex(m => m.GetProperty("cupsWon").GetInt32() == 1);
            Assert.Equal(0, matches[cupMatch].GetProperty("tournamentProgression").GetInt32());
            // The cup's ten gems and ten for each league step climbed by then; a quest pot claimed on the way is counted apart.
            var cup = matches[cupMatch];
            // For a player at league 1 this is 10 + 10 * 1 = 20 gems once the claimed rewards are
            // taken off.
            Assert.Equal(10 + 10 * cup.GetProperty("league").GetInt32(), cup.GetProperty("gems").GetInt32() - cup.GetProperty("gemsFromRewards").GetInt32());

            var last = matches[^1];
            var (again, more, moreErrors) = Simulate(1, 50, difficulty: null, dataDir: dir);
            Assert.True(again == 0, moreErrors);
            var next = JsonDocument.Parse(more[0]).RootElement;
            // The new match may add to each of these totals, so they are compared as "no less
            // than". A run that began a fresh career would fall below them.
            Assert.True(next.GetProperty("cupsWon").GetInt32() >= last.GetProperty("cupsWon").GetInt32());
            Assert.True(next.GetProperty("league").GetInt32() >= last.GetProperty("league").GetInt32());
            Assert.True(next.GetProperty("gems").GetInt32() >= last.GetProperty("gems").GetInt32());
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void ASixtyMatchCareer_ClimbsTheLadderAndEarnsItemsThroughAchievements()
    {
        var matches = MatchesOf(Simulate(60, 21, difficulty: null));

        var ladder = MenuLayout.LeagueThresholds;
        var league = 0;
        var points = 0;
        var owned = 0;
        foreach (var m in matches)
        {
            var nowLeague = m.GetProperty("league").GetInt32();
            var nowPoints = m.GetProperty("leagueProgression").GetInt32();
            var nowOwned = m.GetProperty("achievements").GetInt32();
            // Points count within the current league step, so the limit is that step's own
            // threshold and moves along with the league.
            Assert.InRange(nowPoints, 0, ladder[nowLeague]);
            // One step a match at most; a bonus match brings no league points.
            if (m.GetProperty("bonus").GetBoolean()) Assert.Equal((league, points), (nowLeague, nowPoints));
            else Assert.InRange(nowLeague, league, league + 1);
            Assert.True(nowOwned >= owned, "an item earned was lost");
            (league, points, owned) = (nowLeague, nowPoints, nowOwned);
        }
        // After the loop the three variables hold the standing after the last match.
        Assert.True(league >= 2, $"the career reached step {league} only");
        Assert.True(owned >= 1, "no item earned through achievements");
    }
}
