/*
 * Drives the consent dialog against the scripted advert client: when it opens, what each answer
 * does, and how it holds the game still. Once the first advert has come, the scene asks the client
 * whether consent is needed; the open dialog keeps the time scale at 0, and a tap on Allow or
 * Refuse stores the answer in the client and gives time back. The time scale belongs to the
 * runtime and outlives a scene, so the tests check it after reloads as well as after answers.
 */
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;
using static Hoopla.Game.Tests.AdvertScript;

namespace Hoopla.Game.Tests;

public class GDRP_Consent_UITests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnsweringTheDialog_EitherWay_UnfreezesTheGame_AndAsksForABanner(bool allow)
    {
        using var h = WithAdverts(consent: AdvertConsentStatus.Unknown);
        var consent = h.Find<GDRP_Consent_UI>();
        var client = h.Adverts!;
        Assert.True(consent.IsShown, "the dialog shows once the first advert has come");
        Assert.Equal(0f, h.Runtime.Time.TimeScale);
        // Zero before the tap and one after it show that the answer itself sets off the banner
        // request.
        Assert.Equal(0, client.BannerRequests);
        var frozenAt = h.Runtime.Time.Time;
        // The harness moves on by a second while game time must not move at all, which is why
        // exact equality can be demanded.
        h.Seconds(1f);
        Assert.Equal(frozenAt, h.Runtime.Time.Time);

        h.Tap(GameHarness.Part(consent.Object, allow ? "Allow" : "Refuse"));

        Assert.False(consent.IsShown);
        Assert.Equal(1f, h.Runtime.Time.TimeScale);
        Assert.Equal(1, client.BannerRequests);
        Assert.Equal(allow ? AdvertConsentStatus.Consented : AdvertConsentStatus.Denied, client.Consent);
        h.Seconds(0.5f);
        Assert.True(h.Runtime.Time.Time > frozenAt);
    }

    /// <summary>
    /// The dialog needs rules that apply, a status other than Consented and a client able to say
    /// whether the rules apply. Denied brings it up here, where no dialog has been shown yet; the
    /// reload tests below show that Denied does not bring it back once it has been shown in the
    /// same run.
    /// </summary>
    [Theory]
    [InlineData(true, AdvertConsentStatus.Unknown, false, true)]
    [InlineData(true, AdvertConsentStatus.Denied, false, true)]
    [InlineData(true, AdvertConsentStatus.Consented, false, false)]
    [InlineData(false, AdvertConsentStatus.Unknown, false, false)]
    [InlineData(true, AdvertConsentStatus.Unknown, true, false)]
    public void TheDialog_IsOfferedOnlyWhileConsentIsNeeded(bool rulesApply, AdvertConsentStatus status, bool undetermined, bool shown)
    {
        using var h = GameHarness.InGame();
        Data.currentLevel = 3;
        // The client's answers are all set before Initialise, since the game may start its
        // requests as soon as the client reports ready; the reload then gives a scene in which the
        // first advert has come.
        var client = h.Adverts!;
        client.Mode = ScriptedAdvertClient.Loads.Succeed;
        client.Consent = status;
        client.ConsentRulesApply = rulesApply;
        client.ConsentUndetermined = undetermined;
        client.Initialise();
        h.ReloadGameScene();

        Assert.Equal(shown, h.Find<GDRP_Consent_UI>().IsShown);
        Assert.Equal(shown ? 0f : 1f, h.Runtime.Time.TimeScale);
        // The client throws in the undetermined case, and the game must turn that into this
        // warning and carry on without a dialog.
        Assert.Equal(undetermined, h.LogLines.Any(l => l.Level == LogLevel.Warning && l.Text == AdsManager.UndeterminedConsentWarning));
    }

    [Fact]
    public void BeforeTheFirstAdvert_OrWithNoAdsOwned_NoDialogAndNoPrivacyButton()
    {
        using var h = WithAdverts(level: 1, consent: AdvertConsentStatus.Unknown);
        var consent = h.Find<GDRP_Consent_UI>();
        Assert.False(consent.IsShown);
        consent.TryToShowPrivacyButton();
        Assert.False(consent.privacyButton!.ActiveSelf);
        Assert.Contains(h.LogLines, l => l.Text == "privacy button hidden");

        // Lifts the first reason for hiding the button, so owning no-ads is the only one left for
        // the second check.
        Data.isAdsLoadedFirstTime = true;
        Data.isNoAdsActivated = true;
        consent.TryToShowPrivacyButton();
        Assert.False(consent.privacyButton.ActiveSelf);
    }

    [Fact]
    public void ThePrivacyButtonInTheSettings_OpensTheDialogAgain_SoAnAnswerCanBeChanged()
    {
        using var h = WithAdverts(consent: AdvertConsentStatus.Consented);
        var consent = h.Find<GDRP_Consent_UI>();
        var settings = h.Find<SettingsManager>();
        Assert.False(consent.IsShown);

        h.Tap(GameHarness.Part(h.Find<MenuManager>().Object, "Settings Button"));
        // Lets the settings panel finish its pop before its state and the privacy button are
        // looked at.
        h.Seconds(MenuLayout.SettingsPopSeconds + 0.1f);
        Assert.True(settings.settingsShown);
        Assert.True(consent.privacyButton!.ActiveSelf);
        Assert.Contains(h.LogLines, l => l.Text == "try to show privacy button..");

        h.Tap(consent.privacyButton);
        // Consent was already given, so the dialog would not open by itself; the button must open
        // it regardless, and with the same freeze.
        Assert.True(consent.IsShown);
        Assert.Equal(0f, h.Runtime.Time.TimeScale);
        h.Tap(GameHarness.Part(consent.Object, "Refuse"));
        Assert.Equal(AdvertConsentStatus.Denied, h.Adverts!.Consent);
        Assert.Equal(1f, h.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ThePartnersLink_OpensTheConfiguredPageInTheBrowser()
    {
        var browser = new RecordingBrowser();
        using var h = new GameHarness();
        // Registered before the launch, so the game finds the recording browser and no real page
        // is opened.
        h.Runtime.Services.Set<IBrowser>(browser);
        h.Launch();
        Data.currentLevel = 3;
        h.Adverts!.Mode = ScriptedAdvertClient.Loads.Succeed;
        h.Adverts.Initialise();
        h.ReloadGameScene();
        var consent = h.Find<GDRP_Consent_UI>();

        h.Tap(GameHarness.Part(consent.Object, "Partners"));

        // Compares the whole list, so one tap must open one page and nothing else.
        Assert.Equal([ServicesSetup.PartnersPageUrl], browser.Opened);
        Assert.True(consent.IsShown, "the dialog still waits for its answer");
    }
    [Fact]
    public void ASceneThatGoesWhileTheDialogWaits_LeavesNoFreeze_AndTheNextSceneAsksAgain()
    {
        using var h = WithAdverts(consent: AdvertConsentStatus.Unknown);
        Assert.True(h.Find<GDRP_Consent_UI>().IsShown);
        Assert.Equal(0f, h.Runtime.Time.TimeScale);

        // Removes a dialog that still holds time at 0, and the new scene's dialog freezes it
        // again. One Refuse must then be enough to bring the scale back to 1, which would fail if
        // the first freeze were still in force.
        h.ReloadGameScene();

        var consent = h.Find<GDRP_Consent_UI>();
        Assert.True(consent.IsShown, "the question is still open");
        h.Tap(GameHarness.Part(consent.Object, "Refuse"));
        Assert.Equal(1f, h.Runtime.Time.TimeScale);

        h.ReloadGameScene();
        Assert.False(h.Find<GDRP_Consent_UI>().IsShown, "an answer given is not asked for again at every match");
        Assert.Equal(1f, h.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ADialogThatGoesWithItsScene_TakesItsFreezeWithIt()
    {
        using var h = WithAdverts(consent: AdvertConsentStatus.Unknown);
        Assert.Equal(0f, h.Runtime.Time.TimeScale);
        // Answered elsewhere meanwhile, so the next scene has nothing to ask.
        h.Adverts!.Consent = AdvertConsentStatus.Denied;

        // The new scene shows no dialog whose answer could release time, so a scale of 1 can only
        // come from the old dialog letting go as it was removed.
        h.ReloadGameScene();

        Assert.False(h.Find<GDRP_Consent_UI>().IsShown);
        Assert.Equal(1f, h.Runtime.Time.TimeScale);
    }
}
