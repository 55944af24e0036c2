using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>A runtime without a window, for working out where the window should have drawn things.</summary>
public sealed class HeadlessScene : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hoopla-headless-" + Guid.NewGuid().ToString("N"));

    public HeadlessScene()
    {
        Runtime = new Runtime(new RuntimeOptions { DataPath = _folder, PersistPreferences = false, Log = new Log { ToStandardError = false } });
    }

    public Runtime Runtime { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
