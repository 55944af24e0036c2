using System.Collections;
using System.Numerics;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// The market over the main menu: three grids of items (skins, balls, caps), the touched item previewed on the
/// user's player, mate, ball and arena half, and the three ways to own a locked item: gems, a rewarded video or a
/// statistic reached. It keeps the new-item badges of the menu's button, the tabs and the cells. Previews never
/// change what is worn; buying an item or touching one that is owned equips it, and closing the market, changing
/// section or starting a match puts the equipped look back.
/// </summary>
public class MarketManager : Behaviour, IRewardedVideoScreen
{
    public static readonly GameEvent OnMarketOpened = new("MarketManager.OnMarketOpened");

    /// <summary>The skin and the cap the user's side shows are to change (a preview or the equipped look).</summary>
    public static readonly GameEvent<int, int> OnPlayerSkinChanged = new("MarketManager.OnPlayerSkinChanged");

    /// <summary>The arena is to take the colours of this skin on the user's half.</summary>
    public static readonly GameEvent<int> OnSetupArenaColor = new("MarketManager.OnSetupArenaColor");

    public static readonly AnimationTrigger ShowMarketTrigger = new("showMarket");
    public static readonly AnimationTrigger HideMarketTrigger = new("hideMarket");
    public static readonly AnimationBool BallRotatingParameter = new("ballRotating");

    /// <summary>The user's player turns this far (degrees about the vertical) to show off a look.</summary>
    public const float PlayerMarketYaw = -30f;

    // The parts of a grid cell, by child index.
    public const int LockChild = 0;
    public const int SelectedFrameChild = 1;
    public const int NewItemChild = 2;
    public const int PriceTagChild = 3;
    public const int EquippedChild = 4;

    // The parts of a section tab, by child index: the highlight and the new-item badge.
    public const int TabBadgeChild = 2;

    private const int SectionCount = PlayerMarket.MarketSectionCount;

    public ApparelScriptable? apparelScriptable;

    /// <summary>The market's own canvas, off until the market opens.</summary>
    public Canvas? canvas;

    /// <summary>The menu's animator, told "showMarket" and "hideMarket" as the market comes and goes.</summary>
    public AnimationParameters? menuAnimator;

    public SceneObject? marketButtonNewItemImage;

    /// <summary>Frames the user's player for the market (true) or from in front, as the menu does (false).</summary>
    public Action<bool>? cameraOnMarket;

    /// <summary>The grid of each section, by <see cref="MarketSection"/>; each lies in a scroll view, its parent.</summary>
    public SceneObject[] marketSections = new SceneObject[SectionCount];

    /// <summary>The highlight of each section's tab; its parent is the tab, whose third child is the tab's badge.</summary>
    public SceneObject[] marketSectionSelectedFrame = new SceneObject[SectionCount];

    /// <summary>One cell of a grid: the item's picture and button, then the parts numbered above.</summary>
    public Template? cellTemplate;

    /// <summary>How cells are laid out in a grid: this many to a row, one step apart, from the grid's top-left corner.</summary>
    public int gridColumns = 4;

    public Vector2 cellStep = new(240, 240);
    public Vector2 gridPadding = new(20, 20);

    /// <summary>Buy with gems; its first child is the text that shows the price.</summary>
    public SceneObject buyButton = null!;

    /// <summary>Watch a rewarded video; its animator has the bool "loading".</summary>
    public SceneObject watchAdsButton = null!;

    public SceneObject achievementBar = null!;
    public UiRect achievementBarFill = null!;
    public UiText achievementText = null!;
    public UiText achievementBarFillText = null!;

    /// <summary>Shown for an owned item: the one touched is worn.</summary>
    public SceneObject unlockedText = null!;

    /// <summary>The on-screen name of the highlighted item.</summary>
    public UiText? itemNameText;

    /// <summary>Holds the ball's model; its animator has the bool "ballRotating".</summary>
    public SceneObject? ballMeshContainer;

