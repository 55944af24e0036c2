using Jitter2.Collision;

namespace Hoopla.Platform;

/// <summary>Keeps triggers out of the contact solver and applies the layer table to contacts.</summary>
internal sealed class ContactFilter(PhysicsLayers layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
        return layers.Meet(a.Owner.Object.Layer, b.Owner.Object.Layer);
    }
}
