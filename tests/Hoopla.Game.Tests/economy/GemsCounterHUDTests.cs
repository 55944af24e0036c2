/*
 * Checks the gem pictures that fly to the counter during a bonus match: how many start, from
 * where, when they land and what the counter then shows. Tests enter through InBonusMatch, credit
 * gems through GemsManager and read the result from GemsCounterHUD. OnCanvas turns world positions
 * into the canvas units the pictures are placed in, and FlyingGems picks out the pictures in the
 * air.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class GemsCounterHUDTests
{
    /// <summary>
    /// The flag goes on the save data before the reload, so the scene that is then built starts as
    /// a bonus match. The caller owns the harness and must dispose it.
    /// </summary>
    private static GameHarness InBonusMatch()
    {
        var h = GameHarness.InGame();
        SaveLoadManager.Instance!.GetPlayerData().IsBonusMatch = true;
        h.ReloadGameScene();
        MatchScript.StartMatch();
        h.Frames(1);
        return h;
    }

    private static Vector2 OnCanvas(GameHarness h, SceneObject o)
    {
        // The projection gives screen pixels; dividing by the UI scale brings them to the units
        // CanvasPosition uses.
        var s = h.Runtime.MainCamera!.WorldToScreen(o.Position);
        return new Vector2(s.X, s.Y) / h.Runtime.Ui.Scale;
    }

    /// <summary>The gems flying under the counter (those waiting for a flight are hidden), in the order they were made.</summary>
    private static List<UiRect> FlyingGems(GemsCounterHUD counter)
    {
        var gems = new List<UiRect>();
        // The first two children are not flying pictures, so the scan starts at index 2.
        for (var i = 2; i < counter.Object.ChildCount; i++)
        {
            var gem = counter.Object.Child(i);
            if (gem.ActiveSelf) gems.Add(gem.Get<UiRect>()!);
        }
        return gems;
    }

    [Fact]
    public void BasketOfFiveGems_FliesFiveFromTheHoopInARandomWalkOfHundredUnitSteps()
    {
        using var h = InBonusMatch();
        var counter = h.Find<GemsCounterHUD>();
        var hoop = OnCanvas(h, h.Scene.FindByName("Player Basket")!);

        h.Find<GemsManager>().IncrementGems(5, false, true);

        var gems = FlyingGems(counter);
        Assert.Equal(5, gems.Count);
        Assert.Equal(5, counter.GetTotalGemsAchieved());
        // Each gem already took its first step of the flight, the same fraction for all of them.
        var t = HeadlessHost.FrameSeconds / GemsCounterHUD.FlightSeconds;
        var first = Vector2.Lerp(hoop, counter.gemEndPositionLerp, t);
        Assert.True(Vector2.Distance(first, gems[0].CanvasPosition) < 0.5f, $"first gem at {gems[0].CanvasPosition}, expected {first}");
        for (var i = 1; i < gems.Count; i++)
        {
            // After one step a gem is at start * (1 - t) + end * t, and the end is shared, so
            // neighbours that began 100 apart are now 100 * (1 - t) apart. Dividing by 1 - t gives
            // back the starting gap.
            var step = (gems[i].CanvasPosition - gems[i - 1].CanvasPosition) / (1f - t);
            Assert.Equal(100f, MathF.Abs(step.X), 1);
            Assert.Equal(100f, MathF.Abs(step.Y), 1);
        }
    }

    [Fact]
    public void EveryArrivalShowsTheSameTotalAndPulsesTheIcon()
    {
        using var h = InBonusMatch();
        var counter = h.Find<GemsCounterHUD>();
        h.Find<GemsManager>().IncrementGems(5, false, true);

        // Stops 0.1 s short of landing; the next 0.2 s carry the gems 0.1 s past it.
        h.Seconds(GemsCounterHUD.FlightSeconds - 0.1f);
        Assert.Equal(5, FlyingGems(counter).Count);
        Assert.NotEqual("+5", counter.gemsRushtext.Text);

        h.Seconds(0.2f);
        Assert.Empty(FlyingGems(counter));
        Assert.Equal("+5", counter.gemsRushtext.Text);
        Assert.Equal(5, counter.gemIconAnimator!.TriggerCount(GemsCounterHUD.GemPulsation));
    }

    [Fact]
    public void BurstAfterBurst_FliesTheSamePicturesAgainAndCountsEveryArrival()
    {
        using var h = InBonusMatch();
        var counter = h.Find<GemsCounterHUD>();
        var pictures = counter.Object.ChildCount;
        var gems = h.Find<GemsManager>();

        gems.IncrementGems(5, false, true);
        h.Seconds(GemsCounterHUD.FlightSeconds / 2);
        // A second basket while the first one's gems are still in the air.
        gems.IncrementGems(5, false, true);
        Assert.Equal(10, FlyingGems(counter).Count);
        h.Seconds(GemsCounterHUD.FlightSeconds + 0.2f);
        Assert.Empty(FlyingGems(counter));
        gems.IncrementGems(1, false, true);
        Assert.Single(FlyingGems(counter));
        h.Seconds(GemsCounterHUD.FlightSeconds + 0.2f);

        // An unchanged child count after 5 + 5 + 1 gems shows that the pictures were reused, not
        // added to.
        Assert.Equal(pictures, counter.Object.ChildCount);
        Assert.Equal(11, counter.gemIconAnimator!.TriggerCount(GemsCounterHUD.GemPulsation));
        Assert.Equal("+11", counter.gemsRushtext.Text);
    }

    [Fact]
    public void OneGemFromAHitFliesFromJustAboveThePlayer()
    {
        using var h = InBonusMatch();
        var counter = h.Find<GemsCounterHUD>();
        var player = h.Scene.FindOne<PlayerController>()?.Object;
        if (player == null)
        {
            // Until the user's player is on the court, a stand-in marks where it would run.
            player = h.Scene.Create("Player Stand-in");
            player.Position = new Vector3(2f, 0f, -3f);
            counter.player = player;
        }
        var origin = OnCanvas(h, player) + new Vector2(0, GemsCounterHUD.PlayerOriginLift);

        h.Find<GemsManager>().IncrementGems(1, false, true);

        var gem = Assert.Single(FlyingGems(counter));
        var t = HeadlessHost.FrameSeconds / GemsCounterHUD.FlightSeconds;
        Assert.True(Vector2.Distance(Vector2.Lerp(origin, counter.gemEndPositionLerp, t), gem.CanvasPosition) < 0.5f);
    }

    [Fact]
    public void CreditsOutsideTheBonusMatchFlyNothing()
    {
        using var h = InBonusMatch();
        var counter = h.Find<GemsCounterHUD>();

        // The scene is a bonus match, but the credit's last argument says it is not from one, and
        // that decides.
        h.Find<GemsManager>().IncrementGems(10, true, false);

        Assert.Empty(FlyingGems(counter));
        Assert.Equal(0, counter.GetTotalGemsAchieved());
    }
}
