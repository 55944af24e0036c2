namespace Hoopla.Game.Hud;

/// <summary>Whether the joystick's output has an analogue length.</summary>
public enum VectorModeEnum
{
    /// <summary>Grows from 0 at the dead-zone edge to 1 at full deflection.</summary>
    Real = 0,

    /// <summary>Always of length 1 outside the dead zone.</summary>
    Normal = 1,
}
