/*
 * Checks what the four players on court wear and how the two halves of the arena are coloured. The
 * helpers find each player by controller and tag, and read the live skin model, its outfit and the
 * cap on the head bone. Equipped items and the opponents' colour are set in the progress before
 * the scene is built, while previews come through the market or its OnPlayerSkinChanged event.
 * Dressing replaces the models, so a look must be read again after each change.
 */
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Scenes;
using static Hoopla.Game.Tests.MarketShop;

namespace Hoopla.Game.Tests;

public class PlayerApparelManagerTests
{
    private static PlayerApparelManager Apparel(GenericPlayer p) => p.Get<PlayerApparelManager>()!;

    private static List<GenericPlayer> Players(GameHarness h)
    {
        var players = new List<GenericPlayer>();
        h.Scene.FindAll(players);
        return players;
    }

    private static GenericPlayer User(GameHarness h) => h.Find<PlayerController>();

    /// <summary>
    /// The user carries the same tag, so the controller type is what tells the mate apart. Single
    /// throws unless there is exactly one.
    /// </summary>
    private static GenericPlayer Mate(GameHarness h) => Players(h).Single(p => p is AgentController && p.Object.CompareTag(GenericPlayer.PlayerTag));

    private static List<GenericPlayer> Opponents(GameHarness h) => Players(h).Where(p => p.Object.CompareTag(GenericPlayer.EnemyTag)).ToList();

    /// <summary>The skin model a player wears now: the live child of its figure's holder.</summary>
    private static SceneObject Skin(GenericPlayer p)
    {
        // Only active children count, so a switched-off model in the holder does not matter, while
        // two live skins at once fail the test.
        var holder = Apparel(p).playerMeshContainer!;
        return Assert.Single(holder.Children, c => c.ActiveSelf);
    }

    private static FigureLook Look(GenericPlayer p) => Skin(p).Child(ApparelCatalogue.OutfitChild).Get<FigureLook>()!;

    /// <summary>
    /// Null means an empty head bone. Otherwise exactly one active cap is demanded, so a new cap
    /// put on over the old one fails here.
    /// </summary>
    private static WornCap? Cap(GenericPlayer p)
    {
        var head = Apparel(p).headBone!;
        return head.ChildCount == 0 ? null : Assert.Single(head.Children, c => c.ActiveSelf).Get<WornCap>();
    }

    /// <summary>
    /// The default skin has no look of its own for an opponent: the outfit is picked first by the
    /// player's number and then by the team colour. The cap is tinted from a separate list,
    /// accessoriColors, at the same colour index.
    /// </summary>
    [Fact]
    public void OpponentsInTheDefaultSkin_WearTheirNumbersOutfitInTheirTeamColour_AndACapTintedToMatch()
    {
        using var shop = Open(setUp: d =>
        {
            d.playerMarket.SaveCurrentOpponentSkin(0, Catalogue);
            d.currentIndexOpponentTeamColor = (int)TeamColor.rosso;
        });
        var opponents = Opponents(shop.H);

        Assert.Equal(2, opponents.Count);
        foreach (var o in opponents)
        {
            var number = Apparel(o).playerNumber;
            var outfit = Catalogue.DefaultOutfitsOf(number)[(int)TeamColor.rosso];
            Assert.Equal("DefaultSkin", Skin(o).Name);
            Assert.Equal(outfit.shirt, Look(o).Shirt);
            Assert.Equal(outfit.shorts, Look(o).Shorts);
            Assert.Equal(outfit.number, Look(o).Number);
            Assert.Equal(Catalogue.accessoriColors[(int)TeamColor.rosso], Cap(o)!.color);
        }
        // Two opponents with the same number would pass the loop above, so their difference is
        // checked on its own.
        Assert.NotEqual(Look(opponents[0]).Number, Look(opponents[1]).Number);
    }

