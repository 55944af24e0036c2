namespace Hoopla.Game.Hud;

/// <summary>How the joystick's ring is placed.</summary>
public enum JoystickModeEnum
{
    /// <summary>The ring stays where it is.</summary>
    Fixed = 0,

    /// <summary>The ring jumps under the finger at each press and goes back when released.</summary>
    Dynamic = 1,

    /// <summary>As <see cref="Dynamic"/>, and the ring is dragged along when the finger goes beyond full deflection.</summary>
    Following = 2,
}
