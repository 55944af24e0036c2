using System.Collections;
using System.Numerics;
using Hoopla.Game.Economy;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// A league bar: the current step's icon, its points over the step's target, and the filled bar. The menu's shows
/// the stored state; the end popups' play the match's points into it, from the step and points the match started
/// with: the same step fills its bar, a promotion fills the old step's bar, shows the new step's icon and counts
/// into it from 0, then pays the new league's gems and asks for a store review. The popup's continue control
/// stays hidden until the animation has ended.
/// </summary>
public class ProgressionBarManager : Behaviour
{
    /// <summary>Gems paid for reaching a new league step.</summary>
    public const int LeagueGems = 10;

    /// <summary>Pause before the bar starts to move, and before it counts into a new step.</summary>
    public const float StartDelay = 0.2f;

    /// <summary>How long the bar and the text take to move.</summary>
    public const float FillSeconds = 1f;

    /// <summary>Pause after the last count before the continue control shows.</summary>
    public const float ContinueDelay = 1f;

    /// <summary>The trigger that greets a new step's icon, on <see cref="leagueIconAnimator"/>.</summary>
    public static readonly AnimationTrigger NewLeagueIcon = new("newLeagueIcon");

    private const string AnimationRoutine = "LeagueAnimation";

    public UiText leagueProgressionText = null!;
    public UiText? leagueUnlockedText;
    public UiRect leagueProgressionBar = null!;
    public SceneObject leagueIconContainer = null!;
    public SceneObject? leagueUnlockedParticle;
    public SceneObject? continueButton;

    /// <summary>Called as the continue control shows at the animation's end, for the popup's other controls that wait for it.</summary>
    public Action? animationEnded;
    public MenuManager? menuManager;
    public AchievementsManager? achievementsManager;

    /// <summary>The step's title beside the bar ("SILVER II"); optional.</summary>
    public UiText? leagueNameText;

    /// <summary>Plays <see cref="NewLeagueIcon"/> when a promotion puts the new step's icon in place; optional.</summary>
    public AnimationParameters? leagueIconAnimator;

    private RoutineHandle _animation;
    private RoutineHandle _bar;

    /// <summary>Whether the popup's animation is still running.</summary>
    public bool IsAnimating => _animation.IsRunning;

    protected override void OnStart()
    {
        menuManager ??= FindOne<MenuManager>();
        achievementsManager ??= FindOne<AchievementsManager>();
    }

    /// <summary>Shows the stored step and points as they stand.</summary>
    public void UpdateLeagueIconAndBar()
    {
        menuManager ??= FindOne<MenuManager>();
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (menuManager == null || data == null || menuManager.leagueThresolds.Length == 0) return;
        var league = Step(data.currentPlayerLeague);
        UpdateLeagueIcon(league, menuManager);
        var target = Threshold(league);
        ShowProgress(data.currentLeagueProgression, target);
        SetBar(Fill(data.currentLeagueProgression, target));
    }

    /// <summary>Puts a fresh copy of the step's icon in the icon container, and the step's title beside it.</summary>
    public void UpdateLeagueIcon(int leagueIndex, MenuManager menuManager)
    {
        for (var i = leagueIconContainer.ChildCount - 1; i >= 0; i--) leagueIconContainer.Child(i).Destroy();
        if (leagueNameText != null) leagueNameText.Text = LeagueNames.StepTitle(leagueIndex);
        if (leagueIndex < 0 || leagueIndex >= menuManager.leaguesPrefabs.Length) return;
        Runtime.Scene.Instantiate(menuManager.leaguesPrefabs[leagueIndex], leagueIconContainer);
    }

    /// <summary>
    /// Plays the last match's points into the bar, from the step and points it started with to the stored ones.
    /// Called by the end popups once the match has been booked.
    /// </summary>
    public void PlayLeagueAnimation(int oldLeague, int oldLeagueProgression)
    {
        // A lost match may be played on in extra time and end again: the new result replaces the old animation.
        StopRoutine(_animation);
        StopRoutine(_bar);
        _animation = StartRoutine(AnimationRoutine, LeagueAnimation(oldLeague, oldLeagueProgression));
    }

