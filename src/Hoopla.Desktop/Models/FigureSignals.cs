namespace Hoopla.Desktop.Models;

/// <summary>The one-shot motions a figure plays on a trigger, over whatever it was doing.</summary>
internal enum FigureAction
{
    None,
    Throw,
    Dunk,
    Tackle,
    Knockback,
    KnockbackLight,
}

/// <summary>What a figure's animation is told in one frame: the game's parameters, plus how fast it really moves.</summary>
internal struct FigureSignals
{
    /// <summary>The player's moods: running without the ball, holding it, cheering, sulking.</summary>
    public bool Run;
    public bool HasBall;
    public bool Cheers;
    public bool Unhappy;

    /// <summary>The light knockback's push along the figure's own right axis.</summary>
    public float PushRight;

    /// <summary>Ground speed in units a second, as the figure moved since the last frame.</summary>
    public float GroundSpeed;

    /// <summary>Triggers that fired since the figure's last frame.</summary>
    public bool Throw;
    public bool Dunk;
    public bool Tackle;
    public bool Knockback;
    public bool KnockbackLight;
}
