using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Platform;
using static Hoopla.Game.Scenes.UiParts;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Lays out the market over the menu: the bar with the way back and the gems, the offer for the touched item, the
/// section tabs with their badges, one scrolling grid per section and the play control; and wires it to the menu's
/// shop button, the camera, the ball and the user's player.
/// </summary>
public static class MarketSceneBuilder
{
    /// <param name="gemsPopup">The gem store, which the market opens when an item costs more than the player has.</param>
    public static MarketManager Build(Scene scene, MenuManager menu, SceneObject gemsPopup)
    {
        var root = Canvas(scene, "Market", MarketLayout.SortOrder);
        // The market has the screen, the court left clear to see the look; Escape goes back, Space or Enter plays.
        Overlay(root, Rgba.Clear);
        var market = root.Add<MarketManager>();
        market.canvas = root.Get<Canvas>();
        market.menuManager = menu;
        market.menuAnimator = menu.Object.Get<AnimationParameters>() ?? menu.Object.Add<AnimationParameters>();
        market.matchCreationManager = scene.FindOneIncludingInactive<MatchCreationManager>();
        market.gemsMarketPopup = gemsPopup;
        market.cellTemplate = Cell();
        market.gridColumns = MarketLayout.GridColumns;
        market.cellStep = MarketLayout.CellStep;
        market.gridPadding = MarketLayout.GridPadding;
        menu.marketManager = root;
        WireToCourt(scene, market);

        Keys(Button(scene, "Back", root, new Vector2(0f, 1f), MarketLayout.BackSize, MarketLayout.BackOffset, MarketLayout.BackCaption,
            MenuLayout.SmallFont, MarketLayout.BackColor, market.HideMarket), ControlRole.Cancel);
        Text(scene, "Title", root, Top, MarketLayout.TitleSize, MarketLayout.TitleOffset, MarketLayout.Title, MarketLayout.TitleFont, Rgba.White);
        MenuSceneBuilder.GemsCounter(scene, root, new Vector2(1f, 1f), MenuLayout.GemsCounterOffset);
        market.itemNameText = Text(scene, "Item Name", root, Bottom, MarketLayout.ItemNameSize, new Vector2(0, MarketLayout.ItemNameBottom), "",
            MarketLayout.ItemNameFont, Rgba.White);

        BuildOffers(scene, root, market);
        BuildPanel(scene, root, market);

        // The menu's shop entry opens the market; its badge tells of items earned and not yet seen.
        menu.shopButton.Get<UiButton>()?.OnClick(market.ShowMarket);
        market.marketButtonNewItemImage = MenuSceneBuilder.Badge(scene, menu.shopButton);
        return market;
    }

    /// <summary>The user's player turns to the camera, the camera frames it, and the ball shows and spins the touched ball.</summary>
    private static void WireToCourt(Scene scene, MarketManager market)
    {
        market.playerTransform = scene.FindOneIncludingInactive<PlayerController>()?.Object;
        var camera = scene.FindOneIncludingInactive<ThirdPersonCamera>();
        if (camera != null) market.cameraOnMarket = onMarket => camera.cameraFocus = onMarket ? CameraFocus.onPlayerMarket : CameraFocus.onPlayerInFront;
        var ball = scene.FindOneIncludingInactive<BallController>();
        if (ball == null) return;
        market.setBallCurrentSkin = ball.SetBallCurrentSkin;
        var player = market.playerTransform;
        if (player != null) market.showcaseBall = shown => Showcase(ball, player, shown);
        market.ballMeshContainer = ball.ballMeshContainer;
        if (ball.ballMeshContainer != null) market.ballAnimator = ball.ballMeshContainer.Get<AnimationParameters>();
    }

    /// <summary>
    /// The ball is held still in the air beside the player, in front of the camera, while the market shows; let go,
    /// it drops at the player's feet. The match drops it from on high at its start anyway.
    /// </summary>
    private static void Showcase(BallController ball, SceneObject player, bool shown)
    {
        if (ball.rb == null) return;
        ball.rb.Velocity = Vector3.Zero;
        ball.rb.AngularVelocity = Vector3.Zero;
        ball.rb.IsKinematic = shown;
        if (!shown) return;
        var feet = player.Position - new Vector3(0f, CourtLayout.PlayerCenterHeight, 0f);
        var at = feet + MarketLayout.ShowcaseBallOffset;
        ball.Object.Position = at;
        ball.Object.Rotation = Quaternion.Identity;
        ball.rb.Teleport(at, Quaternion.Identity);
    }

