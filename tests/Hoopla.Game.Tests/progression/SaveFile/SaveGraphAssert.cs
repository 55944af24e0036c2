/*
 * Compares two save graphs by reflection, and checks that a sample graph is filled well enough for
 * such a comparison to prove something. Compare walks both graphs in step and throws at the first
 * difference, extending the path as it descends. Walk goes through one graph and collects the
 * fields it meets and those holding a non-zero value; EveryFieldSet reports the gap between the
 * two sets. Neither remembers visited objects, so a graph must not contain cycles.
 */
using System.Collections;
using System.Reflection;
using Hoopla.Game.Progression;
using Xunit.Sdk;

namespace Hoopla.Game.Tests;

/// <summary>Field-by-field comparison of save graphs, naming the first differing path.</summary>
internal static class SaveGraphAssert
{
    public static void Equal(PlayerData expected, PlayerData actual) => Compare(expected, actual, "playerData");

    /// <summary>The same comparison for any record of the graph; <paramref name="name"/> starts the differing path.</summary>
    public static void Equal<T>(T expected, T actual, string name) => Compare(expected, actual, name);

    /// <summary>
    /// Fails unless every field of every record type in the graph holds a non-zero value somewhere.
    /// A member the codec forgot decodes as zero, so a round trip of such a graph cannot miss it.
    /// </summary>
    public static void EveryFieldSet(PlayerData graph)
    {
        // Fields are collected per type and not per object, so a field counts as set once any
        // record of that type has a value in it. One quest with a non-zero playerAmount is enough
        // for all quests.
        var declared = new HashSet<FieldInfo>();
        var set = new HashSet<FieldInfo>();
        Walk(graph, declared, set);
        var unset = declared.Except(set).Select(f => $"{f.DeclaringType!.Name}.{f.Name}").ToList();
        if (unset.Count > 0)
        {
            throw new XunitException("Fields never set in the sample graph: " + string.Join(", ", unset));
        }
    }

    private static void Compare(object? expected, object? actual, string path)
    {
        // Two nulls are equal and one null is a difference; past this block both values exist,
        // which the calls to GetType rely on.
        if (expected is null || actual is null)
        {
            if (expected is not null || actual is not null)
            {
                throw new XunitException($"{path}: expected {Show(expected)}, got {Show(actual)}");
            }

            return;
        }

        // Requires the exact same runtime type, which is what makes the casts of the actual value
        // below valid.
        if (expected.GetType() != actual.GetType())
        {
            throw new XunitException($"{path}: expected a {expected.GetType().Name}, got a {actual.GetType().Name}");
        }

        switch (expected)
        {
            case DateTime date:
                var other = (DateTime)actual;
                // DateTime equality looks only at the ticks, so the kind is compared separately;
                // the same ticks as UTC and as local time count as different.
                if (date.Ticks != other.Ticks || date.Kind != other.Kind)
                {
                    throw new XunitException($"{path}: expected {date:O} ({date.Kind}), got {other:O} ({other.Kind})");
                }

                return;
            case string or bool or int or Enum:
                if (!expected.Equals(actual))
                {
                    throw new XunitException($"{path}: expected {Show(expected)}, got {Show(actual)}");
                }

                return;
            case Dictionary<string, bool> map:
                var otherMap = (Dictionary<string, bool>)actual;
                // SequenceEqual makes the order of the keys matter as well, and once it passes,
                // every lookup in otherMap below finds its key.
                if (!map.Keys.SequenceEqual(otherMap.Keys))
                {
                    throw new XunitException($"{path}: expected keys [{string.Join(", ", map.Keys)}], got [{string.Join(", ", otherMap.Keys)}]");
                }

                foreach ((string key, bool value) in map)
                {
                    Compare(value, otherMap[key], $"{path}[\"{key}\"]");
                }

                return;
            case Array array:
                var otherArray = (Array)actual;
                if (array.Length != otherArray.Length)
                {
                    throw new XunitException($"{path}: expected {array.Length} elements, got {otherArray.Length}");
                }

                for (int i = 0; i < array.Length; i++)
                {
                    Compare(array.GetValue(i), otherArray.GetValue(i), $"{path}[{i}]");
                }

                return;
        }

        // Only records get here, as every other supported value returned from the switch. A field
        // of a new simple type would need its own case above, or it would be compared by its
        // public instance fields alone.
        foreach (FieldInfo field in RecordFields(expected.GetType()))
        {
            Compare(field.GetValue(expected), field.GetValue(actual), $"{path}.{field.Name}");
        }
    }

    private static void Walk(object? value, HashSet<FieldInfo> declared, HashSet<FieldInfo> set)
    {
        // These values have no record fields to descend into. A dictionary is judged only as a
        // whole, by IsZero on the field that holds it.
        if (value is null or string or DateTime or bool or int or Enum or IDictionary)
        {
            return;
        }

        if (value is Array array)
        {
            foreach (object? element in array)
            {
                Walk(element, declared, set);
            }

            return;
        }

        foreach (FieldInfo field in RecordFields(value.GetType()))
        {
            // Fields are declared only for records actually reached. A null nested record is
            // therefore reported by the field that should hold it, and not by its own fields.
            declared.Add(field);
            object? fieldValue = field.GetValue(value);
            if (!IsZero(fieldValue))
            {
                set.Add(field);
            }

            // Descends even when the field itself already counts as set, because a non-null record
            // may still have unset fields inside.
            Walk(fieldValue, declared, set);
        }
    }

    /// <summary>
    /// Treats a value as zero when a member missing from the file would decode to the same thing
    /// or, for a dictionary, when it has no entries. A record that exists is non-zero whatever its
    /// fields hold.
    /// </summary>
    private static bool IsZero(object? value) => value switch
    {
        null => true,
        bool b => !b,
        int i => i == 0,
        Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture) == 0,
        DateTime d => d.Ticks == 0,
        IDictionary d => d.Count == 0,
        Array => false, // an empty array still differs from a missing one
        _ => false,
    };

    /// <summary>
    /// Properties, private fields and static fields are left out, so a difference in those goes
    /// unnoticed by both the comparison and the coverage check.
    /// </summary>
    private static IEnumerable<FieldInfo> RecordFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// The quotes keep the text "null" and an empty string distinguishable from a missing value in
    /// failure messages.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        string s => $"\"{s}\"",
        _ => value.ToString() ?? value.GetType().Name,
    };
}
