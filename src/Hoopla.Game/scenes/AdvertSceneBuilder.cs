/*
 * Builds the object that carries the advert client, with three card canvases beneath it, and
 * returns the client. Build first copies timings, captions and promotions into the client, then
 * calls Banner, Interstitial and Video. Each of these makes its canvas, wires its taps and any
 * close button to the client's methods, and returns an AdvertCardView, the references through
 * which the client reaches that card. The two full-screen cards both start from FullScreenCard and
 * add their own countdown and close control. No countdown runs here; the code only lays out and
 * connects.
 */
using System.Numerics;
using Hoopla.Game.Services;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Lays out the house advert service once, with the first game scene: it and its three cards (banner,
/// interstitial, rewarded video) stay across scene loads, like the advert manager that uses them.
/// </summary>
public static class AdvertSceneBuilder
{
    public static HouseAdvertClient Build(Scene scene, ServicesSettings settings)
    {
        var root = scene.Create("Advert Client");
        // The card canvases are created as children of this object, so keeping it across loads
        // keeps them too. A card created outside it would not be covered by this call.
        root.KeepAcrossLoads();
        var client = root.Add<HouseAdvertClient>();
        client.initialiseSeconds = ServicesSetup.AdvertsReadySeconds;
        // The load time and the failure switch come from the settings passed in, so they can
        // differ per run; the other timings are taken from ServicesSetup.
        client.loadSeconds = settings.AdsLoadSeconds;
        client.failToLoad = settings.AdsFail;
        client.interstitialCloseSeconds = ServicesSetup.InterstitialCloseSeconds;
        client.videoSeconds = ServicesSetup.VideoSeconds;
        client.initialAdUnit = ServicesSetup.BannerAdUnit;
        // This is the height of the card alone, 150, and not the 170 of the strip that screens
        // keep free for it.
        client.bannerHeight = AdvertLayout.BannerSize.Y;
        client.promotions = HouseAdverts.Promotions;
        client.skipCaption = AdvertLayout.SkipCaption;
        client.closeCaption = AdvertLayout.CloseCaption;
        client.rewardEarnedCaption = AdvertLayout.RewardEarnedCaption;
        client.banner = Banner(scene, root, client);
        client.interstitial = Interstitial(scene, root, client);
        client.video = Video(scene, root, client);
        return client;
    }

    /// <summary>
    /// Gives each card a canvas of its own, so that its sort order applies to that card alone. The
    /// stretched rect fills the screen, which lets the anchors of the children refer to the
    /// screen's edges.
    /// </summary>
    private static SceneObject CardCanvas(Scene scene, SceneObject root, string name, int sortOrder)
    {
        var o = scene.Create(name, root);
        o.Add<Canvas>().SortOrder = sortOrder;
        o.Add<UiRect>().Stretch();
        return o;
    }

    private static AdvertCardView Banner(Scene scene, SceneObject root, HouseAdvertClient client)
    {
        var canvas = CardCanvas(scene, root, "Banner", AdvertLayout.BannerSortOrder);
        var card = Panel(scene, "Banner Card", canvas, Bottom, AdvertLayout.BannerSize, AdvertLayout.BannerOffset, AdvertLayout.BannerColor);
        card.Get<UiImage>()!.Shadow = true;
        CardTap(card, client.ClickBanner);
        var icon = Picture(scene, "Icon", card, new Vector2(0f, 0.5f), AdvertLayout.BannerIconSize, AdvertLayout.BannerIconOffset, MenuLayout.GemSprite, MenuLayout.GemsColor);
        // Title and line are built empty and handed over in the view, so their words can be set
        // later without rebuilding the card.
        var title = Text(scene, "Title", card, Center, AdvertLayout.BannerTitleSize, AdvertLayout.BannerTitleOffset, "", AdvertLayout.BannerTitleFont, Rgba.White);
        title.Align = TextAlign.Left;
        var line = Text(scene, "Line", card, Center, AdvertLayout.BannerLineSize, AdvertLayout.BannerLineOffset, "", AdvertLayout.BannerLineFont, AdvertLayout.LineColor);
        line.Align = TextAlign.Left;
        line.Outline = false;
        line.Bold = false;
        Tag(scene, card, new Vector2(1f, 1f), AdvertLayout.BannerTagOffset, AdvertLayout.BannerTag);
        return new AdvertCardView { root = canvas, icon = icon, title = title, line = line };
    }

    private static AdvertCardView Interstitial(Scene scene, SceneObject root, HouseAdvertClient client)
    {
        var (canvas, card, view) = FullScreenCard(scene, root, "Interstitial", AdvertLayout.InterstitialTag);
        CardTap(card, client.ClickInterstitial);
        var ring = Picture(scene, "Countdown", card, new Vector2(1f, 1f), AdvertLayout.CountdownSize, AdvertLayout.CountdownOffset, "ring", AdvertLayout.LineColor).Object;
        // The seconds are a child of the ring, so hiding countdownFace hides the number with it.
        view.countdown = Text(scene, "Seconds", ring, Center, AdvertLayout.CountdownSize, Vector2.Zero, "", AdvertLayout.CountdownFont, Rgba.White);
        view.countdownFace = ring;
        var close = Keys(Button(scene, "Close Advert", card, new Vector2(1f, 1f), AdvertLayout.CloseSize, AdvertLayout.CloseOffset,
            AdvertLayout.CloseCaption, AdvertLayout.CloseFont, AdvertLayout.CloseColor, client.CloseInterstitial), ControlRole.Default | ControlRole.Cancel);
        // Starts hidden because the countdown stands in the same corner; the view passes the
        // button on so that it can be shown later.
        close.SetActive(false);
        view.closeButton = close;
        view.root = canvas;
        return view;
    }

    private static AdvertCardView Video(Scene scene, SceneObject root, HouseAdvertClient client)
    {
        var (canvas, card, view) = FullScreenCard(scene, root, "Rewarded Video", AdvertLayout.VideoTag);
        CardTap(card, client.ClickRewardedVideo);
        var back = Panel(scene, "Progress", card, Bottom, AdvertLayout.ProgressSize, AdvertLayout.ProgressOffset, AdvertLayout.ProgressBackColor);
        // The fill is a child of the bar's back, with the same size and centre, so at a FillAmount
        // of 1 it covers the back exactly. It starts at 0, an empty bar.
        var fill = Panel(scene, "Progress Fill", back, Center, AdvertLayout.ProgressSize, Vector2.Zero, AdvertLayout.ProgressColor).Get<UiImage>()!;
        fill.Fill = FillMode.Horizontal;
        fill.FillAmount = 0f;
        view.progress = fill;
        view.countdown = Text(scene, "Seconds", card, Bottom, AdvertLayout.VideoCountdownSize, AdvertLayout.VideoCountdownOffset, "", AdvertLayout.VideoCountdownFont, Rgba.White);
        // Unlike the interstitial's button, this one is left active from the start, with the skip
        // caption. It takes only the Cancel role, so the Default role is not tied to a button that
        // gives up the reward.
        var close = Keys(Button(scene, "Close Advert", card, Bottom, AdvertLayout.VideoCloseSize, AdvertLayout.VideoCloseOffset,
            AdvertLayout.SkipCaption, AdvertLayout.CloseFont, AdvertLayout.CloseColor, client.CloseRewardedVideo), ControlRole.Cancel);
        view.closeButton = close;
        // Depends on Button naming its text child "Label": under another name the lookup finds
        // nothing and the build fails here. The text is kept in the view because the caption can
        // change from skipping to closing.
        view.closeCaption = close.FindChild("Label")!.Get<UiText>();
        view.root = canvas;
        return view;
    }

    /// <summary>A full-screen card: a backdrop that takes every tap, and the card with its tag, picture, title and line.</summary>
    private static (SceneObject Canvas, SceneObject Card, AdvertCardView View) FullScreenCard(Scene scene, SceneObject root, string name, string tag)
    {
        var canvas = CardCanvas(scene, root, name, AdvertLayout.FullScreenSortOrder);
        // The overlay is clear and adds no colour of its own; the dimming comes from the backdrop.
        // Both are made before the card, which has to lie over them.
        Overlay(canvas, Rgba.Clear, fullScreen: true);
        Backdrop(scene, "Backdrop", canvas, AdvertLayout.BackdropColor);
        var card = Panel(scene, "Card", canvas, Center, AdvertLayout.CardSize, Vector2.Zero, AdvertLayout.CardColor);
        card.Get<UiImage>()!.Shadow = true;
        var tagText = Tag(scene, card, new Vector2(0f, 1f), AdvertLayout.CardTagOffset, tag);
        // Tag gives its text the small 90 x 44 box meant for "AD", too narrow for "REWARDED
        // VIDEO", so the box is widened to 420 here. Left alignment then starts the words 250 -
        // 210 = 40 units in, level with the 820 wide texts on the 900 wide card.
        tagText.Object.Get<UiRect>()!.Size = AdvertLayout.CardTagSize;
        tagText.Align = TextAlign.Left;
        var icon = Picture(scene, "Icon", card, Center, AdvertLayout.CardIconSize, AdvertLayout.CardIconOffset, MenuLayout.GemSprite, MenuLayout.GemsColor);
        var title = Text(scene, "Title", card, Center, AdvertLayout.CardTitleSize, AdvertLayout.CardTitleOffset, "", AdvertLayout.CardTitleFont, Rgba.White);
        var line = Text(scene, "Line", card, Center, AdvertLayout.CardLineSize, AdvertLayout.CardLineOffset, "", AdvertLayout.CardLineFont, AdvertLayout.LineColor);
        line.Outline = false;
        var footer = Text(scene, "Footer", card, Bottom, AdvertLayout.FooterSize, AdvertLayout.FooterOffset, AdvertLayout.Footer, AdvertLayout.FooterFont, AdvertLayout.LineColor);
        footer.Bold = false;
        footer.Outline = false;
        return (canvas, card, new AdvertCardView { root = canvas, icon = icon, title = title, line = line });
    }

    /// <summary>A tap on the card itself; the keys leave it alone and go to the screen's own controls.</summary>
    private static void CardTap(SceneObject card, Action onClick)
    {
        var tap = card.Add<UiButton>();
        tap.OnClick(onClick);
        tap.TakesFocus = false;
    }

    /// <summary>
    /// Returns the text so that a caller can adjust it, as FullScreenCard does; the banner uses it
    /// as it comes.
    /// </summary>
    private static UiText Tag(Scene scene, SceneObject card, Vector2 anchor, Vector2 offset, string caption)
    {
        var t = Text(scene, "Tag", card, anchor, AdvertLayout.TagSize, offset, caption, AdvertLayout.TagFont, AdvertLayout.TagColor);
        t.Outline = false;
        return t;
    }
}
