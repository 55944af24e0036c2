/*
 * Tests the writer that saves files in the background and keeps count of failures. Rig gives each
 * test its own folder, log and writer, and collects log lines for the assertions. Tests queue
 * writes and call Flush to wait for them before looking at the disk or the counters. Problem holds
 * the current trouble and is cleared by a successful write, whereas Failures keeps its total.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Storage;

public class SaveWriterTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            // Subscribed before the writer exists so no line is missed, and locked because lines
            // can come from the writer's own thread.
            Log.LineWritten += (level, text) => { lock (Lines) Lines.Add((level, text)); };
            Writer = new SaveWriter(Folder, Log);
        }

        public string Dir { get; } = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        public DataFolder Folder => new(Dir);
        public Log Log { get; } = new() { ToStandardError = false };
        public List<(LogLevel Level, string Text)> Lines { get; } = new();
        public SaveWriter Writer { get; }
        public string SavePath => Path.Combine(Dir, "save.dat");

        public void Dispose()
        {
            // Closed before the folder is deleted, so that no pending write lands during the
            // delete.
            Writer.Dispose();
            // A missing folder raises DirectoryNotFoundException, which is an IOException, so
            // tests that wrote nothing also end quietly.
            try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Flush_ReturnsOnceEveryQueuedWriteIsOnDisk_TheNewestLast()
    {
        using var rig = new Rig();
        for (var i = 0; i < 200; i++) rig.Writer.Write("save.dat", BitConverter.GetBytes(i));

        Assert.True(rig.Writer.Flush());

        Assert.Equal(199, BitConverter.ToInt32(File.ReadAllBytes(rig.SavePath)));
        // A queued write may be replaced by a newer one for the same file, so anything from 1 to
        // 200 is allowed; the content must still be the last value.
        Assert.InRange(rig.Writer.Written, 1, 200);
        Assert.False(File.Exists(rig.SavePath + ".tmp"));
        Assert.Equal((0, (SaveProblem?)null), (rig.Writer.Failures, rig.Writer.Problem));
    }

    [Fact]
    public void AFailure_IsLoggedOnce_StaysTheProblem_AndClearsWhenAWriteSucceedsAgain()
    {
        using var rig = new Rig();
        // A folder at the save path makes each write fail.
        Directory.CreateDirectory(rig.SavePath);
        for (var i = 0; i < 3; i++)
        {
            rig.Writer.Write("save.dat", [1]);
            // Flushing inside the loop makes each write a separate attempt; otherwise they could
            // merge and give fewer than three failures.
            rig.Writer.Flush();
        }

        Assert.Equal(3, rig.Writer.Failures);
        Assert.Equal("a folder is in the save file's place", rig.Writer.Problem?.Notice);
        var error = Assert.Single(rig.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal($"The game could not be saved to {rig.SavePath}: {rig.SavePath} is a folder, not a file.", error.Text);

        Directory.Delete(rig.SavePath);
        rig.Writer.Write("save.dat", [2]);
        rig.Writer.Flush();

        Assert.Null(rig.Writer.Problem);
        Assert.Equal(3, rig.Writer.Failures);
        Assert.Equal([2], File.ReadAllBytes(rig.SavePath));
        Assert.Contains(rig.Lines, l => l.Level == LogLevel.Info && l.Text == "The game is being saved again.");
    }

    [Fact]
    public void WithheldSaves_CountAsFailures_AndEachNewProblemIsLoggedOnce()
    {
        using var rig = new Rig();
        var locked = new SaveProblem("the save file cannot be read (permission denied)", "The save file cannot be read.");

        rig.Writer.Withhold(locked);
        // Same notice with another detail counts as the same problem: it adds a failure but no log
        // line.
        rig.Writer.Withhold(locked with { Detail = "again" });
        rig.Writer.Withhold(new SaveProblem("the disk is full", "No space left."));

        Assert.Equal(3, rig.Writer.Failures);
        Assert.Equal(["The save file cannot be read.", "No space left."], rig.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        Assert.Equal("the disk is full", rig.Writer.Problem?.Notice);
        Assert.False(Directory.Exists(rig.Dir), "withholding wrote something");
    }

    [Fact]
    public void AWriteAfterClosing_IsMadeAtOnce()
    {
        using var rig = new Rig();
        rig.Writer.Dispose();

        // No Flush follows, so the write has to be finished when the call returns.
        rig.Writer.Write("save.dat", [7]);

        Assert.Equal([7], File.ReadAllBytes(rig.SavePath));
        Assert.Equal(1, rig.Writer.Written);
    }
}
