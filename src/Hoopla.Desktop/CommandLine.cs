using System.Globalization;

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
          --dump-save           print the save as JSON and exit
          --ads-fail            every advert fails to load (as "adsFail" in services.json)
          --consent grant|deny  with --simulate: how the simulated player answers the consent dialog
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
    public bool Help { get; private set; }

    // The local services.
    public bool AdsFail { get; private set; }
    public bool? GrantsConsent { get; private set; }

    private static bool Consent(string answer) => answer switch
    {
        "grant" => true,
        "deny" => false,
        _ => throw new FormatException($"--consent takes grant or deny, not '{answer}'"),
    };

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
                    case "--help" or "-h": c.Help = true; break;
                    case "--ads-fail": c.AdsFail = true; break;
                    case "--consent": c.GrantsConsent = Consent(Next()); break;
                    default: throw new FormatException($"unknown option {a}");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (c.GrantsConsent != null && c.Simulate == 0)
        {
            error = "--consent is for --simulate: in the game the player answers the dialog";
            return null;
        }
        if (c.ScreenshotPath != null && c.Headless)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }
        return c;
    }
}
