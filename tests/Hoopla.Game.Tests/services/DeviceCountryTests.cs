/*
 * Checks how the device's country becomes a place in the flag table: the locale gives a code, the
 * table gives its index, and the HUD shows the flag for that index. A code outside the table, a
 * locale without a country and a missing locale all end at the entry for US.
 */
using Hoopla.Game.Hud;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

public class DeviceCountryTests
{
    [Fact]
    public void Table_Holds227UniqueCodes_FromAfghanistanToZimbabwe()
    {
        Assert.Equal(227, DeviceCountry.countryCodes.Count);
        // A set drops repeats, so the same count of 227 proves that no code is listed twice.
        Assert.Equal(227, new HashSet<string>(DeviceCountry.countryCodes).Count);
        Assert.Equal("AF", DeviceCountry.countryCodes[0]);
        Assert.Equal("ZW", DeviceCountry.countryCodes[226]);
        Assert.Equal("IT", DeviceCountry.countryCodes[102]);
    }

    /// <summary>
    /// The lower-case "it" gives 102 just as "IT" does, so the lookup must ignore case.
    /// </summary>
    [Theory]
    [InlineData("IT", 102)]
    [InlineData("it", 102)]
    [InlineData("AF", 0)]
    [InlineData("ZW", 226)]
    public void CountryIndex_IsThePlaceOfTheDeviceCountryInTheTable(string country, int index)
    {
        using var h = new GameHarness();
        h.Runtime.Locale = new LocaleInfo(country);
        Assert.Equal(index, DeviceCountry.GetCountryIndex(h.Runtime));
    }

    [Theory]
    [InlineData("XK")]
    [InlineData(null)]
    public void CountryOutsideTheTable_OrNone_GetsTheAmericanFlag(string? country)
    {
        using var h = new GameHarness();
        h.Runtime.Locale = new LocaleInfo(country);
        var index = DeviceCountry.GetCountryIndex(h.Runtime);
        Assert.Equal("US", DeviceCountry.countryCodes[index]);
    }

    [Theory]
    [InlineData("UnDef")]
    [InlineData("XK")]
    [InlineData("")]
    public void TheFallback_IsTheUnitedStatesPlaceInTheTable_215_Not219(string code)
    {
        Assert.Equal(215, DeviceCountry.IndexOf(code));
        Assert.Equal("US", DeviceCountry.countryCodes[215]);
        // Index 219 holds VE, so a fallback to 219 would give a valid flag of the wrong country
        // and no error.
        Assert.Equal("VE", DeviceCountry.countryCodes[219]);
    }

    [Fact]
    public void AnUnknownCountry_ShowsTheAmericanFlagOnTheHud()
    {
        using var h = new GameHarness();
        // Set before the launch, so the HUD finds this country when it picks its flag.
        h.Runtime.Locale = new LocaleInfo("XK");
        h.Launch();
        Assert.Equal(HudLayout.FlagSpritePrefix + "US", h.Find<HudManager>().playerFlag.Sprite);
    }

    [Fact]
    public void NoCountryInTheLocale_IsUndefined_AndSaysSo()
    {
        using var h = new GameHarness();
        h.Runtime.Locale = new LocaleInfo(null);
        Assert.Equal("UnDef", DeviceCountry.GetPhoneCountryCode(h.Runtime));
        Assert.Contains(h.LogLines, l => l.Text == "Undef country - locale null");
    }

    [Fact]
    public void NoLocaleFacility_IsUndefined_AndSaysSo()
    {
        using var h = new GameHarness();
        // A missing locale and a locale without a country both give "UnDef"; the log line alone
        // tells the two cases apart.
        h.Runtime.Locale = null;
        Assert.Equal("UnDef", DeviceCountry.GetPhoneCountryCode(h.Runtime));
        Assert.Contains(h.LogLines, l => l.Text == "Undef country - cls null");
        Assert.Equal(DeviceCountry.IndexOf("US"), DeviceCountry.GetCountryIndex(h.Runtime));
    }
}
