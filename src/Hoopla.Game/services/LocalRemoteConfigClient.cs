using System.Globalization;
using System.Text.Json;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// The remote configuration as a small JSON object in a local file, by default "remote-config.json" in the
/// data folder: <c>{"interstitialThreshold": 45}</c>. Nothing goes over the network. A missing, unreadable,
/// oversized or malformed file is a failed fetch; a missing default file faults with <see cref="FileNotFoundException"/>
/// (nothing published), anything else with an <see cref="IOException"/> or <see cref="InvalidDataException"/>.
/// </summary>
public sealed class LocalRemoteConfigClient : IRemoteConfigClient
{
    public const string DefaultFileName = "remote-config.json";

    /// <summary>A configuration is a handful of keys; anything bigger is not one.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private readonly string _path;
    private readonly bool _explicitPath;
    private readonly Log _log;
    private Dictionary<string, JsonElement> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement> _active = new(StringComparer.Ordinal);

    /// <param name="path">The file to read; null reads <see cref="DefaultFileName"/> in <paramref name="data"/>.</param>
    public LocalRemoteConfigClient(DataFolder data, string? path, Log log)
    {
        _explicitPath = path != null;
        _path = path ?? data.FilePath(DefaultFileName);
        _log = log;
    }

    public string FilePath => _path;

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        try
        {
            _fetched = Read();
            return Task.CompletedTask;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            return Task.FromException(e);
        }
    }

    public void ActivateFetched() => _active = _fetched;

    public long GetLong(string key)
    {
        if (!_active.TryGetValue(key, out var value)) return 0;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when value.TryGetInt64(out var n):
                return n;
            case JsonValueKind.String when long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s):
                return s;
        }
        _log.Warning($"The remote configuration's \"{key}\" is not a whole number; 0 is used.");
        return 0;
    }

    private Dictionary<string, JsonElement> Read()
    {
        if (!File.Exists(_path))
        {
            if (_explicitPath) throw new IOException($"{_path} does not exist");
            throw new FileNotFoundException($"no {DefaultFileName} in the data folder", _path);
        }
        byte[] bytes;
        using (var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            if (stream.Length > MaxFileBytes) throw new InvalidDataException($"{_path} is larger than {MaxFileBytes} bytes");
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{_path} does not hold a JSON object");
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        return values;
    }
}
