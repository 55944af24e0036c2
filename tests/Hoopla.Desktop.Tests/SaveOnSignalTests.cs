using System.Diagnostics;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Xunit;
using Xunit.Abstractions;

namespace Hoopla.Desktop.Tests;

/// <summary>
/// A career stopped from outside, by the signals a terminal, a logout or a service manager sends.
/// (SIGKILL at random moments is the bench's kill figure: fifty restarts take longer than a test should.)
/// </summary>
public sealed class SaveOnSignalTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", "signals-" + Guid.NewGuid().ToString("N"));

    private string SavePath => Path.Combine(_dir, SaveLoadManager.SaveFileName);

    private static string[] Career(string dir, int seed, int matches = 100000) =>
        ["--simulate", matches.ToString(System.Globalization.CultureInfo.InvariantCulture), "--headless", "--json",
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir];

    [Theory]
    [InlineData(GameProcess.SIGTERM, 143)]
    [InlineData(GameProcess.SIGINT, 130)]
    [InlineData(GameProcess.SIGHUP, 129)]
    public void ASignalMidCareer_SavesEverySettledMatch_AndEndsWithTheSignalsCode(int signal, int code)
    {
        // A career past its first-run tutorial, so that every match played is one with a line.
        var first = GameProcess.Run(Career(_dir, 2, matches: 1));
        Assert.True(first.ExitCode == 0, first.ToString());
        var before = Load().playerStats;

        using var game = GameProcess.Start(Career(_dir, 3));
        game.WaitForLines(3, Patience, IsMatchLine);
        var sent = Stopwatch.StartNew();
        game.Signal(signal);
        var exit = game.WaitForExit(Patience);
        var took = sent.Elapsed;

        Assert.True(exit == code, $"exit code {exit}\n{game.Errors}");
        var lines = game.Lines.Where(IsMatchLine).ToList();
        var wins = lines.Count(l => l.Contains("\"result\":\"win\"", StringComparison.Ordinal));
        var saved = Load().playerStats;
        // Every printed match, and the one in play when the signal came (it counts as played once started).
        Assert.InRange(saved.matchesPlayed - before.matchesPlayed, lines.Count, lines.Count + 1);
        Assert.InRange(saved.matchesWon - before.matchesWon, wins, wins + 1);
        Assert.Contains("progress saved", game.Errors, StringComparison.Ordinal);
        output.WriteLine($"signal {signal}: {lines.Count} matches printed, the save gained {saved.matchesPlayed - before.matchesPlayed} played / {saved.matchesWon - before.matchesWon} won; exit {exit} {took.TotalMilliseconds:0} ms after the signal");
    }

    private static bool IsMatchLine(string line) => line.StartsWith("{\"match\"", StringComparison.Ordinal);

    private PlayerData Load()
    {
        Assert.True(SaveCodec.TryDecode(File.ReadAllBytes(SavePath), out var save, out var error), error);
        return save;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
