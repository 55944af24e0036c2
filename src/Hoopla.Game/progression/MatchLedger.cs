using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// What a match changes in the saved progress, and the match core's one way into progression.
/// <list type="bullet">
/// <item>A point of the user's side: <see cref="BookPoint"/>.</item>
/// <item>A settled match: <see cref="BookWin"/>, <see cref="BookLoss"/> or <see cref="BookBonusMatch"/>, each running
/// the steps below (league, next difficulty, leaderboard, opponents' look, tournament, next name and flag,
/// statistics) in its own fixed order.</item>
/// <item>Extra time after a loss: <see cref="RestoreLeagueProgression"/>, <see cref="RestoreCurrentOpponentSkin"/>,
/// then <see cref="RestoreLeaderboardPoints"/> put back what the steps kept before changing it.</item>
/// </list>
/// The scene gives each match a fresh ledger, so the kept values are always the last settlement's.
/// </summary>
public class MatchLedger : Behaviour
{
    public const int WinLeaguePoints = 15;
    public const int LossLeaguePoints = 1;
    public const int WinLeaderboardPoints = 3;
    public const int LossLeaderboardPoints = 1;

    /// <summary>From this winning streak on, the next opponent is one of the hardest.</summary>
    public const int LongStreak = 8;

    /// <summary>Every third opponent wears a special skin; the others the default skin in the next team colour.</summary>
    public const int SpecialSkinEvery = 3;

    public const string VeryHard2Log = "set very hard 2 difficulty";
    public const string UltraLog = "set ultra difficulty";

    public TournamentCanvas? tournamentCanvas;
    public AchievementsManager? achievementsManager;

    /// <summary>The opponents' names, in the order the tournament meets them.</summary>
    public TeamsList? teamNamesList;

    // What the last settlement changed, kept so that extra time after a loss can put it back.
    public Leaderboard? leaderboardBackup;
    public int oldLeague;
    public int oldLeagueProgression;
    public int oldWinStreak;
    public int oldOpponentDifficulty;
    public int oldQuestWinStreak;
    public int backupSkinCounter;
    public int backupSpecialOpponentSkinIndex;
    public int backupCurrentOpponentSkinIndex;
    public int backupCurrentOpponentSkinColor;

    /// <summary>The saved progress, as the save manager holds it; null before anything is loaded.</summary>
    public PlayerData? Progress => SaveLoadManager.Instance?.GetPlayerData();

    /// <summary>The catalogue of the game (skins, team colours, flags), the one the save is checked against.</summary>
    public ApparelScriptable? Catalogue => SaveLoadManager.Instance?.apparelScriptable;

    /// <summary>Whether the match being played is the gems-rush level.</summary>
    public bool IsBonusMatch => Progress?.IsBonusMatch ?? false;

    /// <summary>Points that complete each league step, one entry per step; null without the menu.</summary>
    public int[]? Ladder => FindOne<MenuManager>()?.leagueThresolds;

    // ---- a point, a settled match ----

    /// <summary>A point of the user's side: the statistics, and a dunk or a throw for achievements and quests.</summary>
    public void BookPoint(bool dunk)
    {
        var data = Progress;
        if (data == null) return;
        data.playerStats.totalScoredPoint += 1;
        if (dunk) data.playerStats.totalDunks += 1;
        achievementsManager?.CheckUnlockedItem(dunk ? AchievementType.dunk : AchievementType.tiri);
        data.playerDailyQuests.UpdateDailyQuest(dunk ? DailyQuestType.dunk : DailyQuestType.scoredThrows, false, 1);
    }

    /// <summary>A won match, in this order; the difficulty step sees the winning streak from before this win.</summary>
    public void BookWin(int playerScore, int opponentScore)
    {
        UpdateLeagueProgression(WinLeaguePoints);
        UpdateDifficultyProgression();
        UpdateLeaderboardPoints(WinLeaderboardPoints);
        UpdateNextOpponentSkin();
        UpdateTournamentProgression(playerScore, opponentScore);
        UpdateNextTeamName();
        UpdateNextTeamFlag();
        UpdateWinStatistics();
    }

