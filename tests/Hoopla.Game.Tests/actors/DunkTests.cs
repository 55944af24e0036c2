/*
 * Follows a dunk from the run-up to the landing and beyond: the point and its sound, the backboard
 * that breaks under the user but not under a mate, the flight path, and the tap that puts things
 * right. Each test gives a player the ball, walks it at the +z basket with RunIntoTheDunkZone and
 * then waits for the point or the landing. Poses and Parts take snapshots of the basket, so that
 * its state before and after can be compared piece by piece.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class DunkTests
{
    /// <summary>
    /// At the player's own height, so that facing it gives a level heading and the run-up neither
    /// climbs nor sinks.
    /// </summary>
    private static readonly Vector3 HoopFloor = new(0f, CourtLayout.PlayerCenterHeight, CourtLayout.HoopDistanceFromCenter);

    /// <summary>Runs <paramref name="player"/> toward the +z basket until it starts dunking.</summary>
    private static void RunIntoTheDunkZone(CourtRig rig, GenericPlayer player)
    {
        player.Object.LookAt(HoopFloor);
        // The condition also does the moving, 0.15 units per check. The 200 frame limit allows
        // about 30 units, well beyond the distance from the starts at z = 15.
        rig.Until(() =>
        {
            if (player.GetCurrentState() == GenericPlayerState.dunking) return true;
            player.Object.Position += player.Object.Forward * 0.15f;
            return false;
        }, "the player to reach the dunk zone", maxFrames: 200);
    }

    /// <summary>
    /// Positions and rotations are copied as values, so a snapshot stays as it was when the parts
    /// later fall.
    /// </summary>
    private static (List<Vector3> Positions, List<Quaternion> Rotations) Poses(BasketController basket)
    {
        var positions = new List<Vector3>();
        var rotations = new List<Quaternion>();
        foreach (var part in Parts(basket))
        {
            positions.Add(part.Position);
            rotations.Add(part.Rotation);
        }
        return (positions, rotations);
    }

    /// <summary>
    /// The order is fixed, panes first, then palo and hoop, so the same index means the same part
    /// in two snapshots as long as the children keep their order.
    /// </summary>
    private static List<SceneObject> Parts(BasketController basket)
    {
        var parts = new List<SceneObject>(basket.tabelloneContainer!.Children) { basket.palo!, basket.hoop! };
        return parts;
    }

    [Fact]
    public void UsersDunkBreaksTheBackboardAndTheTapRebuildsIt()
    {
        using var rig = new CourtRig(new PlayerSpec("User", Side.User, new Vector3(0.5f, CourtLayout.PlayerCenterHeight, 15f)));
        var user = rig.User;
        var basket = rig.Basket(BasketOwner.playerTeam);
        // Set by hand before the run-up, since this is the spot the user's dunk lands on.
        user.basketPosition = basket.basketPosition;
        var before = Poses(basket);
        rig.GiveBall(user);
        // Both recorders start after the ball is handed over, so they hold only what the dunk and
        // later steps raise.
        using var points = rig.ListenToPoints();
        using var cues = new CueRecorder();

        RunIntoTheDunkZone(rig, user);
        rig.Until(() => points.Points.Count > 0, "the dunk to score");
        Assert.Equal([BasketOwner.playerTeam], points.Points);
        // A dunk's point slams; it does not swish.
        Assert.Equal(1, cues.Count(SoundCue.Dunk));
        Assert.DoesNotContain(SoundCue.Swish, cues.Cues);
        Assert.True(basket.IsBroken);
        Assert.False(basket.rete!.ActiveSelf);
        Assert.Equal(BasketController.BrokenBallDrag, rig.Ball.rb!.LinearDrag);
        Assert.Equal(CourtLayers.Of(rig.Runtime, CourtLayers.Default), basket.hoop!.Layer);

        rig.Seconds(4f);
        // The glass lies on the floor; the hoop has come down too.
        foreach (var pane in basket.tabelloneContainer!.Children) Assert.True(pane.Position.Y < 1f, $"{pane.Name} at {pane.Position}");
        Assert.True(basket.hoop.Position.Y < 1f, $"hoop at {basket.hoop.Position}");

        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        // Gives the rebuild a second to finish before the parts are compared with their first
        // poses.
        rig.Seconds(1f);

        var after = Poses(basket);
        for (var i = 0; i < before.Positions.Count; i++)
        {
            Assert.True(Vector3.Distance(before.Positions[i], after.Positions[i]) < 1e-4f, $"part {i} at {after.Positions[i]}, was {before.Positions[i]}");
            Assert.True(Orientation.Angle(before.Rotations[i], after.Rotations[i]) < 0.01f, $"part {i} turned");
        }
        // A part without a body, or with a disabled one, counts as fixed; only an active body
        // could let it fall again.
        foreach (var part in Parts(basket)) Assert.False(part.Get<PhysicsBody>()?.IsActiveAndEnabled ?? false, $"{part.Name} still loose");
        Assert.False(basket.IsBroken);
        Assert.True(basket.rete.ActiveSelf);
        Assert.Equal(0f, rig.Ball.rb.LinearDrag);
        Assert.Equal(CourtLayers.Of(rig.Runtime, CourtLayers.HoopLayer), basket.hoop.Layer);

        // Whole again: a ball dropped through the ring scores as before, and swishes.
        rig.PlaceBall(basket.hoop.Position + new Vector3(0f, 1.5f, 0f));
        rig.Seconds(1.5f);
        // The log runs through the whole test, so the first entry is the dunk and the second is
        // this drop.
        Assert.Equal([BasketOwner.playerTeam, BasketOwner.playerTeam], points.Points);
        Assert.Equal(1, cues.Count(SoundCue.Swish));
    }

    [Fact]
    public void MatesDunkScoresWithoutBreakingAnything()
    {
        using var rig = new CourtRig(
            new PlayerSpec("User", Side.User, new Vector3(8f, CourtLayout.PlayerCenterHeight, 0f)),
            new PlayerSpec("Mate", Side.Mate, new Vector3(-0.5f, CourtLayout.PlayerCenterHeight, 15f)));
        var mate = rig.Agent("Mate");
        var basket = rig.Basket(BasketOwner.playerTeam);
        var before = Poses(basket);
        rig.GiveBall(mate);
        using var points = rig.ListenToPoints();
        using var cues = new CueRecorder();

        RunIntoTheDunkZone(rig, mate);
        rig.Until(() => points.Points.Count > 0, "the dunk to score");
        // Waits past the point so that a break that came late would still show.
        rig.Seconds(3f);

        Assert.Equal([BasketOwner.playerTeam], points.Points);
        Assert.Equal(1, cues.Count(SoundCue.Dunk));
        Assert.DoesNotContain(SoundCue.Swish, cues.Cues);
        Assert.False(basket.IsBroken);
        Assert.True(basket.rete!.ActiveSelf);
        // Compared without any tolerance: the parts must not have moved at all.
        Assert.Equal(before.Positions, Poses(basket).Positions);
        Assert.Equal(0f, rig.Ball.rb!.LinearDrag);
    }

    [Fact]
    public void DunkFlightRisesOverTheRingAndLandsUnderIt()
    {
        using var rig = new CourtRig(new PlayerSpec("User", Side.User, new Vector3(0f, CourtLayout.PlayerCenterHeight, 15f)));
        var user = rig.User;
        user.basketPosition = rig.Basket(BasketOwner.playerTeam).basketPosition;
        rig.GiveBall(user);

        RunIntoTheDunkZone(rig, user);
        var start = user.Object.Position;
        var highest = start.Y;
        rig.Until(() =>
        {
            // Sampled before the end is checked, so the last position counts too. The hurtbox must
            // already be off when the dunk begins, or the wait would end at once with the starting
            // height.
            highest = MathF.Max(highest, user.Object.Position.Y);
            // The hurtbox comes back at the end of the landing.
            return user.hurtbox!.ActiveSelf;
        }, "the dunk to end");

        // The peak is half of DunkRise above the start, matched to one decimal because the height
        // is only sampled between frames.
        Assert.Equal(start.Y + GenericPlayer.DunkRise / 2f, highest, 1);
        var landed = user.Object.Position;
        Assert.Equal(user.basketPosition.X, landed.X, 3);
        Assert.Equal(user.basketPosition.Z, landed.Z, 3);
        Assert.Equal(start.Y, landed.Y, 2);
        // The point on the way locked the player in a cheer: the landing keeps it, and hits nothing until the tap.
        Assert.Equal(GenericPlayerState.exulting, user.GetCurrentState());
        Assert.False(user.hitbox!.ActiveSelf);
        // The dunking flag outlasts the landing and must clear by itself within 0.6 seconds,
        // before the tap.
        Assert.True(user.isPlayerDunking);
        rig.Seconds(0.6f);
        Assert.False(user.isPlayerDunking);
        ScoredPointPopupManager.OnTapAfterPoint.Raise();
        // No frame runs between the tap and this check, so the player must leave the cheer within
        // the event itself.
        Assert.Equal(GenericPlayerState.idle, user.GetCurrentState());
        Assert.True(user.hitbox.ActiveSelf && user.hurtbox!.ActiveSelf);
    }
}
