/*
 * Runs the game as a separate process against a data folder spoiled in one particular way, then
 * checks its exit code, its standard error and what became of the save. Faults holds the cases by
 * name, and FaultNames feeds those names to the theory, which looks each one up again. The order
 * within a case matters: make a good save if asked, hash it, spoil the folder, run the game,
 * restore permissions, then check. Helpers such as AFolderAt and Chmod do the spoiling and return
 * the path to pass as --data-dir.
 */
using System.Security.Cryptography;
using Hoopla.Desktop.Tests.Support;
using Xunit;

namespace Hoopla.Desktop.Tests;

/// <summary>
/// What the game does when the disk is in the way, as a person at a terminal sees it: one clear line, the
/// right exit code, and a save that is either kept or, when it is damaged, set aside for a fresh one.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StorageFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each theory case, so the GUID gives every case a tree of its
    /// own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hoopla-tests", "faults-" + Guid.NewGuid().ToString("N"));

    public StorageFaultTests() => Directory.CreateDirectory(_root);

    /// <summary>One fault: how the folder is spoiled, how the game is run, what it must say and how it must end.</summary>
    /// <param name="Spoil">Given the data folder's path (which exists, holding a good save when <paramref name="Saved"/>); returns the --data-dir to pass.</param>
    /// <param name="Message">A line of standard error that must be there exactly once; {dir} stands for the data folder.</param>
    /// <param name="SaveKept">The save that was there must be there unchanged afterwards.</param>
    public sealed record Fault(bool Saved, Func<string, string> Spoil, string[] Run, int ExitCode, string Message, bool SaveKept, bool AsPlainUser = false);

    private static readonly string[] Headless = ["--headless", "--frames", "90"];
    private static readonly string[] Simulate = ["--simulate", "1", "--headless", "--json"];
    /// <summary>
    /// The test compares fault.Run with this field by reference, so a dump case has to use this
    /// very array. An equal array written inline would be held to the last-line check meant for the
    /// other runs.
    /// </summary>
    private static readonly string[] Dump = ["--dump-save"];

    /// <summary>
    /// Headless, Simulate and Dump must stay declared above this table: static initializers run in
    /// textual order, and an array declared later would still be null here. Cases that depend on
    /// mode bits set AsPlainUser, since root is not held back by them. The damaged save has Saved
    /// false because its Spoil step writes the file itself.
    /// </summary>
    public static readonly Dictionary<string, Fault> Faults = new()
    {
        ["data folder is a file"] = new(false, d => AFileAt(d + "-file"), Headless, 1,
            "hoopla: cannot use the data folder {dir}-file: it is a file, not a folder.", false),
        ["simulation's data folder is a file"] = new(false, d => AFileAt(d + "-file"), Simulate, 1,
            "hoopla: cannot use the data folder {dir}-file: it is a file, not a folder.", false),
        ["data folder cannot be made"] = new(false, _ => "/proc/nonexistent/hoopla", Headless, 1,
            "hoopla: cannot use the data folder /proc/nonexistent/hoopla: it cannot be created", false),
        ["data folder is an empty path"] = new(false, _ => "", Headless, 1,
            "hoopla: cannot use the data folder: its path is empty.", false),
        ["dump of an empty path"] = new(false, _ => "", Dump, 1,
            "hoopla: cannot use the data folder: its path is empty.", false),
        ["save unreadable for permission"] = new(true, d => Chmod(Path.Combine(d, "playerData.dat"), UnixFileMode.None), Simulate, 1,
            "error: The save file {dir}/playerData.dat cannot be read (permission denied); it is left as it is, and nothing is saved until the game is started again.", true, AsPlainUser: true),
        ["dump of a save unreadable for permission"] = new(true, d => Chmod(Path.Combine(d, "playerData.dat"), UnixFileMode.None), Dump, 1,
            "The save file {dir}/playerData.dat cannot be read: permission denied.", true, AsPlainUser: true),
        ["save locked by another program"] = new(true, d => d, Headless, 1,
            "error: The save file {dir}/playerData.dat cannot be read (it is in use by another program); it is left as it is, and nothing is saved until the game is started again.", true),
        ["folder where the save goes"] = new(false, d => AFolderAt(d, "playerData.dat"), Simulate, 1,
            "error: The game could not be saved to {dir}/playerData.dat: {dir}/playerData.dat is a folder, not a file.", false),
        ["dump of a folder where the save goes"] = new(false, d => AFolderAt(d, "playerData.dat"), Dump, 1,
            "There is no save at {dir}/playerData.dat: it is a folder, not a file.", false),
        ["folder where the temporary file goes"] = new(true, d => AFolderAt(d, "playerData.dat.tmp"), Headless, 1,
            "error: The game could not be saved to {dir}/playerData.dat: {dir}/playerData.dat.tmp is a folder, not a file.", true),
        ["read-only data folder"] = new(true, d => Chmod(d, UnixFileMode.UserRead | UnixFileMode.UserExecute), Simulate, 1,
            "error: The game could not be saved to {dir}/playerData.dat: Access to the path '{dir}/playerData.dat.tmp' is denied.", true, AsPlainUser: true),
        ["damaged save"] = new(false, d => Damaged(d), Headless, 0,
            "warning: The unreadable save file was moved to {dir}/playerData.dat.corrupt; a new game starts.", false),
    };

    public static TheoryData<string> FaultNames() => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void EachStorageFault_SaysSoInOneLine_AndEndsWithItsExitCode(string name)
    {
        var fault = Faults[name];
        // Turns the case name into a folder name: "simulation's data folder is a file" becomes
        // simulations-data-folder-is-a-file.
        var dir = Path.Combine(_root, name.Replace(' ', '-').Replace("'", "", StringComparison.Ordinal));
        Directory.CreateDirectory(dir);
        if (fault.Saved)
        {
            // The good save comes from an ordinary short run of the game, which must itself end
            // with 0 before anything is spoiled.
            var made = GameProcess.Run(["--headless", "--frames", "10", "--data-dir", dir]);
            Assert.True(made.ExitCode == 0, made.ToString());
        }
        var save = Path.Combine(dir, "playerData.dat");
        // Hashed before Spoil, because afterwards the file may have no read permission left.
        var before = fault.Saved ? Hash(save) : null;
        // The result can differ from dir: a sibling file, a path under /proc or an empty string.
        // The checks below go on using dir.
        var dataDir = fault.Spoil(dir);

        // Declared outside the using block so that the lock is released before the save is hashed
        // again. Cases without "locked" in their name get a null resource, which using accepts.
        WindowRun.Result result;
        // The lock is another program's: held here, across the whole run.
        using (var held = name.Contains("locked", StringComparison.Ordinal) ? new FileStream(save, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null)
        {
            result = GameProcess.Run([.. fault.Run, "--data-dir", dataDir], fault.AsPlainUser);
        }
        // Has to come before the checks, which read the save and could not do so while its mode is
        // None.
        RestorePermissions(dir);

        Assert.True(result.ExitCode == fault.ExitCode, $"{name}: expected exit code {fault.ExitCode}, {result}");
        // A message with {dir}-file thus names the sibling that AFileAt made from the same folder
        // path.
        var expected = fault.Message.Replace("{dir}", dir, StringComparison.Ordinal);
        // Compares only the start of each line, so a message may stop before a part that varies,
        // as "it cannot be created" does.
        var said = result.StandardError.Split('\n').Select(l => l.TrimEnd('\r')).Count(l => l.StartsWith(expected, StringComparison.Ordinal));
        Assert.True(said == 1, $"{name}: the line \"{expected}\" came {said} times.\n{result}");
        Assert.DoesNotContain("Unhandled exception", result.StandardError, StringComparison.Ordinal);
        if (fault.SaveKept)
        {
            Assert.Equal(before, Hash(save));
            Assert.False(File.Exists(save + ".corrupt"), $"{name}: the save was set aside");
        }
        if (name == "damaged save")
        {
            // Set aside whole, and a loadable new save in its place.
            Assert.Equal([1, 2, 3], File.ReadAllBytes(save + ".corrupt"));
            Assert.True(Hoopla.Game.Progression.SaveFile.SaveCodec.TryDecode(File.ReadAllBytes(save), out _, out var error), error);
        }
        if (fault.Run != Dump && fault.ExitCode == 1)
        {
            // A run that kept nothing ends with the reason on its last line.
            Assert.StartsWith("hoopla: ", result.StandardError.Trim().Split('\n')[^1], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Called with the case folder's path plus "-file", so the file lies beside that folder, still
    /// under _root, and goes with it in Dispose.
    /// </summary>
    private static string AFileAt(string path)
    {
        File.WriteAllText(path, "not a folder");
        return path;
    }

    /// <summary>
    /// The inner folder keeps the blocking one from being empty, so a plain non-recursive delete
    /// cannot clear it out of the way.
    /// </summary>
    private static string AFolderAt(string dir, string name)
    {
        Directory.CreateDirectory(Path.Combine(dir, name, "inside"));
        return dir;
    }

    /// <summary>
    /// The test looks for these same three bytes in playerData.dat.corrupt, so the two places must
    /// change together.
    /// </summary>
    private static string Damaged(string dir)
    {
        File.WriteAllBytes(Path.Combine(dir, "playerData.dat"), [1, 2, 3]);
        return dir;
    }

    /// <summary>
    /// Returns the data folder whichever was changed: the path itself when it is a folder,
    /// otherwise the folder holding the file.
    /// </summary>
    private static string Chmod(string path, UnixFileMode mode)
    {
        File.SetUnixFileMode(path, mode);
        return Directory.Exists(path) ? path : Path.GetDirectoryName(path)!;
    }

    /// <summary>
    /// The folder's own mode is set first, since listing and changing its entries needs those
    /// rights. It reaches one level down only, which is why Dispose calls it again for each case
    /// folder.
    /// </summary>
    private static void RestorePermissions(string dir)
    {
        if (!Directory.Exists(dir)) return;
        const UnixFileMode all = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        File.SetUnixFileMode(dir, all);
        foreach (var f in Directory.EnumerateFileSystemEntries(dir)) File.SetUnixFileMode(f, all);
    }

    /// <summary>
    /// Null stands for a missing file, so a save that was hashed before the run and is gone
    /// afterwards compares unequal.
    /// </summary>
    private static string? Hash(string file) => File.Exists(file) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file))) : null;

    /// <summary>
    /// Permissions come back first, or a read-only case folder could stop the recursive delete. A
    /// delete that still fails is ignored, so leftovers in the temporary folder do not fail a test.
    /// </summary>
    public void Dispose()
    {
        RestorePermissions(_root);
        foreach (var d in Directory.EnumerateDirectories(_root)) RestorePermissions(d);
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
