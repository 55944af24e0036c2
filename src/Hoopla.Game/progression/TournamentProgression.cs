namespace Hoopla.Game.Progression;

/// <summary>The tournament stage to be played next; the stage count is the number of values.</summary>
public enum TournamentProgression
{
    qualification = 0,
    quarterFinal = 1,
    semiFinal = 2,
    final = 3,
}
