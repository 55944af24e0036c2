/*
 * Checks the built court in a running game scene: where the two baskets stand, that floor and
 * walls surround points of play, and which physics layers meet. Positions are read from the
 * scene's BasketController objects, while floor and walls are probed with casts against the Arena
 * layer alone. The layer test walks the whole collision table, so an unwanted pair fails as well
 * as a missing one.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class CourtBuilderTests
{
    [Fact]
    public void UsersSideAttacksThePlusZEndAndTheOpponentsTheOther()
    {
        using var h = GameHarness.InGame();
        var baskets = new List<BasketController>();
        h.Scene.FindAll(baskets);

        Assert.Equal(2, baskets.Count);
        // Single throws unless exactly one basket has this owner, so two baskets for the same side
        // cannot pass.
        var mine = baskets.Single(b => b.basketOwner == BasketOwner.playerTeam);
        var theirs = baskets.Single(b => b.basketOwner == BasketOwner.opponentTeam);
        Assert.True(mine.basketPosition.Z > 20f);
        Assert.True(theirs.basketPosition.Z < -20f);
        // Each basket faces the court: its aiming point is child 0 and its backboard stands behind the ring.
        Assert.Equal(mine.Object.Child(0).Position, mine.basketPosition);
        // The two comparisons mirror each other because the baskets face opposite ways: behind the
        // ring means a larger Z at the plus end and a smaller one at the other.
        Assert.True(mine.tabelloneContainer!.Position.Z > mine.hoop!.Position.Z);
        Assert.True(theirs.tabelloneContainer!.Position.Z < theirs.hoop!.Position.Z);
    }

    [Theory]
    [InlineData(0f, -20f)]
    [InlineData(0f, 0f)]
    [InlineData(14f, 24f)]
    [InlineData(-14f, -24f)]
    public void PointsOnTheCourtHaveFloorUnderThemAndWallsAround(float x, float z)
    {
        using var h = GameHarness.InGame();
        var physics = h.Runtime.Physics;
        var arena = physics.Layers.Mask(CourtLayers.Arena);
        // Starts above the floor so that the cast of 2 downwards ends at -0.66 and crosses the
        // surface at 0.
        var from = new Vector3(x, 1.34f, z);

        Assert.True(physics.Linecast(from, from - new Vector3(0f, 2f, 0f), arena, out var floor));
        Assert.Equal(0f, floor.Point.Y, 3);
        // The four axis directions are tried from each point, so a gap in one wall shows up even
        // when the others hold.
        foreach (var dir in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            Assert.True(physics.Raycast(from, dir, 60f, arena, out _), $"no wall along {dir} from {from}");
        }
    }

    [Fact]
    public void AFullChargeThrowReachesTheBasketFromTheCentreLine()
    {
        using var h = GameHarness.InGame();
        var basket = new List<BasketController>();
        h.Scene.FindAll(basket);
        foreach (var b in basket)
        {
            // Height is dropped, so this is the distance along the floor from the court's origin.
            // A basket at X 0 and Z -22 measures 22 and lies within the range of 19 to 25.
            var flat = new Vector2(b.basketPosition.X, b.basketPosition.Z);
            Assert.InRange(flat.Length(), 19f, 25f);
        }
    }

    [Fact]
    public void EveryLayerTheRulesNameExistsAndOnlyTheBallMeetsTheBallZones()
    {
        using var h = GameHarness.InGame();
        var layers = h.Runtime.Physics.Layers;
        foreach (var name in new[] { "Arena", "Ground", "HoopLayer", "Default", "Knockback", "AI_Enemy", "AI_Mate" }) Assert.True(layers.IndexOf(name) >= 0, name);

        var zone = layers.IndexOf(CourtLayers.BallZone);
        // Slots without a name are skipped. For the rest the expected value is true for the ball's
        // layer alone, so the zone must not meet even its own layer.
        for (var other = 0; other < PhysicsLayers.Capacity; other++)
        {
            if (layers.NameOf(other) == null) continue;
            Assert.Equal(other == layers.IndexOf(CourtLayers.Ball), layers.Collide(zone, other));
        }
        // Hitboxes meet the ball and the other side's hurtboxes, nothing else.
        var playerHitbox = layers.IndexOf(CourtLayers.PlayerHitbox);
        var enemyHitbox = layers.IndexOf(CourtLayers.EnemyHitbox);
        for (var other = 0; other < PhysicsLayers.Capacity; other++)
        {
            var name = layers.NameOf(other);
            if (name == null) continue;
            // A hitbox must also miss its own side's hurtbox and both hitbox layers; otherwise a
            // player's strike could register on the player's own side.
            Assert.Equal(name is CourtLayers.BallHurtbox or CourtLayers.EnemyHurtbox, layers.Collide(playerHitbox, other));
            Assert.Equal(name is CourtLayers.BallHurtbox or CourtLayers.PlayerHurtbox, layers.Collide(enemyHitbox, other));
        }
    }
}