    /// <summary>A lost match, in this order: the tournament starts again and the streak ends before the next difficulty is drawn.</summary>
    public void BookLoss()
    {
        ResetTournamentAfterLoss();
        UpdateLeaderboardPoints(LossLeaderboardPoints);
        UpdateNextOpponentSkin();
        UpdateLeagueProgression(LossLeaguePoints);
        UpdateNextTeamName();
        UpdateNextTeamFlag();
        ResetWinStreak();
        UpdateDifficultyProgression();
    }

    /// <summary>A finished gems-rush level changes only the next opponents' look; the next match is a normal one.</summary>
    public void BookBonusMatch()
    {
        UpdateNextOpponentSkin();
        var data = Progress;
        if (data != null) data.IsBonusMatch = false;
    }

    // ---- the steps ----

    /// <summary>League points of a settled match: one promotion at most, the surplus carried, the top bar kept full.</summary>
    public void UpdateLeagueProgression(int pointsObtained)
    {
        var data = Progress;
        if (data == null) return;
        BackupLeagueProgression();
        var thresholds = Ladder;
        if (thresholds is { Length: > 0 })
        {
            var last = thresholds.Length - 1;
            // A step past the ladder (a save from a longer ladder) is read as the last one.
            var league = Math.Clamp(data.currentPlayerLeague, 0, last);
            var target = thresholds[league];
            var points = data.currentLeagueProgression + pointsObtained;
            if (points >= target)
            {
                league += 1;
                if (league < thresholds.Length)
                {
                    points -= target;
                }
                else
                {
                    league = last;
                    points = thresholds[last];
                }
            }
            data.currentPlayerLeague = league;
            data.currentLeagueProgression = points;
        }
        else
        {
            Runtime.Log.Warning("No league thresholds in the scene: the league stays as it is.");
        }
        data.currentLevel += 1;
    }

    /// <summary>Draws the difficulty of the next opponent from the band of the league and the winning streak.</summary>
    public void UpdateDifficultyProgression()
    {
        var data = Progress;
        if (data == null) return;
        var league = data.currentPlayerLeague;
        var streak = data.playerStats.currentWinStreak;
        var top = TopLeague;
        var (lo, hi) = DifficultyBand(league, streak, data.currentLevel, top);
        var d = (OpponentDifficulty)Runtime.Random.Range(lo, hi);
        if (streak >= LongStreak)
        {
            if (league <= top && streak == LongStreak)
            {
                d = OpponentDifficulty.veryHard2;
                Runtime.Log.Info(VeryHard2Log);
            }
            else
            {
                d = OpponentDifficulty.ultraHard1;
                Runtime.Log.Info(UltraLog);
            }
        }
        data.currentOpponentDifficulty = (int)d;
    }

    /// <summary>
    /// The half-open range of difficulties for a league step and a winning streak; the last band runs up to
    /// <paramref name="topLeague"/>, the ladder's last step, and a step above it meets the easiest opponents.
    /// </summary>
    public static (int Lo, int Hi) DifficultyBand(int league, int streak, int currentLevel, int topLeague) => league switch
    {
        <= 2 when currentLevel <= 1 => (0, 0),
        <= 2 => streak <= 2 ? (0, 2) : (1, 3),
        <= 5 => streak <= 3 ? (1, 3) : (2, 4),
        <= 8 => streak <= 3 ? (2, 4) : (3, 5),
        <= 11 => streak <= 3 ? (3, 5) : (4, 6),
        <= 14 => streak <= 3 ? (4, 6) : (5, 7),
        <= 17 => streak <= 3 ? (4, 7) : (5, 9),
        _ when league <= topLeague => streak <= 3 ? (5, 8) : streak == 4 ? (6, 9) : (7, 7),
        _ => (0, 0),
    };

