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
if (line.Get(CommandLine.Simulate) > 0) return MatchSimulation.Run(line.Simulation(), Console.Out, Console.Error);
return line.Get(CommandLine.Headless) ? GameLaunch.Headless(line) : GameLaunch.Window(line);
