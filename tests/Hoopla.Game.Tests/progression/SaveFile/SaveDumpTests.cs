/*
 * Runs SaveDump against a temporary save folder and checks its exit code, its JSON output and its
 * error text. Each test prepares the folder's files, calls Dump, and either parses the JSON back
 * into a PlayerData or examines the single error line. Where the folder must stay untouched, a
 * snapshot taken before the run is compared with one taken after it.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class SaveDumpTests
{
    private static (int Code, string Output, string Error) Dump(SaveFolder folder)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // Output and errors go to separate writers, so a test can require that a failed dump
        // prints nothing on the output side.
        int code = SaveDump.Run(folder.Path, ApparelCatalogue.Shared, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The save records keep their data in public fields, which the serializer skips unless
    /// IncludeFields is set, and the enum converter is needed because the dump writes enum values
    /// as names.
    /// </summary>
    private static PlayerData Parse(string json) =>
        JsonSerializer.Deserialize<PlayerData>(json, new JsonSerializerOptions { IncludeFields = true, Converters = { new JsonStringEnumConverter() } })!;

    [Fact]
    public void DumpPrintsTheGraphTheGameLoadsWithRecordNamesAndEnumNames()
    {
        using var folder = new SaveFolder();
        folder.WriteSave(SampleSaves.Populated());
        // With both keys present the one-time resets count as done, so the sample's statistics and
        // league values stay in the dump.
        folder.WritePreferences(SaveLoadManager.StatsResettedKey, SaveLoadManager.LeagueResettedKey);

        var (code, output, error) = Dump(folder);

        Assert.Equal((0, ""), (code, error));
        // The expected graph also goes through the game's loading step, because the dump shows the
        // state after loading and not the raw file contents.
        SaveGraphAssert.Equal(SaveLoadManagerTests.LoadedAsTheGameDoes(SampleSaves.Populated()), Parse(output));
        using var json = JsonDocument.Parse(output);
        var root = json.RootElement;
        // Compares names in sequence, so the JSON must have every public field of PlayerData, in
        // the order reflection returns them, and nothing else.
        Assert.Equal(
            typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name),
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("semiFinal", root.GetProperty("tournamentData").GetProperty("tournamentProgression").GetString());
        Assert.Equal("scoredThrows", root.GetProperty("playerDailyQuests").GetProperty("playerDailyQuests")[0].GetProperty("dailyQuestType").GetString());
        Assert.True(root.GetProperty("playerMarket").GetProperty("marketUnlockedDict").GetProperty("PikaCap").GetBoolean());
        Assert.Equal(40, root.GetProperty("playerLeaderboard").GetProperty("genericPlayerInfo").GetArrayLength());
    }

    [Fact]
    public void DumpOfAnOldSaveShowsTheOneTimeResetsYetWritesNothing()
    {
        using var folder = new SaveFolder();
        folder.WriteSave(OlderVersionSave.Of(SampleSaves.Populated()));
        // No preferences are written here, so the resets are still due. The snapshot also lists
        // file names, so a newly created preferences file would show up as a difference.
        var before = folder.Snapshot();

        var (code, output, _) = Dump(folder);

        Assert.Equal(0, code);
        var shown = Parse(output);
        SaveGraphAssert.Equal(new PlayerStats(), shown.playerStats, "playerStats");
        // After the reset the league and its progression are 0, while the level is 1.
        Assert.Equal((0, 0, 1), (shown.currentPlayerLeague, shown.currentLeagueProgression, shown.currentLevel));
        Assert.Equal(before, folder.Snapshot());
    }

    [Fact]
    public void MissingSaveIsOneLineAndExitCodeOne()
    {
        using var folder = new SaveFolder();

        var (code, output, error) = Dump(folder);

        Assert.Equal((1, ""), (code, output));
        // Assert.Single returns the only non-empty line and fails if there are more, so this
        // checks the line count and the mention of the path together.
        Assert.Contains(folder.SavePath, Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        // The folder started empty, so a dump that created a save or a preferences file would fail
        // here.
        Assert.Empty(folder.Snapshot());
    }

    /// <summary>
    /// The last case is a file that exists but has no bytes, which must be reported as unreadable
    /// and not as missing.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 7, 7, 7 })]
    [InlineData(new byte[0])]
    public void UnreadableSaveIsOneLineExitCodeOneAndStaysWhereItIs(byte[] content)
    {
        using var folder = new SaveFolder();
        folder.WriteSave(content);
        var before = folder.Snapshot();

        var (code, output, error) = Dump(folder);

        Assert.Equal((1, ""), (code, output));
        Assert.Contains("cannot be read", Assert.Single(error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Equal(before, folder.Snapshot());
    }
}
