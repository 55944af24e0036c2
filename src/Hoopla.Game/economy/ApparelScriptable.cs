namespace Hoopla.Game;

/// <summary>The read-only catalogue of the game's looks.</summary>
public sealed class ApparelScriptable
{
    /// <summary>Team flag pictures, by flag index.</summary>
    public string[] teamFlags = [];
}
