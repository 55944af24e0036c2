namespace Hoopla.Game.Economy;

/// <summary>The shape of a cap.</summary>
public enum CapStyle
{
    /// <summary>A round crown with a curved peak.</summary>
    baseball = 0,

    /// <summary>A tall crown with a flat peak in a second colour.</summary>
    snapback = 1,

    /// <summary>A band over the head and a cup on each ear.</summary>
    headphones = 2,

    /// <summary>A hard dome with a ridge and a rim all round.</summary>
    hardHat = 3,

    /// <summary>A knitted hat with a turned-up band and a pompom.</summary>
    bobble = 4,

    /// <summary>A tall crown and a wide brim.</summary>
    ranch = 5,

    /// <summary>A clear dome over the whole head on a collar.</summary>
    helmet = 6,

    /// <summary>A flat woven brim, a low crown and a ribbon.</summary>
    straw = 7,

    /// <summary>Three twists rising to a point.</summary>
    swirl = 8,

    /// <summary>A snug hat with two pointed ears.</summary>
    ears = 9,

    /// <summary>A band round the forehead with a peak, the hair showing over it.</summary>
    visor = 10,
}
