namespace Hoopla.Game.Economy;

/// <summary>The haircut of a figure.</summary>
public enum HairCut
{
    crop = 0,
    curls = 1,
    bun = 2,
    mohawk = 3,
    shaved = 4,
    ponytail = 5,
}
