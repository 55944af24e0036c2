/*
 * Checks that scheduled notifications are stored, handed to a desktop service and later withdrawn.
 * A test builds a NotificationSchedule over a DataFolder, a Log and a ManualClock, with or without
 * a Delivery that records the calls it gets. Building a second schedule over the same folder plays
 * the part of a restart, because only the file carries state between the two. Log lines are
 * collected through the LineWritten event, so a test can assert on what was reported.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Notifications;

public class NotificationScheduleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the fresh GUID keeps one test
    /// from loading another's schedule file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { ToStandardError = false, MinimumLevel = LogLevel.Debug };
    private readonly ManualClock _clock = new();
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public NotificationScheduleTests() => _log.LineWritten += (level, text) => _lines.Add((level, text));

    /// <summary>A desktop that only notes what it was handed.</summary>
    private sealed class Delivery : INotificationDelivery
    {
        public List<(int Slot, string Title, TimeSpan Delay)> Scheduled { get; } = new();
        public List<int> Cancelled { get; } = new();
        public string Name => "a test desktop";
        public void Schedule(int slot, LocalNotification notification, TimeSpan delay) => Scheduled.Add((slot, notification.Title, delay));
        public void Cancel(IReadOnlyList<int> slots) => Cancelled.AddRange(slots);
    }

    /// <summary>
    /// The fire time is absolute, counted from the clock's present, so In(6, ...) should come back
    /// as a delay of 6 s.
    /// </summary>
    private LocalNotification In(int seconds, string title) => new("channel_id", title, "body of " + title, _clock.LocalNow.AddSeconds(seconds), "icon_small", "icon_large", 1);

    [Fact]
    public void TheScheduleIsKeptInTheDataFolder_AndAfterARestartWithdrawnFromTheDesktop()
    {
        var desktop = new Delivery();
        var schedule = new NotificationSchedule(new DataFolder(_dir), _log, _clock, desktop);
        schedule.Schedule(In(86400, "daily"));
        schedule.Schedule(In(6, "expiring"));

        // Slots count up from 0 in scheduling order, not by fire time: the 6 s notification still
        // gets slot 1.
        Assert.Equal([(0, "daily", TimeSpan.FromDays(1)), (1, "expiring", TimeSpan.FromSeconds(6))], desktop.Scheduled);
        Assert.True(File.Exists(Path.Combine(_dir, NotificationSchedule.FileName)));

        // The game closed with both pending; the next run knows them and withdraws them.
        var again = new Delivery();
        var next = new NotificationSchedule(new DataFolder(_dir), _log, _clock, again);
        Assert.Equal(["daily", "expiring"], next.Pending.Select(p => p.Notification.Title));
        Assert.Equal(_clock.LocalNow.AddSeconds(6), next.Pending[1].Notification.FireTime);
        next.CancelAllScheduled();

        Assert.Equal([0, 1], again.Cancelled);
        Assert.Empty(next.Pending);
        // A third load proves the withdrawal reached the file and did not only empty the list in
        // memory.
        Assert.Empty(new NotificationSchedule(new DataFolder(_dir), _log, _clock).Pending);
    }

    [Fact]
    public void WithoutADesktopService_ItLogsWhatItWouldHaveShown()
    {
        var schedule = new NotificationSchedule(new DataFolder(_dir), _log, _clock);

        schedule.Schedule(In(28800, "nudge"));

        Assert.Contains(_lines, l => l.Level == LogLevel.Info && l.Text.Contains("'nudge' would show", StringComparison.Ordinal) && l.Text.Contains("28800 s", StringComparison.Ordinal));
        Assert.Single(schedule.Pending);
    }

    [Fact]
    public void AnUnreadableScheduleFile_IsReportedAndEverySlotIsWithdrawn()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, NotificationSchedule.FileName), "{ not json");
        var desktop = new Delivery();

        var schedule = new NotificationSchedule(new DataFolder(_dir), _log, _clock, desktop);
        schedule.CancelAllScheduled();

        Assert.Contains(_lines, l => l.Level == LogLevel.Warning);
        // With the file unreadable nobody knows which slots were in use, so 0 to MaxSlots - 1 are
        // all cancelled.
        Assert.Equal(Enumerable.Range(0, NotificationSchedule.MaxSlots), desktop.Cancelled);
    }

    public void Dispose()
    {
        _log.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
