namespace Hoopla.Game.Economy;

/// <summary>What is printed on a skin's shirt over its main colour, in its accent colour.</summary>
public enum ShirtPattern
{
    plain = 0,

    /// <summary>Two bands round the chest.</summary>
    hoops = 1,

    /// <summary>A band from one shoulder across to the other hip.</summary>
    sash = 2,

    /// <summary>Shoulders and sleeves' tops in the accent.</summary>
    yoke = 3,

    /// <summary>Round spots front and back.</summary>
    dots = 4,

    /// <summary>Blotches in the accent and in a darker shade of it.</summary>
    camo = 5,

    /// <summary>A zigzag band across the chest.</summary>
    zigzag = 6,

    /// <summary>A broad point down the chest.</summary>
    chevron = 7,

    /// <summary>Panels down both sides.</summary>
    sides = 8,

    /// <summary>Flames licking up from the hem.</summary>
    flames = 9,
}
