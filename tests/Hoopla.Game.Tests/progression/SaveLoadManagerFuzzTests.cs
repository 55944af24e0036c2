using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;

namespace Hoopla.Game.Tests;

/// <summary>
/// Damaged copies of real saves left in the data folder of a game that then launches. The game always
/// starts: a save that still decodes is played on with every record in place and no error; one that
/// does not is kept aside byte for byte, reported, and replaced by a fresh save. Whatever the graph
/// holds, nothing else in the scene fails over it. HOOPLA_LONG_FUZZ=1 runs many more cases.
/// </summary>
public class SaveLoadManagerFuzzTests
{
    private const string CorruptName = SaveLoadManager.SaveFileName + ".corrupt";

    /// <summary>Cases per sample and kind: 8 x 25 = 200 launches in the suite, 100 x 25 = 2,500 in the long run.</summary>
    private static int CasesPerRow => SaveFuzz.LongRun ? 100 : 8;

    public static TheoryData<string, SaveMutator.Kind> Rows() => SaveCodecFuzzTests.Rows();

    [Theory]
    [MemberData(nameof(Rows))]
    public void GameStartsFromADamagedSaveAndKeepsTheBadFileAside(string sample, SaveMutator.Kind kind)
    {
        int sampleIndex = Array.IndexOf(SaveFuzz.SampleNames, sample);
        byte[] original = SaveFuzz.RealSaves[sampleIndex];

        for (int i = 0; i < CasesPerRow; i++)
        {
            // Other seeds than the decoder's fuzz, so the two runs cover different files.
            int seed = SaveFuzz.CaseSeed(sampleIndex, kind, i) + 50_000;
            byte[] input = SaveMutator.Mutate(original, SaveFuzz.RealSaves, kind, new Random(seed));
            SaveFuzz.RunGuarded(input, $"{sample}/{kind} launch {i} (seed {seed})", LaunchOn);
        }
    }

    private static void LaunchOn(byte[] input)
    {
        bool decodes = SaveCodec.TryDecode(input, out _, out _);
        using var folder = new SaveFolder();
        folder.WriteSave(input);

        List<(LogLevel Level, string Text)> lines;
        using (var h = GameHarness.InGame(dataPath: folder.Path))
        {
            // Judged below, line by line: only the load's own report may be an error.
            h.AllowErrorLogs = true;
            h.Frames(3);
            var live = SaveLoadManager.Instance!.GetPlayerData();
            Assert.NotNull(live.tournamentData);
            Assert.NotNull(live.playerStats);
            Assert.NotNull(live.gameSettings);
            Assert.NotNull(live.playerMarket);
            Assert.NotNull(live.playerLeaderboard);
            Assert.NotNull(live.playerDailyQuests);

            // The graph the game now holds must make a save that loads.
            h.Runtime.SetPaused(true);
            h.Runtime.SetPaused(false);
            lines = [.. h.LogLines];
        }

        folder.ReadSave();
        var errors = lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        if (decodes)
        {
            Assert.False(File.Exists(folder.File(CorruptName)), "a save that decodes was set aside");
            Assert.Empty(errors);
        }
        else
        {
            Assert.Equal(input, File.ReadAllBytes(folder.File(CorruptName)));
            string error = Assert.Single(errors);
            Assert.Contains("could not be loaded", error, StringComparison.Ordinal);
            Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Text.Contains(CorruptName, StringComparison.Ordinal));
        }
    }
}
