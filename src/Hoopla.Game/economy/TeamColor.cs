namespace Hoopla.Game.Economy;

/// <summary>Team colours; the catalogue's colour tables are indexed by these values.</summary>
public enum TeamColor
{
    blu = 0,
    giallo = 1,
    rosa = 2,
    rosso = 3,
    verde = 4,
    viola = 5,
}
