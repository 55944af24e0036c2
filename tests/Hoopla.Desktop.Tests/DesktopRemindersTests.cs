/*
 * Checks the command lines with which DesktopReminders sets and withdraws systemd user timers,
 * without starting a program. The helper passes a delegate that records each program and its
 * arguments in _runs and reports exit code 0. The tests dispose the reminders before they read
 * _runs, so the list is complete by then.
 */
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests;

public class DesktopRemindersTests
{
    private readonly List<(string Program, string[] Arguments)> _runs = new();

    private DesktopReminders Reminders(string dataFolder = "/tmp/hoopla-a") =>
        new("/usr/bin/notify-send", "/usr/bin/systemd-run", "/usr/bin/systemctl", dataFolder, new Log { ToStandardError = false }, (program, arguments) =>
        {
            _runs.Add((program, arguments.ToArray()));
            return 0;
        });

    [Fact]
    public void AReminder_BecomesAUserTimerThatRunsNotifySend_WithItsTextsAsSeparateArguments()
    {
        var reminders = Reminders();
        var note = new LocalNotification("channel_id", "Title; rm -rf ~", "Body with \"quotes\" and $HOME", new DateTime(2026, 5, 1, 18, 0, 6));

        reminders.Schedule(2, note, TimeSpan.FromSeconds(5.2));
        reminders.Dispose();

        var unit = reminders.UnitName(2);
        Assert.Matches("^hoopla-reminder-[0-9a-f]{8}-2$", unit);
        Assert.Equal("/usr/bin/systemctl", _runs[0].Program);
        // Any earlier timer of the slot is stopped first, so scheduling the same slot again
        // replaces it.
        Assert.Equal(["--user", "stop", unit + ".timer"], _runs[0].Arguments);
        var (program, args) = _runs[1];
        Assert.Equal("/usr/bin/systemd-run", program);
        // The delay of 5.2 s is rounded up to 6 whole seconds. The "--" ends notify-send's
        // options, so a title that begins with a dash is still taken as text.
        Assert.Equal(["--user", "--quiet", "--collect", "--unit=" + unit, "--on-active=6s", "--timer-property=AccuracySec=1s",
            "/usr/bin/notify-send", "--app-name=Hoopla", "--urgency=normal", "--", note.Title, note.Text], args);
    }

    [Fact]
    public void WithdrawingStopsTheTimersOfTheSlots_AndAnotherDataFolderHasTimersOfItsOwn()
    {
        var reminders = Reminders();

        reminders.Cancel([0, 1]);
        reminders.Dispose();

        Assert.Equal([reminders.UnitName(0) + ".timer", reminders.UnitName(1) + ".timer"], _runs.Select(r => r.Arguments[^1]));
        Assert.All(_runs, r => Assert.Equal("/usr/bin/systemctl", r.Program));
        using var other = Reminders("/tmp/hoopla-b");
        Assert.NotEqual(reminders.UnitName(0), other.UnitName(0));
    }
}
