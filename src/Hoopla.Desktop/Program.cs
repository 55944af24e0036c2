using Hoopla.Desktop;
using Hoopla.Desktop.Models;
using Hoopla.Game;
using Hoopla.Game.Ai;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Platform;

var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"hoopla: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.DumpSave)
{
    // Reads the save as the game would at start, before anything could write to the folder.
    return SaveDump.Run(options.DataDir ?? DataFolder.DefaultPath(), Console.Out, Console.Error);
}

if (options.Simulate > 0)
{
    if (!options.Headless || !options.Json)
    {
        Console.Error.WriteLine("hoopla: --simulate runs with --headless and --json");
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
    return MatchSimulation.Run(new MatchSimulationOptions
    {
        Matches = options.Simulate,
        Seed = options.Seed ?? 1,
        Difficulty = options.Difficulty,
        DataDir = options.DataDir,
    }, Console.Out, Console.Error);
}

var seed = options.Seed ?? Environment.TickCount;
var log = new Log();
if (options.Headless)
{
    // The same game on a virtual clock: the device clock starts at the real time and moves with the frames.
    using var session = new GameSession(new GameSessionOptions { Seed = seed, DataDir = options.DataDir ?? DataFolder.DefaultPath(), Clock = new SystemClock(), Log = log });
    Launch(session.Runtime, options.Demo);
    session.Frames(options.Frames > 0 ? options.Frames : 3000);
    return 0;
}

var runtime = new Runtime(new RuntimeOptions { Seed = seed, DataPath = options.DataDir, Log = log });
try
{
    Launch(runtime, options.Demo);
    var desktop = new DesktopHost(runtime, new DesktopOptions
    {
        Width = options.Width,
        Height = options.Height,
        ScreenshotPath = options.ScreenshotPath,
        FrameTimesPath = options.FrameTimesPath,
        Frames = (int)Math.Min(options.Frames, int.MaxValue),
    });
    GameModels.Register(desktop.Models);
    return desktop.Run();
}
finally
{
    runtime.Dispose();
}

// Opens the data folder and its log, then the start scene, as launching the game does.
static void Launch(Runtime runtime, bool demo)
{
    runtime.Data.EnsureExists();
    runtime.Log.OpenFile(runtime.Data.FilePath("hoopla.log"));
    HooplaGame.Launch(runtime);
    if (demo) Autopilot.StartDemo(runtime);
}
