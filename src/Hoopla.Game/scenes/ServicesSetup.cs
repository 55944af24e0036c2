namespace Hoopla.Game.Scenes;

/// <summary>Settings of the game's services: its advert units, its package name, the partners page, and the timing of adverts and store.</summary>
public static class ServicesSetup
{
    public const string BannerAdUnit = "3f6a1c9e5b2d47a8b0c4e1f7a9d2c6b3";
    public const string InterstitialAdUnit = "8d2b7e4a1c9f46b0a3e5d8c1f7b2a9e4";
    public const string RewardedVideoAdUnit = "c5e9a3b7d1f24c68e0a2b9d4f6c1e8a7";

    /// <summary>The game's package identifier, as the attribution service knows it.</summary>
    public const string PackageId = "game.hoopla.desktop";

    /// <summary>The page that names the advertising partners; the game's adverts are its own, so the page says so.</summary>
    public const string PartnersPageUrl = "https://hoopla.example/advertising-partners";

    /// <summary>Real seconds from the advert service's creation to its being ready.</summary>
    public const float AdvertsReadySeconds = 0.3f;

    /// <summary>Real seconds before an interstitial may be closed.</summary>
    public const float InterstitialCloseSeconds = 3f;

    /// <summary>Real seconds a rewarded video runs before it pays.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Real seconds from the store's creation to its catalogue.</summary>
    public const float StoreReadySeconds = 0.3f;
}
