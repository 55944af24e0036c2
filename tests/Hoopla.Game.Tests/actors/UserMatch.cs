using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

/// <summary>The real game scene with the match started, and one scripted thumb on the joystick.</summary>
internal sealed class UserMatch : IDisposable
{
    public UserMatch()
    {
        Harness = GameHarness.InGame();
        // The AI players would go for the ball too: this match is the user's alone.
        var agents = new List<AgentController>();
        Harness.Scene.FindAll(agents);
        foreach (var agent in agents) agent.Object.SetActive(false);
        MenuManager.OnMatchStarted.Raise();
        Harness.Frames(1);
        Player = Harness.Find<PlayerController>();
        Joystick = Harness.Find<JoystickScript>();
        Gauge = Harness.Find<RadialFill>();
        Ball = Harness.Find<BallController>();
        Thumb = new Thumb(Harness, Joystick);
    }

    public Thumb Thumb { get; }

    public GameHarness Harness { get; }
    public Runtime Runtime => Harness.Runtime;
    public PlayerController Player { get; }
    public JoystickScript Joystick { get; }
    public RadialFill Gauge { get; }
    public BallController Ball { get; }

    public Vector3 PlayerFlat => Flat(Player.Object.Position);

    public void Steer(Vector3 courtDirection) => Thumb.Steer(courtDirection);

    public void Lift() => Thumb.Lift();

    /// <summary>
    /// Steers at <paramref name="target"/> every frame until <paramref name="done"/> holds. Like a thumb, it stops
    /// correcting in the last few units, so the player runs through the target instead of circling it.
    /// </summary>
    public void RunTowards(Func<Vector3> target, Func<bool> done, string what, long maxFrames = HeadlessHost.FramesPerSecond * 15)
    {
        var heading = Vector3.UnitZ;
        Harness.Until(() =>
        {
            if (done()) return true;
            var to = Flat(target()) - PlayerFlat;
            if (to.Length() > 3f) heading = to;
            Steer(heading);
            return done();
        }, what, maxFrames);
    }

    /// <summary>Waits for the ball dropped at the start to settle on the floor.</summary>
    public void WaitForTheBallToSettle() =>
        Harness.Until(() => Ball.Object.Position.Y < 0.45f && MathF.Abs(Ball.rb!.Velocity.Y) < 0.5f, "the ball to settle", HeadlessHost.FramesPerSecond * 10);

    public void RunAlong(Vector3 courtDirection, float seconds) => Thumb.RunAlong(courtDirection, seconds);

    public void Frames(long n) => Harness.Frames(n);

    public void Seconds(float s) => Harness.Seconds(s);

    /// <summary>Puts the free ball at rest where the player will not run into it.</summary>
    public void ParkBall(Vector3 at)
    {
        Ball.SetBallHolderNull();
        Ball.Object.Position = at;
        Ball.rb!.Velocity = Vector3.Zero;
        Ball.rb.AngularVelocity = Vector3.Zero;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => Harness.Dispose();
}
