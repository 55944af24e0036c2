using System.Numerics;

namespace Hoopla.Platform;

/// <summary>
/// Movers on a flat walkable area (the court): agents run straight to their destinations, keep apart
/// from each other by their avoidance radii, and stay inside the area.
/// </summary>
public sealed class NavigationWorld
{
    private readonly List<NavAgent> _agents = new();

    /// <summary>The walkable rectangle on the x-z plane.</summary>
    public Vector2 AreaMin { get; set; } = new(-1000, -1000);

    public Vector2 AreaMax { get; set; } = new(1000, 1000);

    /// <summary>World units per unit of an agent's avoidance radius.</summary>
    public float RadiusScale { get; set; } = 1f;

    internal void Add(NavAgent a) => _agents.Add(a);

    internal void Remove(NavAgent a) => _agents.Remove(a);

    public int AgentCount => _agents.Count;

    /// <summary>Projects a point onto the walkable area.</summary>
    public Vector3 Clamp(Vector3 p) =>
        new(Math.Clamp(p.X, AreaMin.X, AreaMax.X), p.Y, Math.Clamp(p.Z, AreaMin.Y, AreaMax.Y));

    internal void Step(float dt)
    {
        if (dt <= 0) return;
        for (var i = 0; i < _agents.Count; i++) _agents[i].Steer(dt, this);
        for (var i = 0; i < _agents.Count; i++) _agents[i].Move(dt, this);
    }

    internal void Separation(NavAgent self, ref Vector2 push)
    {
        var p = self.FlatPosition;
        // Agents standing on the same spot part along x: the earlier one in the list to one side, the later to the other.
        var selfSeen = false;
        foreach (var other in _agents)
        {
            if (other == self)
            {
                selfSeen = true;
                continue;
            }
            var d = p - other.FlatPosition;
            // The larger radius of the pair keeps them apart; a carrier with a wide radius clears a path.
            var reach = (MathF.Max(self.Radius, other.Radius) * RadiusScale);
            var dist = d.Length();
            if (dist >= reach || reach <= 0) continue;
            if (dist < 1e-4f) d = new Vector2(selfSeen ? -1 : 1, 0); else d /= dist;
            push += d * (1f - dist / reach);
        }
    }
}
