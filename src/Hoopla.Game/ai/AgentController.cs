namespace Hoopla.Game;

/// <summary>The body of an AI player, paired with the <see cref="AI_Engine"/> on the same object.</summary>
public abstract class AgentController : GenericPlayer
{
    protected override void OnCreated()
    {
        base.OnCreated();
        AI_Agent = Get<AI_Engine>();
    }

    public AI_Engine? GetAI() => AI_Agent;
}
