using System.Text;
using Hoopla.Game.Core;
using Hoopla.Game.Services;
using Xunit.Sdk;

namespace Hoopla.Game.Tests;

/// <summary>
/// A headless run of the game for tests: temp data folder, in-memory preferences, a fixed seed and a
/// manual wall clock that follows the frames, and a scripted advert client that shows nothing unless a test
/// makes it (or, asked for, the game's own house adverts). Installs the game's scenes, runs frames, seconds or until a
/// condition (always with a frame limit), and on dispose shuts the runtime down and fails the test if an
/// event still holds a binding of a destroyed behaviour or if anything logged an error.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>Ten minutes of game time: enough for any scripted match, short enough to fail fast.</summary>
    public const long DefaultFrameLimit = 30 * 600;

    private readonly DateTime _clockStart;
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private long _framesRun;
    private bool _disposed;

    /// <param name="persistPreferences">Keep preferences in the data folder, so a second harness on it sees them, as a restart does.</param>
    /// <param name="houseAdverts">Play with the game's own advert client instead of the scripted one.</param>
    public GameHarness(int seed = 7, string? dataPath = null, bool persistPreferences = false, bool houseAdverts = false)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        OwnsDataPath = dataPath == null;
        Clock = new ManualClock();
        _clockStart = Clock.LocalNow;
        Log = new Log { ToStandardError = false, MinimumLevel = LogLevel.Debug };
        Log.LineWritten += (level, text) =>
        {
            lock (_lines) _lines.Add((level, text));
        };
        Runtime = new Runtime(new RuntimeOptions
        {
            Seed = seed,
            DataPath = DataPath,
            Clock = Clock,
            Log = Log,
            PersistPreferences = persistPreferences,
        });
        Host = new HeadlessHost(Runtime);
        if (!houseAdverts)
        {
            Adverts = new ScriptedAdvertClient();
            Runtime.Services.Set<IAdvertClient>(Adverts);
        }
        HooplaGame.Install(Runtime);
    }

    /// <summary>A harness already in a started game scene, reached through the start scene as a launch does.</summary>
    public static GameHarness InGame(int seed = 7, string? dataPath = null, bool persistPreferences = false, bool houseAdverts = false)
    {
        var h = new GameHarness(seed, dataPath, persistPreferences, houseAdverts);
        h.Launch();
        return h;
    }

    public Runtime Runtime { get; }

    /// <summary>The scripted advert client; null when the harness plays with the house adverts.</summary>
    public ScriptedAdvertClient? Adverts { get; }
    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public Log Log { get; }
    public string DataPath { get; }
    public Scene Scene => Runtime.Scene;

    /// <summary>When true (the default) the wall clock moves 1/30 s with every frame, like a real run.</summary>
    public bool WallClockFollowsFrames { get; set; } = true;

    /// <summary>Set by tests that provoke errors on purpose; otherwise any error line fails the test at dispose.</summary>
    public bool AllowErrorLogs { get; set; }

    private bool OwnsDataPath { get; }

    /// <summary>Every log line so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> LogLines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    /// <summary>Opens the start scene and runs until the game scene it loads has started.</summary>
    public void Launch()
    {
        var loadsBefore = Runtime.Scenes.LoadCount;
        HooplaGame.Launch(Runtime);
        Until(() => Runtime.Scenes.LoadCount > loadsBefore + 1 && Scene.BuildIndex == HooplaGame.GameSceneIndex, "the game scene to load");
        Frames(1);
    }

    /// <summary>Loads the game scene again through the engine's loader (as the popups do) and runs until it has started.</summary>
    public void ReloadGameScene()
    {
        var loadsBefore = Runtime.Scenes.LoadCount;
        Runtime.Scenes.Load(HooplaGame.GameSceneIndex);
        Until(() => Runtime.Scenes.LoadCount > loadsBefore, "the game scene to reload");
        Frames(1);
    }

    public void Frames(long count)
    {
        for (long i = 0; i < count; i++) Step();
    }

    public void Seconds(float seconds) => Frames((long)MathF.Ceiling(seconds / HeadlessHost.FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, string what, long maxFrames = DefaultFrameLimit)
    {
        for (long i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new XunitException($"Gave up waiting for {what} after {maxFrames} frames.");
    }

    /// <summary>
    /// Taps a control with the scripted finger: down on the centre of its rectangle in one frame, up in the
    /// next. Fails the test unless the tap reached that control's button (nothing covered it, its canvas was on).
    /// </summary>
    public void Tap(SceneObject control)
    {
        var rect = control.Get<UiRect>() ?? throw new XunitException($"{control.Name} has no rectangle to tap.");
        var at = Runtime.Ui.CanvasToScreen(rect.Area.Center);
        // Taken before the tap, which may well replace the scene.
        var expected = control.GetInParent<UiButton>();
        UiButton? clicked = null;
        void Record(UiButton b) => clicked ??= b;
        Runtime.Ui.Clicked += Record;
        try
        {
            Runtime.Input.SetPointer(true, at);
            Frames(1);
            Runtime.Input.SetPointer(false, at);
            Frames(1);
        }
        finally
        {
            Runtime.Ui.Clicked -= Record;
        }
        if (clicked == null || clicked != expected)
        {
            throw new XunitException($"The tap on {control.Name} reached {clicked?.Object.Name ?? "no control"}.");
        }
    }

    /// <summary>The live object with this name under <paramref name="root"/> (depth first); fails the test when there is none.</summary>
    public static SceneObject Part(SceneObject root, string name) =>
        root.FindChild(name) ?? throw new XunitException($"No {name} under {root.Name}.");

    /// <summary>The one live behaviour of the type in the scene; fails the test when there is none.</summary>
    public T Find<T>() where T : class =>
        Scene.FindOne<T>() ?? throw new XunitException($"No live {typeof(T).Name} in the scene.");

    /// <summary>How many bindings of the event belong to <paramref name="target"/>.</summary>
    public static int BindingsOf(GameEventBase gameEvent, object target)
    {
        var n = 0;
        foreach (var t in gameEvent.Targets)
        {
            if (ReferenceEquals(t, target)) n++;
        }
        return n;
    }

    /// <summary>"Event: Behaviour" for every binding whose behaviour has been destroyed.</summary>
    public static List<string> StaleBindings()
    {
        var stale = new List<string>();
        foreach (var e in GameEventBase.All)
        {
            foreach (var t in e.Targets)
            {
                if (t is Behaviour { IsDestroyed: true } b) stale.Add($"{e.Name}: {b}");
            }
        }
        return stale;
    }

    private void Step()
    {
        Host.Step();
        _framesRun++;
        if (WallClockFollowsFrames)
        {
            Clock.Set(_clockStart + TimeSpan.FromTicks(_framesRun * TimeSpan.TicksPerSecond / 30));
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        List<string> stale;
        try
        {
            // Shutting down destroys every object, persistent ones included, so any binding left is a leak.
            Runtime.Dispose();
            stale = StaleBindings();
        }
        finally
        {
            // One leaking test must not spill into the next.
            foreach (var e in GameEventBase.All) e.Clear();
            if (OwnsDataPath)
            {
                try { Directory.Delete(DataPath, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }

        var problems = new StringBuilder();
        if (stale.Count > 0) problems.AppendLine("Events still bound to destroyed behaviours:").AppendLine(string.Join(Environment.NewLine, stale));
        if (!AllowErrorLogs)
        {
            foreach (var (level, text) in LogLines)
            {
                if (level == LogLevel.Error) problems.AppendLine("Error logged: " + text);
            }
        }
        if (problems.Length > 0) throw new XunitException(problems.ToString());
    }
}
