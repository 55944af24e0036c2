namespace Hoopla.Game.Scenes;

/// <summary>Scene set-up values of the match core and of the save manager.</summary>
public static class MatchCoreSetup
{
    /// <summary>Length of a normal match in seconds.</summary>
    public const float MatchDuration = 90f;

    /// <summary>League index from which the leaderboard opens.</summary>
    public const int LeagueToUnlockLeaderboard = 3;

    /// <summary>League index from which daily quests open.</summary>
    public const int LeagueToUnlockDailyQuest = 1;
}
