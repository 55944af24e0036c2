/*
 * Listens to the sound cues a free ball raises as the physics carries it into the rim, net,
 * backboard and floor. Each test builds a CourtRig, attaches a CueRecorder, places or throws the
 * ball and runs frames until it has landed or a set time has passed, then compares the recorded
 * cues. The recorder hears only what happens after it is made, so the moment it is created decides
 * which contacts count.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

/// <summary>The free ball's sounds on the real court: each strike of a surface once, and nothing where it touches nothing.</summary>
public class BallSoundsTests
{
    /// <summary>
    /// Read from the rig's own basket, so the drops follow the hoop wherever the court puts it.
    /// </summary>
    private static Vector3 Hoop(CourtRig rig) => rig.Basket(BasketOwner.playerTeam).hoop!.Position;

    /// <summary>Toward the middle of the court from the player basket's hoop.</summary>
    private static readonly Vector3 Court = -Vector3.UnitZ;

    /// <summary>
    /// Stops as the ball comes near the floor, which may be before it strikes it, so callers make
    /// no claim about the bounce.
    /// </summary>
    private static void Land(CourtRig rig) => rig.Until(() => rig.Ball.IsBallNearToGround(), "the ball to land");

    /// <summary>Straight down onto the ring's front, just outside the tube's centre line, so it glances off outward.</summary>
    private static void DropOnTheRim(CourtRig rig) =>
        rig.PlaceBall(Hoop(rig) + Court * (CourtLayout.HoopRadius + 0.12f) + new Vector3(0f, 1.5f, 0f));

    [Fact]
    public void BallDroppedOnTheRim_RaisesTheRimCueOnce()
    {
        using var rig = new CourtRig();
        using var cues = new CueRecorder();

        DropOnTheRim(rig);
        rig.Frames(3);
        Land(rig);

        Assert.Equal(1, cues.Count(SoundCue.Rim));
        // The rim must also be the first cue, so nothing sounds while the ball is still falling
        // towards it.
        Assert.Equal(SoundCue.Rim, cues.Cues[0]);
        Assert.DoesNotContain(SoundCue.Swish, cues.Cues);
        Assert.DoesNotContain(SoundCue.Backboard, cues.Cues);
    }

    [Fact]
    public void BallDroppedOnTheFloor_BouncesOnce_ThenAgainOnlyWhenItComesDownAgain()
    {
        using var rig = new CourtRig();
        using var cues = new CueRecorder();

        rig.PlaceBall(new Vector3(5f, 1.5f, 0f));
        // Waiting for upward speed and then for downward speed covers one whole hop. A single
        // bounce must be on record by then, however many frames the contact lasted.
        rig.Until(() => rig.Ball.rb!.Velocity.Y > 1f, "the first bounce");
        rig.Until(() => rig.Ball.rb!.Velocity.Y < 0f, "the top of the hop");

        Assert.Equal([SoundCue.Bounce], cues.Cues);
        rig.Until(() => rig.Ball.rb!.Velocity.Y > 0.5f, "the second bounce");
        Assert.Equal([SoundCue.Bounce, SoundCue.Bounce], cues.Cues);
    }

    [Fact]
    public void BallDroppedThroughTheMiddleOfTheRing_SwishesWithoutTouchingTheMetal()
    {
        using var rig = new CourtRig();
        using var cues = new CueRecorder();

        rig.PlaceBall(Hoop(rig) + new Vector3(0f, 1.5f, 0f));
        rig.Frames(3);
        Land(rig);

        // A clean shot gives two cues, one for the swish and one for the net, and each must come
        // once.
        Assert.Equal(1, cues.Count(SoundCue.Swish));
        Assert.Equal(1, cues.Count(SoundCue.Net));
        Assert.DoesNotContain(SoundCue.Rim, cues.Cues);
        Assert.DoesNotContain(SoundCue.Backboard, cues.Cues);
        Assert.DoesNotContain(SoundCue.Dunk, cues.Cues);
    }

    [Fact]
    public void BallThrownAtTheBackboard_KnocksOnItOnce()
    {
        using var rig = new CourtRig();
        using var cues = new CueRecorder();

        // At the upper middle pane, well over the ring.
        rig.PlaceBall(Hoop(rig) + Court * 2f + new Vector3(0f, 1.3f, 0f), -Court * 10f);
        // From 2 units away at 10 units a second the ball arrives in about 0.2 seconds; the run
        // ends before a floor bounce could join the list.
        rig.Frames(20);

        Assert.Equal([SoundCue.Backboard], cues.Cues);
    }

    [Fact]
    public void RollingOrCarriedBall_MakesNoSound()
    {
        using var rig = new CourtRig(new PlayerSpec("User", Side.User, new Vector3(-6f, CourtLayout.PlayerCenterHeight, 0f)));
        rig.PlaceBall(new Vector3(5f, CourtLayout.BallRadius + 0.01f, 0f));
        // The ball is placed a hair above the floor and settles here, before the recorder exists,
        // so that small landing is not counted.
        rig.Seconds(0.5f);
        using var cues = new CueRecorder();

        rig.Ball.rb!.Velocity = new Vector3(4f, 0f, 0f);
        rig.Seconds(1f);
        rig.GiveBall(rig.User);
        for (var i = 0; i < 30; i++)
        {
            // Thirty steps of 0.15 carry the held ball 4.5 units along the court.
            rig.User.Object.Position += new Vector3(0f, 0f, 0.15f);
            rig.Frames(1);
        }

        Assert.Empty(cues.Cues);
    }

    [Fact]
    public void BallCues_DoNotDependOnTheFrameRate()
    {
        List<SoundCue> Run(int framesPerSecond)
        {
            using var rig = new CourtRig();
            using var cues = new CueRecorder();
            DropOnTheRim(rig);
            // Four seconds of game time at either rate: 120 frames at 30 a second, 240 at 60.
            for (var i = 0; i < 4 * framesPerSecond; i++) rig.Runtime.Frame(1f / framesPerSecond);
            return cues.Cues;
        }

        var at30 = Run(30);

        // These two checks keep the comparison below from passing on two empty lists.
        Assert.Contains(SoundCue.Rim, at30);
        Assert.Contains(SoundCue.Bounce, at30);
        // Compares the whole lists, so the order and number of cues must match, not just their
        // kinds.
        Assert.Equal(at30, Run(60));
    }
}
