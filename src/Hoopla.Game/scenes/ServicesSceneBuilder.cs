/*
 * Build fills the gaps in the runtime's service registry and then creates the managers that use
 * it, so the order matters: settings first, then the advert client that may need them, then the
 * analytics clients, whose journal asks the advert client for consent. Services already registered
 * are kept. The two dialogs come last; their buttons call methods of the component on each
 * dialog's root. Build returns the consent dialog, while the review dialog stays reachable only
 * through the scene.
 */
using System.Numerics;
using Hoopla.Game.Hud;
using Hoopla.Game.Services;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Lays out the services of the game scene: the advert and analytics managers (which stay from the first
/// scene on), the attribution formatter, and the consent and rate dialogs. The outside services they talk
/// to are the ones the host put in; the game's own local ones stand in for any that are missing.
/// </summary>
public static class ServicesSceneBuilder
{
    public static GDRP_Consent_UI Build(Runtime runtime)
    {
        var scene = runtime.Scene;
        var services = runtime.Services;
        var settings = services.Get<ServicesSettings>();
        if (settings == null)
        {
            // The loaded settings are registered as well as used here, so later lookups get this
            // same instance.
            settings = ServicesSettings.Load(runtime.Data, runtime.Log);
            services.Set(settings);
        }
        var adverts = services.Get<IAdvertClient>();
        if (adverts == null)
        {
            adverts = AdvertSceneBuilder.Build(scene, settings);
            services.Set(adverts);
        }
        // The journal is made only when at least one client is missing. If both are, they share
        // the one journal; if the host supplied one, only the other is filled in.
        if (!services.Has<IProductAnalyticsClient>() || !services.Has<IAttributionClient>())
        {
            var consent = adverts;
            // The lambda reads the consent status each time it is called, not once now, so an
            // answer given after this set-up still counts. Any status other than Consented yields
            // false.
            var journal = new AnalyticsJournal(runtime.Data, runtime.Clock, runtime.Log, () => consent.CurrentConsentStatus == AdvertConsentStatus.Consented);
            if (!services.Has<IProductAnalyticsClient>()) services.Set<IProductAnalyticsClient>(new LocalProductAnalytics(journal));
            if (!services.Has<IAttributionClient>()) services.Set<IAttributionClient>(new LocalAttribution(journal));
        }

        var ads = scene.Create("Ads Manager").Add<AdsManager>();
        ads.bannerAdUnit = ServicesSetup.BannerAdUnit;
        ads.interstitialAdUnit = ServicesSetup.InterstitialAdUnit;
        ads.rewardedVideoAdUnit = ServicesSetup.RewardedVideoAdUnit;
        ads.client = adverts;
        ads.tapAfterPoint = ScoredPointPopupManager.OnTapAfterPoint;

        var analytics = scene.Create("Send Analytics Manager").Add<SendAnalyticsManager>();
        // Read back from the registry after the step above, so this is the host's client if there
        // was one and the local one otherwise.
        analytics.productClient = services.Get<IProductAnalyticsClient>();
        analytics.advertClient = adverts;
        analytics.timeIsUp = HudManager.OnTimeIsUp;

        var attribution = scene.Create("AppsFlyer Manager").Add<AppsFlyerManager>();
        attribution.client = services.Get<IAttributionClient>();
        attribution.appId = ServicesSetup.PackageId;

        BuildReviewDialog(scene);
        // The caller gets the consent component itself, not its root object.
        return BuildConsentDialog(scene);
    }

    private static GDRP_Consent_UI BuildConsentDialog(Scene scene)
    {
        var root = Canvas(scene, "Consent Dialog", DialogLayout.SortOrder);
        Overlay(root, Rgba.Clear);
        // The component is added before the buttons because their click handlers are methods of
        // this instance.
        var consent = root.Add<GDRP_Consent_UI>();
        consent.partnersPageUrl = ServicesSetup.PartnersPageUrl;
        var panel = DialogPanel(scene, root, DialogLayout.ConsentPanelSize);
        Text(scene, "Title", panel, Top, DialogLayout.TitleSize, new Vector2(0, DialogLayout.ConsentTitleTop), DialogLayout.ConsentTitle, DialogLayout.TitleFont, Rgba.White);
        Body(scene, panel, DialogLayout.ConsentBodySize, DialogLayout.ConsentBodyTop, DialogLayout.ConsentBody);
        Button(scene, "Allow", panel, Top, DialogLayout.ButtonSize, new Vector2(0, DialogLayout.AllowTop), DialogLayout.AllowCaption,
            DialogLayout.ButtonFont, DialogLayout.YesColor, consent.UserGrantConsent);
        // No key gives consent by default; Escape refuses.
        Keys(Button(scene, "Refuse", panel, Top, DialogLayout.ButtonSize, new Vector2(0, DialogLayout.RefuseTop), DialogLayout.RefuseCaption,
            DialogLayout.ButtonFont, DialogLayout.NoColor, consent.UserRevokeConsent), ControlRole.Cancel);
        // The link is a bare group with a button component instead of a Button with a coloured
        // face. Its label has the group's full size, so the words cover the whole clickable area.
        var link = Group(scene, "Partners", panel, Top, DialogLayout.LinkSize, new Vector2(0, DialogLayout.PartnersTop));
        link.Add<UiButton>().OnClick(consent.OpenPartnersList);
        var caption = Text(scene, "Label", link, Center, DialogLayout.LinkSize, Vector2.Zero, DialogLayout.PartnersCaption, DialogLayout.LinkFont, DialogLayout.LinkColor);
        caption.Outline = false;
        return consent;
    }

    private static void BuildReviewDialog(Scene scene)
    {
        var root = Canvas(scene, "Review Dialog", DialogLayout.SortOrder);
        Overlay(root, Rgba.Clear);
        var review = root.Add<RequestReview>();
        var panel = DialogPanel(scene, root, DialogLayout.ReviewPanelSize);
        Text(scene, "Title", panel, Top, DialogLayout.TitleSize, new Vector2(0, DialogLayout.ReviewTitleTop), DialogLayout.ReviewTitle, DialogLayout.TitleFont, Rgba.White);
        Body(scene, panel, DialogLayout.ReviewBodySize, DialogLayout.ReviewBodyTop, DialogLayout.ReviewMessage);
        Button(scene, "Rate", panel, Top, DialogLayout.ButtonSize, new Vector2(0, DialogLayout.RateTop), DialogLayout.RateCaption,
            DialogLayout.ButtonFont, DialogLayout.YesColor, review.Rate);
        Button(scene, "Decline", panel, Top, DialogLayout.ButtonSize, new Vector2(0, DialogLayout.DeclineTop), DialogLayout.DeclineCaption,
            DialogLayout.ButtonFont, DialogLayout.NoColor, review.Decline);
        // This one button takes both the default and the cancel role, so either key only
        // postpones; rating and declining need a deliberate choice of their own buttons.
        Keys(Button(scene, "Later", panel, Top, DialogLayout.ButtonSize, new Vector2(0, DialogLayout.LaterTop), DialogLayout.LaterCaption,
            DialogLayout.ButtonFont, DialogLayout.NoColor, review.Later), ControlRole.Default | ControlRole.Cancel);
    }

    /// <summary>
    /// Shared by both dialogs, which differ only in the size they pass. The backdrop is created
    /// before the panel under the same root.
    /// </summary>
    private static SceneObject DialogPanel(Scene scene, SceneObject root, Vector2 size)
    {
        Backdrop(scene, "Dim", root, DialogLayout.DimColor);
        var panel = Panel(scene, "Panel", root, Center, size, Vector2.Zero, DialogLayout.PanelColor);
        // The null-forgiving marks rely on Panel giving its object both a UiRect and a UiImage.
        // Without either, the build would stop here with a null reference.
        panel.Get<UiRect>()!.BlocksPointer = true;
        panel.Get<UiImage>()!.Shadow = true;
        return panel;
    }

    /// <summary>
    /// Body text hangs from the panel's top edge at the given offset. Bold and outline are switched
    /// off after creation, which sets it apart from the titles made by the same Text call.
    /// </summary>
    private static void Body(Scene scene, SceneObject panel, Vector2 size, float top, string text)
    {
        var body = Text(scene, "Body", panel, Top, size, new Vector2(0, top), text, DialogLayout.BodyFont, DialogLayout.BodyColor);
        body.Bold = false;
        body.Outline = false;
    }
}
