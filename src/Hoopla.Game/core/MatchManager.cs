using System.Collections;
using Hoopla.Game.Actors;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Core;

/// <summary>
/// The referee of one match: counts the points, settles the result at time up, turns a draw into
/// overtime that the next point decides, ends a bonus match, and announces the end.
/// </summary>
public class MatchManager : Behaviour
{
    /// <summary>A bonus match always lasts this long, whatever the scene sets.</summary>
    public const float BonusMatchDuration = 30f;

    public static readonly GameEvent<MatchManager> OnEndMatch = new("MatchManager.OnEndMatch");

    public int playerScore;
    public int opponentScore;
    public MatchStatus matchStatus = MatchStatus.running;
    public MatchCreationManager? matchCreationManager;
    public TournamentCanvas? tournamentCanvas;
    public AchievementsManager? achievementsManager;
    public PlayerController? playerController;
    public float matchDuration;
    public bool isBonusMatch;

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

    // The one pending overtime settlement; a second point inside its second only changes the score it reads.
    private RoutineHandle _overtimeSettlement;

    public bool IsBonusMatch
    {
        get => isBonusMatch;
        set => isBonusMatch = value;
    }

    public float GetMatchDuration() => matchDuration;

    // At start, so every listener created with the scene (HUD, players, camera, popups) hears a point first.
    protected override void OnStart()
    {
        BasketController.OnPointScored.Add(OnPointScored);
        HudManager.OnTimeIsUp.Add(EndMatch);
        if (SavedIsBonusMatch)
        {
            isBonusMatch = true;
            matchDuration = BonusMatchDuration;
        }
    }

    protected override void OnDestroyed()
    {
        BasketController.OnPointScored.Remove(OnPointScored);
        HudManager.OnTimeIsUp.Remove(EndMatch);
    }

    /// <summary>A basket credited <paramref name="basketOwner"/> with a point.</summary>
    public void OnPointScored(BasketOwner basketOwner)
    {
        switch (basketOwner)
        {
            case BasketOwner.opponentTeam:
                // An opponent point ends a bonus match at once; the point still counts afterwards.
                if (SavedIsBonusMatch) EndMatch();
                opponentScore += 1;
                break;
            case BasketOwner.playerTeam:
                playerScore += 1;
                UpdatePointStatistics();
                break;
            default:
                return;
        }

        if (matchStatus == MatchStatus.draw && _overtimeSettlement is not { IsRunning: true })
        {
            _overtimeSettlement = StartRoutine(EndMatchCo());
        }
    }

    /// <summary>Settles the result from the scores; a draw raises nothing and play goes on in overtime.</summary>
    public void EndMatch()
    {
        // A won match is final: settling it again would count the win twice.
        if (matchStatus == MatchStatus.win) return;

        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data is { IsBonusMatch: true })
        {
            Settle(MatchStatus.win);
            UpdateNextOpponentSkin();
            data.IsBonusMatch = false;
            OnEndMatch.Raise(this);
            return;
        }

