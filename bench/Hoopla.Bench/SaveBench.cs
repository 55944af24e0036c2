/*
 * Times the save codec in memory, with no disk involved, on one large player graph. The graph is
 * encoded once to get the bytes that every decode reads, both paths are warmed together, and then
 * each pass times one encode and one decode. Run is an iterator, so nothing happens until its
 * results are enumerated. The disk benchmark builds its saves from the same graph, so changing
 * FullGraph moves the figures there too.
 */
using System.Diagnostics;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;

namespace Hoopla.Bench;

/// <summary>Encoding and decoding the save of a player far into the game: every record full.</summary>
internal static class SaveBench
{
    /// <summary>
    /// An even count, so each median is the mean of the two middle samples, at indexes 1499 and
    /// 1500 once sorted.
    /// </summary>
    private const int Measured = 3000;

    public static IEnumerable<BenchResult> Run()
    {
        var graph = FullGraph();
        var file = SaveCodec.Encode(graph);
        var encode = new double[Measured];
        var decode = new double[Measured];
        // Long enough for the runtime to finish compiling the hot paths at full optimisation.
        var warm = Stopwatch.GetTimestamp();
        // Encode and decode share this loop so that both are hot before either is timed. Decode
        // results are ignored here; a failure surfaces in the measured loop.
        while (Stopwatch.GetElapsedTime(warm) < Warmup.Time)
        {
            SaveCodec.Encode(graph);
            SaveCodec.TryDecode(file, out _, out _);
        }
        for (var i = 0; i < Measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            SaveCodec.Encode(graph);
            encode[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            start = Stopwatch.GetTimestamp();
            // A failed decode stops the benchmark, so the time of a rejected file is never
            // reported as a decode time.
            if (!SaveCodec.TryDecode(file, out _, out var error)) throw new InvalidOperationException(error);
            decode[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        // Stats.Median expects ascending samples and does not sort them itself.
        Array.Sort(encode);
        Array.Sort(decode);
        yield return new BenchResult("saveBytes", "save file of a full graph", file.Length, "bytes");
        yield return new BenchResult("saveEncodeUs", "save encode, median", Stats.Median(encode), "us", Target.Below(200));
        yield return new BenchResult("saveDecodeUs", "save decode, median", Stats.Median(decode), "us", Target.Below(200));
    }

    /// <summary>40 leaderboard entries, 3 quests, all tournament stages, a dictionary of owned items, a local date.</summary>
    public static PlayerData FullGraph()
    {
        // Values are fixed rather than random, which keeps the encoded size comparable between
        // runs.
        var data = new PlayerData
        {
            currentPlayerLeague = 14,
            currentLeagueProgression = 37,
            currentLevel = 88,
            currentOpponentDifficulty = (int)OpponentDifficulty.hard2,
            currentIndexOpponentTeamColor = 3,
            gemsCounter = 48_250,
            joystickEnabled = true,
            isAdsLoadedFirstTime = true,
            interstitialThresold = 2,
            oldMarketCopied = true,
            lastAccessData = new DateTime(2026, 1, 5, 11, 30, 0, DateTimeKind.Local),
        };
        data.tournamentData.tournamentProgression = TournamentProgression.semiFinal;
        data.tournamentData.opponentTeamNameIndex = 41;
        for (var i = 0; i < data.tournamentData.singleStageDatas.Length; i++)
        {
            // Scores vary by stage: 6 to 0 at the first, 5 to 1 at the second.
            data.tournamentData.singleStageDatas[i] = new SingleStageData { opponentTeamName = "Team " + i, opponentFlagIndex = i * 5, playerScore = 6 - i, opponentScore = i };
        }
        data.playerStats = new PlayerStats { matchesPlayed = 310, matchesWon = 201, currentWinStreak = 4, bestWinStreak = 17, totalScoredPoint = 2400, totalDunks = 515, cupsWon = 12 };

        var market = data.playerMarket;
        // Called before the assignments below, so the entries and array lengths set there stand
        // whatever this prepares.
        market.InitMarketUnlockedStatus();
        // Every third item is owned: 10 of the 30, from Item0 to Item27.
        for (var i = 0; i < 30; i++) market.marketUnlockedDict["Item" + i] = i % 3 == 0;
        market.skinsUnlocked = new bool[24];
        market.ballsUnlocked = new bool[16];
        market.capsUnlocked = new bool[12];
        market.currentSkinIndex = 5;
        market.currentOpponentSkinIndex = 9;

        var entries = new Leaderboard.LeaderboardOpponentsInfo?[40];
        for (var i = 0; i < entries.Length; i++)
        {
            // Scores fall by 11 per entry, from 900 to 471, so the list is already in descending
            // order. Flag indexes wrap after 29, so entry 30 uses 0 again. The player is entry 12,
            // with 768 points.
            entries[i] = new Leaderboard.LeaderboardOpponentsInfo { isPlayer = i == 12, opponentNameIndex = i * 3, opponentFlagIndex = i % 30, score = 900 - (i * 11), winProbability = 20 + i, playProbability = 50 };
        }
        // playerArrayIndexPos must name the entry marked isPlayer above; change both together.
        data.playerLeaderboard = new Leaderboard { playerArrayIndexPos = 12, leaderboardStartTime = 1_767_000_000, lastTimestamp = 1_767_100_000, genericPlayerInfo = entries };
        data.playerDailyQuests = new PlayerDailyQuests
        {
            playerDailyQuests =
            [
                new PlayerDailyQuests.SingleDailyQuest { dailyQuestType = DailyQuestType.dunk, playerAmount = 2 },
                new PlayerDailyQuests.SingleDailyQuest { dailyQuestType = DailyQuestType.matchesWon, playerAmount = 1 },
                new PlayerDailyQuests.SingleDailyQuest { dailyQuestType = DailyQuestType.cupsWon },
            ],
            dailyQuestStartTime = 1_767_090_000,
            lastTimestamp = 1_767_100_000,
        };
        return data;
    }
}
