using Hoopla.Desktop;
using Hoopla.Game;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

var line = CommandLine.Parse(args);
if (line.Error != null)
{
    Console.Error.WriteLine($"hoopla: {line.Error} (--help lists the options)");
    return CommandLine.UsageExitCode;
}
if (line.WantsHelp) return line.ShowHelp(Console.Out);

// Reads the save as the game would at start, before anything could write to the folder.
if (line.Get(CommandLine.DumpSave)) return SaveDump.Run(line.Get(CommandLine.DataDir) ?? DataFolder.DefaultPath(), ApparelCatalogue.Shared, Console.Out, Console.Error);

// A folder the game cannot use is refused before anything starts; a simulation without one plays on a folder of its own.
var dataDir = line.Get(CommandLine.DataDir);
if ((dataDir != null || line.Get(CommandLine.Simulate) == 0) && !DataFolder.TryOpen(dataDir ?? DataFolder.DefaultPath(), create: true, out _, out var folderProblem))
{
    Console.Error.WriteLine($"hoopla: {folderProblem}");
    return 1;
}

// Ctrl+C, SIGTERM and SIGHUP end the loop after the frame; closing then saves, and the exit code is the signal's.
using var signals = StopSignals.Listen();
try
{
    if (line.Get(CommandLine.Simulate) > 0) return MatchSimulation.Run(line.Simulation(signals), Console.Out, Console.Error);
    return line.Get(CommandLine.Headless) ? GameLaunch.Headless(line, signals) : GameLaunch.Window(line, signals);
}
catch (IOException) when (signals.Requested)
{
    // The terminal hung up while the run printed to it; the save was written as the run unwound.
    return signals.ExitCode;
}
