namespace Hoopla.Platform;

/// <summary>
/// One running game: the scene, time, routines, physics, navigation, UI, input and the services
/// (preferences, files, clock, random source, log). The frame order lives here, in <see cref="Frame"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<Routine> _routineScratch = new();
    private bool _paused;
    private bool _shutDown;
    private readonly StopSignals? _stop;

    public Runtime(RuntimeOptions options)
    {
        Log = options.Log ?? new Log();
        Clock = options.Clock ?? new SystemClock();
        Random = new RandomSource(options.Seed);
        Data = new DataFolder(options.DataPath ?? DataFolder.DefaultPath());
        Saves = new SaveWriter(Data, Log);
        _stop = options.Stop;
        Preferences = options.PersistPreferences ? new Preferences(Data, Log) : new Preferences(Log);
        Time = new GameTime();
        Scene = new Scene(this);
        Scenes = new SceneLoader(this);
        Calls = new DelayedCalls(Time);
        Routines = new RoutineList();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld();
        Input = new InputState();
        Screen = new ScreenInfo();
        Ui = new UiSystem(this);
    }

    public Log Log { get; }
    public IClock Clock { get; set; }
    public RandomSource Random { get; }
    public DataFolder Data { get; }

    /// <summary>Writes the save off the game thread; see <see cref="SaveWriter"/>.</summary>
    public SaveWriter Saves { get; }

    /// <summary>A stop was asked for (a signal): the host ends its loop after this frame, and closing saves.</summary>
    public bool StopRequested => _stop is { Requested: true };
    public Preferences Preferences { get; }
    public GameTime Time { get; }
    public Scene Scene { get; }
    public SceneLoader Scenes { get; }
    public DelayedCalls Calls { get; }
    internal RoutineList Routines { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public InputState Input { get; }

    /// <summary>Plays in the person's place when set; see <see cref="IInputDriver"/>.</summary>
    public IInputDriver? InputDriver { get; set; }
    public ScreenInfo Screen { get; }
    public UiSystem Ui { get; }

    /// <summary>
    /// The device's local notifications. Unless the host gives one, the game's own schedule in the data folder,
    /// which only logs what it would show.
    /// </summary>
    public INotificationService Notifications
    {
        get => _notifications ??= new NotificationSchedule(Data, Log, Clock);
        set => _notifications = value;
    }

    private INotificationService? _notifications;

    /// <summary>The device's locale; null where the platform offers no locale facility.</summary>
    public LocaleInfo? Locale { get; set; } = LocaleInfo.FromSystem();

    /// <summary>The outside facilities the game talks to: adverts, purchases, analytics, the browser.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Scene-wide shadow settings the window draws with.</summary>
    public ShadowSettings Shadows { get; } = new();

    /// <summary>The camera the window draws through; the first live one when not set.</summary>
    public ViewCamera? MainCamera
    {
        get
        {
            if (_mainCamera != null && _mainCamera.IsLive) return _mainCamera;
            _mainCamera = Scene.FindOne<ViewCamera>();
            return _mainCamera;
        }
        set => _mainCamera = value;
    }

    private ViewCamera? _mainCamera;

    public bool IsPaused => _paused;

    /// <summary>Count of routines still running, for tests and benchmarks.</summary>
    public int RunningRoutines => Routines.Count;

    /// <summary>
    /// One frame, always in this order:
    /// 1. read input (an input driver, when set, may change it first; then pointer events go to the UI);
    /// 2. start callbacks of everything created since the last frame;
    /// 3. fixed steps for the elapsed time: fixed callbacks, physics step, trigger notices, contact notices;
    /// 4. per-frame callbacks, then navigation agents;
    /// 5. routines resume;
    /// 6. delayed calls;
    /// 7. late callbacks;
    /// 8. destroyed objects are removed, and a scene load that is due is carried out (after the saves
    ///    asked for so far are on disk);
    /// 9. saves finished since the last frame are reported.
    /// The host draws after this returns.
    /// </summary>
    public void Frame(float realSeconds)
    {
        if (_shutDown) return;
        var t = Time;
        t.FrameCount++;
        var unscaled = Math.Clamp(realSeconds, 0f, t.MaximumDeltaTime);
        t.UnscaledDeltaTime = unscaled;
        t.UnscaledTime += unscaled;
        var dt = unscaled * t.EffectiveTimeScale;

        // 1
        InputDriver?.Drive(Input);
        Ui.Dispatch(Input);
        Scene.RunStarts();

        // 3
        var frameEnd = t.Time + dt;
        var fixedDt = t.FixedDeltaTime;
        t.InFixedStep = true;
        t.DeltaTime = fixedDt;
        while (fixedDt > 0 && t.FixedTime + fixedDt <= frameEnd + 1e-9)
        {
            t.FixedTime += fixedDt;
            t.Time = t.FixedTime;
            Scene.RunStep(StepKind.Fixed);
            Physics.Step(fixedDt);
            Physics.DispatchTriggers();
            Scene.RunStarts();
        }
        t.InFixedStep = false;
        t.Time = frameEnd;
        t.DeltaTime = dt;

        // 4
        Scene.RunStep(StepKind.Frame);
        Navigation.Step(dt);

        // 5
        Routines.ResumeAll(t, _routineScratch);

        // 6
        Calls.Run(Log);

        // 7
        Scene.RunStep(StepKind.Late);

        // 8
        Scene.FlushDestroyed();
        Scenes.EndOfFrame();
        Input.EndFrame();

        // 9
        Saves.Report();
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        Scene.ForEachLive(b =>
        {
            if (b.Callbacks.Paused) b.OnAppPaused(paused);
        });
    }

    /// <summary>Closing: pauses, then destroys every object, persistent ones included.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        SetPaused(true);
        Scene.DestroySceneObjects(includePersistent: true);
        _shutDown = true;
    }

    public void Dispose()
    {
        Shutdown();
        Saves.Dispose();
        // After the last pause, whose reminders may still be on their way to the desktop.
        (_notifications as IDisposable)?.Dispose();
        Physics.Dispose();
        Log.Dispose();
    }
}

/// <summary>How a runtime is set up.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;
    public string? DataPath { get; init; }
    public IClock? Clock { get; init; }
    public Log? Log { get; init; }

    /// <summary>Whether preferences live in a file in the data folder (tests may keep them in memory).</summary>
    public bool PersistPreferences { get; init; } = true;

    /// <summary>The signals that ask the run to stop; none when null.</summary>
    public StopSignals? Stop { get; init; }
}
