using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>The decision-maker of an AI player, on the same object as its body and its navigation agent.</summary>
public class AI_Engine : Behaviour
{
    public NavAgent? agent;
    public bool isAgentActive = true;
    public WhichTeamHasBall teamName;
    public AgentController? playerToControl;
    public PatrolAreaController? patrolAreaController;
    public PlayerRole playerRole;
    public bool computeTimerActivated;
    public float elapsedEvasion;
    public bool canEvade;
    public bool isEvading;
    public bool evasionTimerActivated;
    public bool couldShoot;
    public bool shouldDunk;

    public bool ComputeTimerActivated
    {
        get => computeTimerActivated;
        set => computeTimerActivated = value;
    }

    protected override void OnCreated()
    {
        agent = Get<NavAgent>();
        playerToControl = Get<AgentController>();
        patrolAreaController = Object.GetInChildren<PatrolAreaController>(includeInactive: true);
    }

    /// <summary>Decisions and the navigation agent run only while active.</summary>
    public void SetAgentActive(bool active)
    {
        isAgentActive = active;
        if (agent != null) agent.Enabled = active;
    }

    public bool IsAgentActive() => isAgentActive;

    /// <summary>Only attackers evade, so only they restart the evasion period.</summary>
    public void ResetEvasionSettings()
    {
        if (playerRole != PlayerRole.attack) return;
        elapsedEvasion = 0f;
        canEvade = false;
        isEvading = false;
        evasionTimerActivated = true;
    }

    public void ReturnToInitialPosition()
    {
        if (agent != null && agent.IsActiveAndEnabled && playerToControl != null) agent.SetDestination(playerToControl.GetInitialPosition());
    }

    public NavAgent? GetAgent() => agent;

    public PlayerRole GetPlayerRole() => playerRole;

    public WhichTeamHasBall GetTeamName() => teamName;
}
