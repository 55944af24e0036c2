/*
 * Checks that whatever stands between the match camera and the user's player or the ball fades,
 * that it returns to full opacity once out of the way, and that a carried ball and the aim arrow
 * are drawn through the player's body. Court starts a match and gathers the actors; Hold pins them
 * in place frame after frame while the camera and the fades settle. The tests then read Opacity or
 * ShowThrough from the visuals that Looks collects. The last theory tests the segment and box
 * geometry by itself, without a scene.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Tests;

public class SeeThroughFaderTests
{
    /// <summary>
    /// Upper bound for a faded visual, checked with 0.01 to spare; visuals that should not fade are
    /// held to exactly 1.
    /// </summary>
    private const float Faded = 0.28f;

    /// <summary>The game in play, the camera following the user's player, with the scene's pieces at hand.</summary>
    private sealed class Court : IDisposable
    {
        public Court()
        {
            H = GameHarness.InGame();
            MatchScript.StartMatch();
            Player = H.Find<PlayerController>();
            Ball = H.Find<BallController>();
            var baskets = new List<BasketController>();
            H.Scene.FindAll(baskets);
            // Single throws unless exactly one basket lies on each side of z = 0, so a changed
            // court layout fails here rather than in a later check.
            Near = baskets.Single(b => b.Object.Position.Z < 0f);
            Far = baskets.Single(b => b.Object.Position.Z > 0f);
            var agents = new List<AgentController>();
            H.Scene.FindAll(agents);
            Agents = agents;
            Opponent = agents.First(a => a.Object.CompareTag(GenericPlayer.EnemyTag));
            Mate = agents.First(a => !a.Object.CompareTag(GenericPlayer.EnemyTag));
        }

        public GameHarness H { get; }
        public PlayerController Player { get; }
        public BallController Ball { get; }
        public BasketController Near { get; }
        public BasketController Far { get; }
        public AgentController Opponent { get; }
        public AgentController Mate { get; }
        public List<AgentController> Agents { get; }

        /// <summary>Everyone else waits at the far end, across the court, where nobody takes the ball or stands in the way.</summary>
        public void ParkTheOthers()
        {
            // Agents stand 8 units apart from x = -12: -12, -4, 4 and so on, so they don't push
            // one another.
            for (var i = 0; i < Agents.Count; i++) Place(Agents[i], new Vector3(-12f + 8f * i, 1.34f, 23f));
        }

        /// <summary>Runs <paramref name="frames"/> frames with the user's player held at <paramref name="at"/>, facing +z, and the ball at <paramref name="ballAt"/>.</summary>
        public void Hold(Vector3 at, int frames, Vector3? ballAt = null, Action? each = null)
        {
            // Places are set again before each frame, because play and physics would otherwise
            // carry the actors off. The callback runs after the player and ball are placed and
            // before the frame, so it can place others or override these. With no ballAt the ball
            // is left to the game, as a carried ball must be.
            for (var i = 0; i < frames; i++)
            {
                Place(Player, at);
                if (ballAt is { } b)
                {
                    Ball.Object.Position = b;
                    // Object and physics body are moved together, and the velocity is cleared so
                    // that the ball doesn't pick up speed from frame to frame.
                    Ball.rb?.Teleport(b, Quaternion.Identity);
                    if (Ball.rb != null) Ball.rb.Velocity = Vector3.Zero;
                }
                each?.Invoke();
                H.Frames(1);
            }
        }

        public static void Place(GenericPlayer p, Vector3 at, float heading = 0f)
        {
            p.Object.Position = at;
            // The heading is set before the teleport, which passes the object's resulting rotation
            // on to the body.
            p.Object.Heading = heading;
            p.rb?.Teleport(at, p.Object.Rotation);
        }

        public static List<Visual> Looks(SceneObject? root)
        {
            // A null root gives an empty list, so callers assert that it is not empty before
            // looping; a loop over nothing would pass.
            var found = new List<Visual>();
            root?.GetAllInChildren(found);
            return found;
        }

        public void Dispose() => H.Dispose();
    }

    public static TheoryData<string, float, float, bool> Spots => new()
    {
        // what, where the user's player stands (x, z), whether the near basket stands between it and the camera
        { "defending in front of the own basket", 0.3f, -21f, true },
        { "beside the own basket, which is not in the way", 3.5f, -21.5f, false },
        { "in midcourt", 0f, 0f, false },
        { "under the far basket, which stands behind the player", 1.5f, 21.5f, false },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void TheBasketBetweenTheCameraAndThePlayer_Fades_AndComesBackOnceItIsNot(string what, float x, float z, bool between)
    {
        using var court = new Court();
        var at = new Vector3(x, 1.34f, z);
        // The ball lies on the floor beside the player, out of its reach.
        court.Hold(at, 45, at + new Vector3(2f, -1.09f, 0f));

        var near = Court.Looks(court.Near.tabelloneContainer).Concat(Court.Looks(court.Near.hoop)).Concat(Court.Looks(court.Near.palo)).ToList();
        var far = Court.Looks(court.Far.tabelloneContainer).Concat(Court.Looks(court.Far.hoop)).Concat(Court.Looks(court.Far.palo)).ToList();
        Assert.NotEmpty(near);
        // Exact equality in the second case means that even a slight fade of a basket that is not
        // in the way fails.
        foreach (var v in near) Assert.True(between ? v.Opacity <= Faded + 0.01f : v.Opacity == 1f, $"{what}: the near {v.Object.Name} is at {v.Opacity:0.00}");
        foreach (var v in far) Assert.True(v.Opacity == 1f, $"{what}: the far {v.Object.Name} is at {v.Opacity:0.00}");

        var mid = new Vector3(0f, 1.34f, 0f);
        // The same visuals are checked again after 30 frames in midcourt, which bounds how long
        // the return to full opacity may take.
        court.Hold(mid, 30, mid + new Vector3(2f, -1.09f, 0f));
        foreach (var v in near) Assert.True(v.Opacity == 1f, $"{what}, then back in midcourt: the near {v.Object.Name} is still at {v.Opacity:0.00}");
    }

    [Fact]
    public void APlayerInTheWay_Fades_OneBesideItDoesNot()
    {
        using var court = new Court();
        var at = new Vector3(0f, 1.34f, 0f);
        // The ball lies ahead and to the left, so the line of sight to it doesn't run past the
        // opponent or the mate.
        court.Hold(at, 45, at + new Vector3(-3f, -1.09f, 4f), () =>
        {
            // Just in front of the user's player, on the camera's side; the mate level with it, well to the side.
            Court.Place(court.Opponent, at + new Vector3(0f, 0f, -1.3f));
            Court.Place(court.Mate, at + new Vector3(3.5f, 0f, -1.3f));
        });

        var inTheWay = Court.Looks(court.Opponent.Object);
        Assert.NotEmpty(inTheWay);
        foreach (var v in inTheWay) Assert.True(v.Opacity <= Faded + 0.01f, $"the opponent's {v.Object.Name} in the way is at {v.Opacity:0.00}");
        foreach (var v in Court.Looks(court.Mate.Object)) Assert.True(v.Opacity == 1f, $"the mate's {v.Object.Name} to the side is at {v.Opacity:0.00}");
        Assert.All(Court.Looks(court.Player.Object), v => Assert.Equal(1f, v.Opacity));
    }

    [Fact]
    public void APlayerInFrontOfTheBall_Fades_UnlessItIsAtTheBall()
    {
        using var court = new Court();
        var at = new Vector3(0f, 1.34f, 0f);
        // The camera settles 7 up and 8.66 back from the player, at (0, 8.34, -8.66). The line
        // from there to the ball is 80% along at z = 3.55, where x is 3.2 and y about 1.87:
        // through the first opponent's upper body. At z = 6 it also passes through the second one,
        // at x 3.84 and y 0.57, so only nearness to the ball can keep that one opaque.
        var ball = new Vector3(4f, 0.25f, 6.6f);
        var opponents = court.Agents.Where(a => a.Object.CompareTag(GenericPlayer.EnemyTag)).ToList();
        court.Hold(at, 45, ball, () =>
        {
            // One on the line from the camera to the ball, well short of it; the other right in front of the ball, its
            // back to it so that it does not take it.
            Court.Place(opponents[0], new Vector3(3.2f, 1.34f, 3.55f));
            Court.Place(opponents[1], new Vector3(4f, 1.34f, 6f), 180f);
            Court.Place(court.Mate, new Vector3(-10f, 1.34f, 10f));
        });

        foreach (var v in Court.Looks(opponents[0].Object)) Assert.True(v.Opacity <= Faded + 0.01f, $"the opponent in front of the ball: its {v.Object.Name} is at {v.Opacity:0.00}");
        // Had someone picked the ball up, it would no longer be lying where the line of sight was
        // worked out.
        Assert.Null(court.Ball.GetBallHolderPlayer());
        foreach (var v in Court.Looks(opponents[1].Object)) Assert.True(v.Opacity == 1f, $"the opponent at the ball: its {v.Object.Name} is at {v.Opacity:0.00}");
    }

    [Fact]
    public void TheCarriedBall_AndTheAimArrow_ShowThroughThePlayersBody_NeitherOnceTheBallLiesInTheOpen()
    {
        using var court = new Court();
        var at = new Vector3(0.5f, 1.34f, 9f);
        court.Hold(at, 45, each: () =>
        {
            court.ParkTheOthers();
            // The ball is handed over once and again only if it is lost. Both sides must be told:
            // the ball who holds it, and the player that it has it.
            if (court.Ball.GetBallHolderPlayer() == court.Player) return;
            court.Ball.SetBallHolder(court.Player.Object);
            court.Player.TakeBall();
        });
        Assert.Same(court.Player, court.Ball.GetBallHolderPlayer());
        var arrow = court.H.Find<RadialFill>().arrowSpriteRenderer!;
        // The arrow must be in its on-target state, so the check below is made on an arrow that is
        // in use.
        Assert.Equal(RadialFill.ArrowOnTarget, arrow.Color);
        var ball = Court.Looks(court.Ball.Object);
        Assert.NotEmpty(ball);
        foreach (var v in ball) Assert.True(v.ShowThrough >= 0.5f, $"the carried ball's {v.Object.Name} shows through at {v.ShowThrough:0.00}");
        Assert.True(arrow.ShowThrough >= 0.5f, $"the arrow behind the legs shows through at {arrow.ShowThrough:0.00}");

        // Undoes both halves of the handover before the ball is moved; otherwise the player would
        // still count as carrying it.
        court.Ball.SetBallHolderNull();
        court.Player.LeaveBall();
        court.Hold(at, 30, new Vector3(-4f, 0.25f, 14f), court.ParkTheOthers);
        foreach (var v in ball) Assert.True(v.ShowThrough == 0f, $"the ball in the open still shows through at {v.ShowThrough:0.00}");
        // Behind the legs still, but with nothing to aim it is no longer drawn over the body.
        Assert.True(arrow.ShowThrough == 0f, $"the arrow without the ball still shows through at {arrow.ShowThrough:0.00}");
    }

    public static TheoryData<string, Vector3, Vector3, bool> Segments => new()
    {
        // what, from, to, whether it crosses the unit box round the origin
        { "straight through", new Vector3(0, 0, -5), new Vector3(0, 0, 5), true },
        { "down through the top", new Vector3(0.2f, 6, -3), new Vector3(0.2f, -2, 2), true },
        { "past the side", new Vector3(0.6f, 0, -5), new Vector3(0.6f, 0, 5), false },
        { "over the top", new Vector3(0, 3, -5), new Vector3(0, 0.7f, 5), false },
        { "stopping short of it", new Vector3(0, 0, -5), new Vector3(0, 0, -1), false },
        { "ending just inside it, where the end itself is", new Vector3(0, 0, -5), new Vector3(0, 0, -0.2f), false },
    };

    /// <summary>
    /// The box spans -0.5 to 0.5 on each axis. The line down through the top only clips an edge: it
    /// drops to y = 0.5 at z = 0.44 and leaves at z = 0.5. The last case enters the box but ends in
    /// it and must not count, so that a thing being looked at doesn't count as hiding itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Segments))]
    public void ALineOfSight_CrossesABox_OnlyWhereItPassesThroughBeforeItsEnd(string what, Vector3 from, Vector3 to, bool crosses) =>
        Assert.True(SeeThroughFader.SegmentCrossesBox(from, to, new Vector3(-0.5f), new Vector3(0.5f)) == crosses, what);
}
