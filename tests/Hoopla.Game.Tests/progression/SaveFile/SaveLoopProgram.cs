using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

/// <summary>
/// The test assembly doubles as a small program that loads the save of a data folder as the game does,
/// then saves it again and again, one more gem each time, until it is killed:
/// <c>dotnet Hoopla.Game.Tests.dll --save-loop DIR</c>. It prints <see cref="Ready"/> and the loaded gem
/// count once the load is done.
/// </summary>
public static class SaveLoopProgram
{
    public const string Option = "--save-loop";
    public const string Ready = "saving from";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Option)
        {
            Console.Error.WriteLine($"usage: {Option} DIR");
            return 2;
        }

        using var runtime = new Runtime(new RuntimeOptions { DataPath = args[1], Log = new Log { ToStandardError = false } });
        runtime.Scenes.Register(0, rt => rt.Scene.Create("Save Load Manager").Add<SaveLoadManager>().apparelScriptable = ApparelCatalogue.Shared);
        runtime.Scenes.LoadImmediately(0);
        var manager = SaveLoadManager.Instance!;
        var data = manager.GetPlayerData();
        Console.Out.WriteLine($"{Ready} {data.gemsCounter}");
        Console.Out.Flush();
        while (true)
        {
            data.gemsCounter++;
            manager.SaveGame();
            manager.WaitForSaves();
        }
    }
}
