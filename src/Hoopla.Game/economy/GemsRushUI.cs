using System.Collections;
using System.Numerics;
using Hoopla.Game.Core;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// The reward screen after a bonus match: the gems won and the balance before them, then up to ten gem
/// pictures fly from the won counter into the balance, counting it up, and the won gems are committed.
/// Its continue control goes back to the main menu.
/// </summary>
public class GemsRushUI : SupportFunctionsUI
{
    public static readonly AnimationTrigger Pulsation = new("Pulsation");
    public static readonly AnimationTrigger GemPulsation = new("GemPulsation");

    /// <summary>At most this many pictures fly; the last carries whatever the others leave.</summary>
    public const int MaxFlyingGems = 10;

    /// <summary>Gems land this far to the left of the balance counter's point, in canvas units.</summary>
    public const float TargetLeftShift = 70f;

    public const float GrowSeconds = 0.5f;
    public const float GapSeconds = 0.1f;
    public const float FlySeconds = 0.2f;
    public const float ShrinkSeconds = 0.4f;
    public const float CounterUpdateDelay = 0.2f;
    public const float DestroyDelay = 0.4f;
    public const float ContinueDelay = 1f;

    public Canvas canvas = null!;
    public SceneObject gemsCounterFrame = null!;
    public AnimationParameters? gemsCounterAnimator;
    public UiText gemsCounterText = null!;
    public SceneObject TapToContinueButton = null!;
    public AnimationParameters? gemsAchievedContainerAnim;
    public UiRect gemsAchievedIcon = null!;
    public UiText gemsAchievedText = null!;
    public Template? gemPrefab;
    public GemsManager? gemsManager;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        canvas.Enabled = false;
        gemsCounterFrame = Object.Child(2);
        gemsCounterAnimator = gemsCounterFrame.Get<AnimationParameters>();
        gemsCounterText = gemsCounterFrame.Child(0).Get<UiText>()!;
        TapToContinueButton = Object.Child(0).Child(0);
        TapToContinueButton.SetActive(false);
        gemsManager = FindOne<GemsManager>();
        MatchManager.OnEndMatch.Add(OpenGemsRushUI);
    }

    protected override void OnDestroyed() => MatchManager.OnEndMatch.Remove(OpenGemsRushUI);

    public void OpenGemsRushUI(MatchManager matchManager)
    {
        if (!matchManager.isBonusMatch) return;
        canvas.Enabled = true;
        var won = FindOne<GemsCounterHUD>()?.gemsAchievedCount ?? 0;
        gemsAchievedText.Text = NumberText.Of(won);
        var before = (gemsManager?.gemsCounter ?? 0) - won;
        gemsCounterText.Text = NumberText.Of(before);
        // With nothing to fly there is no animation to wait for: the way back shows at once.
        if (won <= 0) TapToContinueButton.SetActive(true);
        StartRoutine(PlayGemsAnimations(won, before));
    }

    public IEnumerator PlayGemsAnimations(int gemsAchieved, int currentGems)
    {
        if (gemsAchieved <= 0) yield break;
        var remaining = gemsAchieved;
        // The won gems join the record here, so they go to disk here, before the pictures even fly.
        gemsManager?.SaveGemsInMemory();
        SaveLoadManager.Instance?.SaveGame();

        var frame = gemsCounterFrame.Get<UiRect>()!.CanvasPosition;
        var target = new Vector3(frame.X - TargetLeftShift, frame.Y, 0f);

        var spawn = Math.Min(gemsAchieved, MaxFlyingGems);
        var gems = new UiRect[spawn];
        if (gemPrefab == null) yield break;
        for (var i = 0; i < spawn; i++)
        {
            var gem = Runtime.Scene.Instantiate(gemPrefab, Object);
            var rect = gem.Get<UiRect>()!;
            rect.CanvasPosition = gemsAchievedIcon.CanvasPosition;
            gems[i] = rect;
            StartRoutine(LerpObjectScaling(Vector2.Zero, gem.LocalScale, rect, GrowSeconds));
        }
        yield return Wait.Seconds(GrowSeconds);

        for (var i = 0; i < spawn; i++)
        {
            yield return Wait.Seconds(GapSeconds);
            remaining -= 1;
            var gem = gems[i];
            StartRoutine(LerpObject(gem.CanvasPosition, target, gem, FlySeconds));
            StartRoutine(LerpObjectScaling(new Vector2(gem.Object.LocalScale.X, gem.Object.LocalScale.Y), Vector3.Zero, gem, ShrinkSeconds));
            gemsAchievedContainerAnim?.SetTrigger(Pulsation);
            if (i == spawn - 1 && gemsAchieved > MaxFlyingGems)
            {
                // Nine gems counted one each; the tenth carries the rest.
                currentGems += gemsAchieved - (MaxFlyingGems - 1);
                gemsAchievedText.Text = "0";
            }
            else
            {
                currentGems += 1;
                gemsAchievedText.Text = NumberText.Of(remaining);
            }
            StartRoutine(DestroyGemsLerping(gem.Object, NumberText.Of(currentGems)));
        }
        StartRoutine(EnableTapToContinueButton());
    }

    public IEnumerator DestroyGemsLerping(SceneObject gemsLerping, string currentGems)
    {
        yield return Wait.Seconds(CounterUpdateDelay);
        gemsCounterAnimator?.SetTrigger(GemPulsation);
        gemsCounterText.Text = currentGems;
        HapticManager.Instance?.StartHapticLight();
        yield return Wait.Seconds(DestroyDelay);
        gemsLerping.Destroy();
    }

    public IEnumerator EnableTapToContinueButton()
    {
        yield return Wait.Seconds(ContinueDelay);
        TapToContinueButton.SetActive(true);
    }

    /// <summary>The continue control: the game scene again, which opens on the main menu.</summary>
    public void GoToMainMenu() => Runtime.Scenes.Load(HooplaGame.GameSceneIndex);
}
