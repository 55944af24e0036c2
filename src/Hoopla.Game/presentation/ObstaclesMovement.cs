using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>Glides its object toward a target, covering a fixed fraction of the remaining way each second.</summary>
public sealed class ObstaclesMovement : Behaviour
{
    public SceneObject? targetPosition;
    public SceneObject? startPos;
    public SceneObject? endPos;
    public float speed = 1f;

    protected override void OnFrame()
    {
        if (targetPosition == null) return;
        var t = Math.Clamp(speed * Time.DeltaTime, 0f, 1f);
        Object.Position = Vector3.Lerp(Object.Position, targetPosition.Position, t);
    }
}
