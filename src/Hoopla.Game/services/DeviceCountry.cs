using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>Maps the device's country to the index of the player's flag.</summary>
public static class DeviceCountry
{
    public const string UndefinedCountry = "UnDef";

    /// <summary>The flag table follows this order: a code's index is its flag's index.</summary>
    public static readonly IReadOnlyList<string> countryCodes = Array.AsReadOnly(new[]
    {
        "AF", "AX", "AL", "DZ", "AS", "AD", "AO", "AI", "AG", "AR", "AM", "AW", "AU", "AT", "AZ", "BS", "BH", "BD", "BB", "BY",
        "BE", "BZ", "BJ", "BM", "BT", "BO", "BQ", "BA", "BW", "BR", "IO", "BN", "BG", "BF", "BI", "CV", "KH", "CM", "CA", "KY",
        "CF", "TD", "CL", "CN", "CX", "CC", "CO", "KM", "CG", "CD", "CK", "CR", "CI", "HR", "CU", "CW", "CY", "CZ", "DK", "DJ",
        "DM", "DO", "EC", "EG", "SV", "GQ", "ER", "EE", "ET", "FK", "FO", "FJ", "FI", "FR", "PF", "GA", "GM", "GE", "DE", "GH",
        "GI", "GR", "GL", "GD", "GU", "GT", "GG", "GN", "GW", "GY", "HT", "HN", "HK", "HU", "IS", "IN", "ID", "IR", "IQ", "IE",
        "IM", "IL", "IT", "JM", "JP", "JE", "JO", "KZ", "KE", "KI", "KP", "KR", "KW", "KG", "LA", "LV", "LB", "LS", "LR", "LY",
        "LI", "LT", "LU", "MO", "MG", "MW", "MY", "MV", "ML", "MT", "MH", "MQ", "MR", "MU", "MX", "FM", "MD", "MC", "MN", "ME",
        "MS", "MA", "MZ", "MM", "NA", "NR", "NP", "NL", "NZ", "NI", "NE", "NG", "NU", "NF", "MK", "MP", "NO", "OM", "PK", "PW",
        "PS", "PA", "PG", "PY", "PE", "PH", "PN", "PL", "PT", "PR", "QA", "RO", "RU", "RW", "KN", "WS", "SM", "ST", "SA", "SN",
        "RS", "SC", "SL", "SG", "SX", "SK", "SI", "SB", "SO", "ZA", "SS", "ES", "LK", "SD", "SR", "SE", "CH", "SY", "TW", "TJ",
        "TZ", "TH", "TG", "TK", "TO", "TT", "TN", "TR", "TM", "TC", "TV", "UG", "UA", "AE", "GB", "US", "UY", "UZ", "VU", "VE",
        "VN", "VG", "VI", "EH", "YE", "ZM", "ZW",
    });

    /// <summary>The default locale's two-letter country code, or "UnDef" when the device names none.</summary>
    public static string GetPhoneCountryCode(Runtime runtime)
    {
        var locale = runtime.Locale;
        if (locale == null)
        {
            runtime.Log.Info("Undef country - cls null");
            return UndefinedCountry;
        }
        if (locale.CountryCode == null)
        {
            runtime.Log.Info("Undef country - locale null");
            return UndefinedCountry;
        }
        runtime.Log.Info($"Device country: {locale.CountryCode}");
        return locale.CountryCode;
    }

    /// <summary>The flag index of the device's country; the United States when the country is not in the table.</summary>
    public static int GetCountryIndex(Runtime runtime) => IndexOf(GetPhoneCountryCode(runtime));

    /// <summary>The index of a code in <see cref="countryCodes"/>, or that of "US" when absent.</summary>
    public static int IndexOf(string code)
    {
        var i = Find(code);
        return i >= 0 ? i : UnitedStatesIndex;
    }

    /// <summary>Where "US" stands in the table (215), so an unknown country shows the American flag.</summary>
    public static readonly int UnitedStatesIndex = Find("US");

    private static int Find(string code)
    {
        for (var i = 0; i < countryCodes.Count; i++)
        {
            if (string.Equals(countryCodes[i], code, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }
}
