/*
 * Plays whole stretches of a career through the real controls, with CareerScript tapping, scoring
 * and running out the clock. One test goes through two cups and the bonus level, the other through
 * the first matches with house adverts. After scene loads they look for event bindings left by
 * destroyed behaviours, and the cup run also compares binding counts with a baseline taken at the
 * start. Each step relies on the progress the one before it left in the shared player data, so the
 * order of the matches matters.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class CareerRunTests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    /// <summary>How many bindings each event holds, by event name.</summary>
    private static Dictionary<string, int> Bindings()
    {
        // Copies the counts into a new dictionary, so a baseline stays as it was while the events
        // change later.
        var counts = new Dictionary<string, int>();
        foreach (var e in GameEventBase.All) counts[e.Name] = e.Count;
        return counts;
    }

    private static void AssertSameBindings(Dictionary<string, int> expected, string when)
    {
        var now = Bindings();
        // Differences are gathered before asserting, so one failure lists all the events whose
        // count moved, in the form "name: 3 then 4".
        var changed = new List<string>();
        foreach (var (name, count) in expected)
        {
            if (now[name] != count) changed.Add($"{name}: {count} then {now[name]}");
        }
        Assert.True(changed.Count == 0, $"{when}: {string.Join(", ", changed)}");
    }

    private static void AssertOnlyLiveListeners(string when)
    {
        // Complements the count comparison: a stale binding replacing a live one would leave the
        // total unchanged, but shows up here.
        var stale = GameHarness.StaleBindings();
        Assert.True(stale.Count == 0, $"{when}: bindings of destroyed behaviours: {string.Join(", ", stale)}");
    }

    [Fact]
    public void TwoCupsThenTheBonusLevel_ThroughTheRealControlsAndReloads()
    {
        // With the developer tools, whose test control gives a lost match its extra time.
        using var h = GameHarness.InGame(options: GameHarness.DeveloperTools);
        var career = new CareerScript(h);
        Data.currentLevel = 1;
        // The quest screen listens from the league that opens it; from there on every scene holds the same listeners.
        Data.currentPlayerLeague = MatchCoreSetup.LeagueToUnlockDailyQuest;
        // The level and league are set first and the scene reloaded after, so the baseline below
        // comes from a scene opened with them.
        h.ReloadGameScene();
        var menuBindings = Bindings();
        // Each of the eight cup matches and the bonus level ends in one TapAndLoad, which gives
        // the 9 loads expected at the end.
        var loadsAtStart = h.Runtime.Scenes.LoadCount;

        for (var cup = 1; cup <= 2; cup++)
        {
            for (var stage = 0; stage < 4; stage++)
            {
                // The stage number doubles as the enum value, so each win must have moved the
                // tournament on by exactly one step.
                Assert.Equal((TournamentProgression)stage, Data.tournamentData.tournamentProgression);
                if (cup == 1 && stage == 2)
                {
                    // A loss, undone by the extra time, then won in the 30 seconds it gives.
                    career.TapPlay();
                    career.Score(BasketOwner.opponentTeam);
                    career.RunOutTheClock();
                    Assert.Equal(MatchStatus.lose, h.Find<MatchManager>().matchStatus);
                    // The loss sends the tournament back to qualification at once. Taking the
                    // extra time must restore the semi-final, or the next win would count for the
                    // wrong stage.
                    Assert.Equal(TournamentProgression.qualification, Data.tournamentData.tournamentProgression);
                    h.Tap(GameHarness.Part(h.Find<LoseMatchPopupManager>().Object, "More Time Test"));
                    Assert.Equal(TournamentProgression.semiFinal, Data.tournamentData.tournamentProgression);
                    var match = h.Find<MatchManager>();
                    // Scores at least once and goes on until the user leads, because drawing level
                    // would not win when the clock runs out again.
                    do career.Score(BasketOwner.playerTeam);
                    while (match.playerScore <= match.opponentScore);
                    career.RunOutTheClock();
                    Assert.Equal(MatchStatus.win, match.matchStatus);
                }
                else
                {
                    career.WinMatch();
                }
                var tournament = career.ContinueThroughTheTournament();
                var cupWon = stage == 3;
                Assert.Equal(cupWon, tournament.winTournamentContainer.ActiveSelf);
                Assert.Equal(!cupWon, tournament.tournamentContainer.ActiveSelf);
                career.TapAndLoad(tournament.tapToContinueButton);

                AssertOnlyLiveListeners($"cup {cup}, stage {stage}");
                // Counts are left out once the second cup is won, since the scene then open is set
                // for the bonus match. They are compared again after the bonus level, when a
                // normal scene is back.
                if (!Data.IsBonusMatch) AssertSameBindings(menuBindings, $"cup {cup}, stage {stage}");
            }
            Assert.Equal(cup, Data.playerStats.cupsWon);
            // Only the second cup opens the bonus level: false after cup 1, true after cup 2.
            Assert.Equal(cup == 2, Data.IsBonusMatch);
            var menu = h.Find<MenuManager>();
            Assert.True(menu.cupsIconSlots[0].ActiveSelf);
            Assert.Equal(cup == 2, menu.cupsIconSlots[1].ActiveSelf);
        }

        // The bonus level: violet start, no mate, three baskets worth 5 gems each, then the reward screen.
        career.ClearScreens();
        // Read after ClearScreens, which may claim a quest pot or collect leaderboard gems; read
        // earlier, those would upset the +15 check.
        var gemsBefore = Data.gemsCounter;
        Assert.Equal(MenuLayout.StartViolet.Color, h.Find<MenuManager>().StartButtonImageOrange.Color);
        career.TapPlay();
        Assert.True(h.Find<MatchManager>().isBonusMatch);
        Assert.Null(h.Scene.FindByName(AiSceneBuilder.MateName));
        for (var i = 0; i < 3; i++) career.Score(BasketOwner.playerTeam);
        // Baskets do not touch the player's gems during play. The 3 * 5 = 15 are added only once
        // the clock has run out.
        Assert.Equal(gemsBefore, Data.gemsCounter);
        career.RunOutTheClock();

        var rush = h.Find<GemsRushUI>();
        Assert.True(rush.canvas.Enabled);
        Assert.Equal(15, h.Find<GemsCounterHUD>().GetTotalGemsAchieved());
        Assert.Equal(gemsBefore + 15, Data.gemsCounter);
        h.Until(() => rush.TapToContinueButton.ActiveSelf, "the reward screen's continue control");
        Assert.Equal((gemsBefore + 15).ToString(System.Globalization.CultureInfo.InvariantCulture), rush.gemsCounterText.Text);
        career.TapAndLoad(rush.TapToContinueButton);

        AssertOnlyLiveListeners("after the bonus level");
        AssertSameBindings(menuBindings, "after the bonus level");
        Assert.False(Data.IsBonusMatch);
        var after = h.Find<MenuManager>();
        Assert.True(after.canvas.Enabled);
        Assert.True(after.MainLogo.ActiveSelf);
        // The cup icons start over after the bonus level, while the cups won in the statistics
        // stay at 2.
        Assert.False(after.cupsIconSlots[0].ActiveSelf);
        Assert.Equal(2, Data.playerStats.cupsWon);
        // Two cups of four matches make 8: the match lost and then won in extra time counts once,
        // and the bonus level not at all.
        Assert.Equal(8, Data.playerStats.matchesWon);
        // Nine matches and a reward screen: ten scenes after the first.
        Assert.Equal(loadsAtStart + 9, h.Runtime.Scenes.LoadCount);
    }
    [Fact]
    public void WithTheHouseAdverts_TheShopOpensOnceTheFirstAdvertHasCome_AndTheAdvertsFollow()
    {
        using var h = GameHarness.InGame(houseAdverts: true);
        var career = new CareerScript(h);
        Data.currentLevel = 1;
        h.ReloadGameScene();
        // Child 0 of the shop button is its lock, so active means closed and inactive means open.
        Assert.True(h.Find<MenuManager>().shopButton.Child(0).ActiveSelf, "locked for a new player");

        career.WinMatch();
        career.TapAndLoad(career.ContinueThroughTheTournament().tapToContinueButton);

        // The first advert came during the first match: the gate opens with the second match's scene.
        Assert.True(Data.isAdsLoadedFirstTime);
        Assert.False(h.Find<MenuManager>().shopButton.Child(0).ActiveSelf, "the shop is open");
        var consent = h.Find<Hoopla.Game.Services.GDRP_Consent_UI>();
        Assert.True(consent.IsShown);
        // The banner is awaited only after consent has been given through the dialog's own
        // control.
        h.Tap(GameHarness.Part(consent.Object, "Allow"));
        var client = (Hoopla.Game.Services.HouseAdvertClient)h.Runtime.Services.Get<Hoopla.Game.Services.IAdvertClient>()!;
        h.Until(() => client.IsBannerShown(ServicesSetup.BannerAdUnit), "the banner", 30 * 3);

        career.WinMatch();
        career.TapAndLoad(career.ContinueThroughTheTournament().tapToContinueButton);
        Assert.True(client.InterstitialShown, "a new tournament match opens with an interstitial");
        h.Until(() => client.InterstitialClosable, "the close control", 30 * 4);
        // The interstitial has to be closed before the next match, which begins with a tap on the
        // menu's start button.
        h.Tap(client.interstitial.closeButton!);
        career.WinMatch();
        Assert.True(h.Find<MenuManager>().shopButton.Child(0) is { ActiveSelf: false });
        AssertOnlyLiveListeners("after three matches with adverts");
    }
}
