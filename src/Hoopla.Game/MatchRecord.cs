using Hoopla.Game.Core;
using Hoopla.Game.Progression;

namespace Hoopla.Game;

/// <summary>What happened in one simulated match.</summary>
public sealed class MatchRecord
{
    /// <summary>One point: game seconds since the start, the side credited, "throw" or "dunk".</summary>
    public readonly record struct Point(double T, BasketOwner Team, string Kind);

    public int Match { get; init; }
    public int Seed { get; init; }
    public string Difficulty { get; set; } = "";
    public int PlayerScore { get; set; }
    public int OpponentScore { get; set; }
    public MatchStatus Result { get; set; } = MatchStatus.running;
    public bool Overtime { get; set; }
    public int Throws { get; set; }

    /// <summary>Throws by each side: the opponents', and the user's side (the user's player and the mate).</summary>
    public int OpponentThrows { get; set; }
    public int PlayerThrows { get; set; }

    public int Dunks { get; set; }
    public int Tackles { get; set; }
    public int Steals { get; set; }
    public List<Point> Points { get; } = new();
    public double SimSeconds { get; set; }
    public double WallMs { get; set; }

    /// <summary>Whether this match was the bonus level.</summary>
    public bool Bonus { get; set; }

    /// <summary>The progression as it stands once the match and its continue path are over.</summary>
    public int League { get; private set; }
    public int TournamentProgression { get; private set; }
    public int Gems { get; private set; }
    public int CupsWon { get; private set; }

    /// <summary>The player's place on the leaderboard (1 first); null while the league keeps it locked.</summary>
    public int? LeaderboardRank { get; private set; }

    /// <summary>Running totals since the simulation began.</summary>
    public int QuestsClaimed { get; private set; }
    public int GemsFromRewards { get; private set; }
    public int QuestDaysClaimed { get; private set; }
    public int LeaderboardRewards { get; private set; }

    public bool Ended => Result is MatchStatus.win or MatchStatus.lose;

    public void Progress(PlayerData data, int leagueToUnlockLeaderboard, RewardTally? rewards = null)
    {
        League = data.currentPlayerLeague;
        TournamentProgression = (int)data.tournamentData.tournamentProgression;
        Gems = data.gemsCounter;
        CupsWon = data.playerStats.cupsWon;
        var board = data.playerLeaderboard;
        LeaderboardRank = data.currentPlayerLeague >= leagueToUnlockLeaderboard && board.PlayerEntry != null ? board.playerArrayIndexPos + 1 : null;
        if (rewards == null) return;
        QuestsClaimed = rewards.QuestsClaimed;
        GemsFromRewards = rewards.GemsFromRewards;
        QuestDaysClaimed = rewards.QuestDaysClaimed;
        LeaderboardRewards = rewards.LeaderboardRewards;
    }
}
