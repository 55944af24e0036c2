/*
 * Checks the catalogue of skins, balls and caps that ApparelCatalogue.Build returns, mostly as
 * plain data and, in the last test, as models placed in a headless runtime. The catalogue is built
 * once in a static field that the tests share, and AllSections, AllItems and OldOrderOf let one
 * check run over the three sections. One group of tests ties present item keys to the fixed old
 * orders by which old saves number items. Others hold the colour, flag and number tables to the
 * enums or tables they follow, and keep unlock prices within what the league ladder allows.
 */
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

public class ApparelCatalogueTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; this way the
    /// catalogue is built once.
    /// </summary>
    private static readonly ApparelScriptable Catalogue = ApparelCatalogue.Build();

    private static readonly MarketSection[] AllSections = [MarketSection.skin, MarketSection.ball, MarketSection.cap];

    public static TheoryData<MarketSection> Sections() => new(AllSections);

    private static IEnumerable<MarketItemData> AllItems => AllSections.SelectMany(Catalogue.ItemsOf);

    /// <summary>
    /// The last arm answers for caps and would also answer for a section added later, so a new
    /// section needs an arm of its own here.
    /// </summary>
    private static string[] OldOrderOf(MarketSection section) => section switch
    {
        MarketSection.skin => ApparelScriptable.oldSkinsOrder,
        MarketSection.ball => ApparelScriptable.oldBallsOrder,
        _ => ApparelScriptable.oldCapsOrder,
    };

    /// <summary>
    /// Indices count from zero, and the highest row of each section is its last entry (23 of 24, 12
    /// of 13, 9 of 10). Together with the length, that catches an entry added, dropped or shifted,
    /// which would make an old save point at another item.
    /// </summary>
    [Theory]
    [InlineData(MarketSection.skin, 24, 0, "DefaultSkin")]
    [InlineData(MarketSection.skin, 24, 2, "ManNeroSkin")]
    [InlineData(MarketSection.skin, 24, 16, "SailorMarsSkin")]
    [InlineData(MarketSection.skin, 24, 23, "BatWomanSkin")]
    [InlineData(MarketSection.ball, 13, 7, "8NeroBall")]
    [InlineData(MarketSection.ball, 13, 12, "FutureBall")]
    [InlineData(MarketSection.cap, 10, 7, "CaccaCap")]
    [InlineData(MarketSection.cap, 10, 9, "PikaCap")]
    public void OldOrdersNumberTheItemsAsOldSavesDo(MarketSection section, int length, int oldIndex, string key)
    {
        Assert.Equal(length, OldOrderOf(section).Length);
        Assert.Equal(key, OldOrderOf(section)[oldIndex]);
    }

    [Theory]
    [MemberData(nameof(Sections))]
    public void EachSectionOpensWithItsDefaultItemAndHoldsEveryOldKey(MarketSection section)
    {
        // Keys are taken in catalogue order, since the first one has to be the section's default
        // item.
        var keys = Catalogue.ItemsOf(section).Select(i => i.keyName).ToList();

        Assert.Equal(OldOrderOf(section)[0], keys[0]);
        // Except leaves the old keys that the section lacks. It works one way only, so items newer
        // than the old order may be present without failing the test.
        Assert.Empty(OldOrderOf(section).Except(keys));
    }

    [Fact]
    public void KeysAreUniqueAcrossTheWholeCatalogue()
    {
        var keys = AllItems.Select(i => i.keyName).ToList();

        Assert.DoesNotContain(keys, string.IsNullOrEmpty);
        // Ordinal comparison treats keys that differ only in case as different. The check spans
        // the sections, so a ball and a cap may not share a key either.
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void SomeOldItemsMovedSoSavedIndicesMustGoThroughTheKeys()
    {
        // The old order has 8NeroBall at 7 and SailorMarsSkin at 16. A saved 7 used directly on
        // the present array would pick another ball; it has to be turned into a key first and
        // looked up by that.
        Assert.NotEqual(7, Array.FindIndex(Catalogue.balls, b => b.keyName == "8NeroBall"));
        Assert.NotEqual(16, Array.FindIndex(Catalogue.skins, s => s.keyName == "SailorMarsSkin"));
    }

    [Fact]
    public void ColourTablesHoldOneEntryPerTeamColour()
    {
        // The count comes from the enum, so adding a team colour fails this test until the tables
        // below have grown with it.
        int colours = Enum.GetValues<TeamColor>().Length;

        Assert.Equal(colours, Catalogue.arenaColors.Length);
        Assert.Equal(colours, Catalogue.accessoriColors.Length);
        foreach (var outfits in new[] { Catalogue.vestitiPlayer1, Catalogue.vestitiPlayer2, Catalogue.vestitiPlayer3, Catalogue.vestitiPlayer4, Catalogue.vestitiPlayer5 })
        {
            Assert.Equal(colours, outfits.Length);
            // Distinct drops repeats, so two team colours sharing an outfit within one player's
            // table lower the count and fail. The same outfit in two players' tables is not
            // compared.
            Assert.Equal(colours, outfits.Distinct().Count());
        }
        Assert.Equal(colours, Catalogue.arenaColors.Distinct().Count());
    }

    [Fact]
    public void FlagTableFollowsTheCountryTable()
    {
        // Equal lengths are asserted first, so the loop can use one index for both tables. Flag i
        // must belong to country i, as nothing but the position links them.
        Assert.Equal(DeviceCountry.countryCodes.Count, Catalogue.teamFlags.Length);
        for (int i = 0; i < Catalogue.teamFlags.Length; i++)
        {
            Assert.Equal(HudLayout.FlagSpritePrefix + DeviceCountry.countryCodes[i], Catalogue.teamFlags[i]);
        }
    }

    [Fact]
    public void EveryItemCanBeObtainedAndNumberedSkinsCarryEveryShirt()
    {
        // Skip(1) leaves out each section's default item, which therefore needs neither a price
        // nor a market texture here.
        foreach (var item in AllSections.SelectMany(s => Catalogue.ItemsOf(s).Skip(1)))
        {
            // A free gems item would be owned by a tap; an achievement without a target by anyone.
            if (item.unlockMode != UnlockMode.watchAd) Assert.True(item.price > 0, item.keyName);
            Assert.False(string.IsNullOrEmpty(item.marketTexture), item.keyName);
        }

        var numbers = Enum.GetValues<PlayerNumber>().Length;
        // Counting distinct textures asks for a different one for each PlayerNumber value; a table
        // of the right length with one shirt repeated would fail.
        Assert.All(Catalogue.skins.Where(s => s.hasNumber), s => Assert.Equal(numbers, s.numberTextures.Distinct().Count()));
        Assert.Contains(Catalogue.skins, s => !s.isCustomizable);
        Assert.Contains(Catalogue.caps, c => c.isColorable);
        // Both sides are sorted so that they compare as sets. An achievement type that no item
        // uses fails the test, while several items may share a type.
        Assert.Equal(
            Enum.GetValues<AchievementType>().OrderBy(a => a),
            AllItems.Where(i => i.unlockMode == UnlockMode.achievement).Select(i => i.achievementType).Distinct().OrderBy(a => a));
    }

    [Fact]
    public void LeagueItemsAskForANamedStepOfTheLadder_AndWinItemsForFewerWinsThanTheClimbBrings()
    {
        var ladder = MenuLayout.LeagueThresholds;
        foreach (var item in AllItems.Where(i => i.unlockMode == UnlockMode.achievement && i.achievementType == AchievementType.legaRaggiunta))
        {
            // For these items the price is a step of the ladder, not an amount. Step 0 is left out
            // and the upper bound is the last valid index of the thresholds.
            Assert.InRange(item.price, 1, ladder.Length - 1);
            // So the market's goal names the league ("REACH GOLD LEAGUE") rather than a bare number.
            Assert.True(Enum.IsDefined((LeagueName)item.price), $"{item.keyName} asks for step {item.price}, which has no name");
        }
        // Two wins in three bring 31 points every three matches; the climb to the last step takes that many wins.
        var climb = ladder.Take(ladder.Length - 1).Sum() * 3 / 31;
        // The climb figure counts matches, and two thirds of them are wins. If the steps before
        // the last summed to 310 points, that would be 310 * 3 / 31 = 30 matches, so an item could
        // ask for at most 20 wins. Integer division rounds both steps down.
        foreach (var item in AllItems.Where(i => i.unlockMode == UnlockMode.achievement && i.achievementType == AchievementType.partiteVinte))
        {
            Assert.True(item.price <= climb * 2 / 3, $"{item.keyName} asks for {item.price} wins");
        }
    }

    [Fact]
    public void SkinModelsHoldTheHandTheHeadAndTheOutfitWhereTheApparelLooksForThem()
    {
        // Preferences are not persisted, so the test leaves no saved state behind for other runs.
        using var runtime = new Runtime(new RuntimeOptions { PersistPreferences = false, Log = new Log { ToStandardError = false } });

        foreach (var skin in Catalogue.skins)
        {
            var model = runtime.Scene.Instantiate(skin.prefab!);
            var armature = model.Child(ApparelCatalogue.ArmatureChild);
            // The head is reached by child position, four first children below the armature, so
            // inserting or reordering a bone breaks the path. The name checks below show that the
            // positions still lead to the intended parts.
            var head = armature.Child(0).Child(0).Child(0).Child(0).Child(ApparelCatalogue.HeadChild);

            var hand = armature.Child(ApparelCatalogue.RightHandChild);
            Assert.Equal("Right Hand", hand.Name);
            Assert.Equal("Head", head.Name);
            Assert.Equal(0, head.ChildCount);
            // The outfit dresses the figure the player has; a second figure or shapes of its own would stand in it.
            var look = model.Child(ApparelCatalogue.OutfitChild).Get<FigureLook>();
            Assert.NotNull(look);
            // Same compares references: the look must hold this very hand of the instantiated
            // model, not an equal one from elsewhere.
            Assert.Same(hand, look.RightHand);
            Assert.Equal(skin.design.shirt, look.Shirt);
            var visuals = new List<Visual>();
            // Inactive children are searched too, so a hidden shape fails as well.
            model.GetAllInChildren(visuals, includeInactive: true);
            Assert.Empty(visuals);
        }

        foreach (var ball in Catalogue.balls)
        {
            var model = runtime.Scene.Instantiate(ball.prefab!);
            Assert.Equal(ApparelCatalogue.BallModelName, model.Get<Visual>()!.Model);
            // The look must point at the catalogue's own design object, which ties each model to
            // its item; the caps below are held to the same rule.
            Assert.Same(ball.design, model.Get<BallLook>()!.design);
        }

        foreach (var cap in Catalogue.caps)
        {
            Assert.Same(cap.design, runtime.Scene.Instantiate(cap.prefab!).Get<WornCap>()!.design);
        }
    }
}
