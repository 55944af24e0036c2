using System.Globalization;

namespace Hoopla.Platform.Tests.Hosting;

public class LocaleInfoTests
{
    private static Func<string, string?> Env(string? lcAll, string? lang) =>
        name => name switch { "LC_ALL" => lcAll, "LANG" => lang, _ => null };

    [Theory]
    [InlineData("it-IT", null, null, "IT")]
    [InlineData("pt-BR", "en_US.UTF-8", null, "BR")]
    [InlineData("", "de_CH@euro", "en_US.UTF-8", "CH")]
    [InlineData("", null, "fr_FR.UTF-8", "FR")]
    [InlineData("", "C.UTF-8", "ja_JP", "JP")]
    [InlineData("", "C", "POSIX", null)]
    [InlineData("en", null, "en", null)]
    [InlineData("", null, null, null)]
    public void CountryOf_TakesTheCultureRegion_ThenLcAll_ThenLang(string culture, string? lcAll, string? lang, string? expected)
    {
        var c = culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
        Assert.Equal(expected, LocaleInfo.CountryOf(c, Env(lcAll, lang)));
    }

    [Theory]
    [InlineData("  gb ", "GB")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void CountryCode_IsUpperCase_OrNullWhenBlank(string? given, string? expected) =>
        Assert.Equal(expected, new LocaleInfo(given).CountryCode);
}
