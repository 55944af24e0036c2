/*
 * Running integer counters, which PlayerDataReader fills by field name from a save, reading
 * missing ones as 0.
 */
namespace Hoopla.Game.Progression;

/// <summary>Lifetime statistics.</summary>
[Serializable]
public sealed class PlayerStats
{
    public int matchesPlayed;
    public int matchesWon;
    public int currentWinStreak;
    public int bestWinStreak;
    public int totalScoredPoint;
    public int totalDunks;
    public int cupsWon;
}
