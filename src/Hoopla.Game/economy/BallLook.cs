using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>On a ball's model: the design the window draws it in.</summary>
public sealed class BallLook : Behaviour
{
    public BallDesign design = new();
}
