namespace Hoopla.Game.Progression;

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

    /// <summary>A copy that shares nothing with this record: changing either never changes the other.</summary>
    public Leaderboard Clone()
    {
        var copy = new Leaderboard
        {
            playerArrayIndexPos = playerArrayIndexPos,
            leaderboardExpired = leaderboardExpired,
            leaderboardStartTime = leaderboardStartTime,
            lastTimestamp = lastTimestamp,
        };
        if (genericPlayerInfo != null)
        {
            copy.genericPlayerInfo = new LeaderboardOpponentsInfo?[genericPlayerInfo.Length];
            for (var i = 0; i < genericPlayerInfo.Length; i++)
            {
                var e = genericPlayerInfo[i];
                if (e == null) continue;
                copy.genericPlayerInfo[i] = new LeaderboardOpponentsInfo
                {
                    isPlayer = e.isPlayer,
                    opponentNameIndex = e.opponentNameIndex,
                    opponentFlagIndex = e.opponentFlagIndex,
                    score = e.score,
                    winProbability = e.winProbability,
                    playProbability = e.playProbability,
                };
            }
        }
        return copy;
    }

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
