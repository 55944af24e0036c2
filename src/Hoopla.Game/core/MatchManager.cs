using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The life of one match and its result.</summary>
public class MatchManager : Behaviour
{
    public static readonly GameEvent<MatchManager> OnEndMatch = new("MatchManager.OnEndMatch");
}
