using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>
/// The game's own consent dialog: offered once the first advert of the player's life has arrived, it freezes
/// the game until the player allows or refuses, and the privacy button of the settings opens it again.
/// Its link opens the page of the advertising partners in the system browser.
/// </summary>
public class GDRP_Consent_UI : Behaviour
{
    public Canvas customConsentDialog = null!;

    /// <summary>The privacy control of the settings panel; set in the scene.</summary>
    public SceneObject? privacyButton;

    /// <summary>The page that lists the advertising partners; set in the scene.</summary>
    public string partnersPageUrl = "";

    protected override void OnCreated()
    {
        customConsentDialog = Get<Canvas>()!;
        customConsentDialog.Enabled = false;
        AdsManager.OnConsentDialogReady.Add(ShowCustomConsentDialog);
    }

    protected override void OnDestroyed()
    {
        AdsManager.OnConsentDialogReady.Remove(ShowCustomConsentDialog);
        // A scene that goes while the dialog waits must not leave the game frozen behind it.
        if (customConsentDialog.Enabled) Time.TimeScale = 1f;
    }

    /// <summary>A question left unanswered (its scene went while it waited) is asked again in the next scene.</summary>
    protected override void OnStart()
    {
        if (AdsManager.Instance?.GetCurrentConsentStatus() == AdvertConsentStatus.Unknown) ShowCustomConsentDialog();
    }

    /// <summary>Offers the dialog when the player's consent is still needed.</summary>
    public void ShowCustomConsentDialog() => AdsManager.Instance?.ShowCustomConsentDialog(customConsentDialog);

    /// <summary>The privacy button: the dialog again, whatever the player said before, so the answer can be changed.</summary>
    public void OpenPrivacySettings()
    {
        customConsentDialog.Enabled = true;
        Time.TimeScale = 0f;
    }

    public bool IsShown => customConsentDialog.IsActiveAndEnabled;

    public void UserGrantConsent()
    {
        AdsManager.Instance?.NotifyGrantConsent();
        Close();
        Runtime.Log.Info("The player allowed the record of play.");
    }

    public void UserRevokeConsent()
    {
        AdsManager.Instance?.NotifyRevokeConsent();
        Close();
        Runtime.Log.Info("The player refused the record of play.");
    }

    public void OpenPartnersList()
    {
        var browser = Runtime.Services.Get<IBrowser>();
        if (browser == null)
        {
            Runtime.Log.Info($"No browser here to open {partnersPageUrl}.");
            return;
        }
        browser.Open(partnersPageUrl);
    }

    /// <summary>Shows the privacy button only once adverts have begun, without the no-ads product, and where consent rules apply.</summary>
    public void TryToShowPrivacyButton()
    {
        var log = Runtime.Log;
        log.Info("try to show privacy button..");
        if (privacyButton == null) return;
        var ads = AdsManager.Instance;
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (ads == null || data == null || data.isNoAdsActivated || !ads.IsAdsLoadedFirstTime())
        {
            privacyButton.SetActive(false);
            log.Info("privacy button hidden");
            return;
        }
        var applies = ads.ReadConsentRegulation(warn: true, out var undetermined);
        privacyButton.SetActive(!undetermined && applies == true);
    }

    private void Close()
    {
        customConsentDialog.Enabled = false;
        Time.TimeScale = 1f;
    }
}
