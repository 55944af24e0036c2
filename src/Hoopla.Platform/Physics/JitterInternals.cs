using System.Reflection;
using Jitter2.Collision;

namespace Hoopla.Platform;

/// <summary>
/// The one place that reaches into a private part of Jitter2 (the pinned version): the broad phase's
/// pair table, which Jitter starts at 16384 slots and scans whole every step. A court pairs up a couple
/// of hundred shapes at most, so a new world gets a smaller table; the table grows by itself (straight
/// back to Jitter's size) past half full. A Jitter upgrade that moves the field leaves Jitter's size in
/// place, and <c>JitterInternalsTests</c> fails so that the change is noticed.
/// </summary>
internal static class JitterInternals
{
    private const string PairSetName = "potentialPairs";
    private const string SlotsName = "Slots";
    private const string CountName = "Count";

    private static readonly FieldInfo? PairSetField =
        typeof(DynamicTree).GetField(PairSetName, BindingFlags.NonPublic | BindingFlags.Instance);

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