    private static void BuildOffers(Scene scene, SceneObject root, MarketManager market)
    {
        var at = new Vector2(0, MarketLayout.OfferBottom);

        var buy = Panel(scene, "Buy Button", root, Bottom, MarketLayout.OfferButtonSize, at, MarketLayout.BuyColor);
        buy.Get<UiImage>()!.Shadow = true;
        buy.Add<UiButton>();
        // The price is the button's first child.
        Text(scene, "Price", buy, Center, MarketLayout.OfferButtonSize, new Vector2(40, 0), "0", MarketLayout.OfferFont, Rgba.White);
        Picture(scene, "Gem", buy, new Vector2(0f, 0.5f), MarketLayout.OfferGemSize, new Vector2(90, 0), MenuLayout.GemSprite, MenuLayout.GemsColor);
        buy.SetActive(false);
        market.buyButton = buy;

        var watch = VideoButton(scene, "Watch Video Button", root, Bottom, at, MarketLayout.WatchCaption, VideoOffer.LoadingParameter, market.ShowRewardedVideo);
        watch.SetActive(false);
        market.watchAdsButton = watch;

        var goal = Group(scene, "Achievement Bar", root, Bottom, MarketLayout.GoalSize, at);
        market.achievementText = Text(scene, "Goal", goal, Top, MarketLayout.GoalTextSize, new Vector2(0, -MarketLayout.GoalTextSize.Y * 0.5f), "",
            MarketLayout.GoalFont, MarketLayout.GoalColor);
        var back = Panel(scene, "Bar Back", goal, Bottom, MarketLayout.GoalBarSize, new Vector2(0, MarketLayout.GoalBarSize.Y * 0.5f + 10), MarketLayout.GoalBackColor);
        var fill = scene.Create("Bar Fill", back);
        // Scaled from its left edge, so the part reached grows from the left.
        market.achievementBarFill = fill.Add<UiRect>().Place(new Vector2(0f, 0.5f), MarketLayout.GoalBarSize, pivot: new Vector2(0f, 0.5f));
        fill.Add<UiImage>().Color = MenuLayout.BarFillColor;
        market.achievementBarFillText = Text(scene, "Progress", back, Center, MarketLayout.GoalBarSize, Vector2.Zero, "", MarketLayout.GoalBarFont, Rgba.White);
        goal.SetActive(false);
        market.achievementBar = goal;

        market.unlockedText = Text(scene, "Unlocked Text", root, Bottom, MarketLayout.OfferButtonSize, at, MarketLayout.UnlockedCaption,
            MarketLayout.UnlockedFont, MarketLayout.EquippedColor).Object;
    }

    private static void BuildPanel(Scene scene, SceneObject root, MarketManager market)
    {
        var panel = Panel(scene, "Market Panel", root, Bottom, MarketLayout.PanelSize, new Vector2(0, MarketLayout.PanelBottom + MarketLayout.PanelSize.Y * 0.5f), MarketLayout.PanelColor);
        panel.Get<UiRect>()!.BlocksPointer = true;
        panel.Get<UiImage>()!.CornerRadius = 40f;

        for (var s = 0; s < MarketLayout.TabCaptions.Length; s++)
        {
            var section = s;
            var x = (s - 1) * MarketLayout.TabStep;
            var tab = Panel(scene, MarketLayout.TabCaptions[s] + " Tab", panel, Top, MarketLayout.TabSize, new Vector2(x, MarketLayout.TabTop), MarketLayout.TabColor);
            tab.Add<UiButton>().OnClick(() => market.ChangeSection(section));
            // 0: the highlight, 1: the caption, 2: the badge.
            var selected = Panel(scene, "Selected", tab, Center, MarketLayout.TabSize, Vector2.Zero, MarketLayout.TabSelectedColor);
            selected.SetActive(s == 0);
            Text(scene, "Caption", tab, Center, MarketLayout.TabSize, Vector2.Zero, MarketLayout.TabCaptions[s], MarketLayout.TabFont, Rgba.White);
            var badge = Picture(scene, "Badge", tab, new Vector2(1f, 1f), MarketLayout.TabBadgeSize, MarketLayout.TabBadgeOffset, MenuLayout.CircleSprite, MenuLayout.BadgeColor).Object;
            Text(scene, "Mark", badge, Center, MarketLayout.TabBadgeSize, Vector2.Zero, MenuLayout.BadgeCaption, MenuLayout.SmallFont, Rgba.White);
            badge.SetActive(false);
            market.marketSectionSelectedFrame[s] = selected;

            var view = Group(scene, MarketLayout.TabCaptions[s] + " Grid View", panel, Bottom, MarketLayout.GridViewSize,
                new Vector2(0, MarketLayout.GridViewBottom + MarketLayout.GridViewSize.Y * 0.5f));
            view.Add<ScrollView>();
            view.Get<UiRect>()!.BlocksPointer = true;
            var grid = scene.Create("Grid", view);
            // As wide as the view; the view sets its height from the cells.
            grid.Add<UiRect>().Size = Vector2.Zero;
            view.SetActive(s == 0);
            market.marketSections[s] = grid;
        }

        Keys(Button(scene, "Market Play", panel, Bottom, MarketLayout.PlaySize, new Vector2(0, MarketLayout.PlayBottom + MarketLayout.PlaySize.Y * 0.5f),
            MarketLayout.PlayCaption, MarketLayout.PlayFont, MenuLayout.StartOrange, market.StartMatchButton), ControlRole.Default);
    }

