using System.Diagnostics.CodeAnalysis;

namespace Hoopla.Platform;

/// <summary>
/// The game's persistent data folder and the whole-file operations the game needs.
/// By default $XDG_DATA_HOME/hoopla, else ~/.local/share/hoopla.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>
    /// The data folder at <paramref name="path"/> if the game can use it: a folder, or a place where one can be
    /// made (made at once when <paramref name="create"/> is set). Otherwise one plain sentence that says why not.
    /// A folder that exists but cannot be written is usable here: loading works, and each save says it failed.
    /// </summary>
    public static bool TryOpen(string? path, bool create, [NotNullWhen(true)] out DataFolder? folder, [NotNullWhen(false)] out string? problem)
    {
        folder = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "cannot use the data folder: its path is empty.";
            return false;
        }
        string full;
        try
        {
            full = System.IO.Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"cannot use the data folder {path}: {e.Message}";
            return false;
        }
        if (File.Exists(full))
        {
            problem = $"cannot use the data folder {full}: it is a file, not a folder.";
            return false;
        }
        if (create)
        {
            try
            {
                Directory.CreateDirectory(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = $"cannot use the data folder {full}: it cannot be created ({e.Message.TrimEnd('.')}).";
                return false;
            }
        }
        folder = new DataFolder(full);
        problem = null;
        return true;
    }

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, "hoopla");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "hoopla");
    }

    /// <summary>Full path of a file in the folder. Only plain names are accepted, never a path that leaves it.</summary>
    public string FilePath(string name)
    {
        var trimmed = name.TrimStart('/', '\\');
        if (trimmed.Length == 0 || trimmed.Contains("..", StringComparison.Ordinal) || System.IO.Path.IsPathRooted(trimmed)
            || trimmed.IndexOfAny(['/', '\\']) >= 0)
        {
            throw new ArgumentException($"Not a plain file name: {name}", nameof(name));
        }
        return System.IO.Path.Combine(Path, trimmed);
    }

    public void EnsureExists() => Directory.CreateDirectory(Path);

    public bool Exists(string name) => File.Exists(FilePath(name));

    /// <summary>Whether a folder stands where the file of that name belongs.</summary>
    public bool IsFolder(string name) => Directory.Exists(FilePath(name));

    public byte[] ReadAll(string name) => File.ReadAllBytes(FilePath(name));

    public Stream OpenRead(string name) => new FileStream(FilePath(name), FileMode.Open, FileAccess.Read, FileShare.Read);

    public long Length(string name) => new FileInfo(FilePath(name)).Length;

    /// <summary>
    /// Writes the file through a temporary file in the same folder, flushed to disk, then renamed over the old
    /// one, then the folder flushed: a kill or a power cut at any moment leaves the old file or the new one,
    /// never half of one.
    /// </summary>
    /// <exception cref="IOException">Also when a folder stands where the file or its temporary file goes.</exception>
    public void WriteAllAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        EnsureExists();
        var target = FilePath(name);
        var temp = target + ".tmp";
        if (Directory.Exists(target)) throw new FolderInTheWayException(target);
        if (Directory.Exists(temp)) throw new FolderInTheWayException(temp);
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
        FolderSync.Flush(Path);
    }

    /// <summary>Opens the file for adding at its end, creating it when missing; each write goes straight to the file.</summary>
    public Stream OpenAppend(string name) => new FileStream(FilePath(name), FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 1);

    public void Delete(string name)
    {
        var p = FilePath(name);
        if (File.Exists(p)) File.Delete(p);
    }

    /// <summary>
    /// Moves a file that cannot be read out of the way as NAME.corrupt, keeping the newest few older ones
    /// as NAME.corrupt.1, .2, ... Returns the new path.
    /// </summary>
    public string SetAside(string name, int keep = 3)
    {
        var source = FilePath(name);
        var baseName = source + ".corrupt";
        for (var i = keep - 1; i >= 1; i--)
        {
            var from = i == 1 ? baseName : baseName + "." + (i - 1);
            var to = baseName + "." + i;
            if (File.Exists(from)) File.Move(from, to, overwrite: true);
        }
        File.Move(source, baseName, overwrite: true);
        return baseName;
    }
}
