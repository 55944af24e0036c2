using Hoopla.Platform;

namespace Hoopla.Game.Progression.SaveFile;

/// <summary>Reads the save file from the data folder without changing anything there.</summary>
internal static class SaveFileReader
{
    public enum Outcome
    {
        Missing,
        Loaded,
        Unreadable,
    }

    /// <summary>The graph is set exactly when the outcome is <see cref="Outcome.Loaded"/>; the error when it is <see cref="Outcome.Unreadable"/>.</summary>
    public static Outcome Read(DataFolder folder, out PlayerData? data, out string? error)
    {
        data = null;
        error = null;
        try
        {
            if (!folder.Exists(SaveLoadManager.SaveFileName))
            {
                return Outcome.Missing;
            }

            // The stream's length is checked before anything is read, so a huge file costs nothing.
            using Stream stream = folder.OpenRead(SaveLoadManager.SaveFileName);
            return SaveCodec.TryDecode(stream, out data, out error) ? Outcome.Loaded : Outcome.Unreadable;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"The save could not be opened: {e.Message}";
            return Outcome.Unreadable;
        }
    }
}
