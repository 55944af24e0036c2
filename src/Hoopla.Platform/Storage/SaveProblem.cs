namespace Hoopla.Platform;

/// <summary>Why progress is not reaching the disk: a few words for the screen and one line for the log.</summary>
/// <param name="Notice">Lower-case words that finish "Progress is not being saved: ...".</param>
/// <param name="Detail">The log line, with the path and the system's own reason.</param>
public sealed record SaveProblem(string Notice, string Detail)
{
    private const int NoSpaceLeft = 28;

    /// <summary>What a failed write of <paramref name="path"/> means for the player.</summary>
    public static SaveProblem FromWrite(string path, Exception error)
    {
        var notice = error switch
        {
            FolderInTheWayException => "a folder is in the save file's place",
            UnauthorizedAccessException => "the data folder cannot be written to",
            IOException { HResult: NoSpaceLeft } => "the disk is full",
            _ => "the disk refused the save",
        };
        return new SaveProblem(notice, $"The game could not be saved to {path}: {OneLine(error.Message)}");
    }

    /// <summary>Why a file could not be read, in a few words: permission, a lock held by another program, or the system's reason.</summary>
    public static string ReadReason(Exception error) => error switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException io when IsLock(io) => "it is in use by another program",
        _ => OneLine(error.Message).TrimEnd('.'),
    };

    // The runtime reports another process's lock as a sharing violation (Windows) or EWOULDBLOCK (Unix flock).
    private static bool IsLock(IOException e) =>
        e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021) or 11
        || e.Message.Contains("being used by another process", StringComparison.Ordinal);

    public static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
