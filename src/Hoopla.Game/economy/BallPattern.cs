namespace Hoopla.Game.Economy;

/// <summary>What is drawn on a ball over its base colour.</summary>
public enum BallPattern
{
    /// <summary>Three dark seams, as a basketball has.</summary>
    seams = 0,

    /// <summary>Broad curved panels.</summary>
    panels = 1,

    /// <summary>Bands from pole to pole in several colours.</summary>
    beach = 2,

    /// <summary>A white disc with a number on it.</summary>
    eight = 3,

    /// <summary>Two eyes and a grin.</summary>
    smile = 4,

    /// <summary>Dark stripes from pole to pole.</summary>
    melon = 5,

    /// <summary>Icing on the top half, with sprinkles.</summary>
    donut = 6,

    /// <summary>Land masses on a sea.</summary>
    globe = 7,

    /// <summary>Rivets round a metal band.</summary>
    gears = 8,

    /// <summary>Square tiles all over.</summary>
    pixels = 9,

    /// <summary>A curling seam.</summary>
    tennis = 10,

    /// <summary>A snout, two ears and two eyes.</summary>
    piggy = 11,

    /// <summary>Thin glowing rings.</summary>
    neon = 12,

    /// <summary>A bright band and a scatter of sparks.</summary>
    comet = 13,
}
