namespace Hoopla.Platform;

/// <summary>A shape of an object for contacts, casts and trigger volumes (being written).</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
