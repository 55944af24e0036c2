using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The main menu over the court.</summary>
public class MenuManager : Behaviour
{
    public static readonly GameEvent OnMatchStarted = new("MenuManager.OnMatchStarted");
}
