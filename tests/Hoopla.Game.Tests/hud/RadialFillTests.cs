/*
 * Checks the charge gauge drawn around the player: when it is switched on or off, how fast its
 * ring fills, and when its arrow turns green. A test builds a GaugeRig, raises the static match
 * events or sets the player's state directly, lets the harness run frames, then reads the gauge's
 * public fields and its material. The cut-off runs backwards, from 1 for an empty ring down to
 * 0.01 for a full one. Apart from the tests about being switched off, a test must raise the match
 * start first, because the gauge stays forced off until then.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class RadialFillTests
{
    /// <summary>
    /// The gauge as the scene lays it out, with a user's player standing at the centre facing +z. The player's own
    /// steps are switched off after start, so each test sets the state and throwing range the gauge reads.
    /// </summary>
    private sealed class GaugeRig : IDisposable
    {
        /// <summary>
        /// Runs one frame before disabling the player, so both components have started, and only
        /// then writes the bonus flag and the basket position. The basket lies at z = 20, straight
        /// along +z, so a player on the z axis with heading 0 faces it.
        /// </summary>
        public GaugeRig(bool bonus = false)
        {
            Harness = new GameHarness();
            var scene = Harness.Scene;
            scene.BeginBatch();
            var player = scene.Create("Player");
            Player = player.Add<PlayerController>();
            Gauge = ControlsBuilder.BuildSuperGauge(scene);
            scene.EndBatch();
            Harness.Frames(1);
            Player.Enabled = false;
            Player.isBonusMatch = bonus;
            Player.basketPosition = new Vector3(0, 3.6f, 20f);
        }

        public GameHarness Harness { get; }
        public PlayerController Player { get; }
        public RadialFill Gauge { get; }

        /// <summary>
        /// Reads the value from the material itself, so a test can tell that the computed fill
        /// really reached the renderer. If the property was never set the result is NaN, which
        /// fails the comparisons with a number instead of passing as an empty ring.
        /// </summary>
        public float Cutoff => Gauge.material!.GetFloat(RadialFill.CutoffProperty, float.NaN);

        /// <summary>Runs exactly <paramref name="seconds"/> in a few long frames (each under the engine's cap), as a slow machine would.</summary>
        public void Run(float seconds)
        {
            // Rounding up keeps each step at 0.25 s or less while the steps still add up to the
            // requested time: 0.55 s gives 3 frames of about 0.183 s, and 1.1 s gives 5 frames of
            // 0.22 s.
            var frames = (int)MathF.Ceiling(seconds / 0.25f);
            for (var i = 0; i < frames; i++) Harness.Runtime.Frame(seconds / frames);
        }

        public void Dispose() => Harness.Dispose();
    }

    [Fact]
    public void OffUntilTheMatchStarts()
    {
        using var rig = new GaugeRig();
        var g = rig.Gauge;
        Assert.True(g.forceDisableRadialFill);
        Assert.False(g.radialFillBackground!.Enabled);
        Assert.False(g.radialFillFull!.Enabled);
        Assert.False(g.arrowContainerTransform!.ActiveSelf);

        // Charging is requested before the match has begun, and half a second of it must leave the
        // ring empty.
        g.chargeSuper = true;
        rig.Run(0.5f);
        Assert.Equal(1f, g.fillPercentage);
        Assert.Equal(1f, rig.Cutoff);

        // No frame runs between the event and the checks, so the gauge has to switch on inside the
        // event handler.
        MenuManager.OnMatchStarted.Raise();
        Assert.False(g.forceDisableRadialFill);
        Assert.True(g.radialFillBackground.Enabled);
        Assert.True(g.arrowContainerTransform.ActiveSelf);
    }

    /// <summary>
    /// The rows imply a drop of 0.9 per second without the ball and 0.45 with it. From 1, 0.55 s
    /// without the ball leaves 1 - 0.495 = 0.505, and so does 1.1 s with it. The 0.99 down to the
    /// floor of 0.01 takes 1.1 s or 2.2 s, and the 3 s row shows that further charging does not go
    /// below that floor.
    /// </summary>
    [Theory]
    // holding the ball, seconds of charging, expected cut-off, full ring lit
    [InlineData(false, 0.55f, 0.505f, false)]
    [InlineData(false, 1.1f, 0.01f, true)]
    [InlineData(false, 3f, 0.01f, true)]
    [InlineData(true, 1.1f, 0.505f, false)]
    [InlineData(true, 2.25f, 0.01f, true)]
    public void Charging_FillsAtTheRateOfThePlayersState(bool hasBall, float seconds, float expected, bool full)
    {
        using var rig = new GaugeRig();
        MenuManager.OnMatchStarted.Raise();
        rig.Player.currentState = hasBall ? GenericPlayerState.runHasBall : GenericPlayerState.runNoBall;
        rig.Gauge.chargeSuper = true;

        rig.Run(seconds);

        Assert.Equal(expected, rig.Cutoff, 3);
        Assert.Equal(expected, rig.Gauge.fillPercentage, 3);
        Assert.Equal(full, rig.Gauge.radialFillFull!.Enabled);
        Assert.True(rig.Gauge.radialFillBackground!.Enabled);
    }

    [Fact]
    public void BonusMatch_FullRingLightsAsSoonAsChargingStarts()
    {
        using var rig = new GaugeRig(bonus: true);
        MenuManager.OnMatchStarted.Raise();
        rig.Player.currentState = GenericPlayerState.runNoBall;
        rig.Gauge.chargeSuper = true;
        // After a single frame the cut-off is still above 0.9, so the lit ring comes from the
        // bonus flag and not from a completed charge.
        rig.Harness.Frames(1);
        Assert.True(rig.Gauge.radialFillFull!.Enabled);
        Assert.True(rig.Gauge.fillPercentage > 0.9f);
    }

    [Fact]
    public void StoppingTheCharge_EmptiesTheRingAtOnce()
    {
        using var rig = new GaugeRig();
        MenuManager.OnMatchStarted.Raise();
        rig.Player.currentState = GenericPlayerState.runNoBall;
        rig.Gauge.chargeSuper = true;
        rig.Run(1.5f);
        Assert.True(rig.Gauge.radialFillFull!.Enabled);

        // The ring was full after 1.5 s, so one frame later an exact 1 shows a reset and not a
        // gradual drain.
        rig.Gauge.chargeSuper = false;
        rig.Harness.Frames(1);

        Assert.Equal(1f, rig.Cutoff);
        Assert.Equal(1f, rig.Gauge.fillPercentage);
        Assert.False(rig.Gauge.radialFillFull.Enabled);
    }

    [Fact]
    public void PointAndEndOfMatch_SwitchItOff_TapAndDrawContinueSwitchItOn()
    {
        using var rig = new GaugeRig();
        var g = rig.Gauge;
        MenuManager.OnMatchStarted.Raise();
        g.chargeSuper = true;
        rig.Run(0.5f);

        // chargeSuper is still true when the point is raised, so switching off must also empty a
        // ring that is partly filled, within the event itself.
        BasketController.OnPointScored.Raise(BasketOwner.playerTeam);
        Assert.True(g.forceDisableRadialFill);
        Assert.Equal(1f, rig.Cutoff);
        Assert.False(g.radialFillBackground!.Enabled);

        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        Assert.False(g.forceDisableRadialFill);

        // The event carries a MatchManager, so one is added to the player's object just to serve
        // as its argument.
        MatchManager.OnEndMatch.Raise(rig.Player.Object.Add<MatchManager>());
        Assert.True(g.forceDisableRadialFill);
        DrawMatchPopupManager.OnContinueAfterDraw.Raise();
        Assert.False(g.forceDisableRadialFill);
    }

    [Fact]
    public void Gauge_FollowsThePlayerOnTheFloorAndTurnsTheArrowWithIt()
    {
        using var rig = new GaugeRig();
        MenuManager.OnMatchStarted.Raise();
        var player = rig.Player.Object;
        // The player's height of 1.3 must not carry over: the gauge copies x and z but keeps its
        // own fixed height.
        player.Position = new Vector3(4, 1.3f, -7);
        player.Heading = 120f;

        rig.Harness.Frames(1);

        var root = rig.Gauge.radialFillTransform!;
        Assert.Equal(new Vector3(4, ControlsSetup.GaugeHeight, -7), root.Position);
        Assert.True(Orientation.Angle(player.Rotation, rig.Gauge.arrowContainerTransform!.Rotation) < 0.01f);
    }

    /// <summary>
    /// The rows change one condition at a time. At distance 10 a throw of 9.5 still counts and one
    /// of 8.5 does not, so the allowed shortfall lies somewhere from 0.5 up to 1.5. A throw of 25
    /// shows that overshooting is accepted, yet it does not help a player turned 10 degrees away or
    /// one without the ball.
    /// </summary>
    [Theory]
    // state, heading (0 faces the basket), distance to the basket, throw distance, green
    [InlineData(GenericPlayerState.runHasBall, 0f, 10f, 12f, true)]
    [InlineData(GenericPlayerState.runHasBall, 0f, 10f, 9.5f, true)]
    [InlineData(GenericPlayerState.runHasBall, 0f, 10f, 8.5f, false)]
    [InlineData(GenericPlayerState.runHasBall, 10f, 10f, 25f, false)]
    [InlineData(GenericPlayerState.runHasBall, 180f, 10f, 25f, false)]
    [InlineData(GenericPlayerState.runNoBall, 0f, 10f, 25f, false)]
    public void Arrow_TurnsGreenOnlyWhenAThrowWouldBeOnTarget(GenericPlayerState state, float heading, float distance, float throwDistance, bool green)
    {
        using var rig = new GaugeRig();
        MenuManager.OnMatchStarted.Raise();
        rig.Player.currentState = state;
        rig.Player.superThrowDistance = throwDistance;
        // Converts the wanted distance into a place on the z axis in front of the basket at z =
        // 20, so 10 puts the player at z = 10.
        rig.Player.Object.Position = new Vector3(0, 1.3f, 20f - distance);
        rig.Player.Object.Heading = heading;

        rig.Harness.Frames(1);

        Assert.Equal(green ? RadialFill.ArrowOnTarget : RadialFill.ArrowOffTarget, rig.Gauge.arrowSpriteRenderer!.Color);
    }
}