    /// <summary>Leaderboard points of a settled match, while the leaderboard is open and running.</summary>
    public void UpdateLeaderboardPoints(int pointsObtained)
    {
        var manager = SaveLoadManager.Instance;
        var data = Progress;
        if (manager == null || data == null) return;
        if (data.currentPlayerLeague < manager.leagueToUnlockLeaderboard || data.playerLeaderboard.leaderboardExpired) return;
        BackupLeaderboardPoints();
        var entries = data.playerLeaderboard.genericPlayerInfo;
        var index = data.playerLeaderboard.playerArrayIndexPos;
        // A leaderboard not built yet has no entry to credit.
        if (entries != null && index >= 0 && index < entries.Length && entries[index] is { } entry)
        {
            manager.oldPlayerLeaderboardScore = entry.score;
            entry.score += pointsObtained;
        }
        FindOne<LeaderboardManager>()?.SimulateOpponentMatch(1, true);
    }

    /// <summary>Two opponents out of three wear the default skin in the next team colour, the third a special skin.</summary>
    public void UpdateNextOpponentSkin()
    {
        var data = Progress;
        if (data == null) return;
        BackupCurrentOpponentSkin();
        var market = data.playerMarket;
        var c = market.currentOpponentSkinCounter + 1;
        if (c % SpecialSkinEvery != 0)
        {
            market.currentOpponentSkinCounter = c;
            market.SaveCurrentOpponentSkin(0);
            UpdateNextOpponentTeamColor();
            return;
        }
        market.currentOpponentSkinCounter = 0;
        var skins = Catalogue?.skins.Length ?? 0;
        // The default skin 0 is never a special one.
        var k = skins > 0 ? (market.specialOpponentSkinIndex + 1) % skins : 0;
        if (k == 0) k = 1;
        market.specialOpponentSkinIndex = k;
        market.SaveCurrentOpponentSkin(k);
    }

    public void UpdateNextOpponentTeamColor()
    {
        var data = Progress;
        var colours = Catalogue?.arenaColors.Length ?? 0;
        if (data == null || colours == 0) return;
        data.currentIndexOpponentTeamColor = (data.currentIndexOpponentTeamColor + 1) % colours;
    }

    /// <summary>Records the won stage and advances the tournament; a won final wraps to the first stage, which reads as a cup.</summary>
    public void UpdateTournamentProgression(int playerScore, int opponentScore)
    {
        var tournament = Progress?.tournamentData;
        if (tournament == null) return;
        var stages = tournament.EnsureStages();
        var stage = StageIndex(tournament);
        stages[stage].playerScore = playerScore;
        stages[stage].opponentScore = opponentScore;
        tournament.tournamentProgression = (TournamentProgression)((stage + 1) % TournamentData.StageCount);
    }

    /// <summary>The next opponent's name, also shown on the stage now to be played.</summary>
    public void UpdateNextTeamName()
    {
        var tournament = Progress?.tournamentData;
        var names = teamNamesList?.teamNames;
        if (tournament == null || names is not { Length: > 0 }) return;
        tournament.opponentTeamNameIndex = PositiveModulo(tournament.opponentTeamNameIndex + 1, names.Length);
        tournament.EnsureStages()[StageIndex(tournament)].opponentTeamName = names[tournament.opponentTeamNameIndex];
    }

    /// <summary>The next opponent's flag: the next one in the table that is not the user's.</summary>
    public void UpdateNextTeamFlag()
    {
        var tournament = Progress?.tournamentData;
        var flags = Catalogue?.teamFlags.Length ?? 0;
        if (tournament == null || flags == 0) return;
        var index = tournament.opponentTeamFlagIndex;
        // Bounded, so a table of one flag (the user's) cannot spin for ever.
        for (var tries = 0; tries < flags; tries++)
        {
            index = PositiveModulo(index + 1, flags);
            if (index != tournament.playerFlagIndex) break;
        }
        tournament.opponentTeamFlagIndex = index;
        tournament.EnsureStages()[StageIndex(tournament)].opponentFlagIndex = index;
    }

