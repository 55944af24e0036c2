namespace Hoopla.Game.Scenes;

/// <summary>Scene set-up values of the leaderboard, its clock and its rewards.</summary>
public static class LeaderboardSetup
{
    /// <summary>Gems for places 1 to 10 when a leaderboard ends.</summary>
    public static readonly int[] GemsReward = [250, 160, 120, 100, 80, 65, 50, 40, 30, 20];

    /// <summary>Win chance (percent) of the best invented player; the chances fall from there down the list.</summary>
    public const int BestProbabilityToWin = 85;

    public const int WorstProbabilityToWin = 25;

    /// <summary>Chance (percent) that an invented player plays in a round of simulated matches.</summary>
    public const int BestOpponentProbabilityToPlay = 35;

    /// <summary>Used instead during the player's own matches while the player stands 12th or lower, to help a climb.</summary>
    public const int WorstOpponentProbabilityToPlay = 15;

    /// <summary>How long a leaderboard runs, in seconds (three days).</summary>
    public const int LeaderboardDuration = 259200;

    /// <summary>Time away from the game worth one simulated match for everyone else, in seconds.</summary>
    public const int ThresholdMatchSimulation = 3600;
}
