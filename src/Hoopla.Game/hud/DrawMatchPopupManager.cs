using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The popup after a drawn match.</summary>
public class DrawMatchPopupManager : Behaviour
{
    public static readonly GameEvent OnContinueAfterDraw = new("DrawMatchPopupManager.OnContinueAfterDraw");
}
