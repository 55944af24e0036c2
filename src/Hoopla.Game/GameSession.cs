using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>
/// The game on the headless host, as the tests, the benchmarks, the simulation and <c>--headless</c> run it:
/// a runtime on its data folder with the game's scenes installed, a device clock that follows the frames,
/// launching and reloading as the game does, and runs of frames, seconds or until a condition (always with a
/// frame limit). Disposing it shuts the runtime down, forgets what the game keeps in static state, and removes
/// a temporary data folder.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Launching or reloading that takes longer than this much game time is stuck.</summary>
    public const long LoadFrameLimit = HeadlessHost.FramesPerSecond * 60L;

    private readonly bool _ownsDataPath;
    private bool _shutDown;
    private bool _disposed;

    public GameSession(GameSessionOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _ownsDataPath = options.DataDir == null;
        DataPath = options.DataDir ?? Path.Combine(Path.GetTempPath(), "hoopla-session-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed,
            DataPath = DataPath,
            Clock = options.Clock ?? new ManualClock(),
            Log = options.Log ?? new Log { ToStandardError = false },
            PersistPreferences = options.PersistPreferences,
            Stop = options.Stop,
        });
        Host = new HeadlessHost(Runtime, options.FramesPerSecond);
        Game = options.Game;
        HooplaGame.Install(Runtime, Game);
    }

    /// <summary>How the game was started.</summary>
    public GameOptions Game { get; }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public Log Log => Runtime.Log;
    public string DataPath { get; }
    public Scene Scene => Runtime.Scene;

    /// <summary>The device clock; it moves one frame's length with every frame while <see cref="HeadlessHost.ClockFollowsFrames"/> holds.</summary>
    public ManualClock Clock => Host.Clock;

    /// <summary>Frames run so far.</summary>
    public long FramesRun => Host.FramesRun;

    /// <summary>Opens the start scene, as starting the game does; no frame runs yet.</summary>
    public void Open() => Runtime.Scenes.LoadImmediately(HooplaGame.StartSceneIndex);

    /// <summary>Opens the start scene and runs until it has loaded the game scene: laid out, its first frame still to come.</summary>
    public void OpenGameScene()
    {
        var loadsBefore = Runtime.Scenes.LoadCount;
        Open();
        RunUntil(() => Runtime.Scenes.LoadCount > loadsBefore + 1 && Scene.BuildIndex == HooplaGame.GameSceneIndex, "the game scene to load", LoadFrameLimit);
    }

    /// <summary>Opens the start scene and runs until the game scene it loads has started (the menu shows).</summary>
    public void Launch()
    {
        OpenGameScene();
        Step();
    }

    /// <summary>Loads the game scene again through the engine's loader (as the popups do) and runs until it has started.</summary>
    public void Reload()
    {
        var loadsBefore = Runtime.Scenes.LoadCount;
        Runtime.Scenes.Load(HooplaGame.GameSceneIndex);
        RunUntil(() => Runtime.Scenes.LoadCount > loadsBefore, "the game scene to reload", LoadFrameLimit);
        Step();
    }

    public void Step() => Host.Step();

    public void Frames(long count) => Host.Run(count);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until the condition holds; throws a <see cref="FrameLimitException"/> naming <paramref name="what"/> after <paramref name="limit"/> frames.</summary>
    public void RunUntil(Func<bool> condition, string what, long limit) => Host.RunUntil(condition, what, limit);

    /// <summary>Shuts the runtime down (every object destroyed, persistent ones included); the session stays readable.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        Runtime.Dispose();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Shutdown();
        }
        finally
        {
            // The game's events and the AI's shared generator are static: a finished run leaves nothing for the next.
            foreach (var e in GameEventBase.All) e.Clear();
            AI_Engine.ResetSharedGenerator();
            if (_ownsDataPath)
            {
                try { Directory.Delete(DataPath, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }
}
