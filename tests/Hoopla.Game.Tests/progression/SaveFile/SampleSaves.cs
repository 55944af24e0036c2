/*
 * Builds the well-filled PlayerData graph that the codec tests encode, decode and compare. Each
 * call makes a new graph with the same values, so a test may change its copy or call again for an
 * untouched one to compare with. Values vary in sign, size and length, so that a field lost,
 * swapped or cut short shows up as a difference.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

/// <summary>Save graphs for codec tests.</summary>
internal static class SampleSaves
{
    /// <summary>
    /// A graph in which every field holds a non-zero value somewhere: 40 leaderboard entries,
    /// 3 quests, a dictionary of item keys, a local date, a null and a non-ASCII stage name.
    /// </summary>
    public static PlayerData Populated()
    {
        // The negative threshold tests the sign of an integer. The date is of local kind and has
        // 1,234,567 ticks (0.1234567 s) added, so losing the kind or rounding to milliseconds
        // would be noticed.
        var data = new PlayerData
        {
            currentPlayerLeague = 13,
            currentLeagueProgression = 42,
            currentLevel = 77,
            currentOpponentDifficulty = (int)OpponentDifficulty.veryHard1,
            currentIndexOpponentTeamColor = (int)TeamColor.verde,
            gemsCounter = 123_456,
            joystickEnabled = true,
            tutorialEnabled = true,
            oldTutorialEnabled = true,
            isNoAdsActivated = true,
            isAdsLoadedFirstTime = true,
            interstitialThresold = -5,
            oldMarketCopied = true,
            IsBonusMatch = true,
            lastAccessData = new DateTime(2025, 3, 14, 21, 7, 55, DateTimeKind.Local).AddTicks(1234567),
        };

        data.tournamentData.tournamentProgression = TournamentProgression.semiFinal;
        data.tournamentData.playerFlagIndex = 31;
        data.tournamentData.opponentTeamNameIndex = 57;
        data.tournamentData.opponentTeamFlagIndex = 12;
        // "Cows" appears here and in the third stage as the same string object, which lets a
        // writer refer back to the first one.
        data.tournamentData.singleStageDatas[0] = new SingleStageData { opponentTeamName = "Cows", opponentFlagIndex = 3, playerScore = 7, opponentScore = 5 };
        // This name has 20 characters but takes 24 bytes in UTF-8, so a length counted in
        // characters would cut it short.
        data.tournamentData.singleStageDatas[1] = new SingleStageData { opponentTeamName = "Pomegranades Ñandú ☃", opponentFlagIndex = 9, playerScore = 4, opponentScore = 2 };
        data.tournamentData.singleStageDatas[2] = new SingleStageData { opponentTeamName = "Cows", opponentFlagIndex = 1 };

        data.playerStats = new PlayerStats
        {
            matchesPlayed = 120,
            matchesWon = 80,
            currentWinStreak = 3,
            bestWinStreak = 11,
            totalScoredPoint = 950,
            totalDunks = 210,
            cupsWon = 6,
        };
        data.gameSettings = new GameSettings { soundEnabled = true, hapticEnabled = true };

        PlayerMarket market = data.playerMarket;
        // Runs before the entries are set, so the five keys below have the last word on their
        // values.
        market.InitMarketUnlockedStatus();
        // True and false are mixed, so a reader that kept the keys but lost the values would be
        // caught.
        market.marketUnlockedDict["ManNeroSkin"] = true;
        market.marketUnlockedDict["8NeroBall"] = false;
        market.marketUnlockedDict["PikaCap"] = true;
        market.marketUnlockedDict["SailorMarsSkin"] = false;
        market.marketUnlockedDict["FutureBall"] = true;
        // The three arrays have lengths 3, 8 and 0; the empty one must not turn into null.
        market.skinsUnlocked = [true, false, true];
        market.ballsUnlocked = [false, false, false, false, false, false, false, true];
        market.capsUnlocked = [];
        market.currentSkinIndex = 2;
        market.currentBallIndex = 7;
        market.currentCapIndex = 9;
        market.currentSkinKey = "ManNeroSkin";
        market.currentBallKey = "8NeroBall";
        market.currentCapKey = "PikaCap";
        market.isMarketBadgeActive = true;
        market.isMarketSectionBadgeActive = [true, false, true];
        market.currentOpponentSkinKey = "SailorMarsSkin";
        market.currentOpponentSkinIndex = 16;
        market.specialOpponentSkinIndex = 4;
        market.currentOpponentSkinCounter = 8;

        // Each field follows its own formula, so entries in the wrong order or fields swapped give
        // different numbers. Entry 17 is the player, with name 383, flag 17, score 881 and
        // probabilities 47 and 2.
        var entries = new Leaderboard.LeaderboardOpponentsInfo?[40];
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i] = new Leaderboard.LeaderboardOpponentsInfo
            {
                isPlayer = i == 17,
                opponentNameIndex = 400 - i,
                opponentFlagIndex = i % 23,
                score = 1000 - (i * 7),
                winProbability = 30 + i,
                playProbability = i % 3,
            };
        }

        // The player's position has to match the entry marked isPlayer in the loop above, which is
        // 17.
        data.playerLeaderboard = new Leaderboard
        {
            playerArrayIndexPos = 17,
            leaderboardExpired = true,
            leaderboardStartTime = 1_741_900_000,
            lastTimestamp = 1_742_000_000,
            genericPlayerInfo = entries,
        };

        // Read as Unix seconds in UTC, the start is 08:00 and the last timestamp 10:46:40 on the
        // day named below, both before the clock's noon. The middle quest keeps an amount of 0
        // beside the non-zero ones.
        data.playerDailyQuests = new PlayerDailyQuests
        {
            playerDailyQuests =
            [
                new PlayerDailyQuests.SingleDailyQuest { dailyQuestType = DailyQuestType.scoredThrows, playerAmount = 4 },
                new PlayerDailyQuests.SingleDailyQuest { dailyQuestType = DailyQuestType.tackle, playerAmount = 0 },
                new PlayerDailyQuests.SingleDailyQuest { dailyQuestType = DailyQuestType.matchesWonStreak, playerAmount = 2 },
            ],
            rewardToClaim = true,
            rewardAmountToClaim = 150,
            // A quest day under way at the tests' clock (2026-01-05 12:00), so a game started on it keeps these quests.
            dailyQuestStartTime = 1_767_600_000,
            lastTimestamp = 1_767_610_000,
        };

        return data;
    }
}
