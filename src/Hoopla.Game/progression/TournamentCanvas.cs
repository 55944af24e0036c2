using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The tournament bracket screen.</summary>
public class TournamentCanvas : Behaviour
{
    public static readonly GameEvent OnNewMatchStarted = new("TournamentCanvas.OnNewMatchStarted");
}
