using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>The simulated leaderboard: 40 entries sorted best first once built. The record is its own comparer.</summary>
[Serializable]
public sealed class Leaderboard : IComparer<Leaderboard.LeaderboardOpponentsInfo>
{
    /// <summary>The player and 39 invented opponents.</summary>
    public const int EntryCount = 40;

    public const int WinPoints = 3;
    public const int LossPoints = 1;

    public int playerArrayIndexPos;
    public bool leaderboardExpired;

    /// <summary>Unix seconds; 0 while no leaderboard has started.</summary>
    public int leaderboardStartTime;

    public int lastTimestamp;
    public LeaderboardOpponentsInfo?[]? genericPlayerInfo;

    /// <summary>
    /// An entry plays <paramref name="numberOfMatches"/> matches: each is won (3 points) when a draw of 0..100
    /// is at most its win probability, and lost (1 point) otherwise.
    /// </summary>
    public static void SimulateMatch(LeaderboardOpponentsInfo entry, int numberOfMatches, RandomSource random)
    {
        for (var i = 0; i < numberOfMatches; i++)
        {
            entry.score += random.Percentage() <= entry.winProbability ? WinPoints : LossPoints;
        }
    }

    /// <summary>
    /// Sorts the entries best first and finds the player again. Equal opponents keep their order, so rows
    /// do not trade places for nothing; the player stands above everyone on the same score.
    /// </summary>
    public void Sort()
    {
        var entries = genericPlayerInfo;
        if (entries == null) return;
        // Insertion sort: forty entries, nearly sorted after every match, and nothing allocated.
        for (var i = 1; i < entries.Length; i++)
        {
            var e = entries[i];
            var j = i - 1;
            while (j >= 0 && Compare(entries[j], e) > 0)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i] is { isPlayer: true }) playerArrayIndexPos = i;
        }
    }

    /// <summary>Higher scores first; on equal scores the player comes first.</summary>
    public int Compare(LeaderboardOpponentsInfo? a, LeaderboardOpponentsInfo? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a == null) return 1;
        if (b == null) return -1;
        if (a.isPlayer && a.score == b.score) return -1;
        if (b.isPlayer && a.score == b.score) return 1;
        return b.score.CompareTo(a.score);
    }

    /// <summary>Whether the entries are a leaderboard the game can show: forty of them and exactly one player.</summary>
    public bool IsComplete()
    {
        if (genericPlayerInfo is not { Length: EntryCount } entries) return false;
        var players = 0;
        foreach (var e in entries)
        {
            if (e == null) return false;
            if (e.isPlayer) players++;
        }
        return players == 1;
    }

    /// <summary>The player's entry, or null while the leaderboard is not built.</summary>
    public LeaderboardOpponentsInfo? PlayerEntry =>
        genericPlayerInfo is { } entries && playerArrayIndexPos >= 0 && playerArrayIndexPos < entries.Length && entries[playerArrayIndexPos] is { isPlayer: true } e
            ? e
            : null;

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
