/*
 * Builds the purchase side of the game scene from code: a store service, a purchase manager, and
 * the screens that drive them. The store comes first, since the manager needs it; the manager
 * comes next, since the popup's close button and each price button are bound to it. The gem store
 * is built last and returned switched off, for the caller to open. A purchase control carries only
 * a product id and the manager, so the ids in the catalogue tie packs, amounts and prices
 * together.
 */
using System.Globalization;
using System.Numerics;
using Hoopla.Game.Economy;
using Hoopla.Game.Presentation;
using Hoopla.Game.Services;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Lays out the purchases of the game scene: the store (the test store, unless the host brought another),
/// the purchase manager with its popup and the banner's frame, and the gem store that sells the packs.
/// </summary>
public static class StoreSceneBuilder
{
    public static GemsMarketPopup Build(Runtime runtime)
    {
        var scene = runtime.Scene;
        var store = Store(runtime);
        var iap = scene.Create("IAP Manager").Add<IAP_Manager>();
        // The manager is wired piece by piece: store, banner frame and popup here, and its
        // no-adverts button inside GemStore, which therefore has to run after the manager exists.
        iap.store = store;
        iap.FrameBanner = BannerFrame(scene);
        (iap.WarningPopup, iap.warningPopupText) = PurchasePopup(scene, iap);
        return GemStore(scene, iap);
    }

    /// <summary>The test store lives with its scene; a store the host put in is kept.</summary>
    private static IPurchaseClient Store(Runtime runtime)
    {
        var current = runtime.Services.Get<IPurchaseClient>();
        // Only a store of another type is kept. With nothing registered, or with a TestStore left
        // from an earlier build, the code goes on to make a new one, because a test store's
        // objects belong to the scene they were created in.
        if (current != null && current is not TestStore) return current;
        // Without registered settings a default instance is used for this build only; it is not
        // put into the services.
        var settings = runtime.Services.Get<ServicesSettings>() ?? new ServicesSettings();
        var store = BuildTestStore(runtime.Scene, settings);
        // Replaces the earlier registration, so later lookups get the store of this scene.
        runtime.Services.Set<IPurchaseClient>(store);
        return store;
    }

    /// <summary>
    /// The store component sits on the root and its dialog on a child object, so the dialog can be
    /// switched on and off without touching the store itself.
    /// </summary>
    private static TestStore BuildTestStore(Scene scene, ServicesSettings settings)
    {
        var root = scene.Create("Test Store");
        var store = root.Add<TestStore>();
        store.catalogue = TestStoreCatalogue.Products;
        store.initialiseSeconds = ServicesSetup.StoreReadySeconds;
        store.online = settings.StoreOnline;
        // A canvas of its own, switched on only while it asks.
        var confirmation = scene.Create("Confirmation", root);
        confirmation.Add<Canvas>().SortOrder = StoreLayout.TestStoreSortOrder;
        confirmation.Add<UiRect>().Stretch();
        Overlay(confirmation, Rgba.Clear);
        Backdrop(scene, "Dim", confirmation, StoreLayout.DimColor);
        var panel = Panel(scene, "Panel", confirmation, Center, StoreLayout.ConfirmSize, Vector2.Zero, StoreLayout.PanelColor);
        panel.Get<UiRect>()!.BlocksPointer = true;
        panel.Get<UiImage>()!.Shadow = true;
        Text(scene, "Title", panel, Top, new Vector2(780, 120), new Vector2(0, StoreLayout.ConfirmTitleTop), StoreLayout.ConfirmTitle, StoreLayout.TitleFont, StoreLayout.NoteColor);
        var note = Text(scene, "Note", panel, Top, StoreLayout.ConfirmNoteSize, new Vector2(0, StoreLayout.ConfirmNoteTop), StoreLayout.ConfirmNote, StoreLayout.NoteFont, Rgba.White);
        note.Outline = false;
        note.Bold = false;
        // Product and price start empty and are handed to the store, which has to fill them for
        // the product being asked about.
        store.productText = Text(scene, "Product", panel, Top, new Vector2(780, 90), new Vector2(0, StoreLayout.ConfirmProductTop), "", StoreLayout.RowFont, Rgba.White);
        store.priceText = Text(scene, "Price", panel, Top, new Vector2(780, 80), new Vector2(0, StoreLayout.ConfirmPriceTop), "", StoreLayout.PriceFont, MenuLayout.GemsColor);
        // Buy answers the default control and Cancel the cancel control. The Fail button below
        // gets no role, so a simulated failure takes a deliberate press.
        Keys(Button(scene, "Buy", panel, Top, StoreLayout.ConfirmButtonSize, new Vector2(0, StoreLayout.BuyTop), StoreLayout.BuyCaption, StoreLayout.ButtonFont, StoreLayout.PriceColor, store.Buy), ControlRole.Default);
        Keys(Button(scene, "Cancel", panel, Top, StoreLayout.ConfirmButtonSize, new Vector2(0, StoreLayout.CancelTop), StoreLayout.CancelCaption, StoreLayout.ButtonFont, StoreLayout.CloseColor, store.Cancel), ControlRole.Cancel);
        Button(scene, "Fail", panel, Top, StoreLayout.ConfirmButtonSize, new Vector2(0, StoreLayout.FailTop), StoreLayout.FailCaption, StoreLayout.ButtonFont, StoreLayout.FailColor, store.Fail);
        store.confirmation = confirmation;
        return store;
    }

