using Hoopla.Platform;

namespace Hoopla.Game.Progression.SaveFile;

/// <summary>Reads the save file from the data folder without changing anything there.</summary>
internal static class SaveFileReader
{
    public enum Outcome
    {
        Missing,
        Loaded,

        /// <summary>The bytes were read and are no save: the file may be set aside and replaced.</summary>
        Unreadable,

        /// <summary>The file is there but could not be read (permissions, another program's lock, a disk error): it must be left alone.</summary>
        Blocked,

        /// <summary>A folder stands where the save goes: there is no save, and none can be written until it is gone.</summary>
        NotAFile,
    }

    /// <summary>The graph is set exactly when the outcome is <see cref="Outcome.Loaded"/>; the error for every other outcome but <see cref="Outcome.Missing"/>.</summary>
    /// <param name="complete">With a loaded graph: whether the file carries every root member this version writes.</param>
    public static Outcome Read(DataFolder folder, out PlayerData? data, out bool complete, out string? error)
    {
        data = null;
        complete = false;
        error = null;
        var name = SaveLoadManager.SaveFileName;
        if (folder.IsFolder(name))
        {
            error = "it is a folder, not a file";
            return Outcome.NotAFile;
        }
        if (!folder.Exists(name)) return Outcome.Missing;

        byte[] content;
        try
        {
            using Stream stream = folder.OpenRead(name);
            // The length is checked before anything is read, so a huge file costs nothing.
            if (stream.Length > SaveCodec.MaxFileBytes)
            {
                error = $"The save is {stream.Length} bytes, more than the {SaveCodec.MaxFileBytes} bytes a save can hold.";
                return Outcome.Unreadable;
            }
            content = new byte[stream.Length];
            stream.ReadExactly(content);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Outcome.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = SaveProblem.ReadReason(e);
            return Outcome.Blocked;
        }
        return SaveCodec.TryDecode(content, out data, out complete, out error) ? Outcome.Loaded : Outcome.Unreadable;
    }

    public static Outcome Read(DataFolder folder, out PlayerData? data, out string? error) => Read(folder, out data, out _, out error);
}
