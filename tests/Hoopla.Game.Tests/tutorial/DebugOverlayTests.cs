/*
 * Checks the developer overlay: the frame time label, the switches that hide parts of the arena,
 * the difficulty readout, the market unlock and the F3 key that hides the tools. Most tests start
 * a game with GameHarness.DeveloperTools, tap a control found by its caption, and compare the
 * scene with the objects FPSDisplay refers to. One test starts without that option and proves that
 * the tools are not created at all. The tests of the extra time control first lose a match through
 * LoseAMatch, because that control sits on the lose popup.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Tutorial;

namespace Hoopla.Game.Tests;

public class DebugOverlayTests
{
    /// <summary>
    /// Finds a control by its object name, which is the caption followed by " Switch". It looks the
    /// display up anew at each call, so it also works after a scene reload.
    /// </summary>
    private static SceneObject Switch(GameHarness h, string caption) => GameHarness.Part(h.Find<FPSDisplay>().Object, caption + " Switch");

    [Fact]
    public void AtASteady60FramesASecond_TheLabelSettlesAt16Point7MsAnd60Fps()
    {
        using var h = GameHarness.InGame(options: GameHarness.DeveloperTools);
        var fps = h.Find<FPSDisplay>();
        // The displayed time approaches the real one over several frames, so 120 equal frames are
        // run before it is read. 1/60 s is 16.67 ms, shown as 16.7.
        for (var i = 0; i < 120; i++) h.Runtime.Frame(1f / 60f);

        Assert.Equal(1f / 60f, fps.deltaTime, 4);
        var label = fps.label!;
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        // Row height and font size both come from the screen height, so the label grows with the
        // screen.
        var rowHeight = h.Runtime.Screen.Height / FPSDisplay.HeightDivisor;
        Assert.Equal(new RectArea(0, 0, h.Runtime.Screen.Width, rowHeight), label.Area);
        Assert.Equal(rowHeight, label.FontSize);
        Assert.Equal(new Rgba(0f, 0f, 0.5f, 1f), label.Color);
        Assert.True(label.IsActiveAndEnabled);
    }

    [Fact]
    public void StandsSwitch_HidesThemAndTurnsWhite_ThenShowsThemAgainInGreen()
    {
        using var h = GameHarness.InGame(options: GameHarness.DeveloperTools);
        var fps = h.Find<FPSDisplay>();
        var stands = fps.spalti!;
        Assert.Equal(ArenaDecorBuilder.StandsName, stands.Name);
        Assert.True(stands.ActiveSelf);

        h.Tap(Switch(h, DebugLayout.StandsCaption));
        Assert.False(stands.ActiveSelf);
        Assert.Equal(FPSDisplay.OffColor, fps.spaltiButtonImage!.Color);
        // The crowd is a part of its own and stays.
        Assert.True(fps.audience!.ActiveInHierarchy);

        h.Tap(Switch(h, DebugLayout.StandsCaption));
        Assert.True(stands.ActiveSelf);
        Assert.Equal(FPSDisplay.OnColor, fps.spaltiButtonImage.Color);
    }

    /// <summary>
    /// The stands are not in this list; their switch has a test of its own above.
    /// </summary>
    public static TheoryData<string> Parts => new()
    {
        DebugLayout.AudienceCaption, DebugLayout.WallsCaption, DebugLayout.LightsCaption, DebugLayout.BannersCaption,
        DebugLayout.LinesCaption, DebugLayout.ArenaCaption,
    };

    /// <summary>
    /// Counts the visuals found in the scene before and after the tap. Exactly the part's own
    /// visuals must be gone: with 200 before and 12 in the part, 188 have to remain, so a switch
    /// that hides a neighbour as well fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Parts))]
    public void EachArenaSwitch_TakesItsPartOutOfWhatIsDrawn(string caption)
    {
        using var h = GameHarness.InGame(options: GameHarness.DeveloperTools);
        var fps = h.Find<FPSDisplay>();
        var drawn = new List<Visual>();
        h.Scene.FindAll(drawn);
        var before = drawn.Count;

        h.Tap(Switch(h, caption));

        // The banners are several objects, so their visuals are joined into one list. The arena
        // itself has no single object here and takes the last arm, a ready list of visuals.
        var looks = caption switch
        {
            DebugLayout.AudienceCaption => Looks(fps.audience!),
            DebugLayout.WallsCaption => Looks(fps.mura!),
            DebugLayout.LightsCaption => Looks(fps.luci!),
            DebugLayout.BannersCaption => fps.striscioni.SelectMany(Looks).ToList(),
            DebugLayout.LinesCaption => Looks(fps.lines!),
            _ => fps.arenaLooks,
        };
        // With an empty list the checks below would pass without testing anything.
        Assert.NotEmpty(looks);
        drawn.Clear();
        h.Scene.FindAll(drawn);
        Assert.All(looks, v => Assert.DoesNotContain(v, drawn));
        Assert.Equal(before - looks.Count, drawn.Count);
        Assert.Equal(FPSDisplay.OffColor, Switch(h, caption).Get<UiImage>()!.Color);
        if (caption == DebugLayout.BannersCaption) Assert.True(fps.striscioni.Length >= 4);
    }

    /// <summary>
    /// Called after the part has been switched off, so inactive objects must be included or the
    /// list would come back empty.
    /// </summary>
    private static List<Visual> Looks(SceneObject o)
    {
        var looks = new List<Visual>();
        o.GetAllInChildren(looks, includeInactive: true);
        return looks;
    }

    [Fact]
    public void DebugInfo_ShowsTheDifficultyOfTheMatchJustCreated()
    {
        using var h = GameHarness.InGame(options: GameHarness.DeveloperTools);
        var info = h.Find<DebugInfo>().opponentDifficultyID!;
        Assert.Equal("easy1", info.Text);

        // Changing the player data does not touch the running match. The new difficulty shows only
        // after the reload, which creates the next match from it.
        SaveLoadManager.Instance!.GetPlayerData().currentOpponentDifficulty = (int)OpponentDifficulty.hard2;
        h.ReloadGameScene();
        Assert.Equal(nameof(OpponentDifficulty.hard2), h.Find<DebugInfo>().opponentDifficultyID!.Text);
        Assert.Equal(h.Find<MatchCreationManager>().CurrentDifficultyID, h.Find<DebugInfo>().opponentDifficultyID!.Text);
    }

    [Fact]
    public void UnlockMarket_OwnsEveryCatalogueItemAndSavesIt()
    {
        // Declared before the game, so it is disposed after it and the folder stays in place while
        // the game may still write.
        using var folder = new SaveFolder();
        using var h = GameHarness.InGame(dataPath: folder.Path, options: GameHarness.DeveloperTools);
        h.Tap(GameHarness.Part(h.Find<FPSDisplay>().Object, "Unlock Market"));
        // A save returns at once; the file is written beside the game.
        SaveLoadManager.Instance!.WaitForSaves();

        var owned = folder.ReadSave().playerMarket.marketUnlockedDict;
        var catalogue = ApparelCatalogue.Shared;
        // The explicit type argument joins the three lists as their common item type. The key name
        // is passed as the message, so a failure tells which item is missing.
        foreach (var item in catalogue.skins.Concat<Economy.MarketItemData>(catalogue.balls).Concat(catalogue.caps)) Assert.True(owned.ContainsKey(item.keyName), item.keyName);
        Assert.True(SaveLoadManager.Instance!.GetPlayerData().isAdsLoadedFirstTime);
    }

    /// <summary>Loses a match at once: the lose popup opens.</summary>
    private static LoseMatchPopupManager LoseAMatch(GameHarness h)
    {
        // One opponent point and none for the player leaves 0-1 when the clock runs out, which is
        // a loss and not a draw.
        MatchScript.StartMatch();
        MatchScript.PointAndTap(h, BasketOwner.opponentTeam);
        MatchScript.RunOutTheClock(h);
        h.Frames(2);
        var lose = h.Find<LoseMatchPopupManager>();
        Assert.True(lose.canvas.Enabled);
        return lose;
    }

    [Fact]
    public void WithoutTheDeveloperTools_NoneOfThemExists_AndTheExtraTimeTestCannotBeReached()
    {
        using var h = GameHarness.InGame();
        // The search includes inactive objects, so a tool that was merely hidden would be found
        // and fail the test.
        Assert.Null(h.Scene.FindOneIncludingInactive<FPSDisplay>());
        Assert.Null(h.Scene.FindOneIncludingInactive<DebugOverlay>());
        Assert.Null(h.Scene.FindOneIncludingInactive<ScreenLabel>());
        var lose = LoseAMatch(h);
        Assert.Null(lose.Object.FindChild(HudLayout.MoreTimeTestName));

        // F3 does nothing either, and the operation itself refuses.
        h.Runtime.Input.Press(DebugSwitch.ToggleKey);
        h.Frames(1);
        Assert.Null(h.Scene.FindOneIncludingInactive<FPSDisplay>());
        // Calling the control's method directly goes round the missing button. The counter shows
        // that no tap is passed on, and the popup and the lost match stay as they were.
        using var taps = new MatchScript.Counter(ScoredPointPopupManager.OnTapAfterPoint);
        lose.GetMoreTimeTestButton();
        Assert.Equal(0, taps.Raised);
        Assert.True(lose.canvas.Enabled);
        Assert.Equal(MatchStatus.lose, h.Find<MatchManager>().matchStatus);
    }

    [Fact]
    public void F3_HidesAndShowsTheTools_TheLoseMatchTestControlWithThem()
    {
        using var h = GameHarness.InGame(options: GameHarness.DeveloperTools);
        var lose = LoseAMatch(h);
        var test = GameHarness.Part(lose.Object, HudLayout.MoreTimeTestName);
        var canvas = h.Find<FPSDisplay>().Get<Canvas>()!;
        var label = h.Find<FPSDisplay>().label!;
        Assert.True(test.ActiveSelf && canvas.Enabled && label.Enabled);

        h.Runtime.Input.Press(DebugSwitch.ToggleKey);
        h.Frames(1);
        // The negated "or" passes only when all three are off; a negated "and" would already pass
        // with one of them off.
        Assert.False(test.ActiveSelf || canvas.Enabled || label.Enabled);
        using var taps = new MatchScript.Counter(ScoredPointPopupManager.OnTapAfterPoint);
        // The control still exists while hidden, so the method has to refuse by itself. The same
        // control works again after the second key press.
        lose.GetMoreTimeTestButton();
        Assert.Equal(0, taps.Raised);

        h.Runtime.Input.Press(DebugSwitch.ToggleKey);
        h.Frames(1);
        Assert.True(test.ActiveSelf && canvas.Enabled && label.Enabled);
        h.Tap(test);
        Assert.Equal(1, taps.Raised);
        Assert.False(lose.canvas.Enabled);
    }

    [Fact]
    public void TheSwitchOutlivesASceneLoad()
    {
        using var h = GameHarness.InGame(options: GameHarness.DeveloperTools);
        h.Runtime.Input.Press(DebugSwitch.ToggleKey);
        h.Frames(1);
        h.ReloadGameScene();
        // The reload builds a new FPSDisplay, so the hidden state must be kept outside the scene
        // and applied to the new one. Both lookups below therefore search again.
        h.Frames(1);

        Assert.False(h.Find<FPSDisplay>().Get<Canvas>()!.Enabled);
        Assert.False(h.Find<FPSDisplay>().label!.Enabled);
    }
}