    public AnimationParameters? ballAnimator;

    /// <summary>Puts the equipped ball back on the ball.</summary>
    public Action? setBallCurrentSkin;

    /// <summary>Holds the ball still beside the user's player, where the market shows it off (true), or lets it go (false).</summary>
    public Action<bool>? showcaseBall;

    public MatchCreationManager? matchCreationManager;
    public SceneObject? playerTransform;
    public MenuManager? menuManager;
    public int[] currentSelectedItemIndex = new int[SectionCount];
    public SceneObject? gemsMarketPopup;

    /// <summary>The section and index of the item waiting for a rewarded video.</summary>
    public MarketSection currentMarketSection;

    public int currentProductIndex;

    private readonly List<string> _earned = new();
    private MarketSection _shownSection = MarketSection.skin;
    private bool _open;

    /// <summary>Whether the market is on screen.</summary>
    public bool IsOpen => _open;

    /// <summary>The section whose grid shows.</summary>
    public MarketSection ShownSection => _shownSection;

    /// <summary>The item highlighted in the section that shows.</summary>
    public MarketItemData? HighlightedItem => Item(_shownSection, currentSelectedItemIndex[(int)_shownSection]);

    protected override void OnCreated()
    {
        canvas ??= Get<Canvas>();
        if (canvas != null) canvas.Enabled = false;
    }

    protected override void OnStart()
    {
        apparelScriptable = SaveLoadManager.Instance?.apparelScriptable ?? apparelScriptable;
        CheckUnlockedMarketItemsByAchievements(MarketSection.skin);
        CheckUnlockedMarketItemsByAchievements(MarketSection.ball);
        CheckUnlockedMarketItemsByAchievements(MarketSection.cap);
        SetupSection(MarketSection.skin);
        SetupSection(MarketSection.ball);
        SetupSection(MarketSection.cap);
        var market = Market;
        if (market != null && market.isMarketBadgeActive) marketButtonNewItemImage?.SetActive(true);
    }

    /// <summary>Owns the achievement items of a section whose statistic has reached its target, each marked new.</summary>
    public void CheckUnlockedMarketItemsByAchievements(MarketSection marketSection)
    {
        var data = Data;
        if (data?.playerMarket == null || apparelScriptable == null) return;
        _earned.Clear();
        AchievementsManager.EarnReachedItems(data, apparelScriptable, marketSection, null, _earned);
    }

