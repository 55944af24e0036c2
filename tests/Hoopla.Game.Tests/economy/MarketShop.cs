using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

/// <summary>
/// A game scene whose shop is open (the first advert has come in) on a chosen progress, and what the market raised:
/// every skin-and-cap change and every arena colour, in order.
/// </summary>
internal sealed class MarketShop : IDisposable
{
    private MarketShop(GameHarness harness)
    {
        H = harness;
        MarketManager.OnPlayerSkinChanged.Add(RecordSkin);
        MarketManager.OnSetupArenaColor.Add(RecordArena);
    }

    public GameHarness H { get; }

    public List<(int Skin, int Cap)> Skins { get; } = new();

    public List<int> Arena { get; } = new();

    public static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    public static ApparelScriptable Catalogue => Scenes.ApparelCatalogue.Shared;

    public MarketManager Market => H.Find<MarketManager>();

    public MenuManager Menu => H.Find<MenuManager>();

    /// <summary>A returning player with <paramref name="gems"/> gems and whatever else <paramref name="setUp"/> gives them, the scene built on it.</summary>
    public static MarketShop Open(int gems = 0, Action<PlayerData>? setUp = null, int seed = 7, string? dataPath = null)
    {
        var h = GameHarness.InGame(seed, dataPath);
        // The first advert has come in, and the player has answered the consent question the shop opens behind.
        h.Adverts!.Consent = AdvertConsentStatus.Consented;
        Data.isAdsLoadedFirstTime = true;
        Data.gemsCounter = gems;
        setUp?.Invoke(Data);
        h.ReloadGameScene();
        return new MarketShop(h);
    }

    /// <summary>The catalogue index of an item of a section, by key.</summary>
    public static int IndexOf(MarketSection section, string key) => Array.FindIndex(Catalogue.ItemsOf(section), i => i.keyName == key);

    /// <summary>The first item of a section, after the default one, that is unlocked the given way.</summary>
    public static int FirstOf(MarketSection section, UnlockMode mode) =>
        Array.FindIndex(Catalogue.ItemsOf(section), 1, i => i.unlockMode == mode);

    /// <summary>Taps the menu's shop entry.</summary>
    public void TapShop() => H.Tap(Menu.shopButton);

    public void TapTab(MarketSection section) => H.Tap(Market.marketSectionSelectedFrame[(int)section].Parent!);

    /// <summary>Scrolls a cell into view as a person would, then taps it.</summary>
    public void TapCell(MarketSection section, int index)
    {
        var cell = Market.Cell(section, index)!;
        var view = cell.Parent!.Parent!.Get<ScrollView>()!;
        view.ScrollTo(-cell.Get<UiRect>()!.Position.Y - Market.gridPadding.Y);
        H.Tap(cell);
    }

    public void TapBuy() => H.Tap(Market.buyButton);

    public bool Shown(SceneObject o) => o.ActiveInHierarchy;

    /// <summary>The cell's part by child index (lock, frame, new mark, price tag, worn mark).</summary>
    public SceneObject Mark(MarketSection section, int index, int part) => Market.Cell(section, index)!.Child(part);

    private void RecordSkin(int skin, int cap) => Skins.Add((skin, cap));

    private void RecordArena(int skin) => Arena.Add(skin);

    public void Dispose()
    {
        MarketManager.OnPlayerSkinChanged.Remove(RecordSkin);
        MarketManager.OnSetupArenaColor.Remove(RecordArena);
        H.Dispose();
    }
}
