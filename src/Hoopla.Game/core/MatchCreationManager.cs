using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>Builds the next match: opponents, difficulty, or the bonus level.</summary>
public class MatchCreationManager : Behaviour
{
    public static readonly GameEvent<MatchCreationManager> OnMatchCreated = new("MatchCreationManager.OnMatchCreated");

    /// <summary>The catalogue: skins, flags and arena colours.</summary>
    public ApparelScriptable? apparelScriptable;

    /// <summary>Name of the team the user plays against.</summary>
    public string? currentOpponentTeamName;
}
