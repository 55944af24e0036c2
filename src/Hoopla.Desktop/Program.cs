using Hoopla.Desktop;
using Hoopla.Desktop.Models;
using Hoopla.Game;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Game.Services;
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
        AdsFail = options.AdsFail,
        GrantsConsent = options.GrantsConsent ?? true,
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
var services = ServicesSettings.Load(runtime.Data, log);
runtime.Services.Set(options.AdsFail ? services with { AdsFail = true } : services);
if (!options.Headless) runtime.Services.Set<IBrowser>(new SystemBrowser(log));

try
{
    HooplaGame.Launch(runtime);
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
