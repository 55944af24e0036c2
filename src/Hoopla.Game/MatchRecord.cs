using Hoopla.Game.Core;
using Hoopla.Game.Economy;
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

    /// <summary>Full-screen adverts shown (interstitials and rewarded videos) from this match's start to the next match's scene.</summary>
    public int AdsShown { get; set; }

    /// <summary>Rewarded videos watched to their end in the same span.</summary>
    public int VideosWatched { get; set; }

    /// <summary>The player's place on the leaderboard (1 first); null while the league keeps it locked.</summary>
    public int? LeaderboardRank { get; private set; }

    /// <summary>Running totals since the simulation began.</summary>
    public int QuestsClaimed { get; private set; }
    public int GemsFromRewards { get; private set; }
    public int QuestDaysClaimed { get; private set; }
    public int LeaderboardRewards { get; private set; }

    /// <summary>Points inside the league step.</summary>
    public int LeagueProgression { get; private set; }

    /// <summary>Market items owned through achievements.</summary>
    public int Achievements { get; private set; }

    /// <summary>Market items owned, the three defaults included.</summary>
    public int ItemsOwned { get; private set; }

    /// <summary>Gems paid for market items since the simulation began.</summary>
    public int GemsSpent { get; private set; }

    public bool Ended => Result is MatchStatus.win or MatchStatus.lose;

    /// <param name="catalogue">The catalogue the achievement items are counted in; none counts none.</param>
    public void Progress(PlayerData data, int leagueToUnlockLeaderboard, RewardTally? rewards = null, ApparelScriptable? catalogue = null)
    {
        League = data.currentPlayerLeague;
        TournamentProgression = (int)data.tournamentData.tournamentProgression;
        Gems = data.gemsCounter;
        CupsWon = data.playerStats.cupsWon;
        LeagueProgression = data.currentLeagueProgression;
        Achievements = catalogue != null ? AchievementsManager.CountEarned(data.playerMarket, catalogue) : 0;
        ItemsOwned = data.playerMarket.marketUnlockedDict?.Count ?? 0;
        var board = data.playerLeaderboard;
        LeaderboardRank = data.currentPlayerLeague >= leagueToUnlockLeaderboard && board.PlayerEntry != null ? board.playerArrayIndexPos + 1 : null;
        if (rewards == null) return;
        QuestsClaimed = rewards.QuestsClaimed;
        GemsFromRewards = rewards.GemsFromRewards;
        QuestDaysClaimed = rewards.QuestDaysClaimed;
        LeaderboardRewards = rewards.LeaderboardRewards;
        GemsSpent = rewards.GemsSpent;
    }
}
