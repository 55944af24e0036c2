/*
 * Plays headless matches to a result and checks what the league bar on the win or lose popup
 * shows, frame by frame, together with the step, points and gems that end up saved. At writes the
 * starting progress and rebuilds the scene from it, and Play then ends a match, which adds the
 * points and starts the bar. Film watches the bar from that moment until the continue control
 * shows, so it has to be called before frames are run by other means if its times are to count
 * from the popup's opening. Count spells out the run of texts a film is compared with.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

public class ProgressionBarManagerTests
{
    /// <summary>
    /// Looked up afresh at each use, so it follows the save of the harness now running. A harness
    /// must have been started first, or Instance is null.
    /// </summary>
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    /// <summary>A small ladder whose first steps are easy to count through: 30, 40, 50, ...</summary>
    private static readonly int[] Ladder = Enumerable.Range(0, 21).Select(i => 30 + 10 * i).ToArray();

    /// <summary>The game with the saved step and points set, the scene built from them, on <paramref name="ladder"/>.</summary>
    private static GameHarness At(int league, int points, int[]? ladder = null, GameOptions? options = null)
    {
        // The harness comes first because it brings up the save manager that Data reads.
        var h = GameHarness.InGame(options: options);
        Data.currentPlayerLeague = league;
        Data.currentLeagueProgression = points;
        Data.currentLevel = 5;
        // The scene takes its step and points from the save, so the reload follows the writes. The
        // ladder goes in after it, onto the MenuManager found in the rebuilt scene.
        h.ReloadGameScene();
        if (ladder != null) h.Find<MenuManager>().leagueThresolds = ladder;
        return h;
    }

    /// <summary>Plays a started match to a result at the whistle, through the game's own events.</summary>
    private static void Play(bool win)
    {
        // One throw decides the match, and raising the time-up event ends it without running the
        // clock down.
        MatchScript.StartMatch();
        MatchScript.Point(win ? BasketOwner.playerTeam : BasketOwner.opponentTeam);
        HudManager.OnTimeIsUp.Raise();
    }

    /// <summary>What a popup's league bar shows, frame by frame, from the moment it opens until its continue control shows.</summary>
    private sealed class Film
    {
        public List<string> Shown { get; } = new();
        public double ContinueAfter { get; private set; }
        public List<(double T, string What)> Timed { get; } = new();

        public static Film Of(GameHarness h, ProgressionBarManager bar)
        {
            var film = new Film();
            var start = h.Runtime.Time.Time;
            // Both start as null, so the first frame records the icon and then the text, even when
            // the container is empty and the icon name is "".
            string? text = null;
            string? icon = null;
            for (var frame = 0; frame < HeadlessHost.FramesPerSecond * 10; frame++)
            {
                var now = h.Runtime.Time.Time - start;
                // The last child counts as the icon shown, so a new icon added after an old one is
                // picked up at once.
                var shownIcon = bar.leagueIconContainer.ChildCount > 0 ? bar.leagueIconContainer.Child(bar.leagueIconContainer.ChildCount - 1).Name : "";
                if (shownIcon != icon) film.Add(now, "icon " + (icon = shownIcon));
                if (bar.leagueProgressionText.Text != text) film.Add(now, text = bar.leagueProgressionText.Text);
                // Checked after the icon and text, so a change in the very frame the control
                // appears still gets into the film.
                if (bar.continueButton!.ActiveSelf)
                {
                    film.ContinueAfter = now;
                    return film;
                }
                h.Frames(1);
            }
            throw new Xunit.Sdk.XunitException("The continue control never showed: " + string.Join(", ", film.Shown));
        }

        private void Add(double t, string what)
        {
            // The two lists grow together, so an index into Shown fits Timed as well.
            Shown.Add(what);
            Timed.Add((t, what));
        }
    }

    /// <summary>
    /// Both ends are included: Count(29, 30, 30) gives "29/30" and "30/30", and Count(0, 0, 40)
    /// still gives "0/40".
    /// </summary>
    private static IEnumerable<string> Count(int from, int to, int target)
    {
        for (var i = from; i <= to; i++) yield return i + "/" + target;
    }

    /// <summary>
    /// The rows rest on 15 points for a win and 1 for a loss. 20 + 15 = 35 fills the first step of
    /// 30 and carries 5; 15 + 15 and 29 + 1 land exactly on 30, which already promotes and carries
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(true, 20, 5)]
    [InlineData(true, 15, 0)]
    [InlineData(false, 29, 0)]
    public void APromotionFillsTheOldBar_ShowsTheNewIcon_AndCountsTheSurplusFromZero(bool win, int points, int carried)
    {
        using var h = At(0, points, Ladder);
        var popup = win ? h.Find<WinMatchPopupManager>().progressionBarManager! : h.Find<LoseMatchPopupManager>().progressionBarManager!;
        var gems = Data.gemsCounter;
        Play(win);
        Assert.False(popup.continueButton!.ActiveSelf);

        var film = Film.Of(h, popup);

        var total = points + (win ? MatchLedger.WinLeaguePoints : MatchLedger.LossLeaguePoints);
        string[] expected = ["icon League 0", .. Count(points, 30, 30), "icon League 1", .. Count(0, carried, 40)];
        Assert.Equal(expected, film.Shown);
        Assert.Equal((1, total - 30), (Data.currentPlayerLeague, Data.currentLeagueProgression));
        // The fill is the bar's horizontal scale: 5 of 40 points gives 0.125.
        Assert.Equal(carried / 40f, popup.leagueProgressionBar.Object.LocalScale.X, 4);
        Assert.Equal("BRONZE II", popup.leagueNameText!.Text);
        Assert.True(popup.leagueUnlockedText!.Object.ActiveSelf);
        Assert.True(popup.leagueUnlockedParticle!.ActiveSelf);
        Assert.Equal(1, popup.leagueUnlockedParticle.Get<ParticleEffect>()!.PlayCount);
        Assert.Equal(gems + ProgressionBarManager.LeagueGems, Data.gemsCounter);
        Assert.True(RequestReview.Instance!.IsShown, "no review asked for");
        // 0.2 s, the old bar for 1 s, 0.2 s, the new one for 1 s (no time when it stays empty), and 1 s before the control shows.
        var expectedEnd = carried > 0 ? 3.4 : 2.4;
        Assert.InRange(film.ContinueAfter, expectedEnd - 0.05, expectedEnd + 0.1);
    }

    [Theory]
    [InlineData(RequestReview.Rated)]
    [InlineData(RequestReview.Declined)]
    public void APromotionAfterTheRateDialogWasAnswered_PaysItsGemsAndAsksForNoReview(int answered)
    {
        using var h = At(0, 29, Ladder);
        // The answer is stored before the match, so it is in place when the promotion decides
        // whether to ask. 29 + 15 passes 30, so the promotion itself is certain.
        h.Runtime.Preferences.Set(RequestReview.ReviewStateKey, answered);
        var popup = h.Find<WinMatchPopupManager>().progressionBarManager!;
        var gems = Data.gemsCounter;
        Play(win: true);

        Film.Of(h, popup);

        Assert.Equal(1, Data.currentPlayerLeague);
        Assert.Equal(gems + ProgressionBarManager.LeagueGems, Data.gemsCounter);
        Assert.False(RequestReview.Instance!.IsShown, "a review asked for again");
    }

    [Fact]
    public void ALossInsideTheStep_StepsTheTextOnce_AndTheControlShowsAfterTheOneSecondStepAndTheWait()
    {
        using var h = At(0, 10, Ladder);
        var popup = h.Find<LoseMatchPopupManager>().progressionBarManager!;
        var gems = Data.gemsCounter;
        Play(win: false);

        var film = Film.Of(h, popup);

        // The order matters below: "11/30" is the third entry, so Timed[2] holds the moment the
        // text stepped.
        Assert.Equal(["icon League 0", "10/30", "11/30"], film.Shown);
        // The one step comes after the first pause; the count then waits its whole second.
        Assert.InRange(film.Timed[2].T, 0.19, 0.27);
        // 0.2 s pause, 1 s count and 1 s wait make 2.2 s; with no promotion there is no second bar
        // to add.
        Assert.InRange(film.ContinueAfter, 2.19, 2.3);
        Assert.Equal(11 / 30f, popup.leagueProgressionBar.Object.LocalScale.X, 4);
        Assert.False(popup.leagueUnlockedText!.Object.ActiveSelf);
        Assert.Equal(gems, Data.gemsCounter);
        Assert.False(RequestReview.Instance!.IsShown, "a review asked for");
    }

    /// <summary>
    /// A win is worth more than the 5 points missing, so the surplus is dropped and the saved
    /// points stop at the target. From 0 the bar is full already and its text shows just once.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    public void AtTheLastStepAWinFillsTheBar_WithNoPromotionGemsOrReview(int fromTarget)
    {
        var last = MenuLayout.LeagueThresholds.Length - 1;
        var target = MenuLayout.LeagueThresholds[last];
        using var h = At(last, target + fromTarget);
        var popup = h.Find<WinMatchPopupManager>().progressionBarManager!;
        var gems = Data.gemsCounter;
        Play(win: true);

        var film = Film.Of(h, popup);

        Assert.Equal(["icon League " + last, .. Count(target + fromTarget, target, target)], film.Shown);
        Assert.Equal((last, target), (Data.currentPlayerLeague, Data.currentLeagueProgression));
        Assert.Equal(1f, popup.leagueProgressionBar.Object.LocalScale.X, 4);
        Assert.False(popup.leagueUnlockedText!.Object.ActiveSelf);
        Assert.False(popup.leagueUnlockedParticle!.ActiveSelf);
        Assert.Equal(gems, Data.gemsCounter);
        Assert.False(RequestReview.Instance!.IsShown, "a review asked for");
    }

    [Fact]
    public void TheWinPopupsContinueCanBeTappedOnlyOnceTheBarIsDone()
    {
        using var h = At(0, 0);
        var win = h.Find<WinMatchPopupManager>();
        Play(win: true);
        var control = GameHarness.Part(win.Object, "Continue");
        // After 1 s the bar is still counting, since the count starts after a 0.2 s pause and
        // lasts 1 s itself.
        h.Seconds(1f);
        Assert.False(control.ActiveInHierarchy);
        Assert.True(win.progressionBarManager!.IsAnimating);

        h.Until(() => control.ActiveInHierarchy, "the continue control", HeadlessHost.FramesPerSecond * 5);
        Assert.False(win.progressionBarManager.IsAnimating);
        h.Tap(control);
        Assert.True(h.Find<TournamentCanvas>().canvas.Enabled);
    }

    [Fact]
    public void ExtraTimeThenASecondResult_PlaysTheBarAgainFromTheRestoredStep()
    {
        using var h = At(0, 29, Ladder, GameHarness.DeveloperTools);
        var lose = h.Find<LoseMatchPopupManager>();
        var win = h.Find<WinMatchPopupManager>();
        Play(win: false);
        Assert.Equal(1, Data.currentPlayerLeague);
        // Half a second in, the losing popup's bar is still moving, so extra time cuts it off
        // midway.
        h.Seconds(0.5f);

        lose.GetMoreTimeTestButton();
        // The loss had promoted 29 + 1 to step 1 with 0 points. Extra time takes that back, so the
        // second result starts from 29 again: 29 + 15 = 44 leaves 14 on step 1.
        Assert.Equal((0, 29), (Data.currentPlayerLeague, Data.currentLeagueProgression));
        // Two scores are needed to pass the opponent's one; a single one would only level the
        // match.
        MatchScript.Point(BasketOwner.playerTeam);
        MatchScript.Point(BasketOwner.playerTeam);
        HudManager.OnTimeIsUp.Raise();

        var film = Film.Of(h, win.progressionBarManager!);
        string[] expected = ["icon League 0", .. Count(29, 30, 30), "icon League 1", .. Count(0, 14, 40)];
        Assert.Equal(expected, film.Shown);
    }

    [Fact]
    public void TheMenuBarShowsTheStoredStepAfterAPromotion()
    {
        // Starts 5 points short of the step, so a win's 15 points leave 10 on step 6.
        using var h = At(5, MenuLayout.LeagueThresholds[5] - 5);
        var career = new CareerScript(h);
        career.WinMatch();
        career.TapAndLoad(career.ContinueThroughTheTournament().tapToContinueButton);

        var bar = h.Find<MenuManager>().progressionBarManager!;
        Assert.Equal("10/" + MenuLayout.LeagueThresholds[6], bar.leagueProgressionText.Text);
        Assert.Equal(LeagueNames.StepTitle(6), bar.leagueNameText!.Text);
        // Single also proves that no icon of the earlier step was left in the container.
        Assert.Equal("League 6", Assert.Single(bar.leagueIconContainer.Children).Name);
        Assert.Equal(10f / MenuLayout.LeagueThresholds[6], bar.leagueProgressionBar.Object.LocalScale.X, 4);
    }
}
