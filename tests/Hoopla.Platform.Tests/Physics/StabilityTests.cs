using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

public sealed class StabilityTests
{
    /// <summary>
    /// A player held upright (no turning, fixed height) sliding into a tall wall on the floor: Jitter's solver
    /// can leave such a body with a position that is not a number, which would throw in every later step.
    /// </summary>
    [Fact]
    public void UprightPlayerSlidingIntoATallWall_StaysFiniteAndOutOfTheWall()
    {
        using var s = new PhysicsScene();
        s.Floor(size: 60f);
        s.Box("wall", new Vector3(0, 15, 25.5f), new Vector3(32, 30, 1));
        var o = s.Scene.Create("player");
        o.Position = new Vector3(0.15947877f, 1.34f, 21.575754f);
        o.Rotation = new Quaternion(0, 0.07808383f, 0, -0.9969468f);
        var capsule = o.Add<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2.68f;
        capsule.Friction = 0f;
        var body = o.Add<PhysicsBody>();
        body.LockPositionY = true;
        body.LockRotationX = body.LockRotationY = body.LockRotationZ = true;
        s.Steps(1);
        body.Velocity = new Vector3(-1.2379127f, 0, 7.903643f);

        for (var i = 0; i < 300; i++)
        {
            s.Frames(1);
            var p = o.Position;
            var v = body.Velocity;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z + v.X + v.Y + v.Z), $"frame {i}: position {p}, velocity {v}");
        }
        Assert.InRange(o.Position.Z, 20f, 25f);
        Assert.Equal(1.34f, o.Position.Y, 3);
        Assert.Equal(0, body.Recoveries);
        s.AssertNoErrors();
    }
}
