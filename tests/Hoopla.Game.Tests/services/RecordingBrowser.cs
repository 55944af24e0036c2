namespace Hoopla.Game.Tests;

/// <summary>A browser that only notes the addresses it was asked to open.</summary>
internal sealed class RecordingBrowser : IBrowser
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
