/*
 * Tests the preferences store: values kept between runs, recovery from a file that cannot be
 * parsed, and read-only copies. The store writes lines of the form key=integer under
 * Preferences.FileName, and the tests prepare or inspect that file directly. A runtime's own store
 * moves a bad file aside and starts empty, while ReadCopy leaves the folder exactly as it was.
 * Each test that touches files picks a fresh folder name, so runs do not see each other's data.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Storage;

public class PreferencesTests
{
    [Fact]
    public void Values_SurviveARestart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        using (var first = new TestRuntime(persistPreferences: true, dataPath: dir))
        {
            first.Runtime.Preferences.Set("FirstAppOpen", 0);
            first.Runtime.Preferences.Set("StatsResetted", 1);
            first.Runtime.Preferences.Set("Gone", 5);
            first.Runtime.Preferences.Delete("Gone");
            first.Runtime.Shutdown();
            Directory.CreateDirectory(dir + "-copy");
            // Copied after Shutdown but before Dispose, so the second runtime sees just what was
            // on disk at that moment.
            File.Copy(Path.Combine(dir, Preferences.FileName), Path.Combine(dir + "-copy", Preferences.FileName));
        }
        using var second = new TestRuntime(persistPreferences: true, dataPath: dir + "-copy");
        var p = second.Runtime.Preferences;
        Assert.True(p.Has("FirstAppOpen"));
        // A stored 0 is a real value, so the fallback 7 must not be returned for it.
        Assert.Equal(0, p.Get("FirstAppOpen", 7));
        Assert.Equal(1, p.Get("StatsResetted"));
        Assert.False(p.Has("Gone"));
        // A deleted key stays deleted after the restart, and Get falls back to the given value.
        Assert.Equal(3, p.Get("Gone", 3));
    }

    [Theory]
    [InlineData("FirstAppOpen=zero\n")]
    [InlineData("no equals sign here\n")]
    [InlineData("=4\n")]
    public void UnreadableFile_IsMovedAside_AndPreferencesStartEmpty(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The good first line shows that one bad line rejects the whole file: StatsResetted is not
        // kept even though it could be parsed.
        File.WriteAllText(Path.Combine(dir, Preferences.FileName), "StatsResetted=1\n" + content);
        // Must come after the file is written, because the runtime reads its preferences from this
        // folder.
        using var t = new TestRuntime(persistPreferences: true, dataPath: dir);
        Assert.False(t.Runtime.Preferences.Has("StatsResetted"));
        Assert.True(File.Exists(Path.Combine(dir, Preferences.FileName + ".corrupt")));
        Assert.Contains(t.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("preferences", StringComparison.Ordinal));
        t.Runtime.Preferences.Set("FirstAppOpen", 0);
        // Set is called first to show that saving new values leaves the set-aside copy as it was.
        Assert.Equal("StatsResetted=1\n" + content, File.ReadAllText(Path.Combine(dir, Preferences.FileName + ".corrupt")));
    }

    [Fact]
    public void DeleteAll_EmptiesTheStore()
    {
        using var t = new TestRuntime(persistPreferences: true);
        t.Runtime.Preferences.Set("a", 1);
        t.Runtime.Preferences.DeleteAll();
        Assert.False(t.Runtime.Preferences.Has("a"));
    }

    [Fact]
    public void ReadCopy_HoldsTheFilesValues_AndNeverWritesTheFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, Preferences.FileName);
        File.WriteAllText(file, "StatsResetted=0\nFirstAppOpen=2\n");
        var log = new Log { ToStandardError = false };

        var copy = Preferences.ReadCopy(new DataFolder(dir), log);
        // Changes to the copy are visible through the copy alone; the file is compared below with
        // its original text.
        copy.Set("LeagueResetted", 0);
        copy.Delete("StatsResetted");

        Assert.Equal(2, copy.Get("FirstAppOpen"));
        Assert.True(copy.Has("LeagueResetted"));
        Assert.Equal("StatsResetted=0\nFirstAppOpen=2\n", File.ReadAllText(file));
        // A single file means that no temporary or set-aside file was left behind either.
        Assert.Single(Directory.GetFiles(dir));
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void ReadCopy_OfAnUnreadableFile_IsEmpty_AndLeavesTheFileInPlace()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, Preferences.FileName);
        File.WriteAllText(file, "StatsResetted=zero\n");

        var copy = Preferences.ReadCopy(new DataFolder(dir), new Log { ToStandardError = false });

        Assert.False(copy.Has("StatsResetted"));
        // Unlike the runtime's own store, the copy does not rename the bad file; it simply comes
        // back empty.
        Assert.Equal(new[] { file }, Directory.GetFiles(dir));
        Directory.Delete(dir, recursive: true);
    }
}