    [Fact]
    public void ANumberedSkin_ShowsEachWearersOwnNumber()
    {
        // The search starts at 1 to pass over the default skin, whose number comes from its
        // outfits.
        var numbered = Array.FindIndex(Catalogue.skins, 1, s => s.hasNumber);
        using var shop = Open(setUp: d =>
        {
            d.playerMarket.marketUnlockedDict[Catalogue.skins[numbered].keyName] = false;
            d.playerMarket.SaveCurrentEquippedItem(numbered, MarketSection.skin, Catalogue);
        });
        var user = User(shop.H);
        var mate = Mate(shop.H);

        Assert.Equal(Catalogue.skins[numbered].keyName, Skin(user).Name);
        Assert.Equal(Catalogue.skins[numbered].keyName, Skin(mate).Name);
        // The mate wears the user's skin, yet the number follows the wearer: uno for the user, due
        // for the mate. The shirt comes from the skin's own design.
        Assert.Equal(ApparelCatalogue.ShirtNumbers[(int)PlayerNumber.uno], Look(user).Number);
        Assert.Equal(ApparelCatalogue.ShirtNumbers[(int)PlayerNumber.due], Look(mate).Number);
        Assert.Equal(Catalogue.skins[numbered].design.shirt, Look(user).Shirt);
    }

    [Fact]
    public void TheUserWearsTheEquippedCap_TheMateNone_AndASkinThatTakesNoCapKeepsItsHeadBare()
    {
        var cap = IndexOf(MarketSection.cap, "SceriffoCap");
        var plain = Array.FindIndex(Catalogue.skins, s => !s.isCustomizable);
        using var shop = Open(setUp: d =>
        {
            d.playerMarket.marketUnlockedDict["SceriffoCap"] = false;
            d.playerMarket.SaveCurrentEquippedItem(cap, MarketSection.cap, Catalogue);
        });
        var user = User(shop.H);

        Assert.Equal("SceriffoCap", Cap(user)!.Object.Name);
        Assert.Equal(Catalogue.caps[cap].design.crown, Cap(user)!.color);
        // Going without the equipped cap still leaves an object on the mate's head, the
        // DefaultCap.
        Assert.Equal("DefaultCap", Cap(Mate(shop.H))!.Object.Name);

        // Raised directly, so the skin need be neither owned nor touched. The event still names a
        // cap, which this skin must ignore.
        MarketManager.OnPlayerSkinChanged.Raise(plain, cap);
        // The old cap needs the frame to leave the head bone; the check after it wants no children
        // at all.
        shop.H.Frames(1);

        Assert.Equal(Catalogue.skins[plain].keyName, Skin(user).Name);
        Assert.Equal(0, Apparel(user).headBone!.ChildCount);
        Assert.Null(Cap(user));
    }

    /// <summary>
    /// The change event reaches all the players, so the opponents are dressed again too, in what
    /// they already wore. Only the user's half takes the colour of the previewed skin, and closing
    /// the market brings back the default blue.
    /// </summary>
    [Fact]
    public void APreviewDressesTheUserAndTheMate_TheOpponentsAgainInTheirOwn_AndRepaintsTheUsersHalfOnly()
    {
        var preview = IndexOf(MarketSection.skin, "GirlNeroSkin");
        using var shop = Open(setUp: d => d.currentIndexOpponentTeamColor = (int)TeamColor.verde);
        var arena = shop.H.Find<ArenaColorsManager>();
        var before = arena.opponentHalf!.GetInChildren<Visual>()!.Color;
        // Keeps the model objects themselves, not their names, since the name is DefaultSkin
        // before and after and only the objects show that new ones were made.
        var opponentSkins = Opponents(shop.H).Select(o => Skin(o)).ToList();
        shop.TapShop();

        shop.TapCell(MarketSection.skin, preview);
        shop.H.Frames(1);

        Assert.Equal("GirlNeroSkin", Skin(User(shop.H)).Name);
        Assert.Equal("GirlNeroSkin", Skin(Mate(shop.H)).Name);
        // Dressed anew, in the same skin.
        Assert.All(Opponents(shop.H), o => Assert.Equal("DefaultSkin", Skin(o).Name));
        Assert.DoesNotContain(Skin(Opponents(shop.H)[0]), opponentSkins);
        Assert.Equal(before, arena.opponentHalf!.GetInChildren<Visual>()!.Color);
        Assert.Equal(Painted(arena, arena.playerHalf!, Catalogue.arenaColors[(int)TeamColor.viola]), arena.playerHalf!.GetInChildren<Visual>()!.Color);

        shop.H.Tap(GameHarness.Part(shop.Market.Object, "Back"));
        shop.H.Frames(1);
        Assert.Equal("DefaultSkin", Skin(User(shop.H)).Name);
        Assert.Equal(Painted(arena, arena.playerHalf!, Catalogue.arenaColors[(int)TeamColor.blu]), arena.playerHalf!.GetInChildren<Visual>()!.Color);
    }

