namespace Hoopla.Game.Scenes;

/// <summary>How the game is started: from the command line, or by a test or benchmark.</summary>
public sealed class GameOptions
{
    public static readonly GameOptions Default = new();

    /// <summary>The remote configuration file; null reads "remote-config.json" in the data folder.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>The developer tools: the frame-time label, the arena switches, the market unlock, the extra-time test control.</summary>
    public bool Debug { get; init; }

    /// <summary>
    /// Start as someone who has opened the game before, so a fresh save plays a match at once instead of the
    /// first-run tutorial (what a person sees after deleting the save but not the preferences).
    /// </summary>
    public bool ReturningPlayer { get; init; }
}