        if (playerScore > opponentScore)
        {
            Settle(MatchStatus.win);
            UpdateLeagueProgression(WinLeaguePoints);
            UpdateDifficultyProgression();
            UpdateLeaderboardPoints(WinLeaderboardPoints);
            UpdateNextOpponentSkin();
            UpdateTournamentProgression();
            UpdateNextTeamName();
            UpdateNextTeamFlag();
            UpdateWinStatistics();
            OnEndMatch.Raise(this);
        }
        else if (playerScore < opponentScore)
        {
            Settle(MatchStatus.lose);
            ResetTournamentAfterLoss();
            UpdateLeaderboardPoints(LossLeaderboardPoints);
            UpdateNextOpponentSkin();
            UpdateLeagueProgression(LossLeaguePoints);
            UpdateNextTeamName();
            UpdateNextTeamFlag();
            ResetWinStreak();
            UpdateDifficultyProgression();
            OnEndMatch.Raise(this);
        }
        else
        {
            matchStatus = MatchStatus.draw;
        }
    }

    /// <summary>Overtime: one second after the deciding point, settles the match with the new score.</summary>
    public IEnumerator EndMatchCo()
    {
        yield return Wait.Seconds(1f);
        _overtimeSettlement = default;
        EndMatch();
    }

    private void Settle(MatchStatus result)
    {
        matchStatus = result;
        // Settled by other means: a pending overtime settlement must not count the match again.
        StopRoutine(_overtimeSettlement);
        _overtimeSettlement = default;
    }

    private static bool SavedIsBonusMatch => SaveLoadManager.Instance?.GetPlayerData().IsBonusMatch ?? false;

    // ---- result bookkeeping ----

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

    /// <summary>League points of a settled match: one promotion at most, the surplus carried, the top bar kept full.</summary>
    public void UpdateLeagueProgression(int pointsObtained)
    {
        var data = Data;
        if (data == null) return;
        BackupLeagueProgression();
        var thresholds = FindOne<MenuManager>()?.leagueThresolds;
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
        var data = Data;
        if (data == null) return;
        var league = data.currentPlayerLeague;
        var streak = data.playerStats.currentWinStreak;
        var (lo, hi) = DifficultyBand(league, streak, data.currentLevel);
        var d = (OpponentDifficulty)Runtime.Random.Range(lo, hi);
        if (streak >= LongStreak)
        {
            if (league <= 20 && streak == LongStreak)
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

    /// <summary>The half-open range of difficulties for a league step and a winning streak.</summary>
    public static (int Lo, int Hi) DifficultyBand(int league, int streak, int currentLevel) => league switch
    {
        <= 2 when currentLevel <= 1 => (0, 0),
        <= 2 => streak <= 2 ? (0, 2) : (1, 3),
        <= 5 => streak <= 3 ? (1, 3) : (2, 4),
        <= 8 => streak <= 3 ? (2, 4) : (3, 5),
        <= 11 => streak <= 3 ? (3, 5) : (4, 6),
        <= 14 => streak <= 3 ? (4, 6) : (5, 7),
        <= 17 => streak <= 3 ? (4, 7) : (5, 9),
        <= 20 => streak <= 3 ? (5, 8) : streak == 4 ? (6, 9) : (7, 7),
        _ => (0, 0),
    };

    /// <summary>Leaderboard points of a settled match, while the leaderboard is open and running.</summary>
    public void UpdateLeaderboardPoints(int pointsObtained)
    {
        var manager = SaveLoadManager.Instance;
        var data = Data;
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
        var data = Data;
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
        var data = Data;
        var colours = Catalogue?.arenaColors.Length ?? 0;
        if (data == null || colours == 0) return;
        data.currentIndexOpponentTeamColor = (data.currentIndexOpponentTeamColor + 1) % colours;
    }

    /// <summary>Records the won stage and advances the tournament; a won final wraps to the first stage, which reads as a cup.</summary>
    public void UpdateTournamentProgression()
    {
        var tournament = Data?.tournamentData;
        if (tournament == null) return;
        var stages = tournament.EnsureStages();
        var stage = Math.Clamp((int)tournament.tournamentProgression, 0, TournamentData.StageCount - 1);
        stages[stage].playerScore = playerScore;
        stages[stage].opponentScore = opponentScore;
        tournament.tournamentProgression = (TournamentProgression)((stage + 1) % TournamentData.StageCount);
    }

    /// <summary>The next opponent's name, also shown on the stage now to be played.</summary>
    public void UpdateNextTeamName()
    {
        var tournament = Data?.tournamentData;
        var names = matchCreationManager?.teamNamesList?.teamNames;
        if (tournament == null || names is not { Length: > 0 }) return;
        tournament.opponentTeamNameIndex = PositiveModulo(tournament.opponentTeamNameIndex + 1, names.Length);
        tournament.EnsureStages()[StageIndex(tournament)].opponentTeamName = names[tournament.opponentTeamNameIndex];
    }

    /// <summary>The next opponent's flag: the next one in the table that is not the user's.</summary>
    public void UpdateNextTeamFlag()
    {
        var tournament = Data?.tournamentData;
        var flags = Flags;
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

    public void BackupLeagueProgression()
    {
        var data = Data;
        if (data == null) return;
        oldLeague = data.currentPlayerLeague;
        oldLeagueProgression = data.currentLeagueProgression;
        oldWinStreak = data.playerStats.currentWinStreak;
        oldOpponentDifficulty = data.currentOpponentDifficulty;
        oldQuestWinStreak = data.playerDailyQuests.GetQuestPlayerAmount(DailyQuestType.matchesWonStreak);
    }

    public void BackupCurrentOpponentSkin()
    {
        var data = Data;
        if (data == null) return;
        backupSkinCounter = data.playerMarket.currentOpponentSkinCounter;
        backupSpecialOpponentSkinIndex = data.playerMarket.specialOpponentSkinIndex;
        backupCurrentOpponentSkinIndex = data.playerMarket.currentOpponentSkinIndex;
        backupCurrentOpponentSkinColor = data.currentIndexOpponentTeamColor;
    }

    public void BackupLeaderboardPoints()
    {
        var data = Data;
        if (data != null) leaderboardBackup = data.playerLeaderboard.Clone();
    }

    private void UpdatePointStatistics()
    {
        var data = Data;
        if (data == null) return;
        data.playerStats.totalScoredPoint += 1;
        // Only the user's own dunk counts as one; a point of the mate is a throw.
        var dunk = playerController != null && playerController.isPlayerDunking;
        if (dunk) data.playerStats.totalDunks += 1;
        achievementsManager?.CheckUnlockedItem(dunk ? AchievementType.dunk : AchievementType.tiri);
        data.playerDailyQuests.UpdateDailyQuest(dunk ? DailyQuestType.dunk : DailyQuestType.scoredThrows, false, 1);
    }

    private void UpdateWinStatistics()
    {
        var data = Data;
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
        var data = Data;
        if (data == null) return;
        data.playerStats.currentWinStreak = 0;
        data.playerDailyQuests.UpdateDailyQuest(DailyQuestType.matchesWonStreak, false, 0);
    }

    // ---- undoing a loss for extra time ----

    /// <summary>Puts back the league, streak and difficulty backed up before the last league update.</summary>
    public void RestoreLeagueProgression()
    {
        var data = Data;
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
        var data = Data;
        if (data == null) return;
        data.playerMarket.currentOpponentSkinCounter = backupSkinCounter;
        data.playerMarket.specialOpponentSkinIndex = backupSpecialOpponentSkinIndex;
        data.playerMarket.SaveCurrentOpponentSkin(backupCurrentOpponentSkinIndex);
        data.currentIndexOpponentTeamColor = backupCurrentOpponentSkinColor;
    }

    /// <summary>Puts back a copy of the leaderboard taken before the last update; without one nothing changes.</summary>
    public void RestoreLeaderboardPoints()
    {
        var data = Data;
        if (data != null && leaderboardBackup != null) data.playerLeaderboard = leaderboardBackup.Clone();
    }

    private static PlayerData? Data => SaveLoadManager.Instance?.GetPlayerData();

    private ApparelScriptable? Catalogue => SaveLoadManager.Instance?.apparelScriptable ?? matchCreationManager?.apparelScriptable;

    private int Flags => (matchCreationManager?.apparelScriptable ?? SaveLoadManager.Instance?.apparelScriptable)?.teamFlags.Length ?? 0;

    private static int StageIndex(TournamentData tournament) => Math.Clamp((int)tournament.tournamentProgression, 0, TournamentData.StageCount - 1);

    private static int PositiveModulo(int value, int modulus) => ((value % modulus) + modulus) % modulus;
}
