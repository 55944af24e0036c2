namespace Hoopla.Game.Core;

/// <summary>How hard the next opponents play; saved as its integer value.</summary>
public enum OpponentDifficulty
{
    easy1 = 0,
    easy2 = 1,
    medium1 = 2,
    medium2 = 3,
    hard1 = 4,
    hard2 = 5,
    veryHard1 = 6,
    veryHard2 = 7,
    ultraHard1 = 8,
}
