/*
 * Starts the demo with house adverts on and checks that its caption band neither covers the banner
 * nor enters the strip kept for it. Consent is stored before launch, and the scene is reloaded
 * once the adverts have had time to load.
 */
using Hoopla.Game.Ai;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using static Hoopla.Game.Tests.AdvertScript;

namespace Hoopla.Game.Tests;

public class AttractModeBuilderTests
{
    [Fact]
    public void TheDemoBand_LeavesTheAdvertBannerReadable()
    {
        using var h = new GameHarness(houseAdverts: true);
        h.Runtime.Preferences.Set(HouseAdvertClient.ConsentKey, (int)AdvertConsentStatus.Consented);
        h.Launch();
        Data.currentLevel = 3;
        h.Seconds(ServicesSetup.AdvertsReadySeconds + new ServicesSettings().AdsLoadSeconds + 0.2f);
        var pilot = AttractModeBuilder.Start(h.Runtime);
        h.ReloadGameScene();
        var client = (HouseAdvertClient)h.Runtime.Services.Get<IAdvertClient>()!;
        h.Until(() => client.IsBannerShown(ServicesSetup.BannerAdUnit), "the banner", 30 * 5);

        var band = pilot.Object.FindChild("Demo Caption")!.Child(0).Get<UiRect>()!.Area;
        var banner = client.banner.root.Child(0).Get<UiRect>()!.Area;
        // Touching edges pass: with a banner from 0 to 50, a band starting at 50 is clear.
        Assert.True(band.Y >= banner.Y + banner.Height || band.Y + band.Height <= banner.Y,
            $"the demo band ({band}) lies over the banner ({banner})");
        Assert.True(band.Y >= AdvertLayout.StripHeight, "the band keeps out of the strip kept for the banner");
    }
}