    /// <summary>Fills a section's grid with one cell per item, in catalogue order.</summary>
    public void SetupSection(MarketSection marketSection)
    {
        var grid = Grid(marketSection);
        var market = Market;
        if (grid == null || cellTemplate == null || apparelScriptable == null || market == null) return;
        var items = apparelScriptable.ItemsOf(marketSection);
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var cell = Runtime.Scene.Instantiate(cellTemplate, grid);
            cell.Name = item.keyName;
            var rect = cell.Get<UiRect>();
            if (rect != null)
            {
                rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
                rect.Pivot = new Vector2(0f, 1f);
                rect.Position = new Vector2(gridPadding.X + i % gridColumns * cellStep.X, -gridPadding.Y - i / gridColumns * cellStep.Y);
            }
            var image = cell.Get<UiImage>();
            if (image != null) image.Sprite = item.marketTexture;
            var button = cell.Get<UiButton>();
            if (button != null)
            {
                button.ClearClicks();
                var index = i;
                button.OnClick(() => OnItemButton(marketSection, index));
            }
            SetupPriceTag(cell, item);
            if (market.marketUnlockedDict.TryGetValue(item.keyName, out var isNew))
            {
                ShowOwned(cell);
                if (isNew) Part(cell, NewItemChild)?.SetActive(true);
            }
        }
        var view = grid.Parent?.Get<ScrollView>();
        if (view != null)
        {
            var rows = (items.Length + gridColumns - 1) / gridColumns;
            view.ContentHeight = 2f * gridPadding.Y + rows * cellStep.Y;
            view.NormalizedPosition = 0f;
            view.Apply();
        }
        if (marketSection != MarketSection.skin && SectionBadgeFlag(market, marketSection)) TabBadge(marketSection)?.SetActive(true);
        ShowEquippedMark(marketSection);
    }

    /// <summary>The market's button on the menu.</summary>
    public void ShowMarket()
    {
        OnMarketOpened.Raise();
        for (var s = 0; s < SectionCount; s++) ResetGrid((MarketSection)s);
        menuAnimator?.SetTrigger(ShowMarketTrigger);
        // The market covers the menu: both change at once, so a match started from the market finds the menu gone.
        if (canvas != null) canvas.Enabled = true;
        if (menuManager?.canvas != null) menuManager.canvas.Enabled = false;
        if (playerTransform != null) playerTransform.Rotation = Orientation.FromEuler(0f, PlayerMarketYaw, 0f);
        cameraOnMarket?.Invoke(true);
        showcaseBall?.Invoke(true);
        ballAnimator?.SetBool(BallRotatingParameter, true);
        var market = Market;
        unlockedText.SetActive(true);
        ShowCapTab(market?.currentSkinIndex ?? 0);
        if (market != null)
        {
            SetSelectedFrame(MarketSection.skin, market.currentSkinIndex);
            SetSelectedFrame(MarketSection.ball, market.currentBallIndex);
            SetSelectedFrame(MarketSection.cap, market.currentCapIndex);
            market.isMarketBadgeActive = false;
        }
        marketButtonNewItemImage?.SetActive(false);
        ShowItemName(_shownSection);
        _open = true;
    }

    /// <summary>Highlights a cell, marks its item as seen and remembers it as the section's highlighted one.</summary>
    public void SetSelectedFrame(MarketSection marketSection, int itemIndex)
    {
        var s = (int)marketSection;
        if (s < 0 || s >= SectionCount) return;
        Part(Cell(marketSection, currentSelectedItemIndex[s]), SelectedFrameChild)?.SetActive(false);
        var cell = Cell(marketSection, itemIndex);
        Part(cell, SelectedFrameChild)?.SetActive(true);
        Part(cell, NewItemChild)?.SetActive(false);
        var item = Item(marketSection, itemIndex);
        var market = Market;
        if (item != null && market != null && market.marketUnlockedDict.ContainsKey(item.keyName)) market.marketUnlockedDict[item.keyName] = false;
        currentSelectedItemIndex[s] = itemIndex;
    }

    public void OnSkinItemButton(int index) => OnItemButton(MarketSection.skin, index);

    public void OnBallItemButton(int index) => OnItemButton(MarketSection.ball, index);

    public void OnCapItemButton(int index) => OnItemButton(MarketSection.cap, index);

    private void OnItemButton(MarketSection section, int index)
    {
        var market = Market;
        var item = Item(section, index);
        if (market == null || item == null) return;
        if (index == currentSelectedItemIndex[(int)section]) return;
        StopRoutine(VideoOffer.PollRoutine);
        switch (section)
        {
            case MarketSection.skin:
                // The preview shows whether the skin is owned or not.
                OnPlayerSkinChanged.Raise(index, market.currentCapIndex);
                OnSetupArenaColor.Raise(index);
                ShowCapTab(index);
                break;
            case MarketSection.ball:
                PreviewBall(item);
                break;
            default:
                // A cap is tried on the equipped skin, not on a skin being previewed.
                OnPlayerSkinChanged.Raise(market.currentSkinIndex, index);
                break;
        }
        HideOffers();
        unlockedText.SetActive(false);
        SetSelectedFrame(section, index);
        ShowItemName(section);
        buyButton.Get<UiButton>()?.ClearClicks();
        if (market.marketUnlockedDict.ContainsKey(item.keyName))
        {
            unlockedText.SetActive(true);
            Equip(index, section);
            return;
        }
        switch (item.unlockMode)
        {
            case UnlockMode.gems:
                var price = item.price;
                var label = buyButton.ChildCount > 0 ? buyButton.Child(0).Get<UiText>() : null;
                if (label != null) label.Text = NumberText.Of(price);
                buyButton.Get<UiButton>()?.OnClick(() => OnBuyButton(section, index, price));
                buyButton.SetActive(true);
                break;
            case UnlockMode.watchAd:
                currentMarketSection = section;
                currentProductIndex = index;
                TryToShowRewardVideoButton();
                break;
            case UnlockMode.achievement:
                SetupAchievementBar(item.achievementType, item.price);
                achievementBar.SetActive(true);
                break;
        }
    }

    /// <summary>Pays for an item (or takes it for nothing after a video): owned, worn and saved. Too few gems open the gems popup.</summary>
    public void OnBuyButton(MarketSection marketSection, int index, int price)
    {
        var gems = FindOne<GemsManager>();
        var market = Market;
        var item = Item(marketSection, index);
        if (gems == null || market == null || item == null) return;
        if (gems.gemsCounter < price)
        {
            var popup = gemsMarketPopup?.Get<GemsMarketPopup>();
            if (popup != null) popup.OpenPopup();
            else gemsMarketPopup?.SetActive(true);
            return;
        }
        gems.DecrementGems(price);
        market.marketUnlockedDict[item.keyName] = false;
        buyButton.SetActive(false);
        unlockedText.SetActive(true);
        ShowOwned(Cell(marketSection, index));
        Equip(index, marketSection);
    }

    /// <summary>The rewarded video for the waiting item was watched to the end.</summary>
    public void UnlockItemRewardedVideo() => OnBuyButton(currentMarketSection, currentProductIndex, 0);

    /// <summary>The market's videos unlock the item waiting for one.</summary>
    public RewardedVideoType OfferedVideo => RewardedVideoType.characterUnlocked;

    public void RewardedVideoWatched() => UnlockItemRewardedVideo();

    public void SaveItemToUnlockWithAd(MarketSection marketSection, int index)
    {
        currentMarketSection = marketSection;
        currentProductIndex = index;
    }

    /// <summary>The goal of an achievement item and how far the player has come towards it.</summary>
    public void SetupAchievementBar(AchievementType achievementType, int target)
    {
        var data = Data;
        if (data == null) return;
        var progress = AchievementsManager.Statistic(data, achievementType);
        var goal = achievementType switch
        {
            AchievementType.tiri => "SCORE " + NumberText.Of(target) + " THROWS",
            AchievementType.dunk => "DUNK " + NumberText.Of(target) + " TIMES",
            AchievementType.partiteVinte => "WIN " + NumberText.Of(target) + " GAMES",
            AchievementType.torneiVinti => "WIN " + NumberText.Of(target) + " CUPS",
            AchievementType.legaRaggiunta => LeagueNames.Goal(target),
            _ => null,
        };
        if (goal == null) return;
        achievementBarFill.Object.LocalScale = new Vector3((float)progress / target, 1f, 0f);
        achievementText.Text = goal;
        achievementBarFillText.Text = achievementType == AchievementType.legaRaggiunta ? "" : NumberText.Of(progress) + "/" + NumberText.Of(target);
    }

    public void TryToShowRewardVideoButton()
    {
        if (!VideoOffer.Show(watchAdsButton, watchAdsButton.Get<AnimationParameters>(), Runtime.Log)) return;
        StopRoutine(VideoOffer.PollRoutine);
        StartRoutine(VideoOffer.PollRoutine, CheckRewaredVideoReadyCo());
    }

    private IEnumerator CheckRewaredVideoReadyCo() => VideoOffer.WaitForVideo(watchAdsButton.Get<AnimationParameters>());

    /// <summary>The watch-video control.</summary>
    public void ShowRewardedVideo()
    {
        StopRoutine(VideoOffer.PollRoutine);
        watchAdsButton.SetActive(false);
        AdsManager.Instance?.ShowRewardedVideo(RewardedVideoType.characterUnlocked);
    }

    /// <summary>A section tab: its grid shows, with the equipped items highlighted and worn again.</summary>
    public void ChangeSection(int section)
    {
        if (section < 0 || section >= SectionCount) return;
        var chosen = (MarketSection)section;
        HideOffers();
        unlockedText.SetActive(true);
        TabBadge(chosen)?.SetActive(false);
        var market = Market;
        if (market != null) SetSectionBadgeFlag(market, chosen, false);
        StopRoutine(VideoOffer.PollRoutine);
        RestoreEquippedLook();
        if (market != null)
        {
            SetSelectedFrame(MarketSection.skin, market.currentSkinIndex);
            SetSelectedFrame(MarketSection.ball, market.currentBallIndex);
            SetSelectedFrame(MarketSection.cap, market.currentCapIndex);
            ShowCapTab(market.currentSkinIndex);
        }
        for (var i = 0; i < SectionCount; i++)
        {
            var shown = i == section;
            Grid((MarketSection)i)?.Parent?.SetActive(shown);
            marketSectionSelectedFrame[i]?.SetActive(shown);
            if (shown) ResetGrid((MarketSection)i);
        }
        _shownSection = chosen;
        ShowItemName(chosen);
    }

    /// <summary>Back to the menu, the equipped look on again and the opponents out of the user's colour.</summary>
    public void HideMarket()
    {
        var market = Market;
        matchCreationManager?.CheckPlayerAndOpponentSameSkin(market?.currentSkinIndex ?? 0);
        RestoreEquippedLook();
        HideOffers();
        if (playerTransform != null) playerTransform.Rotation = Quaternion.Identity;
        menuAnimator?.SetTrigger(HideMarketTrigger);
        if (canvas != null) canvas.Enabled = false;
        if (menuManager?.canvas != null) menuManager.canvas.Enabled = true;
        StopRoutine(VideoOffer.PollRoutine);
        cameraOnMarket?.Invoke(false);
        ballAnimator?.SetBool(BallRotatingParameter, false);
        showcaseBall?.Invoke(false);
        gemsMarketPopup?.SetActive(false);
        _open = false;
        // The new-item marks seen and any opponents' colour change belong in the save too.
        SaveLoadManager.Instance?.SaveGame();
    }

    /// <summary>The market's play control.</summary>
    public void StartMatchButton()
    {
        HideMarket();
        menuManager?.StartMatch();
    }

    // ---- helpers ----

    private void RestoreEquippedLook()
    {
        var market = Market;
        if (market == null) return;
        OnPlayerSkinChanged.Raise(market.currentSkinIndex, market.currentCapIndex);
        OnSetupArenaColor.Raise(market.currentSkinIndex);
        setBallCurrentSkin?.Invoke();
    }

    private void HideOffers()
    {
        buyButton.SetActive(false);
        watchAdsButton.SetActive(false);
        achievementBar.SetActive(false);
    }

    /// <summary>Wears the item, marks its cell and writes the save at once.</summary>
    private void Equip(int index, MarketSection section)
    {
        var market = Market;
        if (market == null) return;
        market.SaveCurrentEquippedItem(index, section);
        ShowEquippedMark(section);
        SaveLoadManager.Instance?.SaveGame();
    }

    private void PreviewBall(MarketItemData item)
    {
        if (ballMeshContainer == null || item.prefab == null) return;
        for (var i = ballMeshContainer.ChildCount - 1; i >= 0; i--) ballMeshContainer.Child(i).Destroy();
        Runtime.Scene.Instantiate(item.prefab, ballMeshContainer);
    }

    private void ShowCapTab(int skinIndex)
    {
        var tab = marketSectionSelectedFrame[(int)MarketSection.cap]?.Parent;
        var skins = apparelScriptable?.skins;
        if (tab == null || skins == null || skinIndex < 0 || skinIndex >= skins.Length) return;
        tab.SetActive(skins[skinIndex].isCustomizable);
    }

    private void ShowItemName(MarketSection section)
    {
        if (itemNameText == null) return;
        itemNameText.Text = Item(section, currentSelectedItemIndex[(int)section])?.marketName ?? "";
    }

    /// <summary>Only the cell of the worn item carries the equipped mark.</summary>
    private void ShowEquippedMark(MarketSection section)
    {
        var grid = Grid(section);
        var market = Market;
        if (grid == null || market == null) return;
        var worn = section switch
        {
            MarketSection.skin => market.currentSkinIndex,
            MarketSection.ball => market.currentBallIndex,
            _ => market.currentCapIndex,
        };
        for (var i = 0; i < grid.ChildCount; i++) Part(grid.Child(i), EquippedChild)?.SetActive(i == worn);
    }

    private static void ShowOwned(SceneObject? cell)
    {
        Part(cell, LockChild)?.SetActive(false);
        Part(cell, PriceTagChild)?.SetActive(false);
    }

    /// <summary>What a locked cell says it takes: its price in gems, a video, or a goal.</summary>
    private static void SetupPriceTag(SceneObject cell, MarketItemData item)
    {
        var tag = Part(cell, PriceTagChild);
        if (tag == null || tag.ChildCount < 2) return;
        var text = tag.Child(1).Get<UiText>();
        for (var k = 0; k < tag.Child(0).ChildCount; k++) tag.Child(0).Child(k).SetActive(k == (int)item.unlockMode);
        if (text != null)
        {
            text.Text = item.unlockMode switch
            {
                UnlockMode.gems => NumberText.Of(item.price),
                UnlockMode.watchAd => "VIDEO",
                _ => "GOAL",
            };
        }
    }

    private void ResetGrid(MarketSection section)
    {
        var view = Grid(section)?.Parent?.Get<ScrollView>();
        if (view != null)
        {
            view.NormalizedPosition = 0f;
            view.Apply();
        }
    }

    private SceneObject? Grid(MarketSection section)
    {
        var s = (int)section;
        return s >= 0 && s < marketSections.Length ? marketSections[s] : null;
    }

    /// <summary>The cell of an item; cells are the grid's children in catalogue order.</summary>
    public SceneObject? Cell(MarketSection section, int index)
    {
        var grid = Grid(section);
        return grid != null && index >= 0 && index < grid.ChildCount ? grid.Child(index) : null;
    }

    private SceneObject? TabBadge(MarketSection section)
    {
        var tab = marketSectionSelectedFrame[(int)section]?.Parent;
        return tab != null && tab.ChildCount > TabBadgeChild ? tab.Child(TabBadgeChild) : null;
    }

    private MarketItemData? Item(MarketSection section, int index)
    {
        var items = apparelScriptable?.ItemsOf(section);
        return items != null && index >= 0 && index < items.Length ? items[index] : null;
    }

    private static SceneObject? Part(SceneObject? cell, int child) => cell != null && child < cell.ChildCount ? cell.Child(child) : null;

    private static bool SectionBadgeFlag(PlayerMarket market, MarketSection section)
    {
        var flags = market.isMarketSectionBadgeActive;
        return flags != null && (int)section < flags.Length && flags[(int)section];
    }

    private static void SetSectionBadgeFlag(PlayerMarket market, MarketSection section, bool value)
    {
        market.isMarketSectionBadgeActive ??= new bool[SectionCount];
        if ((int)section < market.isMarketSectionBadgeActive.Length) market.isMarketSectionBadgeActive[(int)section] = value;
    }


    private static PlayerData? Data => SaveLoadManager.Instance?.GetPlayerData();

    private static PlayerMarket? Market => Data?.playerMarket;
}
