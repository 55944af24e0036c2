/*
 * Holds the values in one in-memory map, so reads never touch the disk, while a change rewrites
 * the entire file through the data folder's atomic write. The file is read once, while the object
 * is being built, and is taken whole or not at all: one bad line leaves the map empty. Whether a
 * folder is held decides if changes reach the disk. The map has no lock, so calls must not overlap
 * between threads.
 */
using System.Globalization;
using System.Text;

namespace Hoopla.Platform;

/// <summary>
/// The device's small integer key-value store, kept as a text file of "key=value" lines in the data folder.
/// Written whenever a value changes.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.txt";

    /// <summary>
    /// Ordinal order makes keys case-sensitive and gives the same values the same file text.
    /// </summary>
    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Null means memory only: Save then returns before writing.
    /// </summary>
    private readonly DataFolder? _folder;
    private readonly Log _log;

    /// <summary>Preferences kept in memory only.</summary>
    public Preferences(Log log)
    {
        _log = log;
    }

    public Preferences(DataFolder folder, Log log)
    {
        _folder = folder;
        _log = log;
        Load(folder, setAsideUnreadable: true);
    }

    /// <summary>
    /// The folder's preferences as they stand, kept in memory: changes to the copy are never written,
    /// and an unreadable file reads as empty and is left where it is. For tools that must not touch the folder.
    /// </summary>
    public static Preferences ReadCopy(DataFolder folder, Log log)
    {
        // This constructor leaves the copy's folder null, which is what keeps later changes off
        // the disk.
        var copy = new Preferences(log);
        copy.Load(folder, setAsideUnreadable: false);
        return copy;
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public int Get(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void Set(string key, int value)
    {
        // Load splits at the first '=', so key "a=b" with 5 would come back as key "a" with "b=5",
        // which is no integer and would reject the whole file.
        if (key.Contains('=') || key.Contains('\n')) throw new ArgumentException("A key holds no '=' or line break.", nameof(key));
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    public void Delete(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Load(DataFolder folder, bool setAsideUnreadable)
    {
        if (!folder.Exists(FileName)) return;
        try
        {
            var text = Encoding.UTF8.GetString(folder.ReadAll(FileName));
            var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var raw in text.Split('\n'))
            {
                var line = raw.TrimEnd('\r');
                if (line.Length == 0) continue;
                var eq = line.IndexOf('=');
                // For "lives=3" eq is 5; eq is -1 without '=' and 0 with an empty key. Values
                // outside the int range, such as 2147483648, fail too.
                if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                {
                    throw new FormatException($"bad line '{line}'");
                }
                // When a key repeats, its last line wins.
                parsed[line[..eq]] = v;
            }
            foreach (var kv in parsed) _values[kv.Key] = kv.Value;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            _values.Clear();
            if (!setAsideUnreadable)
            {
                _log.Warning($"The preferences file could not be read ({e.Message}); read as empty.");
                return;
            }
            try
            {
                // With keep at 1 no older copies are shifted, so an earlier .corrupt file is
                // overwritten.
                var aside = folder.SetAside(FileName, keep: 1);
                _log.Warning($"The preferences file could not be read ({e.Message}); moved it to {aside} and started with empty preferences.");
            }
            catch (IOException io)
            {
                _log.Warning($"The preferences file could not be read ({e.Message}) nor moved aside ({io.Message}); started with empty preferences.");
            }
        }
    }

    private void Save()
    {
        if (_folder == null) return;
        var sb = new StringBuilder();
        foreach (var kv in _values) sb.Append(kv.Key).Append('=').Append(kv.Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try
        {
            _folder.WriteAllAtomic(FileName, Encoding.UTF8.GetBytes(sb.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The map keeps the new value, so the next successful save writes it too.
            _log.Error($"Could not write the preferences: {e.Message}");
        }
    }
}
