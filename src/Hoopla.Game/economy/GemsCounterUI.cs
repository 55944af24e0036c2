using System.Collections;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// The gem counter of the menus: shows the balance, and after a reward shows the amount won in a badge
/// while the balance counts up to the new total. Bonus-match credits belong to the match's own counter.
/// </summary>
public class GemsCounterUI : Behaviour
{
    public const float CountUpDelay = 1.6f;
    public const float CountUpStep = 0.05f;
    public const float BadgeLinger = 0.1f;

    public UiText gemsText = null!;
    public SceneObject gemsContainer = null!;
    public UiText gemsObtainedText = null!;

    protected override void OnCreated()
    {
        gemsText = Object.Child(0).Get<UiText>()!;
        gemsContainer = Object.Child(1);
        gemsObtainedText = gemsContainer.Child(0).Get<UiText>()!;
        gemsContainer.SetActive(false);
        GemsManager.OnGemsUpdated.Add(UpdateGemsText);
        // A counter on a popup comes to life when the popup first opens, long after the wallet announced its balance.
        var wallet = FindOne<GemsManager>();
        if (wallet != null) gemsText.Text = NumberText.Of(wallet.gemsCounter);
    }

    protected override void OnDestroyed() => GemsManager.OnGemsUpdated.Remove(UpdateGemsText);

    public void UpdateGemsText(int gems, bool animate, int gemsObtained, bool isBonusMatch)
    {
        if (isBonusMatch) return;
        if (!animate)
        {
            gemsText.Text = NumberText.Of(gems);
            return;
        }
        // A counter on a screen that is switched off cannot run its count; it shows the total at once.
        if (!Object.ActiveInHierarchy)
        {
            gemsText.Text = NumberText.Of(gems);
            return;
        }
        gemsObtainedText.Text = "+" + NumberText.Of(gemsObtained);
        gemsContainer.SetActive(true);
        StartRoutine(AnimateGemsCounter(gems, gemsObtained));
    }

    public IEnumerator AnimateGemsCounter(int totalGems, int increment)
    {
        // Below 10 a tenth would be 0 and the count would never arrive, so it counts by one.
        var step = Math.Max(1, increment / 10);
        var current = totalGems - increment;
        gemsText.Text = NumberText.Of(current);
        yield return Wait.Seconds(CountUpDelay);
        while (current < totalGems)
        {
            current += step;
            gemsText.Text = NumberText.Of(current);
            yield return Wait.Seconds(CountUpStep);
            // Several counters follow the wallet; only the one on screen gives the tick.
            if (OnScreen) HapticManager.Instance?.StartHapticLight();
        }
        gemsText.Text = NumberText.Of(totalGems);
        yield return Wait.Seconds(BadgeLinger);
        gemsContainer.SetActive(false);
    }

    private bool OnScreen => Object.GetInParent<Canvas>()?.IsActiveAndEnabled ?? true;
}