    private IEnumerator LeagueAnimation(int oldLeague, int oldLeagueProgression)
    {
        continueButton?.SetActive(false);
        leagueUnlockedText?.Object.SetActive(false);
        leagueUnlockedParticle?.SetActive(false);
        menuManager ??= FindOne<MenuManager>();
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (menuManager == null || data == null || menuManager.leagueThresolds.Length == 0)
        {
            // Without a ladder there is nothing to show; the player must still be able to go on.
            EndAnimation();
            yield break;
        }
        var oldStep = Step(oldLeague);
        var newStep = Step(data.currentPlayerLeague);
        var newProgression = data.currentLeagueProgression;
        UpdateLeagueIcon(oldStep, menuManager);

        var target = Threshold(oldStep);
        ShowProgress(oldLeagueProgression, target);
        SetBar(Fill(oldLeagueProgression, target));
        yield return Wait.Seconds(StartDelay);

        if (oldStep == newStep)
        {
            _bar = StartRoutine(IncreaseProgressionBar(Fill(newProgression, target), FillSeconds));
            yield return IncreaseProgressionText(oldLeagueProgression, newProgression, target, FillSeconds);
        }
        else
        {
            _bar = StartRoutine(IncreaseProgressionBar(1f, FillSeconds));
            yield return IncreaseProgressionText(oldLeagueProgression, target, target, FillSeconds);

            // The new step: its achievements, the caption, the burst and its icon, with an empty bar.
            StopRoutine(_bar);
            achievementsManager?.CheckUnlockedItem(AchievementType.legaRaggiunta);
            ShowLeagueUnlocked();
            if (leagueUnlockedParticle != null)
            {
                leagueUnlockedParticle.SetActive(true);
                leagueUnlockedParticle.Get<ParticleEffect>()?.Play();
            }
            UpdateLeagueIcon(newStep, menuManager);
            leagueIconAnimator?.SetTrigger(NewLeagueIcon);
            var newTarget = Threshold(newStep);
            leagueProgressionText.Text = "0/" + NumberText.Of(newTarget);
            SetBar(0f);
            yield return Wait.Seconds(StartDelay);

            _bar = StartRoutine(IncreaseProgressionBar(Fill(newProgression, newTarget), FillSeconds));
            yield return IncreaseProgressionText(0, newProgression, newTarget, FillSeconds);

            FindOne<GemsManager>()?.IncrementGems(LeagueGems, true, false);
            RequestReview.Request();
            // The gems were paid on a screen between matches: keep them.
            SaveLoadManager.Instance?.SaveGame();
        }

        yield return Wait.Seconds(ContinueDelay);
        EndAnimation();
    }

    private void EndAnimation()
    {
        continueButton?.SetActive(true);
        animationEnded?.Invoke();
    }

    /// <summary>Moves the bar's fill from where it stands to <paramref name="endScaleX"/> (its height kept) over <paramref name="duration"/>.</summary>
    public IEnumerator IncreaseProgressionBar(float endScaleX, float duration)
    {
        var bar = leagueProgressionBar.Object;
        var start = bar.LocalScale;
        var end = new Vector3(endScaleX, start.Y, start.Z);
        var elapsed = 0f;
        while (elapsed <= duration)
        {
            bar.LocalScale = Vector3.Lerp(start, end, duration > 0f ? elapsed / duration : 1f);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        bar.LocalScale = end;
    }

    /// <summary>Counts the progress text up from <paramref name="startText"/> to <paramref name="endText"/>, over <paramref name="thresold"/>, in <paramref name="duration"/>.</summary>
    public IEnumerator IncreaseProgressionText(int startText, int endText, int thresold, float duration)
    {
        if (endText <= startText)
        {
            // Nothing to count (or a count that would run backwards): the text is set once.
            ShowProgress(endText, thresold);
            yield break;
        }
        var step = duration / (endText - startText);
        var value = startText;
        while (value < endText)
        {
            value++;
            ShowProgress(value, thresold);
            yield return Wait.Seconds(step);
        }
        ShowProgress(value, thresold);
    }

    /// <summary>Shows the new-league caption.</summary>
    public void ShowLeagueUnlocked() => leagueUnlockedText?.Object.SetActive(true);

    private int Step(int league) => Math.Clamp(league, 0, menuManager!.leagueThresolds.Length - 1);

    private int Threshold(int step) => menuManager!.leagueThresolds[step];

    private void ShowProgress(int points, int target) => leagueProgressionText.Text = NumberText.Of(points) + "/" + NumberText.Of(target);

    private void SetBar(float fill)
    {
        var bar = leagueProgressionBar.Object;
        var scale = bar.LocalScale;
        bar.LocalScale = new Vector3(fill, scale.Y, scale.Z);
    }

    // A step without a target reads as complete.
    private static float Fill(int points, int target) => target > 0 ? Math.Clamp((float)points / target, 0f, 1f) : 1f;
}
