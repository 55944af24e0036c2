namespace Hoopla.Game.Core;

/// <summary>The moments of the game that make a sound; the window decides what each sounds like.</summary>
public enum SoundCue
{
    /// <summary>The free ball hits the floor hard enough to bounce.</summary>
    Bounce,

    /// <summary>The free ball strikes a hoop's ring.</summary>
    Rim,

    /// <summary>The free ball strikes a backboard.</summary>
    Backboard,

    /// <summary>The ball passes into a net.</summary>
    Net,

    /// <summary>A point scored by a shot.</summary>
    Swish,

    /// <summary>A point scored by a dunk.</summary>
    Dunk,

    /// <summary>A player hit: a tackle, a knockback or a bump.</summary>
    Thud,

    /// <summary>The referee: the start of a match and the end of its time.</summary>
    Whistle,

    /// <summary>The crowd reacting to a point.</summary>
    Crowd,

    /// <summary>A screen control pressed.</summary>
    Click,

    /// <summary>One gem of a reward counted into the balance.</summary>
    Gem,
}
