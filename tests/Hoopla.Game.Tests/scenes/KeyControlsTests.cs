/*
 * Drives the screens and popups of a headless game with Space, Enter and Escape and checks where
 * each key lands. A test builds its own game through GameHarness.InGame, brings the wanted screen
 * up by a direct call, a raised event or a scripted match, and then sends a key through Press.
 * Results are read from a counter bound to a static event, from canvas and pause state, or from
 * the scene load count. A load need not finish in the frame of the key press, so tests note the
 * count first and wait with Until for it to grow.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

/// <summary>Every screen and popup of the game answers to Space, Enter and Escape the way a person expects.</summary>
public class KeyControlsTests
{
    /// <summary>
    /// Runs one frame after the key goes in, so the game has had a single update to react when the
    /// caller asserts. Anything slower needs further frames or an Until after this call.
    /// </summary>
    private static void Press(GameHarness h, string key)
    {
        h.Runtime.Input.Press(key);
        h.Frames(1);
    }


    [Theory]
    [InlineData(UiKeys.Enter)]
    [InlineData(UiKeys.Space)]
    public void Menu_StartsTheMatchOnSpaceOrEnter_ButNotOnEscape(string key)
    {
        // Escape goes first on the same counter: it must leave it at 0, so the 1 afterwards can
        // come from nothing but the key under test.
        using var h = GameHarness.InGame();
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);
        Press(h, UiKeys.Escape);
        Assert.Equal(0, started.Raised);

        Press(h, key);

        Assert.Equal(1, started.Raised);
        Assert.False(h.Find<MenuManager>().canvas.Enabled);
    }

    /// <summary>
    /// Enter would start the match if it reached the menu beneath, as the menu test shows. The
    /// counter staying at 0 proves that the open settings take the key.
    /// </summary>
    [Theory]
    [InlineData(UiKeys.Escape)]
    [InlineData(UiKeys.Enter)]
    public void Settings_CloseOnEscapeOrEnter_WithoutStartingTheMatch(string key)
    {
        using var h = GameHarness.InGame();
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);
        var settings = h.Find<SettingsManager>();
        // The call toggles, so it opens the panel here. Half a second passes before and after the
        // key press to give the panel time to open and close before its state is read.
        settings.ShowHideSettings();
        h.Seconds(0.5f);

        Press(h, key);
        h.Seconds(0.5f);

        Assert.False(settings.settingsShown);
        Assert.False(settings.settingsPanel!.ActiveSelf);
        Assert.Equal(0, started.Raised);
    }

    [Fact]
    public void TournamentFromTheMenu_ClosesOnEscape_AndTheMenuIsInReachAgain()
    {
        using var h = GameHarness.InGame();
        var tournament = h.Find<TournamentCanvas>();
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);
        tournament.MenuTournamentButton();
        h.Frames(1);
        // The menu's start control is out of reach under the screen.
        Assert.Same(tournament.Object.Get<UiOverlay>(), h.Runtime.Ui.TopOverlay);

        // Escape must close the screen without reaching the menu, and the following Space must
        // start the match. Together they show that the overlay gives the keys back once it is
        // gone.
        Press(h, UiKeys.Escape);
        Assert.False(tournament.canvas.Enabled);
        Assert.Equal(0, started.Raised);

        Press(h, UiKeys.Space);
        Assert.Equal(1, started.Raised);
    }

    /// <summary>
    /// Brackets the moment the tap control appears: Space about 1 second after the point is
    /// ignored, and Space about 2.1 seconds after it counts. The final total of 1 also shows that
    /// the early press was not kept and replayed.
    /// </summary>
    [Fact]
    public void PointPopup_ContinuesOnSpace_OnlyOnceItsTapControlShows()
    {
        using var h = GameHarness.InGame();
        using var taps = new MatchScript.Counter(ScoredPointPopupManager.OnTapAfterPoint);
        MatchScript.StartMatch();
        h.Frames(1);
        MatchScript.Point(BasketOwner.opponentTeam);
        h.Seconds(1f);
        Press(h, UiKeys.Space);
        Assert.Equal(0, taps.Raised);

        h.Seconds(1.1f);
        Press(h, UiKeys.Space);

        Assert.Equal(1, taps.Raised);
    }

    /// <summary>Waits for an end popup's continue control, which shows once the league bar has filled.</summary>
    private static void UntilItsContinueShows(GameHarness h, ProgressionBarManager bar) =>
        h.Until(() => bar.continueButton!.ActiveInHierarchy, "the popup's continue control", HeadlessHost.FramesPerSecond * 5);

    [Fact]
    public void WinPopup_ContinuesOnEnterToTheTournament_OnceTheLeagueBarHasFilled_AndTheTournamentsContinueLoadsTheNextMatch()
    {
        using var h = GameHarness.InGame();
        MatchScript.PlayTo(h, 2, 0);
        var tournament = h.Find<TournamentCanvas>();
        var win = h.Find<WinMatchPopupManager>();
        // Both keys come while the league bar is still filling, so neither may leave the win popup
        // or open the tournament behind it.
        Press(h, UiKeys.Escape);
        Press(h, UiKeys.Enter);
        Assert.True(win.canvas.Enabled);
        Assert.False(tournament.canvas.Enabled);

        UntilItsContinueShows(h, win.progressionBarManager!);
        Press(h, UiKeys.Enter);
        Assert.True(tournament.canvas.Enabled);
        Assert.False(h.Find<WinMatchPopupManager>().canvas.Enabled);

        // Taken after the tournament has opened and before Space, so that a load counted by Until
        // can be put down to the tournament's continue.
        var loads = h.Runtime.Scenes.LoadCount;
        Press(h, UiKeys.Space);
        h.Until(() => h.Runtime.Scenes.LoadCount > loads, "the next match's scene");
    }

    [Fact]
    public void LosePopup_PlaysAgainOnEnter_OnceTheLeagueBarHasFilled()
    {
        using var h = GameHarness.InGame();
        MatchScript.PlayTo(h, 0, 1);
        var lose = h.Find<LoseMatchPopupManager>();
        Assert.True(lose.canvas.Enabled);
        // The count is read before the early Enter and serves twice: it must be unchanged right
        // after that press, and must have grown after the press that follows the continue control.
        var loads = h.Runtime.Scenes.LoadCount;
        Press(h, UiKeys.Enter);
        Assert.Equal(loads, h.Runtime.Scenes.LoadCount);

        UntilItsContinueShows(h, lose.progressionBarManager!);
        Press(h, UiKeys.Enter);

        h.Until(() => h.Runtime.Scenes.LoadCount > loads, "the game scene anew");
    }

    [Fact]
    public void DrawPopup_ContinuesOnSpace()
    {
        using var h = GameHarness.InGame();
        using var continued = new MatchScript.Counter(DrawMatchPopupManager.OnContinueAfterDraw);
        MatchScript.StartMatch();
        var match = h.Find<MatchManager>();
        // The draw is written onto the match and the popup opened by hand, so the test depends on
        // neither scoring nor the clock.
        match.matchStatus = MatchStatus.draw;
        h.Find<DrawMatchPopupManager>().OpenDrawMatchPopup(match);
        h.Frames(1);

        Press(h, UiKeys.Space);

        Assert.Equal(1, continued.Raised);
    }

    [Fact]
    public void GemsRush_GoesBackToTheMenuOnEnter()
    {
        using var h = GameHarness.InGame();
        // The flag has to be in the player data before the reload, because the scene laid out by
        // that reload is the one that plays the bonus match. Raising OnTimeIsUp then ends it
        // without running the clock down.
        SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch = true;
        h.ReloadGameScene();
        MatchScript.StartMatch();
        h.Frames(2);
        HudManager.OnTimeIsUp.Raise();
        h.Frames(1);
        Assert.True(h.Find<GemsRushUI>().canvas.Enabled);
        var loads = h.Runtime.Scenes.LoadCount;

        Press(h, UiKeys.Enter);

        h.Until(() => h.Runtime.Scenes.LoadCount > loads, "the menu's scene");
    }

    [Fact]
    public void Escape_PausesAMatch_AndPausingStopsTheClockAndThePhysics_UntilEscapeOrEnterResumes()
    {
        using var h = GameHarness.InGame();
        h.Find<MenuManager>().StartMatch();
        h.Seconds(1f);
        var hud = h.Find<HudManager>();
        var pause = h.Find<PauseMenuManager>();
        var ball = h.Find<BallController>();
        // The ball in free fall, so the physics has something to do.
        ball.rb!.Teleport(new Vector3(0, 6, 0), Quaternion.Identity);
        ball.rb.Velocity = Vector3.Zero;
        h.Frames(1);

        Press(h, UiKeys.Escape);
        Assert.True(pause.isPaused);
        Assert.True(pause.canvas.Enabled);
        // Clock, ball height and game time are noted once the pause holds. Two seconds of harness
        // frames must then leave all three exactly equal, hence no tolerance in the comparisons.
        var clock = hud.timer;
        var height = ball.Object.Position.Y;
        var time = h.Runtime.Time.Time;
        h.Seconds(2f);
        Assert.Equal(clock, hud.timer);
        Assert.Equal(height, ball.Object.Position.Y);
        Assert.Equal(time, h.Runtime.Time.Time);

        Press(h, UiKeys.Escape);
        Assert.False(pause.isPaused);
        h.Seconds(0.5f);
        // The timer counts down and the ball falls, so both must now be below the values noted
        // during the pause. A pause that was lifted in name alone would fail here.
        Assert.True(hud.timer < clock, "the clock runs again");
        Assert.True(ball.Object.Position.Y < height, "the ball falls again");

        // Pauses a second time, since Escape has already been shown to resume and Enter still has
        // to be. The time scale must return to 1 as well as the flag.
        Press(h, UiKeys.Escape);
        Assert.True(pause.isPaused);
        Press(h, UiKeys.Enter);
        Assert.False(pause.isPaused);
        Assert.Equal(1f, h.Runtime.Time.TimeScale);
    }

    [Fact]
    public void FocusLoss_PausesAMatch_ButNotTheMenu()
    {
        using var h = GameHarness.InGame();
        var pause = h.Find<PauseMenuManager>();
        // Setting the runtime paused and then unpaused stands for losing the focus and getting it
        // back. On the menu this pair must leave no pause behind; the same pair is repeated below
        // with a match running.
        h.Runtime.SetPaused(true);
        h.Runtime.SetPaused(false);
        Assert.False(pause.isPaused);

        MatchScript.StartMatch();
        h.Frames(1);
        h.Runtime.SetPaused(true);
        h.Runtime.SetPaused(false);

        // Coming back does not resume by itself: the person does, when ready.
        Assert.True(pause.isPaused);
        Assert.Equal(0f, h.Runtime.Time.TimeScale);
    }

    [Fact]
    public void QuitToMenu_LoadsTheGameSceneAnewWithTimeRunning()
    {
        using var h = GameHarness.InGame();
        MatchScript.StartMatch();
        h.Frames(1);
        var pause = h.Find<PauseMenuManager>();
        // Pausing sets the time scale to 0, and quitting has to undo that, or the freshly loaded
        // scene would stand still.
        pause.Pause();
        var loads = h.Runtime.Scenes.LoadCount;

        h.Tap(GameHarness.Part(pause.Object, "Quit To Menu"));

        h.Until(() => h.Runtime.Scenes.LoadCount > loads, "the menu's scene");
        h.Frames(1);
        Assert.Equal(1f, h.Runtime.Time.TimeScale);
        // Menu and pause manager are looked up again because the load has built the scene anew;
        // the pause variable above belongs to the scene that was left.
        Assert.True(h.Find<MenuManager>().canvas.Enabled);
        Assert.False(h.Find<PauseMenuManager>().isPaused);
    }

    [Fact]
    public void PauseMenu_SwitchesSoundAndSavesIt()
    {
        using var h = GameHarness.InGame();
        MatchScript.StartMatch();
        h.Frames(1);
        var pause = h.Find<PauseMenuManager>();
        pause.Pause();

        // One tap flips the switch from on to off. The saved setting, the icon and the setting
        // asked for again after a reload must all agree.
        h.Tap(GameHarness.Part(pause.Object, "Sound Row"));

        var settings = SaveLoadManager.Instance!.GetPlayerData().gameSettings;
        Assert.False(settings.soundEnabled);
        Assert.Equal(Scenes.MenuLayout.SwitchOff.Sprite, pause.soundIcon.Sprite);
        h.ReloadGameScene();
        Assert.False(SaveLoadManager.Instance!.GetPlayerData().gameSettings.soundEnabled);
    }
}
