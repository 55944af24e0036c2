using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The area a defending AI player guards; it sends the defender after the ball and home again.</summary>
public class PatrolAreaController : Behaviour
{
    public AI_Engine? aiEngine;
    public bool targetIsInRange;
    public bool isTriggered;

    protected override void OnCreated() => aiEngine = Object.GetInParent<AI_Engine>();

    /// <summary>Sends the defender home with its decisions off.</summary>
    public void ResetTrigger()
    {
        if (aiEngine != null)
        {
            aiEngine.ReturnToInitialPosition();
            aiEngine.computeTimerActivated = false;
            if (aiEngine.playerToControl != null) aiEngine.playerToControl.CurrentState = GenericPlayerState.runNoBall;
        }
        targetIsInRange = false;
        isTriggered = false;
    }
}
