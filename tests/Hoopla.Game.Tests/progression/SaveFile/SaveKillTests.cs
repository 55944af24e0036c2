/*
 * Starts the save loop as a separate process, kills it after a random short time and checks that
 * the save left behind still loads. Each worker repeats this in its own folder, and each run
 * starts from the file the previous kill left. The gem count serves as the progress marker: it
 * tells how far saving got, while the rest of the graph must stay the same.
 */
using System.Diagnostics;
using System.Globalization;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class SaveKillTests
{
    private const int Workers = 4;
    /// <summary>
    /// With 4 workers this makes 52 kills in all.
    /// </summary>
    private const int KillsPerWorker = 13;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// One kill: the gems the process reported at loading, the gems found in the save afterwards,
    /// and whether a temporary file was left.
    /// </summary>
    private sealed record Round(int LoadedGems, int SavedGems, bool KilledMidWrite);

    [Fact]
    public async Task KillingTheGameAtRandomMomentsOfSavingAlwaysLeavesALoadableSave()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Hoopla.Game.Tests.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing.");

        // Seeds 100 to 103 give each worker its own repeatable series of delays, though the moment
        // a kill lands still depends on process timing.
        var workers = Enumerable.Range(0, Workers).Select(w => Task.Run(() => KillRepeatedly(dll, seed: 100 + w))).ToArray();
        var rounds = (await Task.WhenAll(workers)).SelectMany(r => r).ToList();

        Assert.Equal(Workers * KillsPerWorker, rounds.Count);
        // Each run starts from what the killed one left, so no completed save was ever lost.
        Assert.All(rounds, r => Assert.True(r.SavedGems >= r.LoadedGems, $"{r.SavedGems} < {r.LoadedGems}"));
        // This and the next check guard against an empty success: at least one run must have
        // completed a save, and at least one kill must have hit an unfinished write.
        Assert.Contains(rounds, r => r.SavedGems > r.LoadedGems);
        Assert.Contains(rounds, r => r.KilledMidWrite);
    }

    private static List<Round> KillRepeatedly(string dll, int seed)
    {
        var random = new Random(seed);
        using var folder = new SaveFolder();
        var start = SampleSaves.Populated();
        // Matches the starting value of previous, so the first round's check of the loaded gems
        // holds.
        start.gemsCounter = 0;
        folder.WriteSave(start);
        folder.WritePreferences(SaveLoadManager.StatsResettedKey, SaveLoadManager.LeagueResettedKey);
        var expected = SaveLoadManagerTests.LoadedAsTheGameDoes(SampleSaves.Populated());

        var rounds = new List<Round>();
        var previous = 0;
        for (int i = 0; i < KillsPerWorker; i++)
        {
            // A temporary file found after the kill then comes from this run's unfinished save.
            File.Delete(folder.SavePath + ".tmp");
            // The upper bound of Next is exclusive, so the loop saves for 1 to 39 milliseconds
            // before the kill.
            int loaded = RunAndKill(dll, folder, TimeSpan.FromMilliseconds(random.Next(1, 40)));
            // The new process must load exactly the gems this test read from the file after the
            // last kill.
            Assert.Equal(previous, loaded);

            bool midWrite = File.Exists(folder.SavePath + ".tmp");
            var saved = folder.ReadSave();
            var reloaded = SaveLoadManagerTests.LoadedAsTheGameDoes(saved);
            int gems = reloaded.gemsCounter;
            // The gem count is the one field expected to differ, so it is noted first and then
            // levelled out to let the whole graph be compared.
            reloaded.gemsCounter = expected.gemsCounter;
            SaveGraphAssert.Equal(expected, reloaded);

            rounds.Add(new Round(loaded, gems, midWrite));
            previous = gems;
        }

        return rounds;
    }

    /// <summary>Starts the save loop, lets it save for a while once it has loaded, kills it; returns the gems it loaded.</summary>
    private static int RunAndKill(string dll, SaveFolder folder, TimeSpan saving)
    {
        var startInfo = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(dll);
        startInfo.ArgumentList.Add(SaveLoopProgram.Option);
        startInfo.ArgumentList.Add(folder.Path);
        using var process = Process.Start(startInfo)!;
        try
        {
            // Waiting for the first line keeps start-up time out of the saving delay. A timeout
            // throws, and the finally block still ends the process.
            var line = process.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout).GetAwaiter().GetResult();
            // A null line means the process closed its output without reporting, and its error
            // text then goes into the failure message.
            if (line == null || !line.StartsWith(SaveLoopProgram.Ready, StringComparison.Ordinal))
            {
                Assert.Fail($"The save loop did not start: '{line}' {process.StandardError.ReadToEnd()}");
            }

            Thread.Sleep(saving);
            // The first line is the Ready marker followed directly by the loaded gem count.
            return int.Parse(line![SaveLoopProgram.Ready.Length..], CultureInfo.InvariantCulture);
        }
        finally
        {
            // Both the point of the test and the clean-up after a failed start. Waiting for the
            // exit matters because the caller reads the folder next, and the process must no
            // longer be writing to it.
            process.Kill();
            process.WaitForExit();
        }
    }

    private static string DotnetHost()
    {
        // The dotnet command line sets this variable to its own executable, which keeps the child
        // on the same host; otherwise the one on the search path is used.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
