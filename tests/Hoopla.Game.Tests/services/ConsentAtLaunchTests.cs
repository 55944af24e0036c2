/*
 * Runs the game twice over one save folder: the first run stores a level 3 player whose adverts
 * have already come but who has not consented, and the second launches from that save and must end
 * on the consent dialog. The folder carries everything between the runs, so save and preferences
 * have to be written before the first harness goes.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using static Hoopla.Game.Tests.AdvertScript;

namespace Hoopla.Game.Tests;

public class ConsentAtLaunchTests
{
    [Theory]
    [InlineData(AdvertConsentStatus.Denied)]
    [InlineData(AdvertConsentStatus.Unknown)]
    public void APlayerStillToConsent_SeesTheDialogAtLaunch_NotAnEndlessLoadingScreen(AdvertConsentStatus status)
    {
        using var folder = new SaveFolder();
        using (var first = GameHarness.InGame(dataPath: folder.Path, persistPreferences: true, houseAdverts: true))
        {
            Data.currentLevel = 3;
            Data.isAdsLoadedFirstTime = true;
            first.Runtime.Preferences.Set(HouseAdvertClient.ConsentKey, (int)status);
            SaveLoadManager.Instance!.SaveGame();
            SaveLoadManager.Instance.WaitForSaves();
        }

        using var h = GameHarness.InGame(dataPath: folder.Path, persistPreferences: true, houseAdverts: true);
        // Adds up advert start-up, one load and the fade, with a second to spare, so a loading
        // scene still there afterwards is stuck and not just slow.
        h.Seconds(ServicesSetup.AdvertsReadySeconds + new ServicesSettings().AdsLoadSeconds + StartLayout.FadeSeconds + 1f);

        Assert.True(h.Find<GDRP_Consent_UI>().IsShown);
        Assert.Null(h.Scene.FindOne<LoadGameScene>());
    }
}
