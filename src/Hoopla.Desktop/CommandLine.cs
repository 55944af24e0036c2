using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using Hoopla.Game;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Desktop;

/// <summary>
/// The game's command line. Every option is defined once below, in the order <c>--help</c> lists them, with the
/// range of its value; the rules between options are in <see cref="BrokenRule"/>. A new option is one more field
/// here, read where it is needed with <see cref="Get{T}"/> (or in <see cref="Simulation"/> or <see cref="Window"/>).
/// </summary>
internal sealed class CommandLine
{
    /// <summary>Exit code of a command line that is not understood.</summary>
    public const int UsageExitCode = 2;

    // Filled by the option fields in their order, so it stands before them.
    private static readonly List<Option> s_options = [];

    public static readonly Option<bool> Headless = Flag("--headless", $"run without a window, on a virtual clock (1/{HeadlessHost.FramesPerSecond} s a frame, as fast as the machine goes)");
    public static readonly Option<int> Frames = Whole("--frames", "N", $"stop after N frames; a headless run without it stops after {GameLaunch.HeadlessFrames}", 1, int.MaxValue);
    public static readonly Option<int?> Seed = Add(new Option<int?>("--seed")
    {
        HelpName = "S",
        Description = "seed the random source, so a run replays exactly",
        CustomParser = r => ReadWhole(r, int.MinValue, int.MaxValue),
    });
    public static readonly Option<string?> DataDir = Text("--data-dir", "DIR", "keep the save, preferences and log in DIR instead of $XDG_DATA_HOME/hoopla (or ~/.local/share/hoopla)");
    public static readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "with --frames N: save a PNG of frame N and exit");
    public static readonly Option<string?> FrameTimes = Text("--frame-times", "FILE", "window: run unpaced and write each frame's update, draw and swap times (ms) and allocated bytes to FILE, a line a frame as it goes");
    // No default shown for the size: without --width/--height the window opens as it was last left.
    public static readonly Option<int> Width = Whole<int>("--width", "W", $"window width in pixels (default: as last left, at first {DesktopOptions.DefaultWidth})", 64, 8192);
    public static readonly Option<int> Height = Whole<int>("--height", "H", $"window height in pixels (default: as last left, at first {DesktopOptions.DefaultHeight})", 64, 8192);
    public static readonly Option<int> Fps = Whole("--fps", "N", "window: frames a second, paced by the display's vertical sync where it runs at that rate", 10, 500, DesktopOptions.DefaultFramesPerSecond);
    public static readonly Option<bool> Demo = Flag("--demo", "attract mode: the computer plays your side until you touch the mouse, keys or pad");
    public static readonly Option<int> Simulate = Whole("--simulate", "N", "with --headless --json: play N whole matches and print one JSON line each and a summary line", 1, 1_000_000);
    public static readonly Option<OpponentDifficulty?> Difficulty = Add(new Option<OpponentDifficulty?>("--difficulty")
    {
        HelpName = "NAME",
        Description = $"with --simulate: play every match against this team ({string.Join(", ", Enum.GetNames<OpponentDifficulty>())})",
        CustomParser = ReadDifficulty,
    });
    public static readonly Option<AutopilotSkill?> Skill = Add(new Option<AutopilotSkill?>("--autopilot-skill")
    {
        HelpName = "LEVEL",
        Description = $"with --simulate or --demo: how well the computer plays your side ({string.Join(", ", Enum.GetNames<AutopilotSkill>())}; default {AutopilotSkill.average} for --simulate, {AutopilotSkill.expert} for --demo)",
        CustomParser = ReadSkill,
    });
    public static readonly Option<bool> Json = Flag("--json", "print simulation results as JSON lines");
    public static readonly Option<bool> DumpSave = Flag("--dump-save", "print the save as JSON, as the game reads it at start, and exit (writes nothing)");
    public static readonly Option<long> Away = Whole("--away", "SECONDS", "with --simulate: time away from the game between two matches, which leaves it and opens it again", 0L, MatchSimulation.MaxAwaySeconds);
    public static readonly Option<DateTimeOffset?> StartTime = Add(new Option<DateTimeOffset?>("--start-time")
    {
        HelpName = "ISO8601",
        Description = "with --simulate: where the device's clock starts, such as 2026-03-01T09:30:00+01:00 (without an offset, local time; default: now)",
        CustomParser = ReadInstant,
    });
    public static readonly Option<string?> Open = Add(new Option<string?>("--open")
    {
        HelpName = "NAME",
        Description = $"open a screen as soon as the menu shows ({string.Join(", ", LaunchScreen.Names)})",
        CustomParser = ReadScreen,
    });
    public static readonly Option<bool> Debug = Flag("--debug", "show the developer tools (frame time, arena switches, market unlock, the extra-time test); F3 hides and shows them");
    public static readonly Option<string?> RemoteConfig = Text("--remote-config", "FILE", "read the remote configuration from FILE instead of remote-config.json in the data folder");
    public static readonly Option<bool> AdsFail = Flag("--ads-fail", "every advert fails to load (as \"adsFail\": true in services.json)");
    public static readonly Option<string?> Consent = Add(new Option<string?>("--consent")
    {
        HelpName = "grant|deny",
        Description = "with --simulate: how the simulated player answers the consent dialog (grant unless told)",
        CustomParser = ReadConsent,
    });

    private static readonly Lazy<RootCommand> s_root = new(Root);

    /// <summary>Every option, in the order the help lists them.</summary>
    public static IReadOnlyList<Option> Options => s_options;

    private readonly ParseResult _result;

    private CommandLine(ParseResult result, string? error)
    {
        _result = result;
        Error = error;
    }

    /// <summary>Why the command line is refused, in one line; null when it is understood.</summary>
    public string? Error { get; }

    /// <summary>Whether the help was asked for (it wins over everything else on the line).</summary>
    public bool WantsHelp => _result.Action is HelpAction;

    /// <summary>Whether the option is on the line (not only its default).</summary>
    public bool Given(Option option) => _result.GetResult(option) is { Implicit: false };

    /// <summary>The option's value, or its default when it is not on the line.</summary>
    public T Get<T>(Option<T> option) => _result.GetValue(option)!;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // No response files: an argument starting with @ is an argument like any other.
        var result = s_root.Value.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Action is HelpAction) return new CommandLine(result, null);
        return new CommandLine(result, ParseError(result) ?? (result.Errors.Count == 0 ? BrokenRule(result) : null));
    }

    /// <summary>Writes the help, made from the definitions above; the exit code.</summary>
    public int ShowHelp(TextWriter output) => _result.Invoke(new InvocationConfiguration { Output = output });

    /// <summary>What the simulation plays, from the options that shape it; <paramref name="stop"/> ends it early.</summary>
    /// <summary>How well the demo's autopilot plays: at its best unless told otherwise.</summary>
    public AutopilotSkill DemoSkill() => Get(Skill) ?? AutopilotSkill.expert;

    public MatchSimulationOptions Simulation(StopSignals? stop = null) => new()
    {
        Matches = Get(Simulate),
        Seed = Get(Seed) ?? 1,
        Difficulty = Get(Difficulty)?.ToString(),
        Skill = Get(Skill) ?? AutopilotSkill.average,
        DataDir = Get(DataDir),
        AwaySeconds = Get(Away),
        StartTime = Get(StartTime),
        RemoteConfigPath = Get(RemoteConfig),
        AdsFail = Get(AdsFail),
        GrantsConsent = Get(Consent) != Deny,
        Stop = stop,
    };

    /// <summary>How the game starts, from the options that shape it.</summary>
    public GameOptions Game() => new()
    {
        Debug = Get(Debug),
        RemoteConfigPath = Get(RemoteConfig),
    };

    /// <summary>How the window opens and when it closes, from the options that shape it.</summary>
    public DesktopOptions Window() => new()
    {
        Width = Given(Width) ? Get(Width) : DesktopOptions.DefaultWidth,
        Height = Given(Height) ? Get(Height) : DesktopOptions.DefaultHeight,
        SizeGiven = Given(Width) || Given(Height),
        RememberWindow = true,
        FramesPerSecond = Get(Fps),
        ScreenshotPath = Get(Screenshot),
        FrameTimesPath = Get(FrameTimes),
        Frames = Get(Frames),
    };

    /// <summary>The first rule between options that the line breaks, or null.</summary>
    private static string? BrokenRule(ParseResult r)
    {
        if (r.GetValue(Simulate) > 0 && !(r.GetValue(Headless) && r.GetValue(Json))) return "--simulate runs with --headless and --json";
        if (r.GetValue(Screenshot) != null && r.GetValue(Headless)) return "--screenshot needs the window; leave out --headless";
        if (r.GetValue(Consent) != null && r.GetValue(Simulate) == 0) return "--consent goes with --simulate: in the game the player answers the dialog";
        if ((r.GetValue(Away) > 0 || r.GetValue(StartTime) != null) && r.GetValue(Simulate) == 0) return "--away and --start-time go with --simulate";
        if (r.GetValue(Skill) != null && r.GetValue(Simulate) == 0 && !r.GetValue(Demo)) return "--autopilot-skill goes with --simulate or --demo";
        return null;
    }

    private static RootCommand Root()
    {
        var root = new RootCommand(
            "Hoopla, an arcade basketball game: two against two on a small court.\n" +
            "Exit codes: 0 all went well; 1 no window could be opened, a screenshot could not be saved, there is no save to print, " +
            "the data folder cannot be used or a save failed; " +
            $"{UsageExitCode} the command line was not understood; 3 a simulated match did not end; " +
            "130, 143, 129 stopped by SIGINT, SIGTERM, SIGHUP, after saving.") { HelpName = "Hoopla" };
        // Only the game's own options: no version option, no [suggest] directive.
        root.Options.Clear();
        root.Directives.Clear();
        root.Options.Add(new HelpOption { Description = "show this text" });
        foreach (var option in s_options) root.Options.Add(option);
        return root;
    }

    /// <summary>The parser's first complaint as one plain line.</summary>
    private static string? ParseError(ParseResult r)
    {
        foreach (var token in r.UnmatchedTokens)
        {
            return token.StartsWith('-') ? $"unknown option {token}" : $"unexpected argument '{token}'";
        }
        foreach (var e in r.Errors)
        {
            if (e.SymbolResult is OptionResult { Implicit: false } o)
            {
                if (o.Tokens.Count == 0 && o.Option.Arity.MinimumNumberOfValues > 0) return $"{o.Option.Name} needs a value";
                if (o.Tokens.Count > o.Option.Arity.MaximumNumberOfValues) return $"{o.Option.Name} is given more than once";
            }
            return string.Join(' ', e.Message.Split((char[])['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        return null;
    }

    private static Option<T> Add<T>(Option<T> option)
    {
        s_options.Add(option);
        return option;
    }

    private static Option<bool> Flag(string name, string description) =>
        Add(new Option<bool>(name) { Description = description, Arity = ArgumentArity.Zero });

    private static Option<string?> Text(string name, string value, string description) =>
        Add(new Option<string?>(name) { HelpName = value, Description = description });

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; anything else is refused, never clamped.</summary>
    private static Option<T> Whole<T>(string name, string value, string description, T min, T max, T? fallback = null)
        where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
    {
        var option = new Option<T>(name) { HelpName = value, Description = $"{description} ({Range(min, max)})", CustomParser = r => ReadWhole(r, min, max) ?? min };
        if (fallback is { } f) option.DefaultValueFactory = _ => f;
        return Add(option);
    }

    private static T? ReadWhole<T>(ArgumentResult r, T min, T max) where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (T.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        r.AddError($"{NameOf(r)} needs a whole number ({Range(min, max)}), not '{text}'");
        return null;
    }

    private static string Range<T>(T min, T max) where T : struct, IBinaryInteger<T>, IMinMaxValue<T> =>
        max == T.MaxValue && min != T.MinValue ? string.Create(CultureInfo.InvariantCulture, $"at least {min}") : string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");

    private static OpponentDifficulty? ReadDifficulty(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (MatchSimulationOptions.DifficultyProblem(text) is { } problem)
        {
            r.AddError(problem);
            return null;
        }
        return Enum.Parse<OpponentDifficulty>(text);
    }

    private static AutopilotSkill? ReadSkill(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        // Spelt exactly, and a name, not a number.
        if (Enum.TryParse<AutopilotSkill>(text, ignoreCase: false, out var skill) && Enum.IsDefined(skill) && !int.TryParse(text, out _)) return skill;
        r.AddError($"{NameOf(r)} needs one of {string.Join(", ", Enum.GetNames<AutopilotSkill>())}, not '{text}'");
        return null;
    }

    private const string Grant = "grant";
    private const string Deny = "deny";

    private static string? ReadConsent(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (text is Grant or Deny) return text;
        r.AddError($"--consent takes {Grant} or {Deny}, not '{text}'");
        return null;
    }

    private static DateTimeOffset? ReadInstant(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var t)) return t;
        r.AddError($"{NameOf(r)} needs an ISO 8601 time such as 2026-03-01T09:30:00+01:00, not '{text}'");
        return null;
    }

    private static string? ReadScreen(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (Array.IndexOf(LaunchScreen.Names, text) >= 0) return text;
        r.AddError($"{NameOf(r)} needs one of {string.Join(", ", LaunchScreen.Names)}, not '{text}'");
        return null;
    }

    private static string NameOf(ArgumentResult r) => r.Parent is OptionResult o ? o.Option.Name : r.Argument.Name;
}
