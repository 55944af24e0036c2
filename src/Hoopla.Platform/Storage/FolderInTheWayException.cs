namespace Hoopla.Platform;

/// <summary>A folder stands where a file of the data folder has to go, so the file cannot be written.</summary>
internal sealed class FolderInTheWayException(string path)
    : IOException($"{path} is a folder, not a file.")
{
    public string PathInTheWay { get; } = path;
}
