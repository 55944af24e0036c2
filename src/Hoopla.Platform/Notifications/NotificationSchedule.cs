/*
 * Reminders live in a list of numbered slots that is rewritten to a JSON file after each change,
 * so a later run still knows which slots the desktop was given. Construction reads that file back
 * without handing anything over again. Scheduling takes a slot, saves, then passes the reminder
 * on, while cancelling empties list and file and withdraws the slots. Entries leave the list only
 * by cancelling, not when their time passes, so a caller that schedules a fresh batch cancels the
 * old one first.
 */
using System.Globalization;
using System.Text.Json;

namespace Hoopla.Platform;

/// <summary>
/// The game's own notification service on a computer: it keeps the pending reminders in a small file in the
/// data folder and hands each one to the desktop's notification service when there is one. Without one it
/// only logs what it would have shown, and when.
/// </summary>
public sealed class NotificationSchedule : INotificationService, IDisposable
{
    public const string FileName = "notifications.json";

    /// <summary>Slots withdrawn when the file that names them cannot be read.</summary>
    public const int MaxSlots = 8;

    private readonly DataFolder _data;
    private readonly Log _log;
    private readonly IClock _clock;
    /// <summary>
    /// Null means log only. If the instance given is disposable, it is disposed together with this
    /// object.
    /// </summary>
    private readonly INotificationDelivery? _delivery;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<(int Slot, LocalNotification Notification)> _pending = new();
    /// <summary>
    /// Set when loading fails and kept until the next cancel, even if a reminder is scheduled in
    /// between, because the desktop may still hold slots this list does not know.
    /// </summary>
    private bool _unreadableFile;

    public NotificationSchedule(DataFolder data, Log log, IClock clock, INotificationDelivery? delivery = null)
    {
        _data = data;
        _log = log;
        _clock = clock;
        _delivery = delivery;
        Load();
    }

    /// <summary>What waits to be shown, in the order it was scheduled.</summary>
    public IReadOnlyList<(int Slot, LocalNotification Notification)> Pending => _pending;

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        // A channel with the same id is replaced and moves to the end; channels are held in memory
        // only.
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public void Schedule(LocalNotification notification)
    {
        // The new slot is one past the highest in use, and gaps are not refilled: slots 0 and 5
        // give 6, an empty list gives 0, and once 7 is taken the reminder is refused.
        var slot = 0;
        foreach (var (s, _) in _pending) slot = Math.Max(slot, s + 1);
        if (slot >= MaxSlots)
        {
            _log.Warning($"Too many reminders waiting; '{notification.Title}' is not scheduled.");
            return;
        }
        _pending.Add((slot, notification));
        // Saved before the hand-over, so a slot the desktop holds is already on record if the game
        // ends right after.
        Save();
        var delay = notification.FireTime - _clock.LocalNow;
        // A time already past becomes a delay of zero rather than a negative one.
        if (delay < TimeSpan.Zero) delay = TimeSpan.Zero;
        var when = notification.FireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        if (_delivery == null)
        {
            _log.Info($"No desktop notification service: the reminder '{notification.Title}' would show at {when} (in {(long)delay.TotalSeconds} s).");
            return;
        }
        _log.Info($"Reminder '{notification.Title}' scheduled with {_delivery.Name} for {when} (in {(long)delay.TotalSeconds} s).");
        _delivery.Schedule(slot, notification, delay);
    }

    public void CancelAllScheduled()
    {
        // An empty list alone does not prove that nothing waits, hence the second test.
        if (_pending.Count == 0 && !_unreadableFile) return;
        var slots = new List<int>();
        if (_unreadableFile)
        {
            for (var s = 0; s < MaxSlots; s++) slots.Add(s);
        }
        else
        {
            foreach (var (s, _) in _pending) slots.Add(s);
        }
        _pending.Clear();
        _unreadableFile = false;
        // Writes an empty list, which also replaces a file that could not be read.
        Save();
        _delivery?.Cancel(slots);
        _log.Info("Pending reminders withdrawn.");
    }

    // A desktop's shown notifications close when clicked or when they time out; there is nothing to take back.
    public void CancelAllShown() { }

    /// <summary>Lets the desktop finish taking what it was handed.</summary>
    public void Dispose() => (_delivery as IDisposable)?.Dispose();

    private void Load()
    {
        if (!_data.Exists(FileName)) return;
        try
        {
            using var doc = JsonDocument.Parse(_data.ReadAll(FileName));
            foreach (var e in doc.RootElement.GetProperty("pending").EnumerateArray())
            {
                var n = new LocalNotification(
                    e.GetProperty("channel").GetString() ?? "",
                    e.GetProperty("title").GetString() ?? "",
                    e.GetProperty("text").GetString() ?? "",
                    DateTime.Parse(e.GetProperty("fireTime").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                    e.GetProperty("smallIcon").GetString() ?? "",
                    e.GetProperty("largeIcon").GetString() ?? "",
                    e.GetProperty("number").GetInt32());
                var slot = e.GetProperty("slot").GetInt32();
                // One slot out of range rejects the whole file; a stored 20, say, would otherwise
                // make Schedule refuse every new reminder.
                if (slot < 0 || slot >= MaxSlots) throw new FormatException($"slot {slot}");
                _pending.Add((slot, n));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The reminder schedule {FileName} could not be read ({e.Message}); every reminder slot will be withdrawn.");
            // Entries read before the failure go too, since the withdrawal of slots 0 to 7 covers
            // them.
            _pending.Clear();
            _unreadableFile = true;
        }
    }

    private void Save()
    {
        try
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteStartArray("pending");
                foreach (var (slot, n) in _pending)
                {
                    w.WriteStartObject();
                    w.WriteNumber("slot", slot);
                    w.WriteString("channel", n.ChannelId);
                    w.WriteString("title", n.Title);
                    w.WriteString("text", n.Text);
                    // The round-trip format keeps fractions of a second and the kind of time,
                    // which Load restores with RoundtripKind.
                    w.WriteString("fireTime", n.FireTime.ToString("o", CultureInfo.InvariantCulture));
                    w.WriteString("smallIcon", n.SmallIcon);
                    w.WriteString("largeIcon", n.LargeIcon);
                    w.WriteNumber("number", n.Number);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            _data.EnsureExists();
            // GetBuffer returns the whole backing array, often longer than the text, so only the
            // written length is passed on. The writer is disposed by now, which flushed its last
            // bytes.
            _data.WriteAllAtomic(FileName, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The reminder schedule could not be written: {e.Message}");
        }
    }
}
