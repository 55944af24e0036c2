using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// The read-only catalogue of the game's looks: skins, balls and caps in market order, team colours and flags.
/// Index 0 of each item list is the section's default item; the colour tables are indexed by <see cref="TeamColor"/>.
/// </summary>
public sealed class ApparelScriptable
{
    // Outfit textures of the opponents' default skin, one array per shirt number, one entry per team colour.
    public OutfitTexture[] vestitiPlayer1 = [];
    public OutfitTexture[] vestitiPlayer2 = [];
    public OutfitTexture[] vestitiPlayer3 = [];
    public OutfitTexture[] vestitiPlayer4 = [];
    public OutfitTexture[] vestitiPlayer5 = [];

    /// <summary>Cap tints, one per team colour.</summary>
    public Rgba[] accessoriColors = [];

    /// <summary>Arena colours, one per team colour; its length is the number of team colours in rotation.</summary>
    public Rgba[] arenaColors = [];

    /// <summary>Team flag pictures, by flag index.</summary>
    public string[] teamFlags = [];

    public SkinItemData[] skins = [];
    public BallItemData[] balls = [];
    public CapItemPrefab[] caps = [];

    // Saves made before items had keys number them in these orders; the keys let such saves be converted.
    public static readonly string[] oldSkinsOrder =
    [
        "DefaultSkin", "GirlBiancoSkin", "ManNeroSkin", "GirlNeroSkin", "ManCineseSkin", "GirlCineseSkin",
        "ManMulattoSkin", "GirlMulattoSkin", "RamboSkin", "RyuSkin", "GlobTrotterSkin", "HitmanSkin",
        "HarryPotterSkin", "VelvetoneSkin", "SuperMarioSkin", "CaptainAmericaSkin", "SailorMarsSkin", "TedSkin",
        "AliceSkin", "WonderWomanSkin", "HarleySkin", "KillBillSkin", "ElsaSkin", "BatWomanSkin",
    ];

    public static readonly string[] oldBallsOrder =
    [
        "DefaultBall", "SpiaggiaBall", "VolleyBall", "SmileBall", "AnguriaBall", "DonutBall", "MappamondoBall",
        "8NeroBall", "BB8Ball", "PixelBall", "PokeBall", "PigBall", "FutureBall",
    ];

    public static readonly string[] oldCapsOrder =
    [
        "DefaultCap", "CuffieCap", "MuratoreCap", "CappellinoCap", "NataleCap", "SceriffoCap", "AstronautaCap",
        "CaccaCap", "PagliaCap", "PikaCap",
    ];

    /// <summary>The default skin's outfits for a shirt number, one per team colour.</summary>
    public OutfitTexture[] DefaultOutfitsOf(PlayerNumber number) => number switch
    {
        PlayerNumber.uno => vestitiPlayer1,
        PlayerNumber.due => vestitiPlayer2,
        PlayerNumber.tre => vestitiPlayer3,
        PlayerNumber.quattro => vestitiPlayer4,
        _ => vestitiPlayer5,
    };

    /// <summary>The items of a section in market order; empty for a value outside the three sections.</summary>
    public MarketItemData[] ItemsOf(MarketSection section) => section switch
    {
        MarketSection.skin => skins,
        MarketSection.ball => balls,
        MarketSection.cap => caps,
        _ => [],
    };
}
