using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Game.Progression.SaveFile;

/// <summary>
/// Prints the save of a data folder as JSON: the graph the game would hold after loading it at start
/// (repairs, one-time resets and market conversion included), with enumeration values by name.
/// Nothing in the folder is written, moved or created.
/// </summary>
public static class SaveDump
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        // Printed for people, not embedded in a page: team names keep their letters.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// Returns the process exit code: 0 with the JSON on <paramref name="output"/>, 1 with one line on <paramref name="error"/>.
    /// The market is repaired against <paramref name="catalogue"/>, the game's own.
    /// </summary>
    public static int Run(string dataDir, ApparelScriptable catalogue, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (!DataFolder.TryOpen(dataDir, create: false, out var folder, out var problem))
        {
            error.WriteLine($"hoopla: {problem}");
            return 1;
        }
        var path = folder.FilePath(SaveLoadManager.SaveFileName);
        switch (SaveFileReader.Read(folder, out var data, out var complete, out var reason))
        {
            case SaveFileReader.Outcome.Missing:
                error.WriteLine($"No save file at {path}.");
                return 1;
            case SaveFileReader.Outcome.Loaded when data != null:
                break;
            case SaveFileReader.Outcome.NotAFile:
                error.WriteLine($"There is no save at {path}: {OneLine(reason)}");
                return 1;
            default:
                error.WriteLine($"The save file {path} cannot be read: {OneLine(reason)}");
                return 1;
        }

        // The game's preferences decide the one-time resets; a copy in memory keeps the folder untouched.
        using var log = new Log { ToStandardError = false };
        SaveRepair.AfterLoad(data, Preferences.ReadCopy(folder, log), catalogue, complete);
        output.WriteLine(JsonSerializer.Serialize(data, JsonOptions));
        return 0;
    }

    private static string OneLine(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "unknown reason.";
        var line = text.ReplaceLineEndings(" ").Trim();
        return line.EndsWith('.') ? line : line + ".";
    }
}
