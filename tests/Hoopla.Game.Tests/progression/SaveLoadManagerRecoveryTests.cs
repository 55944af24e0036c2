/*
 * Launches the game on a data folder whose save cannot be used or cannot be written, then checks
 * the files left behind, the log and the live data. Each test owns a SaveFolder and passes its
 * path to GameHarness.InGame; the load happens during that call, so a bad file has to be in place
 * before it. AllowErrorLogs follows the launch because errors are expected here. Pausing through
 * Runtime.SetPaused makes the game save, and the tests look at the disk right after it. Files that
 * must survive untouched are compared by hash.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;

namespace Hoopla.Game.Tests;

/// <summary>Bad save files and failed writes: nothing the player had is lost, and the game still starts.</summary>
public class SaveLoadManagerRecoveryTests
{
    public enum BadSave
    {
        Truncated,
        RandomBytes,
        RootIsNotPlayerData,
        HundredMegabytesOfGarbage,
        Empty,
    }

    private static byte[] Content(BadSave kind)
    {
        // The seed depends only on the kind, so a failing case gets the same bytes on the next
        // run; RandomBytes, with value 1, seeds with 12.
        var random = new Random((int)kind + 11);
        switch (kind)
        {
            case BadSave.Truncated:
                var whole = SaveCodec.Encode(SampleSaves.Populated());
                // Keeps the first two thirds, rounded down: 1000 bytes become 666, so the start is
                // genuine and the end is missing.
                return whole[..(whole.Length * 2 / 3)];
            case BadSave.RandomBytes:
                var noise = new byte[5000];
                random.NextBytes(noise);
                return noise;
            case BadSave.RootIsNotPlayerData:
                // Well-formed data with the wrong class at its root, so it has to be refused for
                // its type and not for broken bytes.
                return NrbfFixtures.Build(w =>
                {
                    w.WriteClassStart(NrbfFixtures.RootId, new NrbfClassLayout("GameSettings", false, [NrbfMember.Boolean("soundEnabled")]), NrbfFixtures.LibraryId);
                    w.WriteBooleanValue(true);
                });
            case BadSave.HundredMegabytesOfGarbage:
                // A real save's start, then junk: only the size gives it away.
                var huge = new byte[100 * 1024 * 1024];
                // The fill comes before the copy; the other way round it would wipe out the
                // genuine start.
                Array.Fill(huge, (byte)0xA5);
                SaveCodec.Encode(SampleSaves.Populated()).CopyTo(huge, 0);
                return huge;
            default:
                return [];
        }
    }

    [Theory]
    [InlineData(BadSave.Truncated)]
    [InlineData(BadSave.RandomBytes)]
    [InlineData(BadSave.RootIsNotPlayerData)]
    [InlineData(BadSave.HundredMegabytesOfGarbage)]
    [InlineData(BadSave.Empty)]
    public void UnreadableSaveIsKeptAsideAndAFreshGameStarts(BadSave kind)
    {
        using var folder = new SaveFolder();
        folder.WriteSave(Content(kind));
        // Hashed before the launch, because the load moves the file away from this path.
        var badHash = SaveFolder.Hash(folder.SavePath);

        using var h = GameHarness.InGame(dataPath: folder.Path);
        h.AllowErrorLogs = true;

        var aside = folder.File(SaveLoadManager.SaveFileName + ".corrupt");
        Assert.Equal(badHash, SaveFolder.Hash(aside));
        Assert.Contains(h.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("could not be loaded", StringComparison.Ordinal));
        Assert.Contains(h.LogLines, l => l.Text.Contains(aside, StringComparison.Ordinal));
        var live = SaveLoadManager.Instance!.GetPlayerData();
        // The launch also builds a match, which changes the live graph, so the expected first-run
        // graph is adjusted by AsAfterMatchCreation. The file is compared without that adjustment.
        SaveGraphAssert.Equal(SaveLoadManagerTests.AsAfterMatchCreation(SaveLoadManagerTests.FirstRunGraph(), live), live);
        // Written by the load itself, before the first match was built.
        SaveGraphAssert.Equal(SaveLoadManagerTests.FirstRunGraph(), folder.ReadSave());
    }

    [Fact]
    public void TheNewestUnreadableSavesAreKeptNewestFirst()
    {
        using var folder = new SaveFolder();
        var hashes = new List<string>();
        // One launch more than the number of copies kept, so the oldest must drop out. With three
        // kept, the files start with 0, 1, 2 and 3; the copy without a number ends up with 3, ".1"
        // with 2, ".2" with 1, and 0 is gone.
        for (int i = 0; i < SaveLoadManager.CorruptSavesKept + 1; i++)
        {
            folder.WriteSave([(byte)i, 1, 2, 3]);
            // Inserting at the front keeps the newest hash at index 0, so an index matches the
            // number at the end of the kept copy's name.
            hashes.Insert(0, SaveFolder.Hash(folder.SavePath));
            using var h = GameHarness.InGame(dataPath: folder.Path);
            h.AllowErrorLogs = true;
        }

        var baseName = folder.File(SaveLoadManager.SaveFileName + ".corrupt");
        Assert.Equal(hashes[0], SaveFolder.Hash(baseName));
        Assert.Equal(hashes[1], SaveFolder.Hash(baseName + ".1"));
        Assert.Equal(hashes[2], SaveFolder.Hash(baseName + ".2"));
        Assert.False(File.Exists(baseName + ".3"));
    }

    [Fact]
    public void UnreadableSaveThatCannotBeMovedAsideIsNeverOverwritten()
    {
        using var folder = new SaveFolder();
        // A folder where the kept copy would go makes the move fail.
        var blocker = folder.File(SaveLoadManager.SaveFileName + ".corrupt");
        Directory.CreateDirectory(blocker);
        // The file inside keeps the folder from being empty, so a plain, non-recursive delete
        // cannot clear it away.
        File.WriteAllText(Path.Combine(blocker, "keep"), "x");
        folder.WriteSave(Content(BadSave.RandomBytes));
        var badHash = SaveFolder.Hash(folder.SavePath);

        using var h = GameHarness.InGame(dataPath: folder.Path);
        h.AllowErrorLogs = true;
        var data = SaveLoadManager.Instance!.GetPlayerData();
        SaveGraphAssert.Equal(SaveLoadManagerTests.AsAfterMatchCreation(SaveLoadManagerTests.FirstRunGraph(), data), data);
        // Gives the pause something new to save; the same 9 must still reach the disk once the
        // blocker is gone.
        data.gemsCounter = 9;
        h.Runtime.SetPaused(true);
        h.Runtime.SetPaused(false);

        Assert.Equal(badHash, SaveFolder.Hash(folder.SavePath));
        Assert.Contains(h.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("was not saved", StringComparison.Ordinal));

        // Once the way is clear, the next save moves the bad file aside first.
        Directory.Delete(blocker, recursive: true);
        h.Runtime.SetPaused(true);
        // The path that was the blocking folder is now the kept copy, so it can be hashed as a
        // file.
        Assert.Equal(badHash, SaveFolder.Hash(blocker));
        Assert.Equal(9, folder.ReadSave().gemsCounter);
    }

    [Fact]
    public void FailedWriteIsLoggedKeepsThePreviousSaveAndTheNextPauseWritesAgain()
    {
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path);
        h.AllowErrorLogs = true;
        var data = SaveLoadManager.Instance!.GetPlayerData();
        // The save with 5 gems succeeds and is the one that must outlive the failed write of 6.
        data.gemsCounter = 5;
        h.Runtime.SetPaused(true);
        h.Runtime.SetPaused(false);

        // A folder where the temporary file goes makes the write fail, as a full disk would.
        var temp = folder.SavePath + ".tmp";
        Directory.CreateDirectory(temp);
        File.WriteAllText(Path.Combine(temp, "keep"), "x");
        data.gemsCounter = 6;
        h.Runtime.SetPaused(true);
        h.Runtime.SetPaused(false);

        Assert.Contains(h.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Equal(5, folder.ReadSave().gemsCounter);

        Directory.Delete(temp, recursive: true);
        h.Runtime.SetPaused(true);
        // The count was not set again after the failure: the 6 stayed in the live data and this
        // pause wrote it.
        Assert.Equal(6, folder.ReadSave().gemsCounter);
    }
}
