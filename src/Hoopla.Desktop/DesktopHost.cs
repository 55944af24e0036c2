using System.Diagnostics;
using System.Numerics;
using Hoopla.Desktop.Audio;
using Hoopla.Desktop.Models;
using Hoopla.Desktop.Rendering;
using Hoopla.Desktop.Ui;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop;

/// <summary>
/// The game in a window: each frame it reads the mouse, keyboard and gamepad into the runtime's input, runs
/// the runtime's frame, then draws the scene through the main camera and the UI over it.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Stick travel ignored around the centre, so a worn stick does not walk the player.</summary>
    public const float StickDeadZone = 0.2f;

    private static readonly Color NoCameraBackground = new(24, 26, 34, 255);

    private readonly Runtime _runtime;
    private readonly DesktopOptions _options;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private WindowPresence _presence;
    private GameSounds? _gameSounds;
    private WindowPlacement? _placement;
    private readonly (bool Down, Vector2 At)[] _buttonEvents = new (bool, Vector2)[MouseButtonEvents.Capacity];
    private readonly KeyTaps _taps = new();
    private static readonly Func<int> NextKeyPress = Raylib.GetKeyPressed;

    public DesktopHost(Runtime runtime, DesktopOptions options)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _options = options ?? throw new ArgumentNullException(nameof(options));
    }

    /// <summary>Drawers of named models; register before <see cref="Run"/> or during it.</summary>
    public ModelRegistry Models { get; } = new();

    /// <summary>Drawers of named UI pictures; it starts with the built-in icons.</summary>
    public SpriteRegistry Sprites { get; } = new();

    /// <summary>The game's sounds while the window is open; null before and after.</summary>
    public SoundBank? Sounds { get; private set; }

    /// <summary>Opens the window and runs until it is closed; 0 when all went well, 1 when no window could be opened or the screenshot could not be saved.</summary>
    public int Run()
    {
        if (!DisplayAvailable(out var reason))
        {
            Console.Error.WriteLine($"hoopla: cannot open the window: {reason}; use --headless to run without one.");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _placement = new WindowPlacement(_runtime.Preferences, _options);
        var (width, height) = _placement.OpeningSize();
        // No multisampling: on a software renderer it costs four times per pixel and the frame misses 30 fps.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("hoopla: cannot open the window: the display refused an OpenGL 3.3 window; use --headless to run without one.");
            return 1;
        }
        var exitCode = 0;
        try
        {
            Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
            // Escape belongs to the game (it pauses); closing is the window's button.
            Raylib.SetExitKey(KeyboardKey.Null);
            GameIcon.SetOnWindow();
            Pace();
            if (_placement.OpensFullscreen) ToggleFullscreen();
            var hook = MouseButtonEvents.Install();
            if (hook != null) _runtime.Log.Debug($"Clicks are read once a frame ({hook}).");
            _scene = new SceneRenderer(Models, _runtime.Log);
            _ui = new UiRenderer(Sprites, _runtime.Log);
            Sounds = new SoundBank(_runtime.Log);
            _gameSounds = new GameSounds(Sounds.Play);
            exitCode = Loop();
        }
        finally
        {
            MouseButtonEvents.Uninstall();
            _placement?.Remember(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
            _gameSounds?.Dispose();
            _gameSounds = null;
            _runtime.SetPaused(true);
            _runtime.Shutdown();
            Sounds?.Dispose();
            Sounds = null;
            _ui?.Dispose();
            Models.ReleaseGraphics();
            _scene?.Dispose();
            _ui = null;
            _scene = null;
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private int Loop()
    {
        var shotFrame = _options.ScreenshotPath != null ? Math.Max(1, _options.Frames) : 0;
        var timing = _options.FrameTimesPath != null;
        using var times = timing ? FrameTimeLog.Open(_options.FrameTimesPath!, _options.Frames) : null;
        var fps = FramesPerSecond;
        var code = 0;
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var start = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            FollowWindow();
            ReadInput(frame == 1);
            if (Pressed(KeyboardKey.F11)) ToggleFullscreen();
            // A screenshot or timing run steps a steady frame time, so frame N shows the same moment on any machine.
            var seconds = shotFrame > 0 || timing ? 1f / fps : Raylib.GetFrameTime();
            _runtime.Frame(seconds);
            var updated = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            DrawFrame();
            var drawn = Stopwatch.GetTimestamp();

            var saved = true;
            if (frame == shotFrame)
            {
                Rlgl.DrawRenderBatchActive();
                saved = SaveScreenshot(_options.ScreenshotPath!);
            }
            var swapping = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var swapped = Stopwatch.GetTimestamp();
            times?.Add(frame, Milliseconds(start, updated), Milliseconds(updated, drawn), Milliseconds(swapping, swapped),
                GC.GetAllocatedBytesForCurrentThread() - bytes);

            if (frame == shotFrame)
            {
                code = saved ? 0 : 1;
                break;
            }
            if (_options.Frames > 0 && frame >= _options.Frames) break;
            if (_options.QuitRequested?.Invoke() == true) break;
            // A signal asked the game to stop: it closes as the window's button would, saving first.
            if (_runtime.StopRequested) break;
        }
        if (times != null) _runtime.Log.Info(times.Summary());
        return code;
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>The window's pace, from <see cref="DesktopOptions.FramesPerSecond"/>; the game measures time, so any rate plays the same.</summary>
    private int FramesPerSecond => Math.Clamp(_options.FramesPerSecond, 1, 1000);

    /// <summary>
    /// Paces the frames: the frame cap at the chosen rate, and the display's vertical sync on top of it when the
    /// monitor refreshes at that rate (so the picture never tears and no frame is shown twice). Timing runs go unpaced,
    /// so they measure the work and not the wait.
    /// </summary>
    private void Pace()
    {
        if (_options.FrameTimesPath != null)
        {
            Raylib.SetTargetFPS(0);
            return;
        }
        Raylib.SetTargetFPS(FramesPerSecond);
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh == FramesPerSecond) Raylib.SetWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>F11: the window fills its monitor without a frame, or comes back to the size it had.</summary>
    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) _placement?.NoteWindowedSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.ToggleBorderlessWindowed();
    }

    private void FollowWindow()
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        // A minimised window reports no size; the game keeps the last one.
        if (w > 0 && h > 0)
        {
            _runtime.Screen.Width = w;
            _runtime.Screen.Height = h;
        }
        if (_presence.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused())) _runtime.SetPaused(_presence.Away);
    }

    private void ReadInput(bool firstFrame)
    {
        var input = _runtime.Input;
        var active = false;

        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var toRender = sw > 0 && sh > 0 ? new Vector2((float)_runtime.Screen.Width / sw, (float)_runtime.Screen.Height / sh) : Vector2.One;
        var mouse = Raylib.GetMousePosition() * toRender;
        // Every press and lift since the last frame, in order, so a click inside one frame still counts.
        var events = MouseButtonEvents.Drain(_buttonEvents);
        for (var i = 0; i < events; i++) input.SetPointer(_buttonEvents[i].Down, _buttonEvents[i].At * toRender);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetPointer(held, mouse);
        if (events > 0) active = true;
        // The first reading only finds where the pointer already was.
        if (!firstFrame && Raylib.GetMouseDelta() != Vector2.Zero) active = true;
        var wheel = Raylib.GetMouseWheelMove();
        input.ScrollDelta = wheel;
        if (held || Raylib.IsMouseButtonPressed(MouseButton.Right) || wheel != 0f) active = true;

        if (_taps.Drain(NextKeyPress) > 0) active = true;
        if (Pressed(KeyboardKey.Escape)) input.Press(UiKeys.Escape);
        if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter)) input.Press(UiKeys.Enter);
        if (Pressed(KeyboardKey.Space)) input.Press(UiKeys.Space);
        if (Pressed(KeyboardKey.Tab) || Repeated(KeyboardKey.Tab))
        {
            var back = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            input.Press(back ? UiKeys.BackTab : UiKeys.Tab);
        }
        if (Pressed(KeyboardKey.Up) || Repeated(KeyboardKey.Up)) input.Press(UiKeys.Up);
        if (Pressed(KeyboardKey.Down) || Repeated(KeyboardKey.Down)) input.Press(UiKeys.Down);
        if (Pressed(KeyboardKey.Left) || Repeated(KeyboardKey.Left)) input.Press(UiKeys.Left);
        if (Pressed(KeyboardKey.Right) || Repeated(KeyboardKey.Right)) input.Press(UiKeys.Right);
        if (Pressed(KeyboardKey.F3)) input.Press("F3");

        var keys = new Vector2(
            Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A),
            Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S));
        if (keys != Vector2.Zero)
        {
            active = true;
            keys = Vector2.Normalize(keys);
        }

        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            // The pad's y axis grows downward; the game's grows forward.
            stick = ApplyDeadZone(new Vector2(
                Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            if (stick != Vector2.Zero) active = true;
            if (Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown) active = true;
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight)) input.Press(UiKeys.Escape);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight)) input.Press(UiKeys.Escape);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown)) input.Press(UiKeys.Enter);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceUp)) input.Press(UiKeys.Up);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceDown)) input.Press(UiKeys.Down);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceLeft)) input.Press(UiKeys.Left);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceRight)) input.Press(UiKeys.Right);
        }

        input.MoveAxis = keys != Vector2.Zero ? keys : stick;
        if (active) input.HumanActivity = true;
    }

    /// <summary>Pressed this frame, or repeating while held down.</summary>
    /// <summary>Went down since the last frame, held or already let go.</summary>
    private bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || _taps.Tapped(key);

    private static bool Repeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    /// <summary>Zero inside the dead zone, then rescaled so the usable travel still runs 0..1.</summary>
    internal static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    private void DrawFrame()
    {
        var camera = _runtime.MainCamera;
        Raylib.ClearBackground(camera != null ? ViewTransform.ToColor(camera.Background with { A = 1f }) : NoCameraBackground);
        if (camera != null) _scene!.Draw(_runtime, camera);
        _ui!.Draw(_runtime);
    }

    private bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"hoopla: cannot save the screenshot {path}: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"hoopla: cannot save the screenshot {path}.");
        else _runtime.Log.Info($"Screenshot saved to {path}.");
        return ok;
    }

    /// <summary>Whether a window can be asked for; on Linux raylib may end the process when no display is reachable.</summary>
    internal static bool DisplayAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        reason = "no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        return false;
    }
}
