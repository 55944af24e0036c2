using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>The screen shown when a leaderboard ends.</summary>
public class LeaderboardCompletedCanvas : Behaviour
{
    public static readonly GameEvent OnLeaderboardCompletedClosed = new("LeaderboardCompletedCanvas.OnLeaderboardCompletedClosed");
}
