/*
 * Checks the daily quests from progress and reward to the renewal of the quest day, the quest
 * screen and the save. Running puts a known set of quests into the live PlayerData and reloads the
 * scene, so the managers start from it; tests then call UpdateDailyQuest or play the game, move
 * the clock, and read the result. A finished quest adds its reward to one pot, which is claimed as
 * a whole, and a renewal empties it. A quest's place in the array is its slot, on which its target
 * and reward depend. Data and Quests need a harness to exist first.
 */
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Quest = Hoopla.Game.Progression.PlayerDailyQuests.SingleDailyQuest;

namespace Hoopla.Game.Tests;

/// <summary>The daily quests: progress rules, the pot and its claim, the quest day's clock and the screen.</summary>
public class DailyQuestTests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    private static PlayerDailyQuests Quests => Data.playerDailyQuests;

    private static DailyQuestScriptable Table => DailyQuestTable.Shared;

    private static int Target(DailyQuestType kind, int slot) => Table.Target(kind, slot);

    /// <summary>A game in the league that opens the quests, on a running quest day with these quests.</summary>
    private static GameHarness Running(string? dataPath, params (DailyQuestType Kind, int Amount)[] quests)
    {
        var h = GameHarness.InGame(dataPath: dataPath);
        Data.currentPlayerLeague = MatchCoreSetup.LeagueToUnlockDailyQuest;
        var now = (int)h.Runtime.Clock.UnixSeconds;
        // The day began 600 s ago, so 86400 - 600 = 85800 s remain; the tests that move the clock
        // count on this. The last timestamp equals the present, so the clock does not seem to have
        // been set back.
        Quests.dailyQuestStartTime = now - 600;
        Quests.lastTimestamp = now;
        // The order of the arguments becomes the order of the slots, so a test must ask for Target
        // and Reward with the same index.
        Quests.playerDailyQuests = quests.Select(q => (Quest?)new Quest { dailyQuestType = q.Kind, playerAmount = q.Amount }).ToArray();
        h.ReloadGameScene();
        return h;
    }

    private static GameHarness Running(params (DailyQuestType Kind, int Amount)[] quests) => Running(null, quests);

    [Fact]
    public void TheFirstQuestDay_DrawsThreeDifferentKindsAndItsClockReadsNoughtThenADayLessASecond()
    {
        using var h = GameHarness.InGame();
        Data.currentPlayerLeague = MatchCoreSetup.LeagueToUnlockDailyQuest;
        // Counting starts before the reload, because the first draw takes place while the scene
        // starts.
        using var renewed = new MatchScript.Counter(DailyQuestTimerManager.OnDailyQuestTimerExpired);
        h.ReloadGameScene();
        var timer = h.Find<DailyQuestTimerManager>();
        // The button's children are told apart by index: 0 is shown while the quests are locked, 1
        // is the clock, and 2 is shown while a reward waits.
        var clock = h.Find<MenuManager>().dailyQuestButton.Child(1);

        var drawn = Quests.playerDailyQuests!;
        Assert.Equal(3, drawn.Length);
        Assert.Equal(3, drawn.Select(q => q!.dailyQuestType).Distinct().Count());
        // New quests start from nothing, whatever kinds were drawn.
        Assert.All(drawn, q => Assert.Equal(0, q!.playerAmount));
        Assert.Equal(1, renewed.Raised);
        Assert.True(clock.ActiveSelf);
        // Whole days are not shown: a full day reads as nought.
        Assert.Equal("00:00:00", timer.menuIconTimerText!.Text);
        Assert.Equal(DailyQuestTable.DailyQuestDuration, timer.countDownTimer);

        h.Seconds(1f);
        // 86400 - 1 = 86399 s, which is 23 hours, 59 minutes and 59 seconds.
        Assert.Equal("23:59:59", timer.menuIconTimerText.Text);
        // The quest screen's own sentence is written while it shows.
        Assert.Equal("", timer.popupTimerText!.Text);
        h.Find<DailyQuestCanvas>().OpenDailyQuestCanvas();
        // No frame runs between opening and reading, so the opening itself has to write the
        // sentence.
        Assert.Equal("New quests in 23 hours 59 minutes 59 seconds", timer.popupTimerText.Text);
        h.Seconds(1f);
        Assert.Equal("New quests in 23 hours 59 minutes 58 seconds", timer.popupTimerText.Text);
    }

    [Theory]
    [InlineData(5 * 3600 + 60 + 30, "05:01:30", "New quests in 5 hours 1 minute 30 seconds")]
    [InlineData(3600 + 1, "01:00:01", "New quests in 1 hour 0 minutes 1 second")]
    [InlineData(59, "00:00:59", "New quests in 0 hours 0 minutes 59 seconds")]
    public void TheQuestClock_ReadsInItsTwoForms(int seconds, string menu, string popup)
    {
        Assert.Equal(menu, DailyQuestTimerManager.ClockText(seconds));
        // Only a value of exactly 1 takes the singular; 0 takes the plural and is still written
        // out. 3601 s gives "1 hour 0 minutes 1 second".
        Assert.Equal(popup, DailyQuestTimerManager.PopupText(seconds));
    }

    [Fact]
    public void ALoss_BreaksTheStreakQuest_AndTheRewardedUndoPutsItBack()
    {
        using var h = Running((DailyQuestType.matchesPlayed, 0), (DailyQuestType.matchesWonStreak, 2), (DailyQuestType.dunk, 0));
        // The streak stands at 2 of 3, so it is still open and a loss can break it.
        Assert.Equal(3, Target(DailyQuestType.matchesWonStreak, 1));
        var match = h.Find<MatchManager>();

        MatchScript.StartMatch();
        MatchScript.Point(BasketOwner.opponentTeam);
        HudManager.OnTimeIsUp.Raise();
        Assert.Equal(0, Quests.GetQuestPlayerAmount(DailyQuestType.matchesWonStreak));

        // The undo has to bring back the 2 from before the loss, not a fresh start; as 2 is below
        // 3, no reward may appear.
        match.RestoreLeagueProgression();
        Assert.Equal(2, Quests.GetQuestPlayerAmount(DailyQuestType.matchesWonStreak));
        Assert.False(Quests.rewardToClaim);
    }

    [Fact]
    public void AFinishedStreakQuest_StaysFinishedAfterALoss()
    {
        using var h = Running((DailyQuestType.matchesWonStreak, 0), (DailyQuestType.cupsWon, 0), (DailyQuestType.tackle, 0));
        var target = Target(DailyQuestType.matchesWonStreak, 0);
        // Each call adds one win, so the last of them reaches the target and fills the pot.
        for (var i = 0; i < target; i++) Quests.UpdateDailyQuest(DailyQuestType.matchesWonStreak, false, 1);
        Assert.True(Quests.rewardToClaim);

        // An amount of 0 is what breaks an open streak. It is tried with the flag both ways, and
        // neither may touch a finished quest or its reward.
        Quests.UpdateDailyQuest(DailyQuestType.matchesWonStreak, false, 0);
        Quests.UpdateDailyQuest(DailyQuestType.matchesWonStreak, true, 0);

        Assert.Equal(target, Quests.GetQuestPlayerAmount(DailyQuestType.matchesWonStreak));
        Assert.Equal(Table.Reward(0), Quests.rewardAmountToClaim);
    }

    [Fact]
    public void ProgressReaches_OnlyTheDaysQuestOfThatKind_AndAFinishedQuestNeverPaysTwice()
    {
        using var h = Running((DailyQuestType.tackle, 0), (DailyQuestType.scoredThrows, 0), (DailyQuestType.matchesWon, 0));
        var target = Target(DailyQuestType.scoredThrows, 1);

        // No quest of the day is about dunks, so this report must pass without a trace.
        Quests.UpdateDailyQuest(DailyQuestType.dunk, false, 1);
        // Four reports more than needed: the amount stops at the target, and the pot holds the
        // reward of slot 1 once.
        for (var i = 0; i < target + 4; i++) Quests.UpdateDailyQuest(DailyQuestType.scoredThrows, false, 1);

        Assert.Equal([0, target, 0], Quests.playerDailyQuests!.Select(q => q!.playerAmount));
        Assert.Equal(Table.Reward(1), Quests.rewardAmountToClaim);
        // The save manager keeps a flag of its own beside the one in Quests; it makes the next
        // scene open the quest screen.
        Assert.True(SaveLoadManager.Instance!.rewardToClaim);
    }

    [Theory]
    [InlineData(GenericPlayerState.tackle, false, 1)]
    [InlineData(GenericPlayerState.tackle, true, 1)]
    [InlineData(GenericPlayerState.runNoBall, true, 0)]
    [InlineData(GenericPlayerState.runNoBall, false, 0)]
    public void OnlyATackleThatHitsAnOpponent_CountsForTheTackleQuest(GenericPlayerState userState, bool fullCharge, int step)
    {
        using var h = Running((DailyQuestType.tackle, 0), (DailyQuestType.dunk, 0), (DailyQuestType.matchesWon, 0));
        var user = h.Find<PlayerController>();
        var opponents = new List<AI_Agent_Hurtbox>();
        h.Scene.FindAll(opponents);
        // Picks a hurtbox whose player carries the enemy tag, as the test needs an opponent as
        // victim.
        var victim = opponents.First(o => o.GetController()!.Object.CompareTag(GenericPlayer.EnemyTag));
        // What the user is doing at the moment of the hit decides the count, so the state is set
        // right before it. The charge makes no difference: a full charge while running still
        // counts 0.
        user.CurrentState = userState;

        victim.GetHitBy(user.Object.Position, fullCharge, user);

        Assert.Equal(step, Quests.GetQuestPlayerAmount(DailyQuestType.tackle));
        // A hit must not spill over into another quest of the day.
        Assert.Equal(0, Quests.GetQuestPlayerAmount(DailyQuestType.dunk));
    }

    [Fact]
    public void AnOpponentKnockedDownByAnotherAIPlayer_IsNoTackleOfTheUsers()
    {
        using var h = Running((DailyQuestType.tackle, 0), (DailyQuestType.dunk, 0), (DailyQuestType.matchesWon, 0));
        var opponents = new List<AI_Agent_Hurtbox>();
        h.Scene.FindAll(opponents);
        var victim = opponents.First(o => o.GetController()!.Object.CompareTag(GenericPlayer.EnemyTag));
        victim.GetController()!.CurrentState = GenericPlayerState.runHasBall;

        // This form of GetHitBy is given only a position and a number, not the user, so there is
        // nobody to credit.
        victim.GetHitBy(System.Numerics.Vector3.Zero, 10f);

        // The victim's changed state proves that the hit landed; otherwise a count of 0 could just
        // mean that nothing happened.
        Assert.Equal(GenericPlayerState.stugger, victim.GetController()!.GetCurrentState());
        Assert.Equal(0, Quests.GetQuestPlayerAmount(DailyQuestType.tackle));
    }

    [Fact]
    public void TheGamesOwnMoments_ReportProgress()
    {
        using var h = Running((DailyQuestType.matchesPlayed, 0), (DailyQuestType.matchesWon, 0), (DailyQuestType.scoredThrows, 0));

        // The match is started through the menu, since that is one of the moments that must report
        // by itself.
        h.Tap(GameHarness.Part(h.Find<MenuManager>().Object, "Start Button"));
        MatchScript.Point(BasketOwner.playerTeam);
        MatchScript.Point(BasketOwner.playerTeam);
        MatchScript.Point(BasketOwner.opponentTeam);
        HudManager.OnTimeIsUp.Raise();

        // One match played, one won by 2-1, and two throws; the opponent's point is not counted
        // for the user.
        Assert.Equal([1, 1, 2], Quests.playerDailyQuests!.Select(q => q!.playerAmount));
    }

    [Fact]
    public void TwoQuestsFinished_AreClaimedTogether_WithTheCounterAnimation_AndSavedAtOnce()
    {
        // Declared before the harness and therefore disposed after it, so the folder outlives the
        // game that saves into it.
        using var folder = new SaveFolder();
        var played = Target(DailyQuestType.matchesPlayed, 0);
        var cups = Target(DailyQuestType.cupsWon, 2);
        // Slots 0 and 2 are one step short of their targets, so one report each finishes them,
        // while slot 1 stays open for comparison.
        using var h = Running(folder.Path, (DailyQuestType.matchesPlayed, played - 1), (DailyQuestType.dunk, 0), (DailyQuestType.cupsWon, cups - 1));
        Quests.UpdateDailyQuest(DailyQuestType.matchesPlayed, false, 1);
        Quests.UpdateDailyQuest(DailyQuestType.cupsWon, false, 1);
        var pot = Table.Reward(0) + Table.Reward(2);
        Assert.Equal(pot, Quests.rewardAmountToClaim);

        // The next scene opens the screen by itself: the player must claim before anything else.
        h.ReloadGameScene();
        var screen = h.Find<DailyQuestCanvas>();
        Assert.True(screen.canvas.Enabled);
        // Opening the screen uses up the flag, while the reward itself is still waiting in Quests.
        Assert.False(SaveLoadManager.Instance!.rewardToClaim);
        Assert.True(screen.claimButton.ActiveSelf);
        Assert.False(screen.playButton.ActiveSelf);
        Assert.False(screen.homeButton.ActiveSelf);
        Assert.False(screen.closeCanvasButton.Get<UiButton>()!.Interactable);
        Assert.False(screen.resetButton.ActiveSelf, "no rewarded video is ready, so there is no renewal control");
        Assert.Equal($"CLAIM +{pot}", screen.claimAmountText!.Text);
        Assert.True(h.Find<MenuManager>().dailyQuestButton.Child(2).ActiveSelf);
        var rows = screen.dailyQuestFramesContainer;
        var done = rows.Child(0).Get<DailyQuestCell>()!;
        Assert.Equal($"{played}/{played}", done.barText.Text);
        Assert.Equal(DailyQuestLayout.UnlockedFrame.Color, done.backgroundFrame.Color);
        // The fill slides to the right with progress: its position equals its own width when the
        // quest is done and 0 when nothing has been achieved.
        Assert.Equal(done.barFill.Size.X, done.barFill.Position.X, 2);
        var open = rows.Child(1).Get<DailyQuestCell>()!;
        Assert.Equal($"0/{Target(DailyQuestType.dunk, 1)}", open.barText.Text);
        Assert.Equal(0f, open.barFill.Position.X, 2);
        Assert.Equal(Table.QuestText(DailyQuestType.dunk, 1), open.questText.Text);
        Assert.Contains(Target(DailyQuestType.dunk, 1).ToString(System.Globalization.CultureInfo.InvariantCulture), open.questText.Text);

        var gems = h.Find<GemsManager>().GetAvailableGems();
        using var recorder = new GemsRecorder();
        h.Tap(screen.claimButton);
        // The second tap comes before the screen closes and must not pay again; the recorder below
        // therefore holds a single entry, with the new total and the amount of the pot.
        h.Tap(screen.claimButton);

        Assert.Equal([(gems + pot, true, pot, false)], recorder.Seen);
        Assert.Equal((false, 0), (Quests.rewardToClaim, Quests.rewardAmountToClaim));
        Assert.False(h.Find<MenuManager>().dailyQuestButton.Child(2).ActiveSelf);
        SaveLoadManager.Instance!.WaitForSaves();
        var saved = folder.ReadSave();
        // The higher gem total and the emptied pot must reach the file together, or a restart
        // could lose the reward or pay it twice.
        Assert.Equal((gems + pot, false, 0), (saved.gemsCounter, saved.playerDailyQuests.rewardToClaim, saved.playerDailyQuests.rewardAmountToClaim));

        // The screen stays open for a while after the claim; once it has closed, the controls that
        // were held back are usable again.
        h.Seconds(DailyQuestCanvas.CloseAfterClaimDelay + 0.1f);
        Assert.False(screen.canvas.Enabled);
        Assert.True(screen.playButton.ActiveSelf);
        Assert.False(screen.claimButton.ActiveSelf);
        Assert.True(screen.homeButton.ActiveSelf);
        Assert.True(screen.closeCanvasButton.Get<UiButton>()!.Interactable);
    }

    [Fact]
    public void ThreeAndAHalfDaysAway_RenewsOnce_WithHalfADayLeft_AndAnUnclaimedRewardIsLost()
    {
        using var h = Running((DailyQuestType.matchesPlayed, 0), (DailyQuestType.dunk, 0), (DailyQuestType.tackle, 0));
        // The finished quest and its pot are written in directly, so the renewal has something to
        // throw away.
        Quests.playerDailyQuests![0]!.playerAmount = Target(DailyQuestType.matchesPlayed, 0);
        Quests.rewardToClaim = true;
        Quests.rewardAmountToClaim = 20;
        var timer = h.Find<DailyQuestTimerManager>();
        // Some time passes first, so the timer is running on the old day before its start is noted
        // and the counter attached.
        h.Seconds(1.5f);
        var dayStart = Quests.dailyQuestStartTime;
        using var renewed = new MatchScript.Counter(DailyQuestTimerManager.OnDailyQuestTimerExpired);

        h.MoveClock(TimeSpan.FromDays(3.5));
        h.Seconds(1f);

        // Three day ends were passed, but they make one renewal, not three.
        Assert.Equal(1, renewed.Raised);
        // In step with the old day: its start moved on by whole days.
        Assert.Equal(0, (Quests.dailyQuestStartTime - dayStart) % DailyQuestTable.DailyQuestDuration);
        // About 600 + 2.5 s of the old day plus 3.5 days have gone by. Less three whole days that
        // is some 43802 s, which leaves about 42598 s, inside the range 42597 to 42600.
        Assert.InRange(timer.countDownTimer, 43200 - 600 - 3, 43200 - 600);
        Assert.Equal((false, 0), (Quests.rewardToClaim, Quests.rewardAmountToClaim));
        Assert.All(Quests.playerDailyQuests!, q => Assert.Equal(0, q!.playerAmount));

        // Two more seconds show that the renewal does not repeat on later ticks.
        h.Seconds(2f);
        Assert.Equal(1, renewed.Raised);
    }

    /// <summary>
    /// 3.5 * 24 * 60 = 5040 minutes forward runs past the day's end, and 30 minutes back sets the
    /// clock behind; both ways of renewing must be saved.
    /// </summary>
    [Theory]
    [InlineData(3.5 * 24 * 60)]
    [InlineData(-30)]
    public void RenewedQuests_AreSavedWithTheirNewDay(double minutesMoved)
    {
        using var folder = new SaveFolder();
        using var h = Running(folder.Path, (DailyQuestType.matchesPlayed, 2), (DailyQuestType.dunk, 1), (DailyQuestType.tackle, 0));
        h.Seconds(1.5f);
        using var renewed = new MatchScript.Counter(DailyQuestTimerManager.OnDailyQuestTimerExpired);

        h.MoveClock(TimeSpan.FromMinutes(minutesMoved));
        h.Seconds(1f);

        Assert.Equal(1, renewed.Raised);
        SaveLoadManager.Instance!.WaitForSaves();
        var saved = folder.ReadSave().playerDailyQuests;
        // The start of the day and the cleared amounts have to be saved as a pair; an old start
        // beside new quests would renew them again at the next load.
        Assert.Equal(Quests.dailyQuestStartTime, saved.dailyQuestStartTime);
        Assert.All(saved.playerDailyQuests!, q => Assert.Equal(0, q!.playerAmount));
    }

    [Fact]
    public void AClockSetBack_RenewsTheQuestsAndStartsAFullDay()
    {
        using var h = Running((DailyQuestType.matchesPlayed, 2), (DailyQuestType.dunk, 1), (DailyQuestType.tackle, 0));
        var timer = h.Find<DailyQuestTimerManager>();
        h.Seconds(1.5f);
        using var renewed = new MatchScript.Counter(DailyQuestTimerManager.OnDailyQuestTimerExpired);

        // The day began about ten minutes ago, so the clock now reads some twenty minutes before
        // its start.
        h.MoveClock(TimeSpan.FromMinutes(-30));
        h.Seconds(1f);

        Assert.Equal(1, renewed.Raised);
        // The new day starts from the present clock and not in step with the old one; the second
        // of slack allows for a tick after the renewal.
        Assert.InRange(timer.countDownTimer, DailyQuestTable.DailyQuestDuration - 1, DailyQuestTable.DailyQuestDuration);
        Assert.All(Quests.playerDailyQuests!, q => Assert.Equal(0, q!.playerAmount));
    }

    [Fact]
    public void TheScreensControls_PlayAMatchOrCloseIt()
    {
        using var h = Running((DailyQuestType.matchesPlayed, 0), (DailyQuestType.dunk, 0), (DailyQuestType.tackle, 0));
        var menu = h.Find<MenuManager>();
        var screen = h.Find<DailyQuestCanvas>();

        h.Tap(menu.dailyQuestButton);
        Assert.True(screen.canvas.Enabled);
        h.Tap(screen.homeButton);
        Assert.False(screen.canvas.Enabled);

        h.Tap(menu.dailyQuestButton);
        // The counter is attached only now, so it sees just the start caused by the play button.
        using var started = new MatchScript.Counter(MenuManager.OnMatchStarted);
        h.Tap(screen.playButton);
        Assert.False(screen.canvas.Enabled);
        Assert.Equal(1, started.Raised);
        // Starting from the quest screen counts as a played match, as it does from the menu.
        Assert.Equal(1, Quests.GetQuestPlayerAmount(DailyQuestType.matchesPlayed));
    }

    [Fact]
    public void BelowTheUnlockingLeague_ThereAreNoQuestsAndNoClock()
    {
        using var h = GameHarness.InGame();
        // Time is allowed to pass, so that a quest clock running by mistake would leave its mark
        // in the data.
        h.Seconds(1.5f);

        Assert.Null(Quests.playerDailyQuests);
        Assert.Equal(0, Quests.dailyQuestStartTime);
        Assert.True(h.Find<MenuManager>().dailyQuestButton.Child(0).ActiveSelf);
        // The quest screen has not bound itself to the renewal event, so a renewal could not reach
        // it in this league.
        Assert.Equal(0, GameHarness.BindingsOf(DailyQuestTimerManager.OnDailyQuestTimerExpired, h.Find<DailyQuestCanvas>()));
    }
}
