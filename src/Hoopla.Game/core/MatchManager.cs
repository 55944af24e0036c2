using System.Collections;
using Hoopla.Platform;

namespace Hoopla.Game;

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
    public float matchDuration;
    public bool isBonusMatch;

    // The one pending overtime settlement; a second point inside its second only changes the score it reads.
    private Routine? _overtimeSettlement;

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
            UpdateLeagueProgression(15);
            UpdateDifficultyProgression();
            UpdateLeaderboardPoints(3);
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
            UpdateLeaderboardPoints(1);
            UpdateNextOpponentSkin();
            UpdateLeagueProgression(1);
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
        _overtimeSettlement = null;
        EndMatch();
    }

    private void Settle(MatchStatus result)
    {
        matchStatus = result;
        // Settled by other means: a pending overtime settlement must not count the match again.
        StopRoutine(_overtimeSettlement);
        _overtimeSettlement = null;
    }

    private static bool SavedIsBonusMatch => SaveLoadManager.Instance?.GetPlayerData().IsBonusMatch ?? false;

    // ---- result bookkeeping ----

    /// <summary>League points of a settled match.</summary>
    public void UpdateLeagueProgression(int pointsObtained)
    {
        // The result bookkeeping fills this.
    }

    /// <summary>Draws the difficulty of the next opponent.</summary>
    public void UpdateDifficultyProgression()
    {
        // The result bookkeeping fills this.
    }

    /// <summary>Leaderboard points of a settled match.</summary>
    public void UpdateLeaderboardPoints(int pointsObtained)
    {
        // The result bookkeeping fills this.
    }

    /// <summary>Skin and team colour of the next opponent.</summary>
    public void UpdateNextOpponentSkin()
    {
        // The result bookkeeping fills this.
    }

    /// <summary>Records the won stage and advances the tournament.</summary>
    public void UpdateTournamentProgression()
    {
        // The result bookkeeping fills this.
    }

    /// <summary>Name of the next opponent team.</summary>
    public void UpdateNextTeamName()
    {
        // The result bookkeeping fills this.
    }

    /// <summary>Flag of the next opponent team.</summary>
    public void UpdateNextTeamFlag()
    {
        // The result bookkeeping fills this.
    }

    private void UpdatePointStatistics()
    {
        // The result bookkeeping fills this: point and dunk counts, achievement and daily quest.
    }

    private void UpdateWinStatistics()
    {
        // The result bookkeeping fills this: matches won, win streaks, daily quests and achievement.
    }

    private void ResetTournamentAfterLoss()
    {
        // The result bookkeeping fills this: a loss sends the tournament back to its first stage.
    }

    private void ResetWinStreak()
    {
        // The result bookkeeping fills this: the streak and its daily quest go back to 0.
    }

    // ---- undoing a loss for extra time ----

    /// <summary>Puts back the league progress backed up before a loss; without a backup nothing changes.</summary>
    public void RestoreLeagueProgression()
    {
    }

    /// <summary>Puts back the opponent's look backed up before a loss; without a backup nothing changes.</summary>
    public void RestoreCurrentOpponentSkin()
    {
    }

    /// <summary>Puts back the leaderboard points backed up before a loss; without a backup nothing changes.</summary>
    public void RestoreLeaderboardPoints()
    {
    }
}
