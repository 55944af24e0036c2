/*
 * Follows the menu's gem counter through loading, credits and layout. Most tests that care about
 * the balance write it to the save data and reload the scene, credit gems through GemsManager,
 * then let frames run and read the counter's text and its container for the obtained amount. Watch
 * samples the text frame by frame, and TickCounter takes the place of the haptic device to count
 * the ticks.
 */
using Hoopla.Game.Economy;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class GemsCounterUITests
{
    private sealed class TickCounter : IHapticDevice
    {
        public int Light { get; private set; }

        public void Play(HapticFeedback feedback)
        {
            // Only light impacts count; other feedback is ignored, so it cannot upset the tick
            // total.
            if (feedback == HapticFeedback.ImpactLight) Light++;
        }
    }

    private static GemsCounterUI MenuCounter(GameHarness h) => h.Find<MenuManager>().Object.FindChild("Gems Counter")!.Get<GemsCounterUI>()!;

    /// <summary>The counter's text each time it changes, with the seconds since the credit.</summary>
    private static List<(double At, string Text)> Watch(GameHarness h, UiText text, float seconds)
    {
        var start = h.Runtime.Time.Time;
        // The list opens with the text as it stands at time 0, so index 1 is the first real
        // change.
        var changes = new List<(double, string)> { (0, text.Text) };
        for (var i = 0; i < (int)(seconds * HeadlessHost.FramesPerSecond); i++)
        {
            // Comparing once a frame means two changes inside one frame would show up as one
            // entry.
            var before = text.Text;
            h.Frames(1);
            if (text.Text != before) changes.Add((h.Runtime.Time.Time - start, text.Text));
        }
        return changes;
    }

    [Fact]
    public void ShowsTheBalanceOnLoad()
    {
        using var h = GameHarness.InGame();
        SaveLoadManager.Instance!.GetPlayerData().gemsCounter = 75;
        h.ReloadGameScene();

        var counter = MenuCounter(h);
        Assert.Equal("75", counter.gemsText.Text);
        Assert.False(counter.gemsContainer.ActiveSelf);
    }

    [Fact]
    public void AnimatedCreditOfTen_HoldsTheOldBalanceThenCountsInTenStepsWithATickEach()
    {
        using var h = GameHarness.InGame();
        SaveLoadManager.Instance!.GetPlayerData().gemsCounter = 20;
        h.ReloadGameScene();
        var ticks = new TickCounter();
        HapticManager.Instance!.device = ticks;
        var counter = MenuCounter(h);

        h.Find<GemsManager>().IncrementGems(10, true, false);

        Assert.True(counter.gemsContainer.ActiveSelf);
        Assert.Equal("+10", counter.gemsObtainedText.Text);
        var changes = Watch(h, counter.gemsText, 3f);

        Assert.Equal(["20", "21", "22", "23", "24", "25", "26", "27", "28", "29", "30"], changes.ConvertAll(c => c.Text));
        // One decimal is compared, so the first step may fall anywhere from about 1.55 to 1.65 s
        // after the credit.
        Assert.Equal(1.6, changes[1].At, 1);
        // Steps land on frame boundaries, so the gap is checked as a range. The loop starts at 2
        // because the gap before index 1 is the long hold.
        for (var i = 2; i < changes.Count; i++) Assert.InRange(changes[i].At - changes[i - 1].At, 0.049, 0.07);
        Assert.Equal(10, ticks.Light);
        Assert.False(counter.gemsContainer.ActiveSelf);
    }

    [Fact]
    public void CreditBelowTenStillArrives()
    {
        using var h = GameHarness.InGame();
        var counter = MenuCounter(h);

        // Three gems cannot fill ten steps of one gem each, yet the count must still end on
        // exactly 3.
        h.Find<GemsManager>().IncrementGems(3, true, false);
        h.Seconds(2.5f);

        Assert.Equal("3", counter.gemsText.Text);
        Assert.False(counter.gemsContainer.ActiveSelf);
    }

    [Fact]
    public void BonusMatchCreditsLeaveTheMenuCounterAlone()
    {
        using var h = GameHarness.InGame();
        var counter = MenuCounter(h);

        // The last argument marks the gems as won in a bonus match, which keeps this counter
        // still.
        h.Find<GemsManager>().IncrementGems(5, false, true);
        h.Seconds(2f);

        Assert.Equal("0", counter.gemsText.Text);
        Assert.False(counter.gemsContainer.ActiveSelf);
    }

    [Fact]
    public void MenuCounter_CountKeepsClearOfTheGemIconAndTheStorePlus()
    {
        using var h = GameHarness.InGame();
        var counter = h.Find<MenuManager>().Object.FindChild("Gems Counter")!;
        var panel = counter.Get<UiRect>()!.Area;
        var text = counter.Get<GemsCounterUI>()!.gemsText.Get<UiRect>()!.Area;
        var icon = counter.FindChild("Gem Icon")!.Get<UiRect>()!.Area;
        var plus = counter.FindChild("Plus")!.Get<UiRect>()!.Area;

        // A long count shrinks to its room, so the room itself must stay clear of both.
        Assert.True(text.X >= icon.Max.X, $"The count starts at {text.X}, inside the gem icon (to {icon.Max.X}).");
        Assert.True(text.Max.X <= plus.X, $"The count runs to {text.Max.X}, under the store's + (from {plus.X}).");
        Assert.True(text.Max.X <= panel.Max.X, $"The count runs to {text.Max.X}, past the counter (to {panel.Max.X}).");
    }
}