    /// <summary>The dark strip the banner sits on, across the whole bottom of the screen.</summary>
    private static SceneObject BannerFrame(Scene scene)
    {
        var strip = scene.Create("Banner Frame");
        strip.Add<Canvas>().SortOrder = AdvertLayout.FrameSortOrder;
        var rect = strip.Add<UiRect>();
        // Both anchors lie on the bottom edge, from x 0 to x 1, so the strip spans its parent's
        // full width. The size is added to that span, hence a width of 0; with the pivot's y at 0
        // the strip's height grows upwards from the edge.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.Size = new Vector2(0, AdvertLayout.StripHeight);
        var image = strip.Add<UiImage>();
        image.Color = AdvertLayout.FrameColor;
        // Square corners let the strip fill the screen's bottom corners.
        image.CornerRadius = 0f;
        return strip;
    }

    /// <summary>
    /// Returns the popup object and its message text separately: the manager needs the one to show
    /// or hide the popup and the other to set the words, which start empty.
    /// </summary>
    private static (SceneObject Popup, UiText Text) PurchasePopup(Scene scene, IAP_Manager iap)
    {
        var popup = Canvas(scene, "Warning Popup", StoreLayout.PurchasePopupSortOrder);
        Overlay(popup, Rgba.Clear);
        Backdrop(scene, "Dim", popup, StoreLayout.DimColor);
        var panel = Panel(scene, "Panel", popup, Center, StoreLayout.PopupSize, Vector2.Zero, StoreLayout.PanelColor);
        panel.Get<UiRect>()!.BlocksPointer = true;
        panel.Get<UiImage>()!.Shadow = true;
        var text = Text(scene, "Message", panel, Top, StoreLayout.PopupTextSize, new Vector2(0, StoreLayout.PopupTextTop), "", StoreLayout.PopupFont, Rgba.White);
        // With a single button on the popup, both the default and the cancel control close it.
        Keys(Button(scene, "Close", panel, Top, StoreLayout.PopupCloseSize, new Vector2(0, StoreLayout.PopupCloseTop), StoreLayout.PopupCloseCaption,
            StoreLayout.ButtonFont, StoreLayout.CloseColor, iap.CloseWarningPopup), ControlRole.Default | ControlRole.Cancel);
        popup.SetActive(false);
        return (popup, text);
    }

