/*
 * Wires a complete engine instance for one test and cleans up after it. The constructor joins log,
 * clock and options into a Runtime, and the HeadlessHost built on it advances the engine only when
 * a test calls Frame or drives Host itself. Log output is also kept in Lines so that tests can
 * assert on it.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests;

/// <summary>A runtime for engine tests: temp data folder, in-memory preferences, fixed seed, manual clock.</summary>
internal sealed class TestRuntime : IDisposable
{
    public TestRuntime(int seed = 7, bool persistPreferences = false, string? dataPath = null)
    {
        // The GUID gives each instance its own folder, so tests running side by side share no
        // files. A path passed in is used as it is, and Dispose deletes that folder too.
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        Log = new Log { ToStandardError = false, MinimumLevel = LogLevel.Debug };
        Log.LineWritten += (level, line) => { lock (Lines) Lines.Add((level, line)); };
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            DataPath = DataPath,
            Clock = Clock,
            Log = Log,
            PersistPreferences = persistPreferences,
        });
        Host = new HeadlessHost(Runtime);
    }

    public string DataPath { get; }
    public Log Log { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so the clock already exists when the
    /// options take it.
    /// </summary>
    public ManualClock Clock { get; } = new();
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public Scene Scene => Runtime.Scene;

    public void Frame(int count = 1) => Host.Run(count);

    public void Dispose()
    {
        Runtime.Dispose();
        // The runtime is disposed first, so the folder goes only after it has shut down. A missing
        // folder raises DirectoryNotFoundException, which is an IOException and so is ignored.
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
