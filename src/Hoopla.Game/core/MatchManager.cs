using System.Collections;
using Hoopla.Game.Actors;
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

    /// <summary>The saved progress this match is booked into, with what the last settlement backed up.</summary>
    public MatchLedger? ledger;

    public PlayerController? playerController;

    /// <summary>The HUD's <c>OnTimeIsUp</c>, handed in by the scene: the match is settled when it is raised.</summary>
    public GameEvent? timeIsUp;

    public float matchDuration;
    public bool isBonusMatch;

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
        timeIsUp?.Add(EndMatch);
        if (SavedIsBonusMatch)
        {
            isBonusMatch = true;
            matchDuration = BonusMatchDuration;
        }
    }

    protected override void OnDestroyed()
    {
        BasketController.OnPointScored.Remove(OnPointScored);
        timeIsUp?.Remove(EndMatch);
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
                // Only the user's own dunk counts as one; a point of the mate is a throw.
                ledger?.BookPoint(playerController != null && playerController.isPlayerDunking);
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

        if (ledger is { IsBonusMatch: true })
        {
            Settle(MatchStatus.win);
            ledger.BookBonusMatch();
            OnEndMatch.Raise(this);
            return;
        }

        if (playerScore > opponentScore)
        {
            Settle(MatchStatus.win);
            ledger?.BookWin(playerScore, opponentScore);
            OnEndMatch.Raise(this);
        }
        else if (playerScore < opponentScore)
        {
            Settle(MatchStatus.lose);
            ledger?.BookLoss();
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

    private bool SavedIsBonusMatch => ledger is { IsBonusMatch: true };

    // ---- the result's steps: the ledger keeps them and the values they back up ----

    public void UpdateLeagueProgression(int pointsObtained) => ledger?.UpdateLeagueProgression(pointsObtained);

    public void UpdateDifficultyProgression() => ledger?.UpdateDifficultyProgression();

    public void UpdateLeaderboardPoints(int pointsObtained) => ledger?.UpdateLeaderboardPoints(pointsObtained);

    public void UpdateNextOpponentSkin() => ledger?.UpdateNextOpponentSkin();

    public void UpdateNextOpponentTeamColor() => ledger?.UpdateNextOpponentTeamColor();

    /// <summary>Records this match's score on the stage just won and advances the tournament.</summary>
    public void UpdateTournamentProgression() => ledger?.UpdateTournamentProgression(playerScore, opponentScore);

    public void UpdateNextTeamName() => ledger?.UpdateNextTeamName();

    public void UpdateNextTeamFlag() => ledger?.UpdateNextTeamFlag();

    // ---- undoing a loss for extra time ----

    public void RestoreLeagueProgression() => ledger?.RestoreLeagueProgression();

    public void RestoreCurrentOpponentSkin() => ledger?.RestoreCurrentOpponentSkin();

    public void RestoreLeaderboardPoints() => ledger?.RestoreLeaderboardPoints();
}
