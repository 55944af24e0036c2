using Hoopla.Game.Actors;
using Hoopla.Platform;

namespace Hoopla.Game.Core;

/// <summary>Records which side holds the ball; the AI reads it.</summary>
public class GameManager : Behaviour
{
    public WhichTeamHasBall currentTeamHasBall = WhichTeamHasBall.none;

    /// <summary>The point popup's <c>OnTapAfterPoint</c>, handed in by the scene: play restarts with the ball nobody's.</summary>
    public GameEvent? tapAfterPoint;

    // Bindings stay while the manager is switched off and leave only when it is destroyed,
    // so a second enable must not bind the operations again.
    private bool _subscribed;

    protected override void OnEnabled()
    {
        if (_subscribed) return;
        _subscribed = true;
        MatchManager.OnEndMatch.Add(SetWhichTeamHasBall);
        tapAfterPoint?.Add(SetWhichTeamHasBall);
        HurtboxSystem.OnBallLeft.Add(SetWhichTeamHasBall);
        BallHurtbox.OnBallHitted.Add(SetWhichTeamHasBall);
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed) return;
        _subscribed = false;
        MatchManager.OnEndMatch.Remove(SetWhichTeamHasBall);
        tapAfterPoint?.Remove(SetWhichTeamHasBall);
        HurtboxSystem.OnBallLeft.Remove(SetWhichTeamHasBall);
        BallHurtbox.OnBallHitted.Remove(SetWhichTeamHasBall);
    }

    /// <summary>A player of <paramref name="team"/> has taken the ball.</summary>
    public void SetWhichTeamHasBall(WhichTeamHasBall team) => currentTeamHasBall = team;

    /// <summary>The ball has left its holder, or play restarts after a point.</summary>
    public void SetWhichTeamHasBall() => currentTeamHasBall = WhichTeamHasBall.none;

    /// <summary>The match is over: nobody holds the ball.</summary>
    public void SetWhichTeamHasBall(MatchManager matchManager) => currentTeamHasBall = WhichTeamHasBall.none;

    public WhichTeamHasBall GetWhichTeamHasBall() => currentTeamHasBall;
}
