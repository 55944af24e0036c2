using System.Numerics;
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

    // Picture and texture names the window draws by name.
    public const string MarketTexturePrefix = "market/";
    public const string ShirtTexturePrefix = "shirt/";
    public const string DefaultOutfitTexturePrefix = "outfit/default/";

    /// <summary>The model name of an outfit; the window draws a player figure for it.</summary>
    public const string OutfitModel = "player";

    // Skin model layout: child 0 holds the bones (0 → 1 is the right hand, 0 → 0 → 0 → 0 → 0 → 1 the head),
    // child 1 is the outfit whose texture carries the shirt.
    public const int ArmatureChild = 0;
    public const int OutfitChild = 1;
    public const int RightHandChild = 1;
    public const int HeadChild = 1;

    private static readonly Vector3 HipsPosition = new(0f, -0.05f, 0f);
    private static readonly Vector3 BonePosition = new(0f, 0.18f, 0f);
    private static readonly Vector3 HeadPosition = new(0f, 0.22f, 0f);
    private static readonly Vector3 RightHandPosition = new(0.42f, 0.1f, 0.15f);
    private static readonly Vector3 HeadSize = new(0.42f);
    private static readonly Vector3 ShortsSize = new(0.62f, 0.3f, 0.62f);
    private static readonly Vector3 OutfitSize = new(1f, 2f, 1f);
    private static readonly Vector3 BallSize = new(0.5f);
    private static readonly Vector3 BallBandSize = new(0.52f, 0.04f, 0.52f);
    private static readonly Vector3 CapCrownSize = new(0.4f, 0.16f, 0.4f);
    private static readonly Vector3 CapPeakSize = new(0.3f, 0.03f, 0.2f);
    private static readonly Vector3 CapPeakPosition = new(0f, -0.06f, 0.22f);

    /// <summary>Arena halves, by team colour.</summary>
    private static readonly string[] ArenaColorHex = ["#2E6BD9", "#F2C230", "#F06FB0", "#D93A34", "#3DAA5C", "#8A4FD0"];

    /// <summary>Cap tints, by team colour: a shade lighter than the arena so a cap reads against the floor.</summary>
    private static readonly string[] CapColorHex = ["#5B8EF0", "#FFD95C", "#FF9CCB", "#F0645C", "#6CCB85", "#AE7FEA"];

    // Skin tones of the figures.
    private const string Tone1 = "#F3D2B3";
    private const string Tone2 = "#D9A77E";
    private const string Tone3 = "#A86F48";
    private const string Tone4 = "#6E4329";

    private readonly record struct SkinRow(
        string Key, TeamColor Color, bool Customizable, bool Numbered, UnlockMode Mode, AchievementType Achievement, int Price,
        string Tone, string Shirt, string Shorts);

    private readonly record struct BallRow(string Key, UnlockMode Mode, AchievementType Achievement, int Price, string Base, string Band);

    private readonly record struct CapRow(
        string Key, bool Colorable, UnlockMode Mode, AchievementType Achievement, int Price, string Crown, string Peak);

    // Market order. An achievement item's price is the target of its statistic. The keys are save-file
    // identifiers only: every look here is a colour scheme of our own, never a character's outfit.
    private static readonly SkinRow[] Skins =
    [
        new("DefaultSkin", TeamColor.blu, true, true, UnlockMode.gems, default, 0, Tone2, "#2E6BD9", "#1B3F80"),
        new("GirlBiancoSkin", TeamColor.rosa, true, true, UnlockMode.gems, default, 150, Tone1, "#F06FB0", "#FFFFFF"),
        new("ManNeroSkin", TeamColor.rosso, true, true, UnlockMode.gems, default, 150, Tone4, "#D93A34", "#202020"),
        new("GirlNeroSkin", TeamColor.viola, true, true, UnlockMode.gems, default, 150, Tone4, "#8A4FD0", "#F2F2F2"),
        new("ManCineseSkin", TeamColor.giallo, true, true, UnlockMode.gems, default, 200, Tone1, "#F2C230", "#2B2B2B"),
        new("GirlCineseSkin", TeamColor.verde, true, true, UnlockMode.gems, default, 200, Tone1, "#3DAA5C", "#E8E8E8"),
        new("ManMulattoSkin", TeamColor.verde, true, true, UnlockMode.watchAd, default, 0, Tone3, "#2F8F4E", "#F2C230"),
        new("GirlMulattoSkin", TeamColor.giallo, true, true, UnlockMode.watchAd, default, 0, Tone3, "#FFB627", "#2E6BD9"),
        new("StreetSkin", TeamColor.rosso, true, true, UnlockMode.gems, default, 250, Tone2, "#B83227", "#3A3A3A"),
        new("RamboSkin", TeamColor.verde, false, false, UnlockMode.achievement, AchievementType.partiteVinte, 25, Tone2, "#2F8F4E", "#F2F2F2"),
        new("RyuSkin", TeamColor.rosso, false, false, UnlockMode.achievement, AchievementType.dunk, 50, Tone2, "#D93A34", "#F2C230"),
        new("GlobTrotterSkin", TeamColor.blu, true, true, UnlockMode.gems, default, 400, Tone4, "#1F4FB3", "#F5F5F5"),
        new("HitmanSkin", TeamColor.viola, false, false, UnlockMode.gems, default, 500, Tone1, "#8A4FD0", "#2B2B2B"),
        new("HarryPotterSkin", TeamColor.rosso, true, false, UnlockMode.achievement, AchievementType.torneiVinti, 3, Tone1, "#F0645C", "#FFFFFF"),
        new("VelvetoneSkin", TeamColor.viola, true, false, UnlockMode.watchAd, default, 0, Tone3, "#5E2A84", "#C9A227"),
        new("SuperMarioSkin", TeamColor.rosso, true, false, UnlockMode.gems, default, 600, Tone2, "#FF7A3D", "#3A3A3A"),
        new("CaptainAmericaSkin", TeamColor.blu, false, false, UnlockMode.achievement, AchievementType.legaRaggiunta, 6, Tone1, "#5B8EF0", "#F2C230"),
        new("SailorMarsSkin", TeamColor.rosso, true, false, UnlockMode.gems, default, 450, Tone1, "#E8553E", "#F5F5F0"),
        new("TedSkin", TeamColor.giallo, false, false, UnlockMode.watchAd, default, 0, Tone2, "#F2C230", "#8C6239"),
        new("AliceSkin", TeamColor.blu, true, false, UnlockMode.gems, default, 350, Tone1, "#2E6BD9", "#F2C230"),
        new("WonderWomanSkin", TeamColor.rosso, false, false, UnlockMode.achievement, AchievementType.tiri, 200, Tone3, "#C0263A", "#F2F2F2"),
        new("HarleySkin", TeamColor.rosa, true, false, UnlockMode.gems, default, 550, Tone1, "#F06FB0", "#2B2B2B"),
        new("KillBillSkin", TeamColor.giallo, false, false, UnlockMode.achievement, AchievementType.partiteVinte, 100, Tone1, "#F2C230", "#2E6BD9"),
        new("ElsaSkin", TeamColor.blu, true, false, UnlockMode.gems, default, 700, Tone1, "#3F7FD9", "#2B2B2B"),
        new("BatWomanSkin", TeamColor.viola, false, false, UnlockMode.achievement, AchievementType.legaRaggiunta, 15, Tone2, "#AE7FEA", "#F5F5F5"),
        new("NeonSkin", TeamColor.verde, true, true, UnlockMode.gems, default, 800, Tone3, "#39FF88", "#101820"),
    ];

    private static readonly BallRow[] Balls =
    [
        new("DefaultBall", UnlockMode.gems, default, 0, "#EB6E1E", "#2B1A10"),
        new("VolleyBall", UnlockMode.gems, default, 100, "#F5F2E8", "#2E6BD9"),
        new("SpiaggiaBall", UnlockMode.watchAd, default, 0, "#FFFFFF", "#E94B3C"),
        new("8NeroBall", UnlockMode.gems, default, 150, "#151515", "#FFFFFF"),
        new("SmileBall", UnlockMode.watchAd, default, 0, "#FFD23F", "#3B2F00"),
        new("AnguriaBall", UnlockMode.gems, default, 200, "#3E9B44", "#E8424B"),
        new("DonutBall", UnlockMode.achievement, AchievementType.dunk, 20, "#D9A066", "#F28DB2"),
        new("MappamondoBall", UnlockMode.gems, default, 250, "#2F7BC4", "#63B34A"),
        new("BB8Ball", UnlockMode.achievement, AchievementType.partiteVinte, 40, "#F2F2F2", "#F08A24"),
        new("PixelBall", UnlockMode.gems, default, 300, "#4CC9F0", "#F72585"),
        new("PokeBall", UnlockMode.achievement, AchievementType.torneiVinti, 1, "#E63946", "#F1FAEE"),
        new("PigBall", UnlockMode.watchAd, default, 0, "#F6A5C0", "#B5536F"),
        new("FutureBall", UnlockMode.achievement, AchievementType.legaRaggiunta, 12, "#9B5DE5", "#00F5D4"),
        new("CometBall", UnlockMode.gems, default, 500, "#1D3557", "#F4A261"),
    ];

    private static readonly CapRow[] Caps =
    [
        new("DefaultCap", true, UnlockMode.gems, default, 0, "#FFFFFF", "#FFFFFF"),
        new("CappellinoCap", true, UnlockMode.gems, default, 80, "#FFFFFF", "#E0E0E0"),
        new("CuffieCap", false, UnlockMode.watchAd, default, 0, "#2B2D42", "#EF233C"),
        new("MuratoreCap", false, UnlockMode.gems, default, 120, "#FFB703", "#FB8500"),
        new("NataleCap", false, UnlockMode.achievement, AchievementType.partiteVinte, 10, "#D62828", "#FFFFFF"),
        new("SceriffoCap", false, UnlockMode.gems, default, 200, "#8D5524", "#5C3A1E"),
        new("AstronautaCap", false, UnlockMode.achievement, AchievementType.legaRaggiunta, 9, "#E9ECEF", "#4895EF"),
        new("PagliaCap", false, UnlockMode.watchAd, default, 0, "#E9C46A", "#C9A227"),
        new("CaccaCap", false, UnlockMode.achievement, AchievementType.tiri, 100, "#7F5539", "#9C6644"),
        new("PikaCap", false, UnlockMode.gems, default, 300, "#FFE066", "#3D3D3D"),
        new("VisorCap", true, UnlockMode.gems, default, 150, "#FFFFFF", "#2B2B2B"),
    ];

    /// <summary>A fresh catalogue holding the content above.</summary>
    public static ApparelScriptable Build()
    {
        var colours = Enum.GetValues<TeamColor>();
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
            catalogue.teamFlags[i] = HudLayout.FlagSpritePrefix + DeviceCountry.countryCodes[i];
        }

        for (int i = 0; i < Skins.Length; i++)
        {
            SkinRow row = Skins[i];
            catalogue.skins[i] = new SkinItemData
            {
                keyName = row.Key,
                prefab = SkinModel(row),
                marketTexture = MarketTexturePrefix + row.Key,
                unlockMode = row.Mode,
                achievementType = row.Achievement,
                price = row.Price,
                relatedColor = row.Color,
                isCustomizable = row.Customizable,
                hasNumber = row.Numbered,
                numberTextures = row.Numbered ? ShirtTextures(row.Key) : [],
            };
        }

        for (int i = 0; i < Balls.Length; i++)
        {
            BallRow row = Balls[i];
            catalogue.balls[i] = new BallItemData
            {
                keyName = row.Key,
                prefab = BallModel(row),
                marketTexture = MarketTexturePrefix + row.Key,
                unlockMode = row.Mode,
                achievementType = row.Achievement,
                price = row.Price,
            };
        }

        for (int i = 0; i < Caps.Length; i++)
        {
            CapRow row = Caps[i];
            catalogue.caps[i] = new CapItemPrefab
            {
                keyName = row.Key,
                prefab = CapModel(row),
                marketTexture = MarketTexturePrefix + row.Key,
                unlockMode = row.Mode,
                achievementType = row.Achievement,
                price = row.Price,
                isColorable = row.Colorable,
            };
        }

        return catalogue;
    }

    private static string[] DefaultOutfits(PlayerNumber number, TeamColor[] colours)
    {
        var textures = new string[colours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            textures[i] = $"{DefaultOutfitTexturePrefix}{number}/{colours[i]}";
        }

        return textures;
    }

    private static string[] ShirtTextures(string key)
    {
        var numbers = Enum.GetValues<PlayerNumber>();
        var textures = new string[numbers.Length];
        for (int i = 0; i < numbers.Length; i++)
        {
            textures[i] = $"{ShirtTexturePrefix}{key}/{numbers[i]}";
        }

        return textures;
    }

    private static Rgba[] Colours(string[] hex)
    {
        var colours = new Rgba[hex.Length];
        for (int i = 0; i < hex.Length; i++)
        {
            colours[i] = Rgba.Hex(hex[i]);
        }

        return colours;
    }

    private static Template SkinModel(SkinRow row) => new(row.Key, (runtime, parent) =>
    {
        var scene = runtime.Scene;
        var root = scene.Create(row.Key, parent);
        var armature = scene.Create("Armature", root);
        var hips = Bone(scene, "Hips", armature, HipsPosition);
        Look(hips, VisualShape.Cylinder, ShortsSize, row.Shorts);
        var spine = Bone(scene, "Spine", hips, BonePosition);
        var chest = Bone(scene, "Chest", spine, BonePosition);
        var neck = Bone(scene, "Neck", chest, BonePosition);
        Bone(scene, "Jaw", neck, Vector3.Zero);
        var head = Bone(scene, "Head", neck, HeadPosition);
        Look(head, VisualShape.Sphere, HeadSize, row.Tone);
        Bone(scene, "Right Hand", armature, RightHandPosition);

        var outfit = scene.Create("Outfit", root);
        var look = Look(outfit, VisualShape.Model, OutfitSize, row.Shirt);
        look.Model = OutfitModel;
        return root;
    });

    private static Template BallModel(BallRow row) => new(row.Key, (runtime, parent) =>
    {
        var root = runtime.Scene.Create(row.Key, parent);
        Look(root, VisualShape.Sphere, BallSize, row.Base);
        Look(runtime.Scene.Create("Band", root), VisualShape.Ring, BallBandSize, row.Band);
        return root;
    });

    private static Template CapModel(CapRow row) => new(row.Key, (runtime, parent) =>
    {
        var root = runtime.Scene.Create(row.Key, parent);
        Look(root, VisualShape.Cylinder, CapCrownSize, row.Crown);
        var peak = runtime.Scene.Create("Peak", root);
        peak.LocalPosition = CapPeakPosition;
        Look(peak, VisualShape.Box, CapPeakSize, row.Peak);
        return root;
    });

    private static SceneObject Bone(Scene scene, string name, SceneObject parent, Vector3 localPosition)
    {
        var bone = scene.Create(name, parent);
        bone.LocalPosition = localPosition;
        return bone;
    }

    private static Visual Look(SceneObject target, VisualShape shape, Vector3 size, string colour)
    {
        var visual = target.Add<Visual>();
        visual.Shape = shape;
        visual.Size = size;
        visual.Color = Rgba.Hex(colour);
        return visual;
    }
}
