/*
 * Checks how PhysicsLayers hands out numbers to names, stores which pairs collide and builds masks
 * from names. Layer 0 is taken by "Default" from the start, so the first name defined gets 1. Each
 * test uses the layers of a new scene's world, so definitions do not carry over between tests.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

public sealed class PhysicsLayersTests
{
    [Fact]
    public void DefaultLayer_IsPredefined_AndNamesGetTheNextFreeLayers()
    {
        using var s = new PhysicsScene();
        var layers = s.World.Layers;

        Assert.Equal(0, layers.IndexOf("Default"));
        Assert.Equal("Default", layers.NameOf(0));
        var arena = layers.Define("Arena");
        Assert.Equal(1, arena);
        // Defining a known name again returns its layer and uses up no new one, which is why the
        // next name gets 2.
        Assert.Equal(arena, layers.Define("Arena"));
        Assert.Equal(2, layers.Define("HoopLayer"));
        Assert.Equal("HoopLayer", layers.NameOf(2));
        Assert.Null(layers.NameOf(3));
        Assert.Equal(-1, layers.IndexOf("Knockback"));
    }

    [Fact]
    public void Define_FailsOnceAll32LayersAreTaken()
    {
        using var s = new PhysicsScene();
        var layers = s.World.Layers;
        // Starts at 1 because "Default" holds 0; 31 names fill the rest.
        for (var i = 1; i < PhysicsLayers.Capacity; i++) Assert.Equal(i, layers.Define("L" + i));

        Assert.Throws<InvalidOperationException>(() => layers.Define("one too many"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.Collide(0, 32));
    }

    [Fact]
    public void SetCollision_IsSymmetric_AndLeavesOtherPairsAlone()
    {
        using var s = new PhysicsScene();
        var layers = s.World.Layers;
        var a = layers.Define("A");
        var b = layers.Define("B");

        layers.SetCollision(a, b, false);
        Assert.False(layers.Collide(a, b));
        Assert.False(layers.Collide(b, a));
        Assert.True(layers.Collide(a, a));
        Assert.True(layers.Collide(a, 0));

        // Switched off as (a, b) and on again as (b, a): the order of the arguments must not
        // matter.
        layers.SetCollision(b, a, true);
        Assert.True(layers.Collide(a, b));
    }

    [Fact]
    public void Mask_SetsTheBitsOfKnownNames_AndSkipsUnknownOnes()
    {
        using var s = new PhysicsScene();
        var layers = s.World.Layers;
        var arena = layers.Define("Arena");

        // With "Arena" on layer 1 the mask is 1 | 2 = 3; "Nowhere" adds no bit and raises no
        // error.
        Assert.Equal((1 << 0) | (1 << arena), layers.Mask("Default", "Arena", "Nowhere"));
        Assert.True(LayerMask.Contains(LayerMask.All, 31));
        Assert.False(LayerMask.Contains(LayerMask.Except(arena), arena));
    }
}
