using System.Globalization;
using System.Text;
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// The leaderboard's clock, on the device's wall clock: once a second it shows the time left, turns whole
/// hours spent away into matches for everyone else, starts over when the clock was set back, and ends the
/// leaderboard when its time is up.
/// </summary>
public class LeaderboardTimerManager : Behaviour
{
    public const string TimeIsUp = "TIME IS UP";

    public static readonly GameEvent<int> OnLeaderboardUpdated = new("LeaderboardTimerManager.OnLeaderboardUpdated");

    public static readonly GameEvent OnLeaderboardTimerHack = new("LeaderboardTimerManager.OnLeaderboardTimerHack");

    public static readonly GameEvent OnLeaderbordTimerExpired = new("LeaderboardTimerManager.OnLeaderbordTimerExpired");

    public UiText? timerText;
    public int leaderboardDuration = 259200;
    public int thresholdMatchSimulation = 3600;
    public int countDownTimer;

    private long _shownParts = -1;

    private static Leaderboard? Board => SaveLoadManager.Instance?.GetPlayerData().playerLeaderboard;

    protected override void OnCreated() => LeaderboardCompletedCanvas.OnLeaderboardCompletedClosed.Add(ResetTimerAfterLeaderboardCompleted);

    protected override void OnDestroyed() => LeaderboardCompletedCanvas.OnLeaderboardCompletedClosed.Remove(ResetTimerAfterLeaderboardCompleted);

    protected override void OnStart()
    {
        var manager = SaveLoadManager.Instance;
        var board = Board;
        if (manager == null || board == null) return;
        if (manager.GetPlayerData().currentPlayerLeague < manager.leagueToUnlockLeaderboard || board.leaderboardExpired) return;
        if (board.leaderboardStartTime == 0) ResetLeaderboardTimer();
        StartTicking();
    }

    /// <summary>A full leaderboard from now.</summary>
    public void ResetLeaderboardTimer()
    {
        var board = Board;
        if (board == null) return;
        countDownTimer = leaderboardDuration;
        UpdateLeaderboardTimerText();
        var now = Now();
        board.leaderboardStartTime = now;
        board.lastTimestamp = now;
    }

    /// <summary>A new leaderboard begins once the finished one has been closed.</summary>
    public void ResetTimerAfterLeaderboardCompleted()
    {
        if (Board is not { leaderboardExpired: false }) return;
        ResetLeaderboardTimer();
        StartTicking();
    }

    /// <summary>Matches owed for the time since the last tick: whole hours only, and none past the leaderboard's end.</summary>
    public int MatchToSimulate(int timeStamp)
    {
        var board = Board;
        if (board == null || thresholdMatchSimulation <= 0) return 0;
        long last = board.lastTimestamp;
        if (last + DeviceTime.SetBackSlack >= timeStamp) return 0;
        var left = (long)leaderboardDuration + board.leaderboardStartTime - last;
        var gap = Math.Max(0L, Math.Min(timeStamp - last, left));
        return (int)(gap / thresholdMatchSimulation);
    }

    /// <summary>The once-a-second tick.</summary>
    public void StartLeaderboardCountdown()
    {
        var board = Board;
        if (board == null) return;
        var now = Now();
        if (DeviceTime.WasSetBack(now, board.lastTimestamp))
        {
            Runtime.Log.Warning("The clock was set back: the leaderboard starts over.");
            ResetLeaderboardTimer();
            OnLeaderboardTimerHack.Raise();
            return;
        }
        OnLeaderboardUpdated.Raise(MatchToSimulate(now));
        board.lastTimestamp = now;
        countDownTimer = (int)Math.Clamp((long)board.leaderboardStartTime + leaderboardDuration - now, int.MinValue, int.MaxValue);
        if (countDownTimer >= 1)
        {
            UpdateLeaderboardTimerText();
            return;
        }
        if (timerText != null) timerText.Text = TimeIsUp;
        CancelCall(nameof(StartLeaderboardCountdown));
        board.leaderboardExpired = true;
        OnLeaderbordTimerExpired.Raise();
    }

    /// <summary>
    /// Writes the time left while the leaderboard is on screen (opening it writes it too); the text is made
    /// again only when a part it shows changes, so most ticks make nothing.
    /// </summary>
    public void UpdateLeaderboardTimerText()
    {
        if (timerText == null || timerText.Object.GetInParent<Canvas>() is not { Enabled: true }) return;
        var key = ShownParts(countDownTimer);
        if (key == _shownParts && timerText.Text.Length > 0 && timerText.Text != TimeIsUp) return;
        _shownParts = key;
        timerText.Text = RemainingText(countDownTimer);
    }

    /// <summary>The numbers the text shows: days and hours, hours and minutes, or minutes and seconds.</summary>
    private static long ShownParts(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        if (span.Days > 0) return span.Days * 100L + span.Hours;
        if (span.Hours > 0) return 1_000_000L + span.Hours * 100L + span.Minutes;
        return 2_000_000L + span.Minutes * 100L + span.Seconds;
    }

    public int GetCountdownTimer() => countDownTimer;

    /// <summary>
    /// "remaining " and the time left: days and hours while days are left, hours and minutes under a day,
    /// minutes and seconds under an hour; a part reads singular when its number is 1.
    /// </summary>
    public static string RemainingText(int seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        var d = span.Days;
        var h = span.Hours;
        var m = span.Minutes;
        var b = new StringBuilder("remaining ");
        if (d > 0) Part(b, span, d == 1 ? "{0:%d} day " : "{0:%d} days ");
        if (h > 0 || d > 0) Part(b, span, h == 1 ? "{0:%h} hour " : "{0:%h} hours ");
        if ((m > 0 || h > 0) && d == 0) Part(b, span, m == 1 ? "{0:%m} minute " : "{0:%m} minutes ");
        if (d == 0 && h == 0) Part(b, span, span.Seconds == 1 ? "{0:%s} second" : "{0:%s} seconds");
        return b.ToString();
    }

    private static void Part(StringBuilder b, TimeSpan span, string format) => b.AppendFormat(CultureInfo.InvariantCulture, format, span);

    private void StartTicking()
    {
        CancelCall(nameof(StartLeaderboardCountdown));
        StartLeaderboardCountdown();
        // The first tick may already have ended the leaderboard.
        if (Board is { leaderboardExpired: false }) CallRepeating(nameof(StartLeaderboardCountdown), 1f, 1f, StartLeaderboardCountdown);
    }

    private int Now() => DeviceTime.Now(Runtime);
}
