namespace Hoopla.Game.Presentation;

/// <summary>The simple motions a screen element plays for a named animation trigger.</summary>
public enum UiMotionKind
{
    /// <summary>Swells a little and comes back, a number of times.</summary>
    Pulse,

    /// <summary>Grows from nothing past its size and settles.</summary>
    PopIn,

    /// <summary>Shrinks to nothing; pair it with a finishing call that hides the element.</summary>
    PopOut,

    /// <summary>Slides its rectangle to a set position.</summary>
    SlideTo,

    /// <summary>Fades every image and text under it to nothing.</summary>
    FadeOut,
}
