using System.Text;
using Hoopla.Game.Core;
using Hoopla.Game.Services;
using Hoopla.Game.Scenes;
using Xunit.Sdk;

namespace Hoopla.Game.Tests;

/// <summary>
/// The game session for tests: temp data folder, in-memory preferences, a fixed seed, a manual wall clock
/// that follows the frames, and a scripted advert client that shows nothing unless a test makes it (or,
/// asked for, the game's own house adverts). Runs frames, seconds or until a condition (always with a frame
/// limit), and on dispose shuts the runtime down and fails the test if an event still holds a binding of a
/// destroyed behaviour or if anything logged an error.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>Ten minutes of game time: enough for any scripted match, short enough to fail fast.</summary>
    public const long DefaultFrameLimit = HeadlessHost.FramesPerSecond * 600L;

    /// <summary>A run with the developer tools, as --debug starts one.</summary>
    public static readonly GameOptions DeveloperTools = new() { Debug = true };

    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private bool _disposed;

    /// <param name="persistPreferences">Keep preferences in the data folder, so a second harness on it sees them, as a restart does.</param>
    /// <param name="newPlayer">
    /// Open the game as on a device that never ran it: the first-open defaults put a fresh save on the tutorial.
    /// Otherwise the game is started as a returning player, and a fresh save plays matches at once.
    /// </param>
    /// <param name="options">The rest of the game's start options (developer tools, remote configuration file).</param>
    /// <param name="framesPerSecond">The virtual frame rate (30 as headless runs; 60 as the window, to compare the two).</param>
    /// <param name="houseAdverts">Play with the game's own advert client instead of the scripted one.</param>
    public GameHarness(int seed = 7, string? dataPath = null, bool persistPreferences = false, bool newPlayer = false, GameOptions? options = null,
        int framesPerSecond = HeadlessHost.FramesPerSecond, bool houseAdverts = false)
    {
        var log = new Log { ToStandardError = false, MinimumLevel = LogLevel.Debug };
        log.LineWritten += (level, text) =>
        {
            lock (_lines) _lines.Add((level, text));
        };
        options ??= GameOptions.Default;
        var game = new GameOptions { Debug = options.Debug, RemoteConfigPath = options.RemoteConfigPath, ReturningPlayer = !newPlayer };
        Session = new GameSession(new GameSessionOptions { Seed = seed, DataDir = dataPath, Log = log, PersistPreferences = persistPreferences, Game = game, FramesPerSecond = framesPerSecond });
        if (!houseAdverts)
        {
            Adverts = new ScriptedAdvertClient();
            Runtime.Services.Set<IAdvertClient>(Adverts);
        }
    }

    /// <summary>A harness already in a started game scene, reached through the start scene as a launch does.</summary>
    public static GameHarness InGame(int seed = 7, string? dataPath = null, bool persistPreferences = false, bool newPlayer = false, GameOptions? options = null,
        int framesPerSecond = HeadlessHost.FramesPerSecond, bool houseAdverts = false)
    {
        var h = new GameHarness(seed, dataPath, persistPreferences, newPlayer, options, framesPerSecond, houseAdverts);
        h.Launch();
        return h;
    }

    /// <summary>The options the game was installed with.</summary>
    public GameOptions Options => Session.Game;

    public GameSession Session { get; }
    public Runtime Runtime => Session.Runtime;
    public HeadlessHost Host => Session.Host;
    public ManualClock Clock => Session.Clock;
    public Log Log => Session.Log;
    public string DataPath => Session.DataPath;

    /// <summary>The scripted advert client; null when the harness plays with the house adverts.</summary>
    public ScriptedAdvertClient? Adverts { get; }
    public Scene Scene => Runtime.Scene;

    /// <summary>When true (the default) the wall clock moves 1/30 s with every frame, like a real run.</summary>
    public bool WallClockFollowsFrames
    {
        get => Host.ClockFollowsFrames;
        set => Host.ClockFollowsFrames = value;
    }

    /// <summary>Set by tests that provoke errors on purpose; otherwise any error line fails the test at dispose.</summary>
    public bool AllowErrorLogs { get; set; }

    /// <summary>Every log line so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> LogLines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    /// <summary>Opens the start scene and runs until the game scene it loads has started.</summary>
    public void Launch() => Session.Launch();

    /// <summary>Loads the game scene again through the engine's loader (as the popups do) and runs until it has started.</summary>
    public void ReloadGameScene() => Session.Reload();

    /// <summary>
    /// Moves the wall clock by <paramref name="by"/> without running a frame, as time spent away from the game
    /// does (or a clock set back, for a negative span); it keeps following the frames from there.
    /// </summary>
    public void MoveClock(TimeSpan by) => Clock.Advance(by);

    public void Frames(long count) => Session.Frames(count);

    public void Seconds(float seconds) => Session.Seconds(seconds);

    /// <summary>Runs frames until the condition holds; fails the test after <paramref name="maxFrames"/>.</summary>
    public void Until(Func<bool> condition, string what, long maxFrames = DefaultFrameLimit) => Session.RunUntil(condition, what, maxFrames);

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

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        List<string> stale;
        try
        {
            // Shutting down destroys every object, persistent ones included, so any binding left is a leak.
            Session.Shutdown();
            stale = StaleBindings();
        }
        finally
        {
            // One leaking test must not spill into the next.
            Session.Dispose();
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
