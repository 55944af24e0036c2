/*
 * Opens the settings through LaunchScreen.Attach, lets two frames pass, then checks that the
 * settings show and that the privacy button is active with adverts on and inactive under noAds.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using static Hoopla.Game.Tests.AdvertScript;

namespace Hoopla.Game.Tests;

public class LaunchScreenTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SettingsOpenedAtLaunch_ShowThePrivacyRow_AsTheSettingsButtonDoes(bool noAds)
    {
        using var h = WithAdverts(noAds: noAds);
        var consent = h.Find<GDRP_Consent_UI>();

        Assert.True(LaunchScreen.Attach(h.Runtime, LaunchScreen.Settings));
        h.Frames(2);

        Assert.True(h.Find<SettingsManager>().settingsShown);
        Assert.Equal(!noAds, consent.privacyButton!.ActiveSelf);
    }
}
