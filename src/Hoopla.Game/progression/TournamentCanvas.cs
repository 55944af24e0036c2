using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The tournament bracket screen.</summary>
public class TournamentCanvas : Behaviour
{
    public static readonly GameEvent OnNewMatchStarted = new("TournamentCanvas.OnNewMatchStarted");

    /// <summary>Puts back the tournament state backed up before a loss; without a backup nothing changes.</summary>
    public void RestoreTournamentStatus()
    {
    }
}
