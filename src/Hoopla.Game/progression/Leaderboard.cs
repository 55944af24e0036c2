namespace Hoopla.Game;

/// <summary>The simulated leaderboard: 40 entries sorted best first once built.</summary>
[Serializable]
public sealed class Leaderboard
{
    public int playerArrayIndexPos;
    public bool leaderboardExpired;

    /// <summary>Unix seconds; 0 while no leaderboard has started.</summary>
    public int leaderboardStartTime;

    public int lastTimestamp;
    public LeaderboardOpponentsInfo?[]? genericPlayerInfo;

    /// <summary>One leaderboard entry. Nested because the save file names it "Leaderboard+LeaderboardOpponentsInfo".</summary>
    [Serializable]
    public sealed class LeaderboardOpponentsInfo
    {
        public bool isPlayer;
        public int opponentNameIndex;
        public int opponentFlagIndex;
        public int score;
        public int winProbability;
        public int playProbability;
    }
}
