using System.Collections;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Hud;

/// <summary>
/// The match overlay (clock, scores, flags, opponent name, drag hint, bonus-level badges) and the match
/// clock itself: it counts down while play is on, waits at zero for a flying ball to come down, and then
/// announces the time up once.
/// </summary>
public class HudManager : Behaviour
{
    public static readonly AnimationBool TimeIsRunningOut = new("timeIsRunningOut");
    public const string OvertimeText = "Overtime";

    /// <summary>From this many seconds left the clock shows that time is running out.</summary>
    public const float RunningOutSeconds = 10f;

    public static readonly GameEvent OnTimeIsUp = new("HudManager.OnTimeIsUp");

    public UiText timerText = null!;
    public AnimationParameters timerAnimator = null!;
    public bool timerActivated;
    public float timer;
    public UiText[] scoreTexts = new UiText[2];
    public UiImage playerFlag = null!;
    public UiImage opponentFlag = null!;
    public UiText opponentName = null!;
    public SceneObject dragToMoveIcon = null!;
    public Canvas canvas = null!;
    public MatchManager matchManager = null!;
    public BallController? ballController;
    public SceneObject[] teamImages = [];
    public SceneObject? gemsCounter;
    public SceneObject? gemsRushImage;

    /// <summary>The control that pauses the match (Escape presses it too).</summary>
    public UiButton? pauseButton;

