using System.Globalization;
using System.Text.Json;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// How the game's local services behave, from "services.json" in the data folder (every key optional):
/// <c>{"adsFail": false, "adsLoadSeconds": 1.5, "storeOnline": true}</c>. A file that cannot be read is
/// reported and the defaults apply; the file is never written by the game.
/// </summary>
public sealed record ServicesSettings
{
    public const string FileName = "services.json";

    /// <summary>Files bigger than this are not read.</summary>
    public const int MaxFileBytes = 64 * 1024;

    public const float MaxLoadSeconds = 60f;

    /// <summary>Every advert request fails to load.</summary>
    public bool AdsFail { get; init; }

    /// <summary>How long an advert takes to arrive, in real seconds.</summary>
    public float AdsLoadSeconds { get; init; } = 1.5f;

    /// <summary>Whether the store can be reached; off, a purchase stops at the connection error.</summary>
    public bool StoreOnline { get; init; } = true;

    /// <summary>The settings of the data folder's file, or the defaults.</summary>
    public static ServicesSettings Load(DataFolder folder, Log log)
    {
        var defaults = new ServicesSettings();
        if (!folder.Exists(FileName)) return defaults;
        try
        {
            if (folder.Length(FileName) > MaxFileBytes)
            {
                log.Warning($"{FileName} is bigger than {MaxFileBytes} bytes; the default service settings apply.");
                return defaults;
            }
            using var doc = JsonDocument.Parse(folder.ReadAll(FileName));
            return Read(doc.RootElement, defaults, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"{FileName} could not be read ({e.Message}); the default service settings apply.");
            return defaults;
        }
    }

    private static ServicesSettings Read(JsonElement root, ServicesSettings s, Log log)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"{FileName} holds no object; the default service settings apply.");
            return s;
        }
        foreach (var p in root.EnumerateObject())
        {
            switch (p.Name)
            {
                case "adsFail" when IsBool(p.Value):
                    s = s with { AdsFail = p.Value.GetBoolean() };
                    break;
                case "adsLoadSeconds" when p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out var seconds) && double.IsFinite(seconds):
                    s = s with { AdsLoadSeconds = (float)Math.Clamp(seconds, 0, MaxLoadSeconds) };
                    break;
                case "storeOnline" when IsBool(p.Value):
                    s = s with { StoreOnline = p.Value.GetBoolean() };
                    break;
                default:
                    log.Warning($"{FileName}: \"{Printable(p.Name)}\" is not a setting or has the wrong kind of value; it is left out.");
                    break;
            }
        }
        return s;
    }

    // A key from the file goes into the log short and on one line.
    private static string Printable(string name)
    {
        var b = new System.Text.StringBuilder();
        foreach (var c in name)
        {
            if (b.Length == 40)
            {
                b.Append("...");
                break;
            }
            b.Append(char.IsControl(c) ? '?' : c);
        }
        return b.ToString();
    }

    private static bool IsBool(JsonElement e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"adsFail {AdsFail}, adsLoadSeconds {AdsLoadSeconds}, storeOnline {StoreOnline}");
}
