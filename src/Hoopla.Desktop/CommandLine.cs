using System.Globalization;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;

namespace Hoopla.Desktop;

/// <summary>The options the game takes on its command line.</summary>
internal sealed class CommandLine
{
    public const string Usage =
        """
        Usage: Hoopla [options]
          --headless            run without a window, on a virtual clock (1/30 s a frame)
          --frames N            stop after N frames
          --seed S              seed the random source
          --data-dir DIR        keep the save and preferences in DIR
          --screenshot FILE     save a PNG of the last frame (with --frames) and exit
          --width W --height H  window size in pixels (default 540 x 960)
          --frame-times FILE    run unpaced and write each frame's update and draw time (ms) to FILE
          --demo                the computer plays the user's side until you take over
          --simulate N          play N matches headless and print one JSON line each (with --json)
          --difficulty NAME     play simulated matches at this difficulty
          --json                print results as JSON lines
          --away SECONDS        with --simulate: time away from the game between two matches
          --start-time ISO8601  with --simulate: where the device's clock starts (default: now)
          --open NAME           open a screen at start: settings, tournament, leaderboard or quests
          --dump-save           print the save as JSON and exit
          --help                show this text
        """;

    public bool Headless { get; private set; }
    public long Frames { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? FrameTimesPath { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Demo { get; private set; }
    public int Simulate { get; private set; }
    public string? Difficulty { get; private set; }
    public bool Json { get; private set; }
    public bool DumpSave { get; private set; }
    public long AwaySeconds { get; private set; }
    public DateTimeOffset? StartTime { get; private set; }
    public string? Open { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Reads the arguments; null and a reason when they are not understood.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            long Number(long min)
            {
                var s = Next();
                if (!long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
                {
                    throw new FormatException($"{a} needs a whole number of at least {min}, not '{s}'");
                }
                return v;
            }
            try
            {
                switch (a)
                {
                    case "--headless": c.Headless = true; break;
                    case "--frames": c.Frames = Number(1); break;
                    case "--seed": c.Seed = (int)Math.Clamp(Number(int.MinValue), int.MinValue, int.MaxValue); break;
                    case "--data-dir": c.DataDir = Next(); break;
                    case "--screenshot": c.ScreenshotPath = Next(); break;
                    case "--frame-times": c.FrameTimesPath = Next(); break;
                    case "--width": c.Width = (int)Math.Min(Number(64), 8192); break;
                    case "--height": c.Height = (int)Math.Min(Number(64), 8192); break;
                    case "--demo": c.Demo = true; break;
                    case "--simulate": c.Simulate = (int)Math.Min(Number(1), 1_000_000); break;
                    case "--difficulty": c.Difficulty = Next(); break;
                    case "--json": c.Json = true; break;
                    case "--dump-save": c.DumpSave = true; break;
                    case "--away": c.AwaySeconds = Math.Min(Number(0), MatchSimulation.MaxAwaySeconds); break;
                    case "--start-time": c.StartTime = Instant(a, Next()); break;
                    case "--open": c.Open = Screen(Next()); break;
                    case "--help" or "-h": c.Help = true; break;
                    default: throw new FormatException($"unknown option {a}");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (c.ScreenshotPath != null && c.Headless)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }
        return c;
    }

    private static DateTimeOffset Instant(string option, string text)
    {
        // A time without an offset is the device's local time.
        if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal | DateTimeStyles.AllowWhiteSpaces, out var t)) return t;
        throw new FormatException($"{option} needs an ISO 8601 time such as 2026-03-01T09:30:00+01:00, not '{text}'");
    }

    private static string Screen(string name)
    {
        if (Array.IndexOf(LaunchScreen.Names, name) >= 0) return name;
        throw new FormatException($"--open needs one of {string.Join(", ", LaunchScreen.Names)}, not '{name}'");
    }
}
