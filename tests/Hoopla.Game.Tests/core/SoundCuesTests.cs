/*
 * Plays a match, a menu tap and gem credits in a real game scene and checks which sound cues come
 * out and how often. Each test opens the harness, then a CueRecorder that collects the cues raised
 * from then on, acts through the managers or the UI, and compares the collected list. A test that
 * needs a clean slate between steps clears that list itself.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

/// <summary>The match's sounds in the real game scene: raised where the game knows the moment.</summary>
public class SoundCuesTests
{
    [Fact]
    public void AMatch_WhistlesAtTheStartAndAtTheEnd_AndAPointSwishesThenTheCrowdRoars()
    {
        using var h = GameHarness.InGame();
        using var cues = new CueRecorder();

        h.Find<MenuManager>().StartMatch();
        Assert.Equal([SoundCue.Whistle], cues.Cues);

        cues.Cues.Clear();
        var baskets = new List<BasketController>();
        h.Scene.FindAll(baskets);
        var basket = baskets.Single(b => b.basketOwner == BasketOwner.playerTeam);
        // The ball is put 1.5 units straight above the player's hoop, so it falls through and
        // scores without a throw being aimed.
        MatchScript.Ball(h).Position = basket.hoop!.Position + new Vector3(0f, 1.5f, 0f);
        h.Until(() => cues.Cues.Contains(SoundCue.Crowd), "the crowd", maxFrames: 90);
        Assert.Equal(new[] { SoundCue.Swish, SoundCue.Crowd }, cues.Cues.Where(c => c is SoundCue.Swish or SoundCue.Crowd));

        MatchScript.PointAndTap(h, BasketOwner.playerTeam);
        cues.Cues.Clear();
        MatchScript.RunOutTheClock(h);
        Assert.Equal(1, cues.Count(SoundCue.Whistle));
    }

    [Fact]
    public void AControlPressed_ClicksOnce()
    {
        using var h = GameHarness.InGame();
        using var cues = new CueRecorder();

        h.Tap(h.Find<MenuManager>().torunamentButton);

        Assert.Equal([SoundCue.Click], cues.Cues);
    }

    [Fact]
    public void GemsCountedIn_ChimeOneAtATime_UpToAFew()
    {
        using var h = GameHarness.InGame();
        var wallet = h.Find<GemsManager>();
        using var cues = new CueRecorder();

        wallet.IncrementGems(3, false, false);
        Assert.Equal(0, cues.Count(SoundCue.Gem));

        wallet.IncrementGems(50, true, false);
        Assert.Equal(1, cues.Count(SoundCue.Gem));
        // The first chime comes with the credit itself; two and a half intervals fit two more, 1 +
        // 2 = 3.
        h.Seconds(GemsManager.GemChimeInterval * 2.5f);
        Assert.Equal(3, cues.Count(SoundCue.Gem));
        h.Seconds(2f);
        Assert.Equal(GemsManager.MaxGemChimes, cues.Count(SoundCue.Gem));
    }
}
