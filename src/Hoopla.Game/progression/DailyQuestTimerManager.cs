using System.Globalization;
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// The quest day's clock, on the device's wall clock: once a second it shows the time left on the quest screen
/// and on the menu's quest button, renews the quests when the day is over (once, however many days were
/// missed, keeping the new day in step with the old one) and when the clock was set back.
/// </summary>
public class DailyQuestTimerManager : Behaviour
{
    public static readonly GameEvent OnDailyQuestTimerExpired = new("DailyQuestTimerManager.OnDailyQuestTimerExpired");

    public UiText? popupTimerText;
    public UiText? menuIconTimerText;
    public int dailyQuestDuration = 86400;
    public int countDownTimer;

    private static PlayerDailyQuests? Quests => SaveLoadManager.Instance?.GetPlayerData().playerDailyQuests;

    protected override void OnStart()
    {
        var manager = SaveLoadManager.Instance;
        var quests = Quests;
        if (manager == null || quests == null || manager.GetPlayerData().currentPlayerLeague < manager.leagueToUnlockDailyQuest) return;
        if (quests.dailyQuestStartTime == 0) ResetDailyQuest();
        StartDailyQuestCountdown();
        CallRepeating(nameof(StartDailyQuestCountdown), 1f, 1f, StartDailyQuestCountdown);
    }

    /// <summary>New quests and a new day from now: at the first start, after a clock set back, and after the renewal video.</summary>
    public void ResetDailyQuest()
    {
        // The new day first: the quest screen saves when it renews, and the save must hold the day with its quests.
        ResetDailyQuestTimer(0);
        OnDailyQuestTimerExpired.Raise();
    }

    /// <summary>A new day that began <paramref name="secondsPassed"/> seconds ago; whole days missed are skipped.</summary>
    public void ResetDailyQuestTimer(int secondsPassed)
    {
        var quests = Quests;
        if (quests == null || dailyQuestDuration <= 0) return;
        var s = secondsPassed % dailyQuestDuration;
        var now = Now();
        countDownTimer = dailyQuestDuration - s;
        quests.dailyQuestStartTime = now - s;
        quests.lastTimestamp = now;
    }

    /// <summary>The once-a-second tick.</summary>
    public void StartDailyQuestCountdown()
    {
        var quests = Quests;
        if (quests == null) return;
        var now = Now();
        if (DeviceTime.WasSetBack(now, quests.lastTimestamp))
        {
            Runtime.Log.Warning("The clock was set back: the daily quests start over.");
            ResetDailyQuest();
            return;
        }
        quests.lastTimestamp = now;
        countDownTimer = (int)Math.Clamp((long)quests.dailyQuestStartTime + dailyQuestDuration - now, int.MinValue + 1, int.MaxValue);
        if (countDownTimer < 0)
        {
            ResetDailyQuestTimer(-countDownTimer);
            OnDailyQuestTimerExpired.Raise();
        }
        UpdateDailyQuestTimerText();
    }

    /// <summary>Writes the countdowns that are on screen; opening the quest screen writes its own.</summary>
    public void UpdateDailyQuestTimerText()
    {
        if (popupTimerText != null && Shown(popupTimerText)) popupTimerText.Text = PopupText(countDownTimer);
        if (menuIconTimerText != null && Shown(menuIconTimerText)) menuIconTimerText.Text = ClockText(countDownTimer);
    }

    // Nobody reads a countdown under a hidden screen, and a match should not make its text every second.
    private static bool Shown(UiText text) => text.Object.ActiveInHierarchy && text.Object.GetInParent<Canvas>() is { Enabled: true };

    public int GetCountdownTimer() => countDownTimer;

    /// <summary>"New quests in 5 hours 1 minute 30 seconds": hours, minutes and seconds always, whole days never.</summary>
    public static string PopupText(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return "New quests in "
            + Format(span.Hours == 1 ? "{0:%h} hour " : "{0:%h} hours ", span)
            + Format(span.Minutes == 1 ? "{0:%m} minute " : "{0:%m} minutes ", span)
            + Format(span.Seconds == 1 ? "{0:%s} second" : "{0:%s} seconds", span);
    }

    /// <summary>The menu button's clock, "05:01:30": two digits each, whole days not shown.</summary>
    public static string ClockText(int seconds) => Format("{0:hh}:{0:mm}:{0:ss}", TimeSpan.FromSeconds(Math.Max(0, seconds)));

    private static string Format(string format, TimeSpan span) => string.Format(CultureInfo.InvariantCulture, format, span);

    private int Now() => DeviceTime.Now(Runtime);
}
