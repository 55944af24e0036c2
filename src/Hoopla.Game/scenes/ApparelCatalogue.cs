/*
 * Holds the apparel content as compact row tables and expands them into an ApparelScriptable. The
 * first read of Shared runs Build through a Lazy; Build walks the skin, ball and cap tables in
 * order, parses their hex colours, and gives each item a design plus a Template that closes over
 * that design. The template delegates create scene objects only later, when handed a Runtime, so
 * building the catalogue needs no scene. Two couplings must hold: the team tables are indexed by
 * enum value, and the child index constants must match the order in which SkinModel creates its
 * objects.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Services;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// The content of the catalogue: every skin, ball and cap with its price and look, the team colours
/// and the team flags. Keys are what saves store, so an item's key never changes once shipped; the
/// market order and everything else may.
/// </summary>
public static class ApparelCatalogue
{
    // Built on first use, once every table below is in place.
    private static readonly Lazy<ApparelScriptable> SharedCatalogue = new(Build);

    /// <summary>The catalogue every scene shares; it is read, never changed.</summary>
    public static ApparelScriptable Shared => SharedCatalogue.Value;

    /// <summary>Picture names of the market's cells: the prefix and the item's key.</summary>
    public const string MarketTexturePrefix = "market/";

    /// <summary>The model the window draws a ball's look with.</summary>
    public const string BallModelName = "ball";

    // Skin model layout: child 0 holds the bones (0 → 1 is the right hand, 0 → 0 → 0 → 0 → 0 → 1 the head),
    // child 1 is the outfit, whose look dresses the player's figure.
    public const int ArmatureChild = 0;
    /// <summary>
    /// Holds because SkinModel creates "Armature" first and "Outfit" second under the root.
    /// Creating another child before either one would shift these indices.
    /// </summary>
    public const int OutfitChild = 1;
    /// <summary>
    /// Index under the armature, not under the root: "Hips" is created there first and takes 0, so
    /// "Right Hand" is 1.
    /// </summary>
    public const int RightHandChild = 1;
    /// <summary>
    /// Index under the neck bone, where "Jaw" is created first and takes 0. It equals
    /// RightHandChild in value only; the two are counted from different parents.
    /// </summary>
    public const int HeadChild = 1;

    // The bones stand where the figure has those parts, from its feet (a figure of the standard player height).
    private static readonly Vector3 HipsPosition = new(0f, 1.08f, 0f);
    /// <summary>
    /// Offset from the parent bone, used three times in a row for spine, chest and neck. From hips
    /// at 1.08 the steps give 1.38, 1.68 and 1.98, so changing it moves the head by three times the
    /// change.
    /// </summary>
    private static readonly Vector3 BonePosition = new(0f, 0.3f, 0f);
    /// <summary>
    /// Measured from the neck, not from the feet: 1.98 + 0.34 puts the head bone 2.32 above the
    /// model's root, which is where a cap sits.
    /// </summary>
    private static readonly Vector3 HeadPosition = new(0f, 0.34f, 0f);

    /// <summary>The ball is carried at the right hand: the point beside the body the ball code holds it at.</summary>
    private static readonly Vector3 RightHandPosition = new(
        BallController.DefaultHandOffset.X, CourtLayout.PlayerCenterHeight + BallController.DefaultHandOffset.Y, BallController.DefaultHandOffset.Z);

    /// <summary>
    /// The single-argument constructor fills X, Y and Z alike, so this is the ball's diameter on
    /// each axis, derived from the court's radius to keep the drawn size in step with it.
    /// </summary>
    private static readonly Vector3 BallSize = new(2f * CourtLayout.BallRadius);

    /// <summary>Arena halves, by team colour.</summary>
    private static readonly string[] ArenaColorHex = ["#2E6BD9", "#F2C230", "#F06FB0", "#D93A34", "#3DAA5C", "#8A4FD0"];

    /// <summary>Cap tints, by team colour: a shade lighter than the arena so a cap reads against the floor.</summary>
    private static readonly string[] CapColorHex = ["#5B8EF0", "#FFD95C", "#FF9CCB", "#F0645C", "#6CCB85", "#AE7FEA"];

    /// <summary>The opponents' default outfit in each team colour: shirt, shorts and trim.</summary>
    private static readonly (string Shirt, string Shorts, string Trim)[] TeamOutfitHex =
    [
        ("#2E6BD9", "#1B3F80", "#FFFFFF"), ("#F2C230", "#2B2B2B", "#2B2B2B"), ("#F06FB0", "#FFFFFF", "#FFFFFF"),
        ("#D93A34", "#7A1F1B", "#FFFFFF"), ("#3DAA5C", "#1F5E33", "#FFFFFF"), ("#8A4FD0", "#4A2A78", "#F2C230"),
    ];

    /// <summary>The number on a numbered shirt, by <see cref="PlayerNumber"/>.</summary>
    public static readonly int[] ShirtNumbers = [4, 8, 12, 15, 21];

    // Skin tones and hair colours of the figures.
    private const string Tone1 = "#F3D2B3";
    private const string Tone2 = "#D9A77E";
    private const string Tone3 = "#A86F48";
    private const string Tone4 = "#6E4329";
    private const string Black = "#17130F";
    private const string Brown = "#4A2E1B";
    private const string Auburn = "#7E3E1E";
    private const string Blonde = "#E0BC72";

    /// <summary>
    /// One line of the skin table, kept as plain strings until Build parses them. Mode decides how
    /// Price and Achievement are read: gem rows carry a cost, ad rows carry 0, achievement rows
    /// carry a target, so CAMO needs 25 of partiteVinte. In the other modes Achievement is
    /// `default`, the enum's zero value, and not a marker for "none". Tone and Hair usually use the
    /// constants above but take any hex string, as VOLT's hair does. Every row with Numbered set is
    /// Customizable too.
    /// </summary>
    private readonly record struct SkinRow(
        string Key, string Name, TeamColor Color, bool Customizable, bool Numbered, UnlockMode Mode, AchievementType Achievement, int Price,
        string Tone, string Hair, HairCut Cut, string Shirt, string Shorts, string Trim, string Accent, ShirtPattern Pattern, string Shoes);

    /// <summary>
    /// One line of the ball table; Mode, Achievement and Price combine as in SkinRow. Base, Accent
    /// and Detail are three colour slots that go into the design together with Pattern, and Base
    /// also becomes the colour of the model's Visual.
    /// </summary>
    private readonly record struct BallRow(
        string Key, string Name, UnlockMode Mode, AchievementType Achievement, int Price, BallPattern Pattern, string Base, string Accent, string Detail);

    /// <summary>
    /// One line of the cap table; Mode, Achievement and Price combine as in SkinRow. Crown is also
    /// the colour a new cap object starts with. The Colorable rows all have a white crown, while
    /// the fixed ones carry their own colour there.
    /// </summary>
    private readonly record struct CapRow(
        string Key, string Name, bool Colorable, UnlockMode Mode, AchievementType Achievement, int Price, CapStyle Style, string Crown, string Accent);

    // Market order. An achievement item's price is the target of its statistic. The keys are save-file
    // identifiers only: every look here is a design of our own (colours, prints, shapes), never a character's outfit.
    private static readonly SkinRow[] Skins =
    [
        new("DefaultSkin", "CLASSIC", TeamColor.blu, true, true, UnlockMode.gems, default, 0, Tone2, Black, HairCut.crop, "#2E6BD9", "#1B3F80", "#FFFFFF", "#FFFFFF", ShirtPattern.plain, "#F5F5F5"),
        new("GirlBiancoSkin", "CANDY", TeamColor.rosa, true, true, UnlockMode.gems, default, 150, Tone1, Blonde, HairCut.ponytail, "#F06FB0", "#FFFFFF", "#FFFFFF", "#FFD1E8", ShirtPattern.hoops, "#FFFFFF"),
        new("ManNeroSkin", "EMBER", TeamColor.rosso, true, true, UnlockMode.gems, default, 150, Tone4, Black, HairCut.shaved, "#D93A34", "#202020", "#F2C230", "#202020", ShirtPattern.sides, "#202020"),
        new("GirlNeroSkin", "GRAPE", TeamColor.viola, true, true, UnlockMode.gems, default, 150, Tone4, Black, HairCut.curls, "#8A4FD0", "#F2F2F2", "#F2F2F2", "#F2F2F2", ShirtPattern.yoke, "#8A4FD0"),
        new("ManCineseSkin", "SUNBEAM", TeamColor.giallo, true, true, UnlockMode.gems, default, 200, Tone1, Black, HairCut.crop, "#F2C230", "#2B2B2B", "#2B2B2B", "#2B2B2B", ShirtPattern.sash, "#2B2B2B"),
        new("GirlCineseSkin", "MINT", TeamColor.verde, true, true, UnlockMode.gems, default, 200, Tone1, Black, HairCut.bun, "#3DAA5C", "#E8E8E8", "#FFFFFF", "#C4F2D2", ShirtPattern.dots, "#FFFFFF"),
        new("ManMulattoSkin", "FOREST", TeamColor.verde, true, true, UnlockMode.watchAd, default, 0, Tone3, Brown, HairCut.curls, "#2F8F4E", "#F2C230", "#F2C230", "#F2C230", ShirtPattern.chevron, "#F2C230"),
        new("GirlMulattoSkin", "MARIGOLD", TeamColor.giallo, true, true, UnlockMode.watchAd, default, 0, Tone3, Black, HairCut.ponytail, "#FFB627", "#2E6BD9", "#2E6BD9", "#2E6BD9", ShirtPattern.hoops, "#2E6BD9"),
        new("StreetSkin", "BRICK", TeamColor.rosso, true, true, UnlockMode.gems, default, 250, Tone2, Auburn, HairCut.mohawk, "#B83227", "#3A3A3A", "#F5F5F5", "#7E1F17", ShirtPattern.zigzag, "#3A3A3A"),
        new("RamboSkin", "CAMO", TeamColor.verde, false, false, UnlockMode.achievement, AchievementType.partiteVinte, 25, Tone2, Brown, HairCut.shaved, "#5E7F3A", "#3F4F2A", "#2B2B2B", "#8A9A5B", ShirtPattern.camo, "#3F2E1E"),
        new("RyuSkin", "LAVA", TeamColor.rosso, false, false, UnlockMode.achievement, AchievementType.dunk, 50, Tone2, Black, HairCut.mohawk, "#C62A22", "#2B2B2B", "#F2C230", "#FFB020", ShirtPattern.flames, "#2B2B2B"),
        new("GlobTrotterSkin", "NIGHT SKY", TeamColor.blu, true, true, UnlockMode.gems, default, 400, Tone4, Black, HairCut.curls, "#1F2F6B", "#1F4FB3", "#F5F5F5", "#FFFFFF", ShirtPattern.dots, "#F5F5F5"),
        new("HitmanSkin", "NEBULA", TeamColor.viola, false, false, UnlockMode.gems, default, 500, Tone1, Brown, HairCut.shaved, "#5B2A86", "#2B2B2B", "#E040FB", "#E040FB", ShirtPattern.sash, "#2B2B2B"),
        new("HarryPotterSkin", "CORAL", TeamColor.rosso, true, false, UnlockMode.achievement, AchievementType.torneiVinti, 3, Tone1, Brown, HairCut.crop, "#F0645C", "#FFFFFF", "#FFFFFF", "#FFFFFF", ShirtPattern.yoke, "#FFFFFF"),
        new("VelvetoneSkin", "VELVET", TeamColor.viola, true, false, UnlockMode.watchAd, default, 0, Tone3, Black, HairCut.bun, "#5E2A84", "#5E2A84", "#C9A227", "#C9A227", ShirtPattern.sides, "#C9A227"),
        new("SuperMarioSkin", "TANGERINE", TeamColor.rosso, true, false, UnlockMode.gems, default, 600, Tone2, Brown, HairCut.crop, "#FF7A3D", "#3A3A3A", "#3A3A3A", "#FFFFFF", ShirtPattern.chevron, "#3A3A3A"),
        new("CaptainAmericaSkin", "GLACIER", TeamColor.blu, false, false, UnlockMode.achievement, AchievementType.legaRaggiunta, 6, Tone1, Blonde, HairCut.crop, "#9AD1F5", "#5B8EF0", "#FFFFFF", "#5B8EF0", ShirtPattern.zigzag, "#FFFFFF"),
        new("SailorMarsSkin", "SUNSET", TeamColor.rosso, true, false, UnlockMode.gems, default, 450, Tone1, Black, HairCut.ponytail, "#E8553E", "#F5F5F0", "#F5F5F0", "#FFB347", ShirtPattern.hoops, "#F5F5F0"),
        new("TedSkin", "HONEY", TeamColor.giallo, false, false, UnlockMode.watchAd, default, 0, Tone2, Brown, HairCut.curls, "#F2C230", "#8C6239", "#8C6239", "#C98A2B", ShirtPattern.dots, "#8C6239"),
        new("AliceSkin", "LAGOON", TeamColor.blu, true, false, UnlockMode.gems, default, 350, Tone1, Blonde, HairCut.bun, "#2BB3C0", "#1D5C8C", "#F2C230", "#F2C230", ShirtPattern.sash, "#FFFFFF"),
        new("WonderWomanSkin", "CHERRY", TeamColor.rosso, false, false, UnlockMode.achievement, AchievementType.tiri, 200, Tone3, Black, HairCut.curls, "#C0263A", "#F2F2F2", "#F2F2F2", "#F2F2F2", ShirtPattern.sides, "#F2F2F2"),
        new("HarleySkin", "NEON PINK", TeamColor.rosa, true, false, UnlockMode.gems, default, 550, Tone1, Blonde, HairCut.ponytail, "#FF4FA3", "#2B2B2B", "#2B2B2B", "#2B2B2B", ShirtPattern.zigzag, "#2B2B2B"),
        new("KillBillSkin", "LEMON", TeamColor.giallo, false, false, UnlockMode.achievement, AchievementType.partiteVinte, 100, Tone1, Auburn, HairCut.ponytail, "#F2E330", "#2E6BD9", "#2E6BD9", "#2E6BD9", ShirtPattern.chevron, "#2E6BD9"),
        new("ElsaSkin", "DEEP SEA", TeamColor.blu, true, false, UnlockMode.gems, default, 700, Tone1, Black, HairCut.bun, "#14337A", "#2B2B2B", "#4FD1E8", "#4FD1E8", ShirtPattern.hoops, "#2B2B2B"),
        new("BatWomanSkin", "LILAC", TeamColor.viola, false, false, UnlockMode.achievement, AchievementType.legaRaggiunta, 15, Tone2, Black, HairCut.curls, "#AE7FEA", "#F5F5F5", "#F5F5F5", "#F5F5F5", ShirtPattern.yoke, "#F5F5F5"),
        new("NeonSkin", "VOLT", TeamColor.verde, true, true, UnlockMode.gems, default, 800, Tone3, "#39FF88", HairCut.mohawk, "#101820", "#101820", "#39FF88", "#39FF88", ShirtPattern.flames, "#39FF88"),
    ];

    /// <summary>
    /// Position here is the item's index in catalogue.balls, since Build copies row i to slot i.
    /// Inserting or moving a row therefore changes the indices of the rows after it but not their
    /// keys, so anything that must last should refer to the key.
    /// </summary>
    private static readonly BallRow[] Balls =
    [
        new("DefaultBall", "CLASSIC", UnlockMode.gems, default, 0, BallPattern.seams, "#EB6E1E", "#2B1A10", "#2B1A10"),
        new("VolleyBall", "PANELS", UnlockMode.gems, default, 100, BallPattern.panels, "#F5F2E8", "#2E6BD9", "#F2C230"),
        new("SpiaggiaBall", "BEACH", UnlockMode.watchAd, default, 0, BallPattern.beach, "#FFFFFF", "#E94B3C", "#2E9BD9"),
        new("8NeroBall", "EIGHT", UnlockMode.gems, default, 150, BallPattern.eight, "#151515", "#FFFFFF", "#151515"),
        new("SmileBall", "SUNNY", UnlockMode.watchAd, default, 0, BallPattern.smile, "#FFD23F", "#3B2F00", "#E8553E"),
        new("AnguriaBall", "WATERMELON", UnlockMode.gems, default, 200, BallPattern.melon, "#3E9B44", "#1F5E24", "#A8D86A"),
        new("DonutBall", "DONUT", UnlockMode.achievement, AchievementType.dunk, 20, BallPattern.donut, "#D9A066", "#F28DB2", "#FFFFFF"),
        new("MappamondoBall", "GLOBE", UnlockMode.gems, default, 250, BallPattern.globe, "#2F7BC4", "#63B34A", "#F2F2F2"),
        new("BB8Ball", "SPROCKET", UnlockMode.achievement, AchievementType.partiteVinte, 40, BallPattern.gears, "#B8C2CC", "#1FA3A3", "#3A3F44"),
        new("PixelBall", "PIXEL", UnlockMode.gems, default, 300, BallPattern.pixels, "#4CC9F0", "#F72585", "#3A0CA3"),
        new("PokeBall", "TENNIS", UnlockMode.achievement, AchievementType.torneiVinti, 1, BallPattern.tennis, "#D7E84A", "#FFFFFF", "#FFFFFF"),
        new("PigBall", "PIGGY", UnlockMode.watchAd, default, 0, BallPattern.piggy, "#F6A5C0", "#E07898", "#3B2A2A"),
        new("FutureBall", "HYPER", UnlockMode.achievement, AchievementType.legaRaggiunta, 12, BallPattern.neon, "#3C1E70", "#00F5D4", "#F72585"),
        new("CometBall", "COMET", UnlockMode.gems, default, 500, BallPattern.comet, "#1D3557", "#F4A261", "#FFE8A3"),
    ];

    /// <summary>
    /// Copied row by row into catalogue.caps, so order here is order there. A key also names the
    /// root object of the cap's model and, behind the market prefix, its picture: "VisorCap" gives
    /// "market/VisorCap".
    /// </summary>
    private static readonly CapRow[] Caps =
    [
        new("DefaultCap", "CLASSIC CAP", true, UnlockMode.gems, default, 0, CapStyle.baseball, "#FFFFFF", "#FFFFFF"),
        new("CappellinoCap", "SNAPBACK", true, UnlockMode.gems, default, 80, CapStyle.snapback, "#FFFFFF", "#2B2B2B"),
        new("CuffieCap", "HEADPHONES", false, UnlockMode.watchAd, default, 0, CapStyle.headphones, "#2B2D42", "#EF233C"),
        new("MuratoreCap", "HARD HAT", false, UnlockMode.gems, default, 120, CapStyle.hardHat, "#FFB703", "#FB8500"),
        new("NataleCap", "BOBBLE HAT", false, UnlockMode.achievement, AchievementType.partiteVinte, 10, CapStyle.bobble, "#D62828", "#FFFFFF"),
        new("SceriffoCap", "RANCH HAT", false, UnlockMode.gems, default, 200, CapStyle.ranch, "#8D5524", "#3A2414"),
        new("AstronautaCap", "SPACE HELMET", false, UnlockMode.achievement, AchievementType.legaRaggiunta, 9, CapStyle.helmet, "#E9ECEF", "#9BD3FF"),
        new("PagliaCap", "STRAW HAT", false, UnlockMode.watchAd, default, 0, CapStyle.straw, "#E9C46A", "#2E6BD9"),
        new("CaccaCap", "CHOC SWIRL", false, UnlockMode.achievement, AchievementType.tiri, 100, CapStyle.swirl, "#7F5539", "#5C3A22"),
        new("PikaCap", "FOX EARS", false, UnlockMode.gems, default, 300, CapStyle.ears, "#F28C28", "#FFFFFF"),
        new("VisorCap", "VISOR", true, UnlockMode.gems, default, 150, CapStyle.visor, "#FFFFFF", "#2B2B2B"),
    ];

    /// <summary>A fresh catalogue holding the content above.</summary>
    public static ApparelScriptable Build()
    {
        // GetValues returns the members sorted by numeric value, not by where they are written, so
        // the outfit arrays below come out in value order. A new team colour needs an entry in
        // ArenaColorHex, CapColorHex and TeamOutfitHex alike; only the last is looked up by enum
        // value here, so only that one would fail during the build.
        var colours = Enum.GetValues<TeamColor>();
        // The outfit and colour arrays are complete at this point, but teamFlags, skins, balls and
        // caps are only sized from their sources. Their slots are filled by the four loops below,
        // so the catalogue must not be handed out before those have run.
        var catalogue = new ApparelScriptable
        {
            vestitiPlayer1 = DefaultOutfits(PlayerNumber.uno, colours),
            vestitiPlayer2 = DefaultOutfits(PlayerNumber.due, colours),
            vestitiPlayer3 = DefaultOutfits(PlayerNumber.tre, colours),
            vestitiPlayer4 = DefaultOutfits(PlayerNumber.quattro, colours),
            vestitiPlayer5 = DefaultOutfits(PlayerNumber.cinque, colours),
            accessoriColors = Colours(CapColorHex),
            arenaColors = Colours(ArenaColorHex),
            teamFlags = new string[DeviceCountry.countryCodes.Count],
            skins = new SkinItemData[Skins.Length],
            balls = new BallItemData[Balls.Length],
            caps = new CapItemPrefab[Caps.Length],
        };

        // A player's flag index is its country's index, so the flag table follows the country table.
        for (int i = 0; i < catalogue.teamFlags.Length; i++)
        {
            // The name is joined, not looked up: entry i is the flag prefix followed by country
            // code i. Reordering the country codes moves the flags with them, which also changes
            // what a stored index points to.
            catalogue.teamFlags[i] = HudLayout.FlagSpritePrefix + DeviceCountry.countryCodes[i];
        }

        // Each pass builds the design first because two consumers need it: the template, which
        // dresses the model, and the item itself. Passing the same value to both keeps the item's
        // data and its model in agreement.
        for (int i = 0; i < Skins.Length; i++)
        {
            SkinRow row = Skins[i];
            var design = new SkinDesign
            {
                shirt = Rgba.Hex(row.Shirt),
                shorts = Rgba.Hex(row.Shorts),
                trim = Rgba.Hex(row.Trim),
                accent = Rgba.Hex(row.Accent),
                pattern = row.Pattern,
                skin = Rgba.Hex(row.Tone),
                hair = Rgba.Hex(row.Hair),
                hairCut = row.Cut,
                shoes = Rgba.Hex(row.Shoes),
            };
            // For the EMBER row this yields key "ManNeroSkin", picture "market/ManNeroSkin", price
            // 150 and five number textures. A skin without a number gets an empty array instead of
            // null, so its length can be read without a null check.
            catalogue.skins[i] = new SkinItemData
            {
                keyName = row.Key,
                marketName = row.Name,
                prefab = SkinModel(row.Key, design),
                marketTexture = MarketTexturePrefix + row.Key,
                unlockMode = row.Mode,
                achievementType = row.Achievement,
                price = row.Price,
                relatedColor = row.Color,
                isCustomizable = row.Customizable,
                hasNumber = row.Numbered,
                numberTextures = row.Numbered ? NumberedShirts() : [],
                design = design,
            };
        }

        for (int i = 0; i < Balls.Length; i++)
        {
            // Same expansion as for skins, with the row's key used three times: as keyName, as the
            // model's name and as the tail of the picture name. Renaming a key therefore needs a
            // matching picture as well.
            BallRow row = Balls[i];
            var design = new BallDesign { pattern = row.Pattern, baseColor = Rgba.Hex(row.Base), accent = Rgba.Hex(row.Accent), detail = Rgba.Hex(row.Detail) };
            catalogue.balls[i] = new BallItemData
            {
                keyName = row.Key,
                marketName = row.Name,
                prefab = BallModel(row.Key, design),
                marketTexture = MarketTexturePrefix + row.Key,
                unlockMode = row.Mode,
                achievementType = row.Achievement,
                price = row.Price,
                design = design,
            };
        }

        for (int i = 0; i < Caps.Length; i++)
        {
            CapRow row = Caps[i];
            // The crown colour is stored here and is copied onto each cap object by CapModel,
            // where the worn colour can then differ from the design's.
            var design = new CapDesign { style = row.Style, crown = Rgba.Hex(row.Crown), accent = Rgba.Hex(row.Accent) };
            catalogue.caps[i] = new CapItemPrefab
            {
                keyName = row.Key,
                marketName = row.Name,
                prefab = CapModel(row.Key, design),
                marketTexture = MarketTexturePrefix + row.Key,
                unlockMode = row.Mode,
                achievementType = row.Achievement,
                price = row.Price,
                isColorable = row.Colorable,
                design = design,
            };
        }

        return catalogue;
    }

    /// <summary>The default skin in every team colour for one shirt number.</summary>
    private static OutfitTexture[] DefaultOutfits(PlayerNumber number, TeamColor[] colours)
    {
        // One slot per team colour, all with the same shirt number. Build calls this once per
        // player number, giving five separate arrays that share no storage.
        var textures = new OutfitTexture[colours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            // The enum's numeric value is the row index, so the order of TeamOutfitHex must follow
            // TeamColor's values. The table has six rows; a value outside 0 to 5 throws
            // IndexOutOfRangeException.
            var (shirt, shorts, trim) = TeamOutfitHex[(int)colours[i]];
            // The number depends on the player and the colours on the team. A player value of 2
            // with colour value 1 gives number 12, shirt #F2C230, and shorts and trim #2B2B2B.
            textures[i] = new OutfitTexture { number = ShirtNumbers[(int)number], shirt = Rgba.Hex(shirt), shorts = Rgba.Hex(shorts), trim = Rgba.Hex(trim) };
        }

        return textures;
    }

    /// <summary>A numbered skin's shirt for each shirt number: the skin's colours with the number on.</summary>
    private static OutfitTexture[] NumberedShirts()
    {
        // A new array is made on each call, so numbered skins do not share one. Slot i matches
        // ShirtNumbers[i], which lets a PlayerNumber index both.
        var textures = new OutfitTexture[ShirtNumbers.Length];
        for (int i = 0; i < textures.Length; i++)
        {
            // Only the number is set; shirt, shorts and trim keep their default values, as the
            // colours of a numbered skin live in its design.
            textures[i] = new OutfitTexture { number = ShirtNumbers[i] };
        }

        return textures;
    }

    private static Rgba[] Colours(string[] hex)
    {
        // Keeps length and order, so index i of the result is the same team colour as index i of
        // the hex table.
        var colours = new Rgba[hex.Length];
        for (int i = 0; i < hex.Length; i++)
        {
            colours[i] = Rgba.Hex(hex[i]);
        }

        return colours;
    }

    /// <summary>
    /// A skin's model: bones where the figure's hips, head and right hand are (the cap goes on the head, the ball
    /// in the hand) and the outfit, whose look dresses the figure the player already has.
    /// </summary>
    private static Template SkinModel(string key, SkinDesign design) => new(key, (runtime, parent) =>
    {
        // This body runs when the template is given a runtime and a parent, not while Build
        // creates the item. It works from the captured key and design, and creates new objects on
        // each run.
        var scene = runtime.Scene;
        var root = scene.Create(key, parent);
        // Has to come before "Outfit" to be child 0 of the root, as ArmatureChild says. No
        // position is set on it, so the bones below are placed relative to the model's origin at
        // the feet.
        var armature = scene.Create("Armature", root);
        var hips = Bone(scene, "Hips", armature, HipsPosition);
        var spine = Bone(scene, "Spine", hips, BonePosition);
        var chest = Bone(scene, "Chest", spine, BonePosition);
        var neck = Bone(scene, "Neck", chest, BonePosition);
        // Nothing in this method uses the jaw afterwards, but it occupies child slot 0 of the
        // neck. Without it the head would move to slot 0 and HeadChild would point past it.
        Bone(scene, "Jaw", neck, Vector3.Zero);
        var head = Bone(scene, "Head", neck, HeadPosition);
        // Parented to the armature instead of the arm or chest, because RightHandPosition is
        // measured from the feet. Under another bone that bone's height would be added on top.
        var hand = Bone(scene, "Right Hand", armature, RightHandPosition);

        var outfit = scene.Create("Outfit", root);
        // The design is copied field by field into the component, so the figure's look can be read
        // from the object alone, without going back to the catalogue.
        var look = outfit.Add<FigureLook>();
        look.Shirt = design.shirt;
        look.Shorts = design.shorts;
        look.Trim = design.trim;
        look.Skin = design.skin;
        look.Hair = design.hair;
        look.Shoes = design.shoes;
        look.Cut = design.hairCut;
        look.Pattern = design.pattern;
        look.Accent = design.accent;
        // The bones are passed as direct references, so a user of the look need not walk the child
        // indices to find where the ball and the cap belong.
        look.RightHand = hand;
        look.Head = head;
        return root;
    });

    private static Template BallModel(string key, BallDesign design) => new(key, (runtime, parent) =>
    {
        var root = runtime.Scene.Create(key, parent);
        // The shape must be Model for the model name to matter. The Visual carries only size and
        // base colour; pattern, accent and detail reach the ball through the BallLook added below.
        var visual = root.Add<Visual>();
        visual.Shape = VisualShape.Model;
        visual.Model = BallModelName;
        visual.Size = BallSize;
        visual.Color = design.baseColor;
        root.Add<BallLook>().design = design;
        return root;
    });

    /// <summary>A cap is drawn by the figure whose head it sits on, in the colour it is worn in.</summary>
    private static Template CapModel(string key, CapDesign design) => new(key, (runtime, parent) =>
    {
        var root = runtime.Scene.Create(key, parent);
        // No Visual is added, since the wearer draws the cap; this object only carries the data.
        var cap = root.Add<WornCap>();
        cap.design = design;
        // Starting value only: design keeps the catalogue's crown colour, while this separate
        // field holds the colour of this one cap and can be changed without touching the design.
        cap.color = design.crown;
        return root;
    });

    /// <summary>
    /// Creates a named child and places it relative to its parent, so offsets add up along a chain
    /// of bones. Children are numbered in the order of these calls, which the child constants rely
    /// on.
    /// </summary>
    private static SceneObject Bone(Scene scene, string name, SceneObject parent, Vector3 localPosition)
    {
        var bone = scene.Create(name, parent);
        bone.LocalPosition = localPosition;
        return bone;
    }
}
