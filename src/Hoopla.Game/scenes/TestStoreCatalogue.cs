using Hoopla.Game.Economy;

namespace Hoopla.Game.Scenes;

/// <summary>What the test store sells and at which prices it says it does (nothing is ever charged).</summary>
public static class TestStoreCatalogue
{
    public static readonly TestStoreProduct[] Products =
    [
        new(IAP_Manager.NoAds, "NO MORE ADVERTS", "$2.99", ProductType.NonConsumable),
        new("1125gems", "1,125 GEMS", "$4.99", ProductType.Consumable),
        new("2300gems", "2,300 GEMS", "$9.99", ProductType.Consumable),
        new("4650gems", "4,650 GEMS", "$19.99", ProductType.Consumable),
        new("16650gems", "16,650 GEMS", "$49.99", ProductType.Consumable),
        new("36450gems", "36,450 GEMS", "$99.99", ProductType.Consumable),
    ];

    /// <summary>The gem packs in the order the gem store lists them.</summary>
    public static readonly string[] GemPacks = ["1125gems", "2300gems", "4650gems", "16650gems", "36450gems"];
}
