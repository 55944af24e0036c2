/*
 * Checks the screen that ends a bonus match, where won gems fly over to the balance. BonusMatchWon
 * plays a bonus match up to the time-up signal that opens the screen, and WatchCounters then runs
 * frames and lists the values both texts pass through. The tests compare these with the saved
 * balance, the number of pictures and the moment the continue control appears.
 */
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class GemsRushUITests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    /// <summary>A bonus match on a saved balance that wins <paramref name="won"/> gems and runs out of time.</summary>
    private static GameHarness BonusMatchWon(int balance, int won)
    {
        var h = GameHarness.InGame();
        Data.gemsCounter = balance;
        // Balance and flag are written before the reload because the new scene starts from them.
        Data.IsBonusMatch = true;
        h.ReloadGameScene();
        MatchScript.StartMatch();
        h.Frames(2);
        // With nothing won no credit is made at all, not a credit of zero.
        if (won > 0) h.Find<GemsManager>().IncrementGems(won, false, true);
        h.Seconds(1f);
        HudManager.OnTimeIsUp.Raise();
        return h;
    }

    /// <summary>Every new value of the two counters after the screen opened, in order.</summary>
    private static (List<string> Won, List<string> Balance) WatchCounters(GameHarness h, GemsRushUI rush, float seconds)
    {
        var won = new List<string>();
        var balance = new List<string>();
        for (var i = 0; i < (int)(seconds * HeadlessHost.FramesPerSecond); i++)
        {
            // Both texts are read before the frame and compared after it, so the opening values
            // are not listed, only later ones.
            var w = rush.gemsAchievedText.Text;
            var b = rush.gemsCounterText.Text;
            h.Frames(1);
            if (rush.gemsAchievedText.Text != w) won.Add(rush.gemsAchievedText.Text);
            if (rush.gemsCounterText.Text != b) balance.Add(rush.gemsCounterText.Text);
        }
        return (won, balance);
    }

    [Fact]
    public void FiveGemsOnAHundred_OpensWithBothCountsAndCountsTheBalanceUpOneGemAtATime()
    {
        using var h = BonusMatchWon(100, 5);
        var rush = h.Find<GemsRushUI>();

        Assert.True(rush.canvas.Enabled);
        Assert.Equal(("5", "100"), (rush.gemsAchievedText.Text, rush.gemsCounterText.Text));
        // The full 105 is already in the save data while the screen still shows 100; the flight
        // only moves the display.
        Assert.Equal(105, Data.gemsCounter);
        var (won, balance) = WatchCounters(h, rush, 3f);

        Assert.Equal(["4", "3", "2", "1", "0"], won);
        Assert.Equal(["101", "102", "103", "104", "105"], balance);
    }

    [Fact]
    public void TwentyThreeGems_FlyTenPictures_TheTenthCarryingTheRest()
    {
        using var h = BonusMatchWon(0, 23);
        var rush = h.Find<GemsRushUI>();
        // Three children belong to the screen itself and ten are pictures, which are gone again at
        // the end.
        Assert.Equal(3 + 10, rush.Object.ChildCount);

        var (won, balance) = WatchCounters(h, rush, 3f);

        // Nine pictures take one gem each, 23 - 9 = 14, and the tenth takes those 14, so the
        // balance jumps from 9 to 23.
        Assert.Equal(["22", "21", "20", "19", "18", "17", "16", "15", "14", "0"], won);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "23"], balance);
        Assert.Equal(3, rush.Object.ChildCount);
        Assert.Equal(10, rush.gemsCounterAnimator!.TriggerCount(GemsRushUI.GemPulsation));
        Assert.Equal(10, rush.gemsAchievedContainerAnim!.TriggerCount(GemsRushUI.Pulsation));
    }

    [Fact]
    public void ContinueShowsOneSecondAfterTheLastGemStartsAndGoesBackToTheMenu()
    {
        using var h = BonusMatchWon(100, 5);
        var rush = h.Find<GemsRushUI>();
        // Five gems: 0.5 s of growing, then one every 0.1 s; the last starts 1 s in, the control 1 s later.
        h.Seconds(1.9f);
        Assert.False(rush.TapToContinueButton.ActiveSelf);
        h.Seconds(0.15f);
        Assert.True(rush.TapToContinueButton.ActiveSelf);
        // Read before the tap so that exactly one scene load can be tied to it.
        var loads = h.Runtime.Scenes.LoadCount;

        h.Tap(rush.TapToContinueButton);
        h.Frames(2);

        Assert.Equal(loads + 1, h.Runtime.Scenes.LoadCount);
        Assert.True(h.Find<MenuManager>().canvas.Enabled);
        Assert.False(h.Find<GemsRushUI>().canvas.Enabled);
        // The won gems survive this reload because they were already in the save data.
        Assert.Equal(105, h.Find<GemsManager>().gemsCounter);
        Assert.False(Data.IsBonusMatch);
    }

    [Fact]
    public void NoGemsWon_CommitsNothingAndOffersTheWayBackAtOnce()
    {
        using var h = BonusMatchWon(40, 0);
        var rush = h.Find<GemsRushUI>();

        Assert.True(rush.canvas.Enabled);
        Assert.Equal(("0", "40"), (rush.gemsAchievedText.Text, rush.gemsCounterText.Text));
        Assert.True(rush.TapToContinueButton.ActiveSelf);
        Assert.Equal(40, Data.gemsCounter);
    }

    [Fact]
    public void TheEndOfANormalMatchLeavesTheScreenClosed()
    {
        // IsBonusMatch is not set here, so the same time-up signal must not open the screen.
        using var h = GameHarness.InGame();
        MatchScript.StartMatch();
        MatchScript.Point(BasketOwner.playerTeam);
        HudManager.OnTimeIsUp.Raise();

        Assert.False(h.Find<GemsRushUI>().canvas.Enabled);
    }
}