    private void UpdateWinStatistics()
    {
        var data = Progress;
        if (data == null) return;
        var stats = data.playerStats;
        stats.matchesWon += 1;
        data.playerDailyQuests.UpdateDailyQuest(DailyQuestType.matchesWon, false, 1);
        stats.currentWinStreak += 1;
        data.playerDailyQuests.UpdateDailyQuest(DailyQuestType.matchesWonStreak, false, 1);
        if (stats.bestWinStreak < stats.currentWinStreak) stats.bestWinStreak = stats.currentWinStreak;
        achievementsManager?.CheckUnlockedItem(AchievementType.partiteVinte);
    }

    private void ResetTournamentAfterLoss()
    {
        if (tournamentCanvas != null) tournamentCanvas.ResetTournament();
        else Runtime.Log.Warning("No tournament screen in the scene: the tournament is not reset.");
    }

    private void ResetWinStreak()
    {
        var data = Progress;
        if (data == null) return;
        data.playerStats.currentWinStreak = 0;
        data.playerDailyQuests.UpdateDailyQuest(DailyQuestType.matchesWonStreak, false, 0);
    }

    // ---- what the steps keep ----

    public void BackupLeagueProgression()
    {
        var data = Progress;
        if (data == null) return;
        oldLeague = data.currentPlayerLeague;
        oldLeagueProgression = data.currentLeagueProgression;
        oldWinStreak = data.playerStats.currentWinStreak;
        oldOpponentDifficulty = data.currentOpponentDifficulty;
        oldQuestWinStreak = data.playerDailyQuests.GetQuestPlayerAmount(DailyQuestType.matchesWonStreak);
    }

    public void BackupCurrentOpponentSkin()
    {
        var data = Progress;
        if (data == null) return;
        backupSkinCounter = data.playerMarket.currentOpponentSkinCounter;
        backupSpecialOpponentSkinIndex = data.playerMarket.specialOpponentSkinIndex;
        backupCurrentOpponentSkinIndex = data.playerMarket.currentOpponentSkinIndex;
        backupCurrentOpponentSkinColor = data.currentIndexOpponentTeamColor;
    }

    public void BackupLeaderboardPoints()
    {
        var data = Progress;
        if (data != null) leaderboardBackup = data.playerLeaderboard.Clone();
    }

    // ---- undoing a loss for extra time ----

    /// <summary>Puts back the league, streak and difficulty backed up before the last league update.</summary>
    public void RestoreLeagueProgression()
    {
        var data = Progress;
        if (data == null) return;
        data.currentPlayerLeague = oldLeague;
        data.currentLeagueProgression = oldLeagueProgression;
        data.playerStats.currentWinStreak = oldWinStreak;
        data.currentOpponentDifficulty = oldOpponentDifficulty;
        data.playerDailyQuests.UpdateDailyQuest(DailyQuestType.matchesWonStreak, true, oldQuestWinStreak);
    }

    /// <summary>Puts back the next opponent's look backed up before the last update.</summary>
    public void RestoreCurrentOpponentSkin()
    {
        var data = Progress;
        if (data == null) return;
        data.playerMarket.currentOpponentSkinCounter = backupSkinCounter;
        data.playerMarket.specialOpponentSkinIndex = backupSpecialOpponentSkinIndex;
        data.playerMarket.SaveCurrentOpponentSkin(backupCurrentOpponentSkinIndex);
        data.currentIndexOpponentTeamColor = backupCurrentOpponentSkinColor;
    }

    /// <summary>Puts back a copy of the leaderboard taken before the last update; without one nothing changes.</summary>
    public void RestoreLeaderboardPoints()
    {
        var data = Progress;
        if (data != null && leaderboardBackup != null) data.playerLeaderboard = leaderboardBackup.Clone();
    }

    // A scene without the menu has no ladder: the last named step stands for its top.
    private int TopLeague => Ladder is { Length: > 0 } ladder ? ladder.Length - 1 : (int)LeagueName.masterDunker;

    private static int StageIndex(TournamentData tournament) => Math.Clamp((int)tournament.tournamentProgression, 0, TournamentData.StageCount - 1);

    private static int PositiveModulo(int value, int modulus) => ((value % modulus) + modulus) % modulus;
}
