/*
 * Turns an object graph into text by recursion. Simple values end a branch with one line,
 * dictionaries and arrays write their size and then their elements, and other objects are walked
 * through their public instance fields by reflection. Private fields and properties therefore take
 * no part in a comparison.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Hoopla.Game.Tests;

/// <summary>
/// Every public field of a record graph as "path = value" lines, so two graphs compare as text and a
/// failing comparison names the field that differs.
/// </summary>
public static class GraphSnapshot
{
    public static string Of(object? root)
    {
        var sb = new StringBuilder();
        Write(sb, "", root, depth: 0);
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, string path, object? value, int depth)
    {
        // No visited objects are tracked, so this limit is what stops a cycle. The root has depth
        // 0, and a value at depth 17 throws.
        if (depth > 16) throw new InvalidOperationException($"Graph too deep at {path}.");
        switch (value)
        {
            case null:
                sb.Append(path).AppendLine(" = null");
                return;
            case string s:
                sb.Append(path).Append(" = \"").Append(s).AppendLine("\"");
                return;
            // Enums and dates are not primitive types and bool is not IFormattable, so each needs
            // its own case. The invariant culture keeps 0.5 from becoming "0,5" on some machines.
            case Enum or DateTime:
            case IFormattable when value.GetType().IsPrimitive:
            case bool:
                sb.Append(path).Append(" = ").AppendLine(Convert.ToString(value, CultureInfo.InvariantCulture));
                return;
            case IDictionary dict:
                var entries = new List<(string Key, object? Value)>();
                foreach (DictionaryEntry e in dict) entries.Add((Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "", e.Value));
                // Sorting makes dictionaries with equal content give equal text whatever order
                // they were filled in. The order is ordinal, so key "10" comes before "2".
                entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
                sb.Append(path).Append(".Count = ").AppendLine(entries.Count.ToString(CultureInfo.InvariantCulture));
                foreach (var (k, v) in entries) Write(sb, $"{path}[{k}]", v, depth + 1);
                return;
            case Array array:
                sb.Append(path).Append(".Length = ").AppendLine(array.Length.ToString(CultureInfo.InvariantCulture));
                for (var i = 0; i < array.Length; i++) Write(sb, $"{path}[{i}]", array.GetValue(i), depth + 1);
                return;
        }
        foreach (var f in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The root's path is empty, so its fields get no leading dot. A field x of the first
            // element of items is written as "items[0].x".
            Write(sb, path.Length == 0 ? f.Name : $"{path}.{f.Name}", f.GetValue(value), depth + 1);
        }
    }
}