    private static GemsMarketPopup GemStore(Scene scene, IAP_Manager iap)
    {
        var popupObject = Canvas(scene, "Gems Market Popup", StoreLayout.GemStoreSortOrder);
        Overlay(popupObject, Rgba.Clear);
        // Added before the controls, because the video and close buttons below bind to its
        // methods.
        var popup = popupObject.Add<GemsMarketPopup>();
        Backdrop(scene, "Dim", popupObject, StoreLayout.DimColor);
        var panel = Panel(scene, "Panel", popupObject, Center, StoreLayout.PanelSize, StoreLayout.PanelOffset, StoreLayout.PanelColor);
        panel.Get<UiRect>()!.BlocksPointer = true;
        panel.Get<UiImage>()!.Shadow = true;
        Text(scene, "Title", panel, Top, new Vector2(800, 120), new Vector2(0, StoreLayout.TitleTop), StoreLayout.Title, StoreLayout.TitleFont, Rgba.White);
        var note = Text(scene, "Test Store Note", panel, Top, new Vector2(800, 60), new Vector2(0, StoreLayout.NoteTop), StoreLayout.TestStoreNote, StoreLayout.NoteFont, StoreLayout.NoteColor);
        note.Outline = false;
        MenuSceneBuilder.GemsCounter(scene, panel, Top, StoreLayout.CounterOffset);

        // Running position of the next row, lowered by one step after each: -410 for the first
        // pack, -1010 for the fifth, then -1160 for the video and -1310 for the no-adverts row.
        // Rows added here have to lower it too, or the next one lands on top of them.
        var top = StoreLayout.FirstRowTop;
        foreach (var pack in TestStoreCatalogue.GemPacks)
        {
            var row = Row(scene, panel, pack, top);
            Picture(scene, "Gem", row, new Vector2(0f, 0.5f), StoreLayout.RowIconSize, StoreLayout.RowIconOffset, MenuLayout.GemSprite, MenuLayout.GemsColor);
            // Each id listed in the catalogue's GemPacks needs an amount in the manager's
            // GemPacks, or this lookup has nothing to show. The invariant culture keeps the comma
            // on any device: 1125 reads "1,125".
            var amount = IAP_Manager.GemPacks[pack].ToString("N0", CultureInfo.InvariantCulture);
            RowLabel(scene, row, "Amount", amount, StoreLayout.RowLabelOffset, StoreLayout.RowFont);
            PriceButton(scene, row, iap, pack);
            top -= StoreLayout.RowStep;
        }

        var videoRow = Row(scene, panel, "Video", top);
        RowLabel(scene, videoRow, "Caption", StoreLayout.VideoCaption, StoreLayout.RowCaptionOffset, StoreLayout.PriceFont);
        // The popup keeps the button so that it can reach it later.
        popup.get150Gems = VideoButton(scene, videoRow, popup);
        top -= StoreLayout.RowStep;

        var noAdsRow = Row(scene, panel, "No Ads", top);
        RowLabel(scene, noAdsRow, "Caption", StoreLayout.NoAdsCaption, StoreLayout.RowCaptionOffset, StoreLayout.PriceFont);
        // The manager receives the button alone, not the row with its caption.
        iap.NoAdsButton = PriceButton(scene, noAdsRow, iap, IAP_Manager.NoAds);

        // Only the cancel control is assigned here; no purchase is tied to the default one.
        Keys(Button(scene, "Close", panel, Top, StoreLayout.CloseSize, new Vector2(0, StoreLayout.CloseTop), StoreLayout.CloseCaption,
            StoreLayout.ButtonFont, StoreLayout.CloseColor, popup.ClosePopup), ControlRole.Cancel);
        // Switched off after the whole tree is built and wired.
        popupObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Anchored to the middle of the row's left edge; the offset decides whether room is left for
    /// an icon.
    /// </summary>
    private static void RowLabel(Scene scene, SceneObject row, string name, string caption, Vector2 offset, float font) =>
        Text(scene, name, row, new Vector2(0f, 0.5f), StoreLayout.RowLabelSize, offset, caption, font, Rgba.White).Align = TextAlign.Left;

    /// <summary>
    /// The name prefixes the object's own, so the pack "1125gems" gives "1125gems Row".
    /// </summary>
    private static SceneObject Row(Scene scene, SceneObject panel, string name, float top) =>
        Panel(scene, name + " Row", panel, Top, StoreLayout.RowSize, new Vector2(0, top), StoreLayout.RowColor);

    /// <summary>A purchase control with its price label, filled the first time it shows.</summary>
    private static SceneObject PriceButton(Scene scene, SceneObject row, IAP_Manager iap, string productId)
    {
        // No click handler is set here, unlike on the video button: PurchaseButton holds the
        // product id and the manager instead.
        var button = Panel(scene, "Buy " + productId, row, new Vector2(1f, 0.5f), StoreLayout.PriceSize, StoreLayout.PriceOffset, StoreLayout.PriceColor);
        button.Get<UiImage>()!.Shadow = true;
        button.Add<UiButton>();
        var buy = button.Add<PurchaseButton>();
        buy.productId = productId;
        buy.iAP_Manager = iap;
        var label = Text(scene, "Price", button, Center, StoreLayout.PriceSize, Vector2.Zero, "", StoreLayout.PriceFont, Rgba.White);
        var price = label.Object.Add<PriceTextIAP>();
        price.iAP_Manager = iap;
        // Has to be the same id as the button's, or the label would show the price of another
        // product.
        price.productID = productId;
        return button;
    }

    private static SceneObject VideoButton(Scene scene, SceneObject row, GemsMarketPopup popup)
    {
        var button = Panel(scene, "Get 150 Gems", row, new Vector2(1f, 0.5f), StoreLayout.PriceSize, StoreLayout.PriceOffset, StoreLayout.VideoColor);
        button.Get<UiImage>()!.Shadow = true;
        button.Add<UiButton>().OnClick(popup.ShowRewardedVideo);
        // Both labels fill the same place on the button. They go to Loading as objects, together
        // with a ready and a waiting colour, so that the loading parameter can choose which of the
        // two states shows.
        var ready = Text(scene, "Reward", button, Center, StoreLayout.PriceSize, Vector2.Zero, StoreLayout.VideoReward, StoreLayout.PriceFont, Rgba.White).Object;
        var waiting = Text(scene, "Loading", button, Center, StoreLayout.PriceSize, Vector2.Zero, StoreLayout.VideoLoadingCaption, StoreLayout.NoteFont, Rgba.White).Object;
        Loading(button, VideoOffer.LoadingParameter, ready, waiting, StoreLayout.VideoColor, StoreLayout.LoadingColor);
        return button;
    }
}
