using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>The leaderboard countdown.</summary>
public class LeaderboardTimerManager : Behaviour
{
    public static readonly GameEvent<int> OnLeaderboardUpdated = new("LeaderboardTimerManager.OnLeaderboardUpdated");

    public static readonly GameEvent OnLeaderboardTimerHack = new("LeaderboardTimerManager.OnLeaderboardTimerHack");

    public static readonly GameEvent OnLeaderbordTimerExpired = new("LeaderboardTimerManager.OnLeaderbordTimerExpired");
}
