using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>The simulated leaderboard.</summary>
public class LeaderboardManager : Behaviour
{
    /// <summary>The simulated opponents play <paramref name="numberOfMatches"/> matches.</summary>
    public void SimulateOpponentMatch(int numberOfMatches, bool isUserPlaying)
    {
        // The leaderboard fills this: each opponent may play and win by its probabilities.
    }
}
