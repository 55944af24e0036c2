using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The popup after a won match.</summary>
public class WinMatchPopupManager : Behaviour
{
    public static readonly GameEvent OnTapAfterWinMatch = new("WinMatchPopupManager.OnTapAfterWinMatch");
}
