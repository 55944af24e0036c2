using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Hoopla.Platform;

namespace Hoopla.Desktop;

/// <summary>
/// Hands the game's reminders to a Linux desktop: each becomes a systemd user timer that runs notify-send
/// when it is due, so it shows even after the game has closed; withdrawing one stops its timer. Only the
/// system's own programs are run, found in fixed system folders (never through PATH), with their arguments
/// given one by one and no shell, and the texts shown are the game's own. The programs run in order on a
/// thread of their own, so leaving the window never waits for them; closing waits a moment for the last ones.
/// </summary>
internal sealed class DesktopReminders : INotificationDelivery, IDisposable
{
    /// <summary>How long closing the game waits for the reminders still being handed over.</summary>
    public const int DrainTimeoutMs = 8000;

    /// <summary>Where the programs are looked for; PATH is not consulted.</summary>
    public static readonly string[] SystemFolders = ["/usr/bin", "/bin"];

    /// <summary>How long one program may take before the game stops waiting for it.</summary>
    public const int ProgramTimeoutMs = 3000;

    private readonly string _notifySend;
    private readonly string _systemdRun;
    private readonly string _systemctl;
    private readonly string _unitPrefix;
    private readonly Log _log;
    private readonly Func<string, IReadOnlyList<string>, int> _run;
    private readonly System.Collections.Concurrent.BlockingCollection<Action> _work = new();
    private readonly Thread _worker;

    internal DesktopReminders(string notifySend, string systemdRun, string systemctl, string dataFolder, Log log, Func<string, IReadOnlyList<string>, int>? run = null)
    {
        _notifySend = notifySend;
        _systemdRun = systemdRun;
        _systemctl = systemctl;
        _log = log;
        _run = run ?? RunProgram;
        // One game's timers apart from another's (a second data folder), in a name made only of hex digits.
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder)));
        _unitPrefix = "hoopla-reminder-" + Convert.ToHexString(hash, 0, 4).ToLowerInvariant() + "-";
        _worker = new Thread(Work) { IsBackground = true, Name = "Hoopla reminders" };
        _worker.Start();
    }

    public string Name => "the desktop's notifications";

    /// <summary>The desktop's reminder service, or null (with the reason logged) when this desktop offers none.</summary>
    public static DesktopReminders? Find(string dataFolder, Log log)
    {
        if (!OperatingSystem.IsLinux())
        {
            log.Info("No desktop notification service on this system: reminders are only logged.");
            return null;
        }
        var notifySend = Locate("notify-send");
        var systemdRun = Locate("systemd-run");
        var systemctl = Locate("systemctl");
        // systemd-run --user needs the user's service manager, which listens under the session's runtime folder.
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var userManager = !string.IsNullOrEmpty(runtimeDir) && Path.IsPathFullyQualified(runtimeDir) && File.Exists(Path.Combine(runtimeDir, "systemd", "private"));
        if (notifySend == null || systemdRun == null || systemctl == null || !userManager)
        {
            log.Info("No desktop notification service (notify-send with a systemd user session) found: reminders are only logged.");
            return null;
        }
        return new DesktopReminders(notifySend, systemdRun, systemctl, dataFolder, log);
    }

    public void Schedule(int slot, LocalNotification notification, TimeSpan delay) => Enqueue(() => Hand(slot, notification, delay));

    public void Cancel(IReadOnlyList<int> slots)
    {
        var units = new List<string>();
        foreach (var slot in slots) units.Add(UnitName(slot) + ".timer");
        Enqueue(() =>
        {
            foreach (var unit in units) _run(_systemctl, ["--user", "stop", unit]);
        });
    }

    /// <summary>Waits (a few seconds at most) for what is still being handed over, then stops the thread.</summary>
    public void Dispose()
    {
        _work.CompleteAdding();
        if (!_worker.Join(DrainTimeoutMs)) _log.Warning("Some reminders were still being handed to the desktop when the game closed.");
    }

    private void Enqueue(Action action)
    {
        if (!_work.IsAddingCompleted) _work.Add(action);
    }

    private void Work()
    {
        foreach (var action in _work.GetConsumingEnumerable()) action();
    }

    private void Hand(int slot, LocalNotification notification, TimeSpan delay)
    {
        var unit = UnitName(slot);
        // A timer of the same name left from an earlier run would make the new one fail.
        _run(_systemctl, ["--user", "stop", unit + ".timer"]);
        var seconds = Math.Max(1L, (long)Math.Ceiling(delay.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        var code = _run(_systemdRun,
        [
            "--user", "--quiet", "--collect", "--unit=" + unit, "--on-active=" + seconds + "s", "--timer-property=AccuracySec=1s",
            _notifySend, "--app-name=Hoopla", "--urgency=normal", "--", notification.Title, notification.Text,
        ]);
        if (code != 0) _log.Warning($"The desktop did not take the reminder '{notification.Title}' (systemd-run exited with {code}).");
    }

    internal string UnitName(int slot) => _unitPrefix + slot.ToString(CultureInfo.InvariantCulture);

    private static string? Locate(string program)
    {
        foreach (var folder in SystemFolders)
        {
            var path = Path.Combine(folder, program);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private int RunProgram(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return -1;
            if (!process.WaitForExit(ProgramTimeoutMs))
            {
                process.Kill();
                _log.Warning($"{Path.GetFileName(program)} did not answer in time.");
                return -1;
            }
            return process.ExitCode;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"{Path.GetFileName(program)} could not be run: {e.Message}");
            return -1;
        }
    }
}
