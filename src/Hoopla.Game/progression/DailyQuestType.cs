namespace Hoopla.Game.Progression;

/// <summary>The kinds of daily quest; the quest table is indexed by these values.</summary>
public enum DailyQuestType
{
    tackle = 0,
    matchesWon = 1,
    dunk = 2,
    matchesPlayed = 3,
    matchesWonStreak = 4,
    cupsWon = 5,
    scoredThrows = 6,
}
