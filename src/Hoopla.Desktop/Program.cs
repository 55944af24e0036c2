using Hoopla.Desktop;
using Hoopla.Desktop.Models;
using Hoopla.Game;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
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

// A folder the game cannot use is refused before anything starts; a simulation without one plays on a folder of its own.
if ((options.Simulate == 0 || options.DataDir != null)
    && !DataFolder.TryOpen(options.DataDir ?? DataFolder.DefaultPath(), create: true, out _, out var folderProblem))
{
    Console.Error.WriteLine($"hoopla: {folderProblem}");
    return 1;
}

// Ctrl+C, SIGTERM and SIGHUP end the loop after the frame; closing then saves as the window's button does.
using var signals = StopSignals.Listen();

if (options.Simulate > 0)
{
    if (!options.Headless || !options.Json)
    {
        Console.Error.WriteLine("hoopla: --simulate runs with --headless and --json");
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }
    try
    {
        return MatchSimulation.Run(new MatchSimulationOptions
        {
            Matches = options.Simulate,
            Seed = options.Seed ?? 1,
            Difficulty = options.Difficulty,
            DataDir = options.DataDir,
            Stop = signals,
        }, Console.Out, Console.Error);
    }
    catch (IOException) when (signals.Requested)
    {
        // The terminal that printed the lines hung up; the save was written as the run unwound.
        return signals.ExitCode;
    }
}

var log = new Log();
var runtime = new Runtime(new RuntimeOptions
{
    Seed = options.Seed ?? Environment.TickCount,
    DataPath = options.DataDir,
    Log = log,
    Stop = signals,
});
log.OpenFile(runtime.Data.FilePath("hoopla.log"));

int code;
try
{
    HooplaGame.Launch(runtime);
    if (options.Demo) Autopilot.StartDemo(runtime);
    if (options.Headless)
    {
        var host = new HeadlessHost(runtime);
        host.Run(options.Frames > 0 ? options.Frames : 3000);
        runtime.Shutdown();
        code = 0;
    }
    else
    {
        var desktop = new DesktopHost(runtime, new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            ScreenshotPath = options.ScreenshotPath,
            FrameTimesPath = options.FrameTimesPath,
            Frames = (int)Math.Min(options.Frames, int.MaxValue),
        });
        GameModels.Register(desktop.Models);
        code = desktop.Run();
    }
}
finally
{
    runtime.Dispose();
}
return RunExit.Code(code, runtime.Saves, signals, Console.Error);
