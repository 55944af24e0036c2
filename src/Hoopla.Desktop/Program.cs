using Hoopla.Desktop;
using Hoopla.Desktop.Models;
using Hoopla.Game;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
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

if ((options.AwaySeconds > 0 || options.StartTime != null) && options.Simulate == 0)
{
    Console.Error.WriteLine("hoopla: --away and --start-time go with --simulate");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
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
        AwaySeconds = options.AwaySeconds,
        StartTime = options.StartTime,
    }, Console.Out, Console.Error);
}

var log = new Log();
var runtime = new Runtime(new RuntimeOptions
{
    Seed = options.Seed ?? Environment.TickCount,
    DataPath = options.DataDir,
    Log = log,
});
runtime.Data.EnsureExists();
log.OpenFile(runtime.Data.FilePath("hoopla.log"));

try
{
    // Reminders reach the desktop only from the window; headless runs just log them.
    if (!options.Headless) runtime.Notifications = new NotificationSchedule(runtime.Data, log, runtime.Clock, DesktopReminders.Find(runtime.Data.Path, log));
    HooplaGame.Launch(runtime);
    if (options.Open != null) LaunchScreen.Attach(runtime, options.Open);
    if (options.Demo) Autopilot.StartDemo(runtime);
    if (options.Headless)
    {
        var host = new HeadlessHost(runtime);
        host.Run(options.Frames > 0 ? options.Frames : 3000);
        runtime.Shutdown();
        return 0;
    }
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