    /// <summary>
    /// A control that plays a rewarded video: a play sign and its caption, or, while its animator's "loading" is on,
    /// a waiting caption on a dimmed face that takes no taps.
    /// </summary>
    private static SceneObject VideoButton(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 offset, string caption, AnimationBool loading, Action onClick)
    {
        var button = Panel(scene, name, parent, anchor, MarketLayout.OfferButtonSize, offset, MarketLayout.WatchColor);
        button.Get<UiImage>()!.Shadow = true;
        button.Add<UiButton>().OnClick(onClick);
        var ready = Group(scene, "Ready", button, Center, MarketLayout.OfferButtonSize, Vector2.Zero);
        Picture(scene, "Video Icon", ready, new Vector2(0f, 0.5f), MarketLayout.OfferGemSize, new Vector2(64, 0), MarketLayout.VideoSprite, Rgba.White);
        Text(scene, "Caption", ready, Center, MarketLayout.OfferButtonSize, new Vector2(36, 0), caption, MarketLayout.OfferFont * 0.8f, Rgba.White);
        var waiting = Text(scene, "Loading", button, Center, MarketLayout.OfferButtonSize, Vector2.Zero, MarketLayout.LoadingCaption, MarketLayout.OfferFont * 0.7f, Rgba.White).Object;
        Loading(button, loading, ready, waiting, MarketLayout.WatchColor, MarketLayout.LoadingColor);
        return button;
    }

    /// <summary>A grid cell: the item's picture as a button, then the lock, the highlight, the new mark, the price tag and the worn mark.</summary>
    private static Template Cell() => new("Market Cell", static (runtime, parent) =>
    {
        var scene = runtime.Scene;
        var cell = scene.Create("Cell", parent);
        cell.Add<UiRect>().Place(new Vector2(0f, 1f), MarketLayout.CellSize, pivot: new Vector2(0f, 1f));
        var image = cell.Add<UiImage>();
        image.Color = MarketLayout.CellColor;
        cell.Add<UiButton>();

        var lockBadge = Picture(scene, "Lock", cell, new Vector2(1f, 1f), MarketLayout.LockBadgeSize, MarketLayout.LockBadgeOffset, MenuLayout.CircleSprite, MarketLayout.LockBadgeColor).Object;
        Picture(scene, "Lock Icon", lockBadge, Center, MarketLayout.LockIconSize, Vector2.Zero, MenuLayout.LockSprite, Rgba.White);

        var frame = Picture(scene, "Selected Frame", cell, Center, MarketLayout.CellSize, Vector2.Zero, MarketLayout.FrameSprite, MarketLayout.FrameColor).Object;
        frame.SetActive(false);

        var fresh = Panel(scene, "New Item", cell, new Vector2(0f, 1f), MarketLayout.NewMarkSize, MarketLayout.NewMarkOffset, MenuLayout.BadgeColor);
        fresh.Get<UiImage>()!.CornerRadius = 20f;
        Text(scene, "Caption", fresh, Center, MarketLayout.NewMarkSize, Vector2.Zero, MarketLayout.NewCaption, MarketLayout.MarkFont, Rgba.White);
        fresh.SetActive(false);

        // The price tag's first child holds one icon per way of unlocking, in the order of UnlockMode; its second the text.
        var tag = Panel(scene, "Price Tag", cell, Bottom, MarketLayout.PriceTagSize, MarketLayout.PriceTagOffset, MarketLayout.PriceTagColor);
        tag.Get<UiImage>()!.CornerRadius = 22f;
        var icons = Group(scene, "Icons", tag, new Vector2(0f, 0.5f), MarketLayout.PriceIconSize, MarketLayout.PriceIconOffset);
        Picture(scene, "Gems", icons, Center, MarketLayout.PriceIconSize, Vector2.Zero, MenuLayout.GemSprite, MenuLayout.GemsColor);
        Picture(scene, "Video", icons, Center, MarketLayout.PriceIconSize, Vector2.Zero, MarketLayout.VideoSprite, Rgba.White);
        Picture(scene, "Goal", icons, Center, MarketLayout.PriceIconSize, Vector2.Zero, MarketLayout.GoalSprite, MarketLayout.GoalColor);
        Text(scene, "Price", tag, Center, MarketLayout.PriceTextSize, MarketLayout.PriceTextOffset, "", MarketLayout.PriceFont, Rgba.White);

        var worn = Picture(scene, "Equipped", cell, new Vector2(1f, 0f), MarketLayout.EquippedMarkSize, MarketLayout.EquippedMarkOffset, MarketLayout.CheckSprite, MarketLayout.EquippedColor).Object;
        worn.SetActive(false);
        return cell;
    });
}
