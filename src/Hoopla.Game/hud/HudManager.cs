using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The match HUD: clock, scores, flags.</summary>
public class HudManager : Behaviour
{
    public static readonly GameEvent OnTimeIsUp = new("HudManager.OnTimeIsUp");
}
