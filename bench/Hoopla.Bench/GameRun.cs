using Hoopla.Game;
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Bench;

/// <summary>
/// The real game on the headless host, the way the game launches: a temp data folder, preferences in
/// memory, a fixed seed and a wall clock that follows the frames. Nothing is logged to the console.
/// </summary>
internal sealed class GameRun : IDisposable
{
    /// <summary>No match lasts this long, overtime included; a run that gets here is stuck.</summary>
    public const long MatchFrameLimit = 30 * 60 * 20;

    private readonly DateTime _clockStart;
    private readonly bool _ownsData;
    private long _frames;

    public GameRun(int seed, string? dataPath = null)
    {
        _ownsData = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), $"hoopla-bench-{Environment.ProcessId}-{seed}-{Guid.NewGuid():N}");
        Clock = new ManualClock();
        _clockStart = Clock.LocalNow;
        Log = new Log { ToStandardError = false };
        Log.LineWritten += (level, _) =>
        {
            if (level >= LogLevel.Warning) Warnings++;
        };
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, DataPath = DataPath, Clock = Clock, Log = Log, PersistPreferences = false });
        Host = new HeadlessHost(Runtime);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public Log Log { get; }
    public string DataPath { get; }

    /// <summary>Warning and error lines so far.</summary>
    public int Warnings { get; private set; }

    /// <summary>Frames run so far; the virtual time is this over 30.</summary>
    public long FramesRun => _frames;

    public void Step()
    {
        Host.Step();
        _frames++;
        Clock.Set(_clockStart + TimeSpan.FromTicks(_frames * TimeSpan.TicksPerSecond / 30));
    }

    /// <summary>Opens the start scene and runs until the game scene it loads has run its first frame (the menu shows).</summary>
    public void Launch()
    {
        var loadsBefore = Runtime.Scenes.LoadCount;
        // A returning player: the benches time matches, not the first-run tutorial.
        HooplaGame.Launch(Runtime, new GameOptions { ReturningPlayer = true });
        RunUntil(() => Runtime.Scenes.LoadCount > loadsBefore + 1 && Runtime.Scene.BuildIndex == HooplaGame.GameSceneIndex, 600, "the game scene");
        Step();
    }

    /// <summary>Asks for the game scene again, as the popups do, and runs until the new one has run its first frame.</summary>
    public void Reload()
    {
        var loadsBefore = Runtime.Scenes.LoadCount;
        Runtime.Scenes.Load(HooplaGame.GameSceneIndex);
        RunUntil(() => Runtime.Scenes.LoadCount > loadsBefore, 10, "the reload");
        Step();
    }

    public void RunUntil(Func<bool> condition, long maxFrames, string what)
    {
        for (long i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new InvalidOperationException($"Gave up waiting for {what} after {maxFrames} frames.");
    }

    public void Dispose()
    {
        Runtime.Dispose();
        // Events are static: a finished run must leave nothing bound for the next one.
        foreach (var e in GameEventBase.All) e.Clear();
        if (_ownsData)
        {
            try { Directory.Delete(DataPath, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
