using Hoopla.Desktop.Models;
using Hoopla.Game;
using Hoopla.Game.Ai;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Desktop;

/// <summary>Starts the game as the command line asks: in the window, or headless on the game session.</summary>
internal static class GameLaunch
{
    /// <summary>Frames a headless run plays when the command line names none.</summary>
    public const int HeadlessFrames = 3000;

    /// <summary>The same game with no window, on a device clock that starts at the real time and moves with the frames.</summary>
    /// <returns>The exit code: 1 when a save failed, the signal's code when <paramref name="stop"/> ended the run early.</returns>
    public static int Headless(CommandLine line, StopSignals stop)
    {
        var session = new GameSession(new GameSessionOptions
        {
            Seed = Seed(line),
            DataDir = line.Get(CommandLine.DataDir) ?? DataFolder.DefaultPath(),
            Clock = new SystemClock(),
            Log = new Log(),
            Game = line.Game(),
            Stop = stop,
        });
        using (session)
        {
            Start(session.Runtime, line);
            var frames = line.Get(CommandLine.Frames);
            session.Frames(frames > 0 ? frames : HeadlessFrames);
        }
        return RunExit.Code(0, session.Runtime.Saves, stop, Console.Error);
    }

    /// <summary>The game in a window, until it is closed (or has shown the frames asked for).</summary>
    /// <returns>The window's exit code, or 1 when a save failed, or the signal's code when <paramref name="stop"/> closed it.</returns>
    public static int Window(CommandLine line, StopSignals stop)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = Seed(line), DataPath = line.Get(CommandLine.DataDir), Log = new Log(), Stop = stop });
        runtime.Services.Set<IBrowser>(new SystemBrowser(runtime.Log));
        int code;
        using (runtime)
        {
            // Reminders reach the desktop only from the window; headless runs just log them.
            runtime.Notifications = new NotificationSchedule(runtime.Data, runtime.Log, runtime.Clock, DesktopReminders.Find(runtime.Data.Path, runtime.Log));
            Start(runtime, line);
            var desktop = new DesktopHost(runtime, line.Window());
            GameModels.Register(desktop.Models);
            code = desktop.Run();
        }
        return RunExit.Code(code, runtime.Saves, stop, Console.Error);
    }

    private static int Seed(CommandLine line) => line.Get(CommandLine.Seed) ?? Environment.TickCount;

    /// <summary>Opens the data folder and its log, the game's local services, then the start scene, as launching the game does.</summary>
    private static void Start(Runtime runtime, CommandLine line)
    {
        runtime.Data.EnsureExists();
        runtime.Log.OpenFile(runtime.Data.FilePath("hoopla.log"));
        var services = ServicesSettings.Load(runtime.Data, runtime.Log);
        runtime.Services.Set(line.Get(CommandLine.AdsFail) ? services with { AdsFail = true } : services);
        HooplaGame.Launch(runtime, line.Game());
        if (line.Get(CommandLine.Open) is { } screen) LaunchScreen.Attach(runtime, screen);
        if (line.Get(CommandLine.Demo)) AttractModeBuilder.Start(runtime, line.DemoSkill());
    }
}
