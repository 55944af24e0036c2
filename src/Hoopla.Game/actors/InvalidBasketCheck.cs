using System.Collections;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>
/// A volume just under a hoop that the ball passes when it comes up through the hoop from below:
/// such a ball must not score, so the guarded basket stays off until the ball is back near the ground.
/// After a point the check is off (the ball drops through it from above); it is armed again when play
/// restarts, together with the baskets.
/// </summary>
public class InvalidBasketCheck : Behaviour
{
    // Started at every entry: one iterator for all of them (see RoutineLoop).
    private readonly RoutineLoop _reEnableRuns;

    public InvalidBasketCheck() => _reEnableRuns = new RoutineLoop(ReEnableRuns);

    public BasketController? basketController;
    public BallController? ballController;
    public bool triggerEnabled = true;

    protected override void OnCreated()
    {
        BasketController.OnPointScored.Add(DisableTrigger);
        // Nothing else re-arms the check, which would leave shots from below scoring after the first point.
        ScoredPointPopupManager.OnTapAfterPoint.Add(EnableTrigger);
        DrawMatchPopupManager.OnContinueAfterDraw.Add(EnableTrigger);
    }

    protected override void OnDestroyed()
    {
        BasketController.OnPointScored.Remove(DisableTrigger);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(EnableTrigger);
        DrawMatchPopupManager.OnContinueAfterDraw.Remove(EnableTrigger);
    }

    protected override void OnStart() => ballController = FindOne<BallController>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!triggerEnabled) return;
        triggerEnabled = false;
        if (basketController != null) basketController.basketTriggerEnabled = false;
        StartRoutine(nameof(ReEnableBasketTrigger), ReEnableBasketTrigger());
    }

    public void DisableTrigger(BasketOwner basketOwner) => triggerEnabled = false;

    public void EnableTrigger() => triggerEnabled = true;

    public IEnumerator ReEnableBasketTrigger() => _reEnableRuns.Start();

    private IEnumerator ReEnableRuns()
    {
        while (true)
        {
            if (triggerEnabled || (ballController != null && ballController.IsBallNearToGround()))
            {
                triggerEnabled = true;
                if (basketController != null) basketController.basketTriggerEnabled = true;
                yield return RoutineLoop.EndOfRun;
                continue;
            }
            yield return null;
        }
    }
}
