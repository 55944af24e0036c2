namespace Hoopla.Game.Progression;

/// <summary>
/// The first league step of each league. Values are step numbers, so steps between two
/// names (1, 2, 4, ...) have no name of their own.
/// </summary>
public enum LeagueName
{
    bronze = 0,
    silver = 3,
    gold = 6,
    platinum = 9,
    crystal = 12,
    diamond = 15,
    dunker = 18,
    grandDunker = 19,
    masterDunker = 20,
}
