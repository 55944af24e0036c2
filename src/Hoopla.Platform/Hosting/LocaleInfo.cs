using System.Globalization;

namespace Hoopla.Platform;

/// <summary>
/// The device's default locale, as far as its country goes. The system one reads the region of the
/// current culture, and falls back on the LC_ALL and LANG settings of the environment.
/// </summary>
public sealed class LocaleInfo(string? countryCode)
{
    /// <summary>Two-letter country code in upper case, or null when the locale names no country.</summary>
    public string? CountryCode { get; } = string.IsNullOrWhiteSpace(countryCode) ? null : countryCode.Trim().ToUpperInvariant();

    public static LocaleInfo FromSystem() =>
        new(CountryOf(CultureInfo.CurrentCulture, Environment.GetEnvironmentVariable));

    /// <summary>The country of a culture, else of the POSIX locale variables (LC_ALL wins over LANG).</summary>
    public static string? CountryOf(CultureInfo culture, Func<string, string?> environment)
    {
        var fromCulture = RegionOf(culture);
        if (fromCulture != null) return fromCulture;
        return TerritoryOf(environment("LC_ALL")) ?? TerritoryOf(environment("LANG"));
    }

    private static string? RegionOf(CultureInfo culture)
    {
        // The invariant and neutral cultures ("", "en") name no country.
        if (string.IsNullOrEmpty(culture.Name) || culture.IsNeutralCulture) return null;
        try
        {
            var code = new RegionInfo(culture.Name).TwoLetterISORegionName;
            return IsLetterPair(code) ? code.ToUpperInvariant() : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The territory of a POSIX locale name such as "it_IT.UTF-8" or "de_CH@euro", or null.</summary>
    public static string? TerritoryOf(string? posixLocale)
    {
        if (string.IsNullOrEmpty(posixLocale)) return null;
        var name = posixLocale;
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        var sep = name.IndexOfAny(['_', '-']);
        if (sep < 0) return null;
        var territory = name[(sep + 1)..];
        return IsLetterPair(territory) ? territory.ToUpperInvariant() : null;
    }

    private static bool IsLetterPair(string s) => s.Length == 2 && char.IsAsciiLetter(s[0]) && char.IsAsciiLetter(s[1]);
}
