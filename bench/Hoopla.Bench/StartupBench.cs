using Hoopla.Game;
using Hoopla.Game.Scenes;

namespace Hoopla.Bench;

/// <summary>Cold start: a fresh process, from its launch to the first frame of the menu, headless.</summary>
internal static class StartupBench
{
    private const int Runs = 5;

    public static IEnumerable<BenchResult> Run()
    {
        var times = new double[Runs];
        for (var i = 0; i < Runs; i++) times[i] = ChildProcess.Run(ChildProcess.ColdStartMode).Milliseconds;
        Array.Sort(times);
        yield return new BenchResult("coldStartMs", "cold start to the first menu frame, median", Stats.Median(times), "ms");
    }

    /// <summary>The child's side: launch the game and say so once the menu's first frame has run.</summary>
    public static void Child()
    {
        using var run = new GameSession(new GameSessionOptions { Seed = 3, PersistPreferences = false, Game = new GameOptions { ReturningPlayer = true } });
        run.Launch();
        Console.WriteLine(ChildProcess.ReadyLine);
    }
}
