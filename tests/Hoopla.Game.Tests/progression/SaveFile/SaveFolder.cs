using System.Security.Cryptography;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;

namespace Hoopla.Game.Tests;

/// <summary>A data folder of its own for a test that looks at the files, removed at dispose.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SavePath => File(SaveLoadManager.SaveFileName);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void WriteSave(PlayerData data) => WriteSave(SaveCodec.Encode(data));

    public void WriteSave(byte[] content) => System.IO.File.WriteAllBytes(SavePath, content);

    /// <summary>Preferences as the game keeps them on disk, for runs that persist them.</summary>
    public void WritePreferences(params string[] keys) =>
        System.IO.File.WriteAllText(File(Preferences.FileName), string.Concat(keys.Select(k => k + "=0\n")));

    /// <summary>The save file's graph; fails the test when it does not decode.</summary>
    public PlayerData ReadSave()
    {
        Assert.True(SaveCodec.TryDecode(System.IO.File.ReadAllBytes(SavePath), out PlayerData? data, out string? error), error);
        return data;
    }

    /// <summary>Names, sizes and content hashes of every file, to show a folder was left as it was.</summary>
    public List<string> Snapshot() =>
        Directory.EnumerateFileSystemEntries(Path, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => System.IO.File.Exists(p)
                ? $"{System.IO.Path.GetRelativePath(Path, p)} {new FileInfo(p).Length} {Hash(p)}"
                : System.IO.Path.GetRelativePath(Path, p) + "/")
            .ToList();

    public static string Hash(string file)
    {
        using var stream = System.IO.File.OpenRead(file);
        return Convert.ToHexString(SHA256.HashData(stream));
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
