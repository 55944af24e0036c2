using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The popup after a point.</summary>
public class ScoredPointPopupManager : Behaviour
{
    public static readonly GameEvent OnTapAfterPoint = new("ScoredPointPopupManager.OnTapAfterPoint");
}
