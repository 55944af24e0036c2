using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hoopla.Platform;

/// <summary>
/// The one place that reaches into private parts of Jitter2 (the pinned version). The broad phase's
/// pair table, which Jitter starts at 16384 slots and scans whole every step: a court pairs up a couple
/// of hundred shapes at most, so a new world gets a smaller table; the table grows by itself (straight
/// back to Jitter's size) past half full. And a body's own sets of contacts and connections and its
/// island's set of bodies, which Jitter starts empty and grows as contacts come: every body gets room for
/// what a match brings before play starts, so the first pile-up of a match allocates nothing. A Jitter
/// upgrade that moves a field leaves Jitter's sizes in place, and <c>JitterInternalsTests</c> fails so
/// that the change is noticed.
/// </summary>
internal static class JitterInternals
{
    private const string PairSetName = "potentialPairs";
    private const string SlotsName = "Slots";
    private const string CountName = "Count";

    /// <summary>
    /// Contacts (shape against shape) a body has room for: a fallen hoop's segments on the floor, a pile
    /// of backboard pieces, the players around the ball, with room to spare.
    /// </summary>
    public const int BodyContacts = 48;

    /// <summary>Moving bodies one body touches, and bodies one island holds, at once.</summary>
    public const int IslandBodies = 24;

    /// <summary>Shapes a body carries at most (a ring's segments) before its list grows.</summary>
    public const int BodyShapes = 24;

    private static readonly FieldInfo? PairSetField =
        typeof(DynamicTree).GetField(PairSetName, BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? ContactsField =
        typeof(RigidBody).GetField("InternalContacts", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? ConnectionsField =
        typeof(RigidBody).GetField("InternalConnections", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? ShapesField =
        typeof(RigidBody).GetField("InternalShapes", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? IslandBodiesField =
        typeof(Island).GetField("InternalBodies", BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>
    /// Gives a new body (and the island it starts in) room for <see cref="BodyContacts"/> contacts and
    /// <see cref="IslandBodies"/> connections. False when the sets are not where this version of the code
    /// expects them; the body then keeps Jitter's sizes.
    /// </summary>
    public static bool Presize(RigidBody rb)
    {
        if (ContactsField?.GetValue(rb) is not HashSet<Arbiter> contacts
            || ConnectionsField?.GetValue(rb) is not List<RigidBody> connections
            || ShapesField?.GetValue(rb) is not List<RigidBodyShape> shapes
            || IslandBodiesField?.GetValue(rb.Island) is not HashSet<RigidBody> island)
        {
            return false;
        }
        contacts.EnsureCapacity(BodyContacts);
        if (connections.Capacity < IslandBodies) connections.Capacity = IslandBodies;
        if (shapes.Capacity < BodyShapes) shapes.Capacity = BodyShapes;
        island.EnsureCapacity(IslandBodies);
        return true;
    }

    /// <summary>Live slots of the tree's pair table (Jitter reports the size itself).</summary>
    public static int PairTableSlots(DynamicTree tree) => tree.HashSetInfo.TotalSize;

    /// <summary>
    /// Gives the empty pair table of a new tree <paramref name="slots"/> slots. False when the table is
    /// not where this version of the code expects it, or already holds pairs; the tree is then left as it is.
    /// </summary>
    public static bool TryShrinkPairTable(DynamicTree tree, int slots)
    {
        var set = PairSetField?.GetValue(tree);
        var type = set?.GetType();
        var field = type?.GetField(SlotsName);
        if (set == null || field?.GetValue(set) is not Array current || type!.GetProperty(CountName)?.GetValue(set) is not 0) return false;
        if (current.Length <= slots) return true;
        field.SetValue(set, Array.CreateInstance(current.GetType().GetElementType()!, slots));
        return PairTableSlots(tree) == slots;
    }
}
