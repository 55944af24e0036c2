namespace Hoopla.Bench;

/// <summary>Keys of the figures that other figures are worked out from.</summary>
internal static class Keys
{
    public const string PlayFrameMedian = "playFrameMedianUs";
    public const string PhysicsFloorFrame = "physicsFloorFrameUs";
}
