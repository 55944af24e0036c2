using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>What a headless simulation plays: how many matches, from which seed, at which difficulty, on which save.</summary>
public sealed class MatchSimulationOptions
{
    public int Matches { get; init; } = 1;

    /// <summary>Match i (from 1) plays on seed <c>Seed + i - 1</c>.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>An <see cref="OpponentDifficulty"/> name for every match; null lets the saved progression decide.</summary>
    public string? Difficulty { get; init; }

    /// <summary>The chosen difficulty; null when the saved progression decides.</summary>
    public OpponentDifficulty? DifficultyValue => Difficulty == null ? null : Enum.Parse<OpponentDifficulty>(Difficulty, ignoreCase: false);

    /// <summary>How well the computer at the user's controls plays.</summary>
    public AutopilotSkill Skill { get; init; } = AutopilotSkill.average;

    /// <summary>The save folder to play on; null plays on a fresh temporary one and never touches the real save.</summary>
    public string? DataDir { get; init; }

    /// <summary>Every advert fails to load, as <c>--ads-fail</c> asks.</summary>
    public bool AdsFail { get; init; }

    /// <summary>How the simulated person answers the consent dialog: allowing (the default) or refusing.</summary>
    public bool GrantsConsent { get; init; } = true;

    /// <summary>Where the device's clock starts; null starts it at the real time.</summary>
    public DateTimeOffset? StartTime { get; init; }

    /// <summary>Seconds spent away from the game between two matches: it is left and opened again, and the clock moves on.</summary>
    public long AwaySeconds { get; init; }

    /// <summary>Signals that stop the run after the frame, with the save written first; none when null.</summary>
    public StopSignals? Stop { get; init; }

    /// <summary>Gives up on a match that has not ended after this much game time (overtime included).</summary>
    public float MaxMatchSeconds { get; init; } = 1800f;

    /// <summary>
    /// Plays as someone who has opened the game before, so a fresh save goes straight to the matches; otherwise
    /// a first opening plays the tutorial first and prints its own line.
    /// </summary>
    public bool ReturningPlayer { get; init; }

    /// <summary>The remote configuration file; null reads the one in the data folder, if any.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>Gives up on the tutorial when it has not been completed after this much game time.</summary>
    public float MaxTutorialSeconds { get; init; } = 600f;

    /// <summary>Why <paramref name="name"/> names no difficulty (they are spelt exactly, numbers are not names); null when it is one, or null.</summary>
    public static string? DifficultyProblem(string? name)
    {
        if (name == null) return null;
        if (Enum.TryParse<OpponentDifficulty>(name, ignoreCase: false, out var d) && Enum.IsDefined(d) && !int.TryParse(name, out _)) return null;
        return $"unknown difficulty '{name}' (one of {string.Join(", ", Enum.GetNames<OpponentDifficulty>())})";
    }
}
