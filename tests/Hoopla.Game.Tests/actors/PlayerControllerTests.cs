/*
 * Plays the user's player through a simulated finger and checks how running, charging and lifting
 * turn into throws, tackles and stops. UserMatch or a CourtRig supplies the scene; steering for
 * some seconds builds the charge, and lifting spends it according to whether the ball is held.
 * Other tests cover the gauge, knockback, the bonus match, aiming and the lock after a point. Many
 * waits are timed against the charge rate and speeds, so changing those shifts which side of a
 * limit a test lands on.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class PlayerControllerTests
{
    /// <summary>
    /// The user's side attacks toward positive Z, so this direction leads to its basket and its
    /// negative away from it.
    /// </summary>
    private static readonly Vector3 Ahead = Vector3.UnitZ;
    /// <summary>
    /// Behind and to the side of the runs, so that a ball parked here is not picked up by accident.
    /// </summary>
    private static readonly Vector3 FarCorner = new(13f, 0.3f, -23f);

    /// <summary>
    /// The vertical part of the cross product, up to sign, and zero for parallel vectors. With a
    /// flat facing of length one it is the sideways miss: facing (0, 0, 1) and offset (0.04, 0, 5)
    /// give -0.04.
    /// </summary>
    private static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    /// <summary>Runs into the ball dropped at the start and returns the charge it had built up just before.</summary>
    private static float TakeTheFreeBall(UserMatch m)
    {
        m.WaitForTheBallToSettle();
        var before = 0f;
        // Checked as the run goes on: while the ball is not held the charge is noted again, so the
        // value left at the end is the last one before the take.
        m.RunTowards(() => m.Ball.Object.Position, () =>
        {
            if (m.Player.GetCurrentState() == GenericPlayerState.runHasBall) return true;
            before = m.Player._superLoading;
            return false;
        }, "the user's player to take the ball");
        return before;
    }

    [Fact]
    public void RunningToTheFreeBall_TakesIt_AndTheChargeRefillsAtTheBallRate()
    {
        using var m = new UserMatch();
        Assert.Equal(GenericPlayerState.idle, m.Player.GetCurrentState());

        var chargeBefore = TakeTheFreeBall(m);

        Assert.Same(m.Player.Object, m.Ball.ballHolder);
        // A sizeable charge must exist first, otherwise the restart checked next would prove
        // nothing.
        Assert.True(chargeBefore > 0.5f, $"charge before the take {chargeBefore}");
        // The take restarted the charge: only the take's own frame has been added since.
        Assert.InRange(m.Player._superLoading, 0.01f, 0.02f);

        var start = m.Player._superLoading;
        m.RunAlong(Ahead, 1f);
        Assert.Equal(start + PlayerController.ChargeRateWithBall, m.Player._superLoading, 3);
        // The throw distance is the charge times 25, so half a charge reaches 12.5 units and a
        // full one 25.
        Assert.Equal(PlayerController.ChargeRateWithBall * 25f + start * 25f, m.Player.superThrowDistance, 2);
        // The gauge refills at the same half speed.
        Assert.Equal(1f - m.Player._superLoading, m.Gauge.material!.GetFloat(RadialFill.CutoffProperty), 2);
        Assert.True(m.Joystick.IsWorking);
    }

    [Theory]
    // seconds running with the ball along +z before lifting the finger
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    [InlineData(2.6f)]
    public void LiftingWithTheBall_ThrowsStraightAheadAsFarAsTheChargeAllowsButNeverBeyondTheBasket(float seconds)
    {
        using var m = new UserMatch();
        TakeTheFreeBall(m);
        m.RunAlong(Ahead, seconds);
        // The aim of the last frame is taken before that frame's charge is added.
        var reach = m.Player.superThrowDistance;
        m.Steer(Ahead);
        var from = m.PlayerFlat;
        // Position and facing are read before the lift, because the throw's aim is judged against
        // where the player stood and looked at that moment.
        var facing = UserMatch.Flat(m.Player.Object.Forward);
        var toBasket = Vector3.Distance(from, UserMatch.Flat(m.Player.basketPosition));

        // The short runs aim short of the basket; the long one would reach past it.
        Assert.Equal(seconds > 2f, reach > toBasket);

        m.Lift();

        Assert.Equal(GenericPlayerState.throwing, m.Player.GetCurrentState());
        var target = UserMatch.Flat(m.Player.throwTarget);
        // The shorter of the two distances wins, so a charge that could carry past the basket is
        // aimed at the basket's distance.
        Assert.Equal(MathF.Min(reach, toBasket), Vector3.Distance(from, target), 2);
        Assert.True(MathF.Abs(Cross(facing, target - from)) < 0.05f, "the target lies straight ahead");
        Assert.Equal(m.Player.basketPosition.Y, m.Player.throwTarget.Y, 3);

        // Follow the ball down through the target's height.
        var height = m.Player.throwTarget.Y;
        var previous = m.Ball.Object.Position;
        var crossing = Vector3.Zero;
        var released = false;
        m.Harness.Until(() =>
        {
            var now = m.Ball.Object.Position;
            released |= m.Ball.ballHolder == null;
            // Looks for the frame pair that straddles the target height on the way down. Waiting
            // for the release keeps movement of the ball in the hand from counting as a landing.
            if (released && previous.Y >= height && now.Y < height)
            {
                // Interpolates between the two frames for the exact crossing. With a height of
                // 3.8, a previous Y of 4.0 and a new Y of 3.6 the fraction is 0.2 / 0.4, so the
                // point halfway between is taken.
                crossing = Vector3.Lerp(previous, now, (previous.Y - height) / (previous.Y - now.Y));
                return true;
            }
            previous = now;
            return false;
        }, "the ball to come down through the target's height", HeadlessHost.FramesPerSecond * 6);
        var landed = UserMatch.Flat(crossing);
        // The allowance covers the difference between the aimed arc and the stepped simulation.
        Assert.True(Vector3.Distance(landed, target) < 0.6f, $"the ball came down at {landed}, aimed at {target}");
        Assert.NotEqual(GenericPlayerState.throwing, m.Player.GetCurrentState());
    }

    [Fact]
    public void ThrowFacingAwayFromTheBasket_StillGoesStraightAhead_AndTheCameraStaysOnThePlayer()
    {
        using var m = new UserMatch();
        TakeTheFreeBall(m);
        m.RunAlong(-Ahead, 1.5f);
        var from = m.PlayerFlat;
        var camera = m.Harness.Find<ThirdPersonCamera>();

        m.Lift();

        Assert.Equal(GenericPlayerState.throwing, m.Player.GetCurrentState());
        var target = UserMatch.Flat(m.Player.throwTarget);
        // The aim must lie well behind the starting spot, which rules out a throw turned round
        // toward the basket.
        Assert.True(target.Z < from.Z - 2f, $"aimed at {target} from {from}");
        Assert.NotEqual(CameraFocus.onBall, camera.cameraFocus);
    }

    [Fact]
    public void ThrowAtTheBasketWithinRange_PutsTheCameraOnTheBall()
    {
        using var m = new UserMatch();
        TakeTheFreeBall(m);
        // The same run as the longest throw case above, whose reach is cut back to the basket, so
        // this lift is a shot at it.
        m.RunAlong(Ahead, 2.6f);
        var camera = m.Harness.Find<ThirdPersonCamera>();

        m.Lift();

        Assert.Equal(CameraFocus.onBall, camera.cameraFocus);
        m.Harness.Until(() => camera.cameraFocus == CameraFocus.onPlayerDefault, "the camera to come back once the ball is down", HeadlessHost.FramesPerSecond * 8);
    }

    /// <summary>
    /// The limit sits between 0.98 and 0.99, so a charge counts as full slightly before it reaches
    /// 1.
    /// </summary>
    [Theory]
    // charge when the finger lifts, whether it tackles
    [InlineData(0.98f, false)]
    [InlineData(0.99f, true)]
    [InlineData(1f, true)]
    public void LiftingWithoutTheBall_TacklesOnlyWithAFullCharge(float charge, bool tackles)
    {
        using var m = new UserMatch();
        m.ParkBall(FarCorner);
        m.RunAlong(Ahead, 0.5f);
        Assert.Equal(GenericPlayerState.runNoBall, m.Player.GetCurrentState());
        // Set after the run and right before the lift, so that no further frame adds to the value
        // under test.
        m.Player.SuperLoading = charge;

        m.Lift();

        if (!tackles)
        {
            // Below a full charge the lift is a plain stop: idle and without speed at once, with
            // no frame in between.
            Assert.Equal(GenericPlayerState.idle, m.Player.GetCurrentState());
            Assert.True(m.Player.rb!.Velocity.Length() < 1e-3f);
            return;
        }
        Assert.Equal(GenericPlayerState.tackle, m.Player.GetCurrentState());
        // The lunge forward, with the gauge hidden and the shield on.
        Assert.True(Vector3.Dot(m.Player.rb!.Velocity, m.Player.Object.Forward) > 5f);
        Assert.False(m.Gauge.radialFillBackground!.Enabled);
        Assert.True(m.Player.superShieldParticle!.ActiveSelf);
        // Just past the tackle's length, when speed and shield have to be gone again.
        m.Seconds(PlayerController.TackleDuration + 0.05f);
        Assert.Equal(GenericPlayerState.idle, m.Player.GetCurrentState());
        Assert.True(m.Player.rb.Velocity.Length() < 1e-3f);
        Assert.False(m.Player.superShieldParticle.ActiveSelf);
    }

    [Theory]
    // lift the finger this far from the opponent (units), whether the charge is full by then
    [InlineData(3.5f, true)]
    [InlineData(3.5f, false)]
    public void ReleaseNearAnOpponent_TacklesHimDownHardOnlyWithAFullCharge(float liftAt, bool full)
    {
        // The two start 12 units apart on one line, so running straight ahead closes the gap
        // without steering.
        using var rig = new CourtRig(
            new PlayerSpec("User", Side.User, new Vector3(0f, CourtLayout.PlayerCenterHeight, -6f)),
            new PlayerSpec("Enemy", Side.Enemy, new Vector3(0f, CourtLayout.PlayerCenterHeight, 6f)));
        rig.PlaceBall(FarCorner);
        var user = rig.User;
        var enemy = rig.Agent("Enemy");
        // This rig comes without controls, so a joystick is built in one batch and handed to the
        // player. It has to be enabled before the thumb starts pressing.
        rig.Runtime.Scene.BeginBatch();
        user.joystick = ControlsBuilder.BuildJoystickCanvas(rig.Runtime.Scene);
        rig.Runtime.Scene.EndBatch();
        rig.Runtime.Scene.FindOne<JoystickCanvasManager>()!.EnableJoystick();
        var thumb = new Thumb(rig.Harness, user.joystick);
        rig.Frames(1);

        thumb.Steer(Ahead);
        rig.Until(() =>
        {
            // Running fills the charge, so it is pushed back to 0.5 at each check to keep the
            // second case below full.
            if (!full) user.SuperLoading = 0.5f;
            thumb.Steer(Ahead);
            return Vector3.Distance(user.Object.Position, enemy.Object.Position) < liftAt;
        }, "the user's player to come near the opponent");
        // Confirms that the approach produced the intended case, since the full one depends on the
        // run being long enough to charge.
        Assert.Equal(full, user._superLoading >= PlayerController.FullCharge);
        Assert.Equal(GenericPlayerState.runNoBall, user.GetCurrentState());

        thumb.Lift();
        Assert.Equal(full ? GenericPlayerState.tackle : GenericPlayerState.idle, user.GetCurrentState());
        // Long enough for the lunge to cover the gap and end, so the user is expected to be idle
        // again in both cases.
        rig.Seconds(0.5f);

        if (full)
        {
            // Knocked away hard: on the knockback layer, off its feet.
            Assert.Equal(GenericPlayerState.stugger, enemy.GetCurrentState());
            Assert.Equal(CourtLayers.Of(rig.Runtime, CourtLayers.Knockback), enemy.Object.Layer);
            Assert.Equal(GenericPlayerState.idle, user.GetCurrentState());
        }
        else
        {
            // Stopped short: nobody touched anybody.
            Assert.NotEqual(GenericPlayerState.stugger, enemy.GetCurrentState());
            Assert.Equal(GenericPlayerState.idle, user.GetCurrentState());
        }
    }

    /// <summary>
    /// A full charge lights the fire in a normal match, while in a bonus match the star trail still
    /// plays but the fire stays off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void FullChargeWithTheBall_LightsTheBallsFire_NeverInABonusMatch(bool bonus, bool fire)
    {
        using var m = new UserMatch();
        SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch = bonus;
        // Player and ball each keep their own side of possession, so both are set to skip the run
        // to the ball.
        m.Player.TakeBall();
        m.Ball.SetBallHolder(m.Player.Object);
        m.RunAlong(Ahead, 0.4f);
        Assert.False(m.Ball.fireParticle1!.IsPlaying, "no fire before the charge is full");

        // Across the court, charging all the way, until the charge is full.
        m.Harness.Until(() =>
        {
            // Steering inside the condition keeps the finger pushing while the charge fills; a
            // lift here would throw the ball.
            m.Steer(Vector3.UnitX);
            return m.Player._superLoading >= 1f;
        }, "a full charge", HeadlessHost.FramesPerSecond * 4);
        // One more frame lets the effects follow the charge that has just become full.
        m.Frames(1);

        Assert.Equal(GenericPlayerState.runHasBall, m.Player.GetCurrentState());
        Assert.True(m.Ball.trailStarParticle!.IsPlaying);
        Assert.Equal(fire, m.Ball.fireParticle1.IsPlaying);
        Assert.Equal(fire, m.Ball.fireParticle2!.IsPlaying);
    }

    [Fact]
    public void FullChargeWithoutTheBall_RunsFaster()
    {
        using var m = new UserMatch();
        m.ParkBall(FarCorner);
        m.RunAlong(Ahead, 0.4f);
        Assert.Equal(m.Player.playerSpeed, m.Player.rb!.Velocity.Length(), 2);
        // Together the runs last 1.3 s, past the point where the charge fills. It then stays at
        // exactly 1, and the speed goes from playerSpeed to 8.
        m.RunAlong(Ahead, 0.9f);
        Assert.Equal(1f, m.Player._superLoading);
        Assert.Equal(8f, m.Player.rb.Velocity.Length(), 2);
        Assert.True(m.Player.superSpeedParticle!.IsPlaying);
    }

    [Fact]
    public void LightKnockback_LocksMovementForKnockTime_ThenComesBackIdleWithoutResettingAnimation()
    {
        using var m = new UserMatch();
        m.ParkBall(FarCorner);
        m.RunAlong(Ahead, 0.5f);
        var animator = m.Player.animator!;
        Assert.True(animator.GetBool(PlayerAnimation.RunNoBall));
        var heading = m.Player.Object.Heading;

        // The hitter's position is given as one unit in front, and the push goes away from it, so
        // the player is thrown backwards.
        m.Player.TakeKnockbackLight(m.Player.Object.Position + m.Player.Object.Forward);
        Assert.Equal(GenericPlayerState.stugger, m.Player.GetCurrentState());
        Assert.True(m.Player.lockPlayerMovement);
        Assert.False(m.Player.hitbox!.ActiveSelf);
        // Pushed straight back, away from the hit.
        Assert.True(Vector3.Dot(m.Player.rb!.Velocity, m.Player.Object.Forward) < -1f);

        // Stops 0.1 s short of the recovery, so the stagger must still hold and steering sideways
        // must not turn the player.
        var locked = m.Player.knockTime - 0.1f;
        m.RunAlong(Vector3.UnitX, locked);
        Assert.Equal(GenericPlayerState.stugger, m.Player.GetCurrentState());
        Assert.Equal(heading, m.Player.Object.Heading, 2);

        m.RunAlong(Vector3.UnitX, 0.1f);
        // A few frames of slack, because the recovery need not fall exactly on the frame where the
        // timed run ends.
        m.Harness.Until(() => !m.Player.lockPlayerMovement, "the recovery", 5);
        Assert.True(m.Player.hitbox.ActiveSelf);
        Assert.True(m.Player.hurtbox!.ActiveSelf);
        // Back in idle by the field alone: the run flag of the animation is still up.
        Assert.True(animator.GetBool(PlayerAnimation.RunNoBall));

        // The finger never lifted: the player runs again and turns to the stick.
        m.RunAlong(Vector3.UnitX, 1f);
        Assert.Equal(GenericPlayerState.runNoBall, m.Player.GetCurrentState());
        // The stick points a quarter turn from the old heading, so more than 45 degrees shows that
        // the player is following it again.
        Assert.True(m.Player.Object.Heading > heading + 45f);
    }

    [Fact]
    public void GaugeUnderThePlayer_FillsWithItsChargeAndEmptiesWhenItStops()
    {
        using var m = new UserMatch();
        m.ParkBall(FarCorner);
        m.RunAlong(Ahead, 0.55f);
        var cutoff = m.Gauge.material!.GetFloat(RadialFill.CutoffProperty);
        // The cutoff is the empty share of the ring: a charge of 0.55 leaves 0.45, and no charge
        // leaves 1.
        Assert.Equal(1f - m.Player._superLoading, cutoff, 3);
        Assert.InRange(cutoff, 0.45f, 0.56f);
        Assert.False(m.Gauge.radialFillFull!.Enabled);
        Assert.Equal(m.Player.Object.Position.X, m.Gauge.radialFillTransform!.Position.X, 3);
        Assert.Equal(m.Player.Object.Position.Z, m.Gauge.radialFillTransform.Position.Z, 3);

        // Brings the run to 1.15 s in total, enough to fill the charge and switch on the full
        // ring.
        m.RunAlong(Ahead, 0.6f);
        Assert.True(m.Gauge.radialFillFull.Enabled);

        // A stop (charge knocked below full first, so the lift stops instead of tackling).
        m.Player.SuperLoading = 0.5f;
        m.Lift();
        Assert.Equal(GenericPlayerState.idle, m.Player.GetCurrentState());
        m.Frames(1);
        Assert.Equal(1f, m.Gauge.material.GetFloat(RadialFill.CutoffProperty));
        Assert.False(m.Gauge.radialFillFull.Enabled);
    }

    [Fact]
    public void BonusMatch_StartsAtTheBonusSpotAndChargesFullAtOnce()
    {
        using var h = GameHarness.InGame();
        SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch = true;
        // The flag is set before the reload so that the new scene starts as a bonus match. Player
        // and gauge are looked up afterwards, because they must be the reloaded scene's.
        h.ReloadGameScene();
        var player = h.Find<PlayerController>();
        var gauge = h.Find<RadialFill>();
        Assert.True(player.IsBonusMatch);

        MenuManager.OnMatchStarted.Raise();
        Assert.Equal(PlayerController.BonusStartPosition, player.Object.Position);

        // Put straight into running, the player has a full charge after one frame, where a normal
        // match takes about a second.
        player.CurrentState = GenericPlayerState.runNoBall;
        h.Frames(1);
        Assert.Equal(1f, player._superLoading);
        Assert.Equal(player.maxThrowDistance, player.superThrowDistance);
        Assert.True(gauge.radialFillFull!.Enabled);
    }

    /// <summary>
    /// The limit is exclusive and the same on both sides: 59 and -59 degrees count as facing the
    /// area, 60 and -60 do not.
    /// </summary>
    [Theory]
    // heading in degrees, whether it faces the opponents' half
    [InlineData(0f, true)]
    [InlineData(59f, true)]
    [InlineData(60f, false)]
    [InlineData(-59f, true)]
    [InlineData(-60f, false)]
    [InlineData(180f, false)]
    [InlineData(90f, false)]
    public void LookingAtTheOpponentArea_IsWithinSixtyDegreesOfStraightAhead(float heading, bool expected)
    {
        using var m = new UserMatch();
        m.Player.Object.Heading = heading;
        // The aim icon is moved during a frame, so one has to pass before its height is compared.
        m.Frames(1);
        Assert.Equal(expected, m.Player.IsPlayerLookingOpponentArea());
        Assert.Equal(expected ? PlayerController.AimIconHigh : PlayerController.AimIconLow, m.Player.aimIcon!.LocalPosition);
    }

    /// <summary>
    /// The angles fit 45 + (10 - d) / 10 * 40, with d the distance after the pull back to the
    /// basket and 45 as the lowest. So 5 gives 65 and 2.5 gives 75, while 14 stays at 45. An aim at
    /// 25 with the basket at 8 becomes 8 and gives 53. At 1.5 the angle is left alone.
    /// </summary>
    [Theory]
    // distance of the aim point ahead, distance of the basket ahead, expected target distance, expected angle (NaN: unchanged)
    [InlineData(5f, 20f, 5f, 65f)]
    [InlineData(10f, 20f, 10f, 45f)]
    [InlineData(14f, 20f, 14f, 45f)]
    [InlineData(2.5f, 20f, 2.5f, 75f)]
    [InlineData(25f, 8f, 8f, 53f)]
    [InlineData(1.5f, 20f, 1.5f, float.NaN)]
    public void SetTargetWithAngle_PullsBackToTheBasketAndSteepensCloseThrows(float aim, float basket, float expectedDistance, float expectedAngle)
    {
        using var m = new UserMatch();
        var p = m.Player;
        p.Enabled = false;
        // Standing at Z 0 with heading 0 makes the target's Z equal to its distance, and X has to
        // stay at 2.
        p.Object.Position = new Vector3(2f, CourtLayout.PlayerCenterHeight, 0f);
        p.Object.Heading = 0f;
        p.basketPosition = new Vector3(2f, 3.8f, basket);
        // A starting value that no row expects as a result, so the row without an angle can tell
        // unchanged from recalculated.
        p.throwAngle = 70f;

        p.SetTargetWithAngle(new Vector3(2f, 3.8f, aim));

        Assert.Equal(expectedDistance, p.throwTarget.Z, 3);
        Assert.Equal(2f, p.throwTarget.X, 3);
        Assert.Equal(float.IsNaN(expectedAngle) ? 70f : expectedAngle, p.throwAngle, 3);
    }

    [Fact]
    public void Dunk_DoesNothingWithoutTheBall()
    {
        using var m = new UserMatch();
        m.ParkBall(FarCorner);
        m.RunAlong(Ahead, 0.3f);
        // Called in the middle of a run without the ball, so the running state has to survive the
        // call.
        m.Player.Dunk();
        Assert.Equal(GenericPlayerState.runNoBall, m.Player.GetCurrentState());
        Assert.False(m.Player.isPlayerDunking);
    }

    [Theory]
    [InlineData(BasketOwner.playerTeam, GenericPlayerState.exulting)]
    [InlineData(BasketOwner.opponentTeam, GenericPlayerState.unhappy)]
    public void Point_LocksThePlayerInItsPose_AndTheTapReleasesAndRespawnsIt(BasketOwner scorer, GenericPlayerState pose)
    {
        using var m = new UserMatch();
        m.ParkBall(FarCorner);
        m.RunAlong(Ahead, 0.5f);
        var spawns = m.Player.initialSpawnPositions;
        // Worked out before the point because the reset moves the index on. The remainder takes
        // the last spawn point back to the first.
        var next = spawns[(m.Player.indexSpawn + 1) % spawns.Count];

        BasketController.OnPointScored.Raise(scorer);
        Assert.Equal(pose, m.Player.GetCurrentState());
        Assert.True(m.Player.lockPlayerMovement);
        Assert.False(m.Player.hitbox!.ActiveSelf);
        var at = m.Player.Object.Position;
        // Removes the speed left from the run, so that movement after this could only come from
        // the stick.
        m.Player.rb!.Velocity = Vector3.Zero;
        m.RunAlong(Vector3.UnitX, 0.3f);
        Assert.True(Vector3.Distance(at, m.Player.Object.Position) < 1e-3f, "a locked player does not run");

        // The finger goes up before the tap, so the released player stays idle on its spawn point
        // and does not run off.
        m.Lift();
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        Assert.Equal(GenericPlayerState.idle, m.Player.GetCurrentState());
        Assert.False(m.Player.lockPlayerMovement);
        Assert.True(m.Player.hitbox.ActiveSelf);
        Assert.Equal(next, m.Player.Object.Position);
        Assert.Equal(m.Player.playerInitialRotation, m.Player.Object.Rotation);
    }
}
