using Hoopla.Game.Actors;
using Hoopla.Platform;

namespace Hoopla.Game.Ai;

/// <summary>Makes the around-ball waypoints ride along with the ball, each keeping its offset.</summary>
public class WaypointManager : Behaviour
{
    public SceneObject? ballTarget;
    public SceneObject? BallWaypoints;

    private readonly List<PositionFollower> _followers = new();

    protected override void OnStart()
    {
        ballTarget = FindOne<BallController>()?.Object;
        if (BallWaypoints == null) return;
        _followers.Clear();
        BallWaypoints.GetAllInChildren(_followers, includeInactive: true);
        foreach (var f in _followers) f.SetSource(0, ballTarget, 1f);
    }
}