    /// <summary>
    /// The user's skin is yellow and the opponents are set to yellow as well. Loading the scene
    /// must resolve the clash, and the new colour has to reach the saved index, the opponents' half
    /// and their shirts alike.
    /// </summary>
    [Fact]
    public void TheHalvesTakeBothSidesColours_AndTheOpponentsNeverTheUsers()
    {
        var yellow = IndexOf(MarketSection.skin, "ManCineseSkin");
        using var shop = Open(setUp: d =>
        {
            d.playerMarket.marketUnlockedDict["ManCineseSkin"] = false;
            d.playerMarket.SaveCurrentEquippedItem(yellow, MarketSection.skin, Catalogue);
            d.playerMarket.SaveCurrentOpponentSkin(0, Catalogue);
            d.currentIndexOpponentTeamColor = (int)TeamColor.giallo;
        });
        var arena = shop.H.Find<ArenaColorsManager>();

        // The match moved the opponents off the user's yellow, to the next colour.
        Assert.Equal((int)TeamColor.rosa, Data.currentIndexOpponentTeamColor);
        Assert.Equal(Painted(arena, arena.playerHalf!, Catalogue.arenaColors[(int)TeamColor.giallo]), arena.playerHalf!.GetInChildren<Visual>()!.Color);
        Assert.Equal(Painted(arena, arena.opponentHalf!, Catalogue.arenaColors[(int)TeamColor.rosa]), arena.opponentHalf!.GetInChildren<Visual>()!.Color);
        Assert.All(Opponents(shop.H), o => Assert.Equal(Catalogue.DefaultOutfitsOf(Apparel(o).playerNumber)[(int)TeamColor.rosa].shirt, Look(o).Shirt));
    }

    /// <summary>
    /// No team colour is set here: an opponent skin other than the default brings its relatedColor
    /// to the half. This skin also leaves the opponents without a cap.
    /// </summary>
    [Fact]
    public void TheSpecialOpponentsSkin_BringsItsOwnColourToTheirHalf()
    {
        var special = IndexOf(MarketSection.skin, "RyuSkin");
        using var shop = Open(setUp: d => d.playerMarket.SaveCurrentOpponentSkin(special, Catalogue));
        var arena = shop.H.Find<ArenaColorsManager>();

        Assert.All(Opponents(shop.H), o => Assert.Equal("RyuSkin", Skin(o).Name));
        Assert.All(Opponents(shop.H), o => Assert.Null(Cap(o)));
        Assert.Equal(Painted(arena, arena.opponentHalf!, Catalogue.arenaColors[(int)Catalogue.skins[special].relatedColor]), arena.opponentHalf!.GetInChildren<Visual>()!.Color);
    }

    /// <summary>
    /// The hand belongs to the skin model, so user.rightHand must point into the model worn now; a
    /// reference kept from an earlier one would carry the ball on a removed figure.
    /// </summary>
    [Fact]
    public void TheBallIsCarriedInTheRightHandOfTheSkin()
    {
        using var shop = Open();
        var user = User(shop.H);

        Assert.NotNull(user.rightHand);
        Assert.Same(Skin(user).Child(ApparelCatalogue.ArmatureChild).Child(ApparelCatalogue.RightHandChild), user.rightHand);
        Assert.Same(user.rightHand, Look(user).RightHand);
    }

    /// <summary>The colour the first piece of a half takes for a side's colour.</summary>
    private static Rgba Painted(ArenaColorsManager arena, SceneObject half, Rgba colour)
    {
        // Works out the expected colour from the same piece whose colour the tests read, the first
        // Visual in the half. A piece without its own shade or mix uses 1 for both, which gives
        // the side's colour unchanged.
        var piece = half.GetInChildren<Visual>()!;
        var shade = piece.GetFloat(ArenaColorsManager.ShadeKey, 1f);
        // The shade scales the colour first, and the mix then sets how far it moves from the
        // floor's. With red 0.8, shade 0.5, mix 0.25 and a floor red of 0.2, the shaded red is 0.4
        // and the result 0.25.
        return Rgba.Lerp(arena.floorColor, new Rgba(colour.R * shade, colour.G * shade, colour.B * shade), piece.GetFloat(ArenaColorsManager.MixKey, 1f));
    }
}
