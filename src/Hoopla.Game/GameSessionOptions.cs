using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>How a headless game session is set up.</summary>
public sealed class GameSessionOptions
{
    /// <summary>The seed of the run's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The data folder (save, preferences, log); null plays on a temporary folder of its own, removed at the end.</summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// The device clock. Null starts a manual clock at a fixed date, so a run replays the same; a manual clock is
    /// used as it is; any other clock (the system's) gives a manual clock starting at its time. It follows the frames.
    /// </summary>
    public IClock? Clock { get; init; }

    /// <summary>The run's log; null keeps the lines to itself (nothing on standard error).</summary>
    public Log? Log { get; init; }

    /// <summary>Frames a second of the virtual clock; the window's rates (30, 60) give the same game.</summary>
    public int FramesPerSecond { get; init; } = HeadlessHost.FramesPerSecond;

    /// <summary>Whether preferences live in a file in the data folder (tests may keep them in memory).</summary>
    public bool PersistPreferences { get; init; } = true;

    /// <summary>How the game is started: developer tools, remote configuration file, returning player.</summary>
    public GameOptions Game { get; init; } = GameOptions.Default;

    /// <summary>The signals that ask the run to stop (it then saves as closing does); none when null.</summary>
    public StopSignals? Stop { get; init; }
}