    // The clock text is rebuilt only when the second shown changes, so counting allocates nothing.
    private int _shownSeconds = -1;
    private bool _shownOvertime;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        MenuManager.OnMatchStarted.Add(EnableHUD);
        MenuManager.OnMatchStarted.Add(StartTimer);
        MenuManager.OnMatchStarted.Add(EnableDragToMoveIcon);
        MenuManager.OnMatchStarted.Add(BlowWhistle);
        BasketController.OnPointScored.Add(IncreaseScoreText);
        BasketController.OnPointScored.Add(StopTimer);
        BasketController.OnPointScored.Add(HideDragToMove);
        ScoredPointPopupManager.OnTapAfterPoint.Add(StartTimer);
        MatchManager.OnEndMatch.Add(DisableHUD);
        DrawMatchPopupManager.OnContinueAfterDraw.Add(EnableHUD);
        MatchCreationManager.OnMatchCreated.Add(SetupFlags);
    }

    protected override void OnDestroyed()
    {
        MenuManager.OnMatchStarted.Remove(EnableHUD);
        MenuManager.OnMatchStarted.Remove(StartTimer);
        MenuManager.OnMatchStarted.Remove(EnableDragToMoveIcon);
        MenuManager.OnMatchStarted.Remove(BlowWhistle);
        BasketController.OnPointScored.Remove(IncreaseScoreText);
        BasketController.OnPointScored.Remove(StopTimer);
        BasketController.OnPointScored.Remove(HideDragToMove);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(StartTimer);
        MatchManager.OnEndMatch.Remove(DisableHUD);
        DrawMatchPopupManager.OnContinueAfterDraw.Remove(EnableHUD);
        MatchCreationManager.OnMatchCreated.Remove(SetupFlags);
    }

    protected override void OnStart()
    {
        canvas.Enabled = false;
        ResetTimer();
        ballController = FindOne<BallController>();
    }

    protected override void OnFrame()
    {
        if (!timerActivated) return;
        timer -= Time.DeltaTime;
        if (timer <= 0f)
        {
            timer = 0f;
            // A throw in flight at the whistle still counts: the clock waits at zero until the ball is down.
            if (ballController == null || ballController.IsBallNearToGround())
            {
                timerActivated = false;
                timerAnimator.SetBool(TimeIsRunningOut, false);
                BlowWhistle();
                OnTimeIsUp.Raise();
            }
        }
        UpdateTimerText();
    }

    /// <summary>Restarts the clock at <paramref name="seconds"/> (the extra time after a loss) and shows the HUD.</summary>
    public void SetTimer(float seconds)
    {
        timerActivated = true;
        timer = seconds;
        canvas.Enabled = true;
        // The running-out look belongs to the last seconds of the old count, not to the new one.
        timerAnimator.SetBool(TimeIsRunningOut, false);
        UpdateTimerText();
    }

    public void StartTimer() => timerActivated = true;

    /// <summary>The referee's whistle: the match clock starts, or its time is up.</summary>
    public void BlowWhistle() => SoundCues.Raise(SoundCue.Whistle);

    public void StopTimer(BasketOwner basketOwner) => timerActivated = false;

    public void ResetTimer()
    {
        timer = matchManager != null ? matchManager.matchDuration : 0f;
        UpdateTimerText();
    }

    public void EnableHUD()
    {
        canvas.Enabled = true;
        if (SaveLoadManager.Instance?.GetPlayerData().IsBonusMatch == true) ShowHUDBonus();
    }

    public void DisableHUD(MatchManager matchMan) => canvas.Enabled = false;

    public void ShowHUDBonus()
    {
        foreach (var badge in teamImages) badge.SetActive(false);
        gemsCounter?.SetActive(true);
        gemsRushImage?.SetActive(true);
    }

    public void UpdateTimerText()
    {
        if (timer <= 0f && matchManager != null && matchManager.matchStatus == MatchStatus.draw)
        {
            if (!_shownOvertime) timerText.Text = OvertimeText;
            _shownOvertime = true;
            return;
        }
        var whole = (int)MathF.Floor(timer);
        if (whole != _shownSeconds || _shownOvertime)
        {
            _shownSeconds = whole;
            _shownOvertime = false;
            timerText.Text = ClockText(whole);
        }
        // Only a running clock runs out; a clock stopped by the whistle keeps its look off.
        if (timer <= RunningOutSeconds && timerActivated) timerAnimator.SetBool(TimeIsRunningOut, true);
    }

    /// <summary>Clock texts of whole seconds are made once each: a clock that counts must not make a string every second.</summary>
    private static readonly string?[] ClockTexts = new string?[100 * 60];

    private static string ClockText(int wholeSeconds) =>
        wholeSeconds >= 0 && wholeSeconds < ClockTexts.Length
            ? ClockTexts[wholeSeconds] ??= FormatClock(wholeSeconds)
            : FormatClock(wholeSeconds);

    /// <summary>Minutes and seconds left, each with at least two digits: 125.4 s reads "02:05".</summary>
    public static string FormatClock(float seconds)
    {
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)MathF.Floor(seconds % 60f);
        return $"{minutes:00}:{rest:00}";
    }

    public void IncreaseScoreText(BasketOwner basketOwner)
    {
        var index = (int)basketOwner;
        if (index < 0 || index >= scoreTexts.Length || scoreTexts[index] == null) return;
        var text = scoreTexts[index];
        // A counter the scene left without a number starts from zero.
        _ = int.TryParse(text.Text, out var shown);
        text.Text = NumberText.Of(shown + 1);
    }

    public void SetupFlags(MatchCreationManager matchCreationManager)
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        var flags = matchCreationManager.apparelScriptable?.teamFlags;
        var i = DeviceCountry.GetCountryIndex(Runtime);
        if (flags != null && i < flags.Length) playerFlag.Sprite = flags[i];
        if (data != null)
        {
            data.tournamentData.playerFlagIndex = i;
            var opponent = data.tournamentData.opponentTeamFlagIndex;
            if (flags != null && opponent >= 0 && opponent < flags.Length) opponentFlag.Sprite = flags[opponent];
        }
        opponentName.Text = matchCreationManager.currentOpponentTeamName ?? "";
    }

    /// <summary>A point's popup has its own hint: the drag hint does not stand beside it.</summary>
    public void HideDragToMove(BasketOwner basketOwner) => DisableDragToMove();

    /// <summary>The player moved: the hint is no longer needed, nor is a hint still waiting to show.</summary>
    public void DisableDragToMove()
    {
        StopAllRoutines();
        dragToMoveIcon.SetActive(false);
    }

    public void EnableDragToMoveIcon() => StartRoutine(ShowDragToMoveIcon());

    private IEnumerator ShowDragToMoveIcon()
    {
        yield return Wait.Seconds(1f);
        dragToMoveIcon.SetActive(true);
    }
}
