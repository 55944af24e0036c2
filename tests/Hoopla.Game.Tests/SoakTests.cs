using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Xunit.Abstractions;

namespace Hoopla.Game.Tests;

/// <summary>
/// One long session: match after match in freshly loaded game scenes, played by the autopilot, the save
/// written after each. Whatever leaks a little per match (a binding, a list, a routine, a warning) shows
/// up here long before a player would notice it.
/// </summary>
public class SoakTests(ITestOutputHelper output)
{
    private const int Matches = 200;

    /// <summary>Shorter than a real match, so that 200 of them fit in about a minute; the flow is the same.</summary>
    private const float MatchSeconds = 10f;

    /// <summary>Managed memory may move this much between the 50th and the last match (collector noise, pools).</summary>
    private const long AllowedGrowthBytes = 3 * 1024 * 1024;

    /// <summary>A match that has not ended in this many frames (overtime included) is stuck.</summary>
    private const long MatchFrameLimit = HeadlessHost.FramesPerSecond * 60 * 10;

    [Fact]
    public void TwoHundredMatchesInARowLeakNothingWarnOfNothingAndLeaveALoadableSave()
    {
        using var folder = new SaveFolder();
        PlayerData atQuit;
        using (var h = GameHarness.InGame(seed: 41, dataPath: folder.Path))
        {
            // From the first match on every screen is open, so each match's scene holds the same listeners.
            SaveLoadManager.Instance!.GetPlayerData().currentPlayerLeague = MatchCoreSetup.LeagueToUnlockLeaderboard;
            h.ReloadGameScene();
            Autopilot.Attach(h.Runtime);
            var ended = 0;
            Action<MatchManager> count = _ => ended++;
            MatchManager.OnEndMatch.Add(count);
            try
            {
                Dictionary<string, int>? bindings = null;
                long memoryAfter50 = 0;
                var linesAfter50 = 0;
                var loggedBefore = h.LogLines.Count;
                for (var i = 1; i <= Matches; i++)
                {
                    h.Find<MatchManager>().matchDuration = MatchSeconds;
                    h.Until(() => ended == i, $"match {i} to end", MatchFrameLimit);
                    SaveLoadManager.Instance!.SaveGame();
                    SaveLoadManager.Instance.WaitForSaves();
                    if (i == Matches) SaveGraphAssert.Equal(SaveLoadManager.Instance.GetPlayerData(), folder.ReadSave());
                    h.ReloadGameScene();

                    var now = BindingCounts();
                    bindings ??= now;
                    AssertSameBindings(bindings, now, i);
                    if (i == 50)
                    {
                        memoryAfter50 = SettledManagedMemory();
                        linesAfter50 = h.LogLines.Count;
                    }
                }

                var memoryAtEnd = SettledManagedMemory();
                var growth = memoryAtEnd - memoryAfter50;
                // The harness keeps every log line, so part of any growth is the test's own record.
                output.WriteLine($"managed memory after a full collection: {memoryAfter50 / 1024} KB after match 50, {memoryAtEnd / 1024} KB after match {Matches}; {h.LogLines.Count - linesAfter50} log lines kept in between");
                Assert.True(growth < AllowedGrowthBytes, $"managed memory grew by {growth / 1024} KB between match 50 and match {Matches}");

                var warnings = h.LogLines.Skip(loggedBefore).Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).Distinct().ToList();
                Assert.True(warnings.Count == 0, "unexpected warnings:\n" + string.Join("\n", warnings));
                Assert.Equal(Matches, ended);
                Assert.Equal(Matches, SaveLoadManager.Instance!.GetPlayerData().playerStats.matchesPlayed);
                atQuit = SaveLoadManager.Instance.GetPlayerData();
            }
            finally
            {
                MatchManager.OnEndMatch.Remove(count);
            }
        }

        // The next launch picks the session up from the file: no error, nothing set aside, the progress there.
        using var next = GameHarness.InGame(dataPath: folder.Path);
        Assert.False(File.Exists(folder.File(SaveLoadManager.SaveFileName + ".corrupt")));
        var loaded = SaveLoadManager.Instance!.GetPlayerData();
        Assert.Equal(atQuit.currentOpponentDifficulty, loaded.currentOpponentDifficulty);
        Assert.Equal(atQuit.tournamentData.tournamentProgression, loaded.tournamentData.tournamentProgression);
        Assert.Equal(atQuit.playerMarket.currentOpponentSkinIndex, loaded.playerMarket.currentOpponentSkinIndex);
    }

    private static Dictionary<string, int> BindingCounts()
    {
        var counts = new Dictionary<string, int>();
        foreach (var e in GameEventBase.All) counts[e.Name] = e.Count;
        return counts;
    }

    private static void AssertSameBindings(Dictionary<string, int> first, Dictionary<string, int> now, int match)
    {
        foreach (var (name, count) in now)
        {
            var before = first.GetValueOrDefault(name);
            Assert.True(before == count, $"after match {match} {name} holds {count} bindings, after the first it held {before}");
        }
    }

    private static long SettledManagedMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
