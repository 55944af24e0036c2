using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

/// <summary>
/// The window runs at 60 frames a second, the headless host at 30: the same seed must give the same match flow and
/// the same gauge at both, to within one frame, because the game measures time and not frames.
/// </summary>
public class FrameRateTests
{
    private static readonly int[] Rates = [30, 60];

    /// <summary>One slow frame (and the float clock's rounding): the most two rates may differ by.</summary>
    private const double OneFrame = 1.0 / 30.0 + 1e-4;

    /// <summary>Game time from now until <paramref name="condition"/> first holds.</summary>
    private static double SecondsUntil(GameHarness h, Func<bool> condition, string what)
    {
        var from = h.Runtime.Time.Time;
        h.Until(condition, what, h.Host.Rate * 60L);
        return h.Runtime.Time.Time - from;
    }

    private static GameHarness MatchWithoutAi(int rate)
    {
        var h = GameHarness.InGame(seed: 11, framesPerSecond: rate);
        var agents = new List<AgentController>();
        h.Scene.FindAll(agents);
        foreach (var agent in agents) agent.Object.SetActive(false);
        h.Find<MenuManager>().StartMatch();
        h.Frames(1);
        return h;
    }

    private static void AssertSame(double expected, double[] measured, string what)
    {
        foreach (var m in measured) Assert.InRange(m, expected - OneFrame, expected + OneFrame);
        Assert.True(Math.Abs(measured[0] - measured[1]) <= OneFrame, $"{what}: {measured[0]:0.000} s at 30 fps, {measured[1]:0.000} s at 60 fps");
    }

    [Fact]
    public void MatchFlowTimers_RunTheSameTimeAtThirtyAndSixtyFramesASecond()
    {
        var clock = new double[2];
        var tapShows = new double[2];
        var dunkTapShows = new double[2];
        var timeUp = new double[2];
        for (var i = 0; i < Rates.Length; i++)
        {
            using var h = MatchWithoutAi(Rates[i]);
            var hud = h.Find<HudManager>();
            var start = hud.timer;
            clock[i] = SecondsUntil(h, () => hud.timer <= start - 10f, "ten seconds off the clock");

            var popups = new List<ScoredPointPopupManager>();
            h.Scene.FindAll(popups);
            var mine = popups.Single(p => p.scoredPopupOwner == BasketOwner.playerTeam);
            MatchScript.Point(BasketOwner.playerTeam);
            var stopped = hud.timer;
            tapShows[i] = SecondsUntil(h, () => mine.tapToContinueButton.ActiveSelf, "the tap control after a throw");
            Assert.Equal(stopped, hud.timer);
            mine.TapToContinueAfterPoint();

            // A dunk's popup opens a second late and its tap control a further two seconds on.
            h.Find<PlayerController>().isPlayerDunking = true;
            MatchScript.Point(BasketOwner.playerTeam);
            dunkTapShows[i] = SecondsUntil(h, () => mine.tapToContinueButton.ActiveSelf, "the tap control after a dunk");
            h.Find<PlayerController>().isPlayerDunking = false;
            mine.TapToContinueAfterPoint();

            hud.timer = 3f;
            using var up = new MatchScript.Counter(HudManager.OnTimeIsUp);
            var ball = MatchScript.Ball(h);
            timeUp[i] = SecondsUntil(h, () =>
            {
                ball.Position = new Vector3(0, 0.3f, 0);
                return up.Raised > 0;
            }, "the time up");
        }
        AssertSame(10.0, clock, "ten seconds of match clock");
        AssertSame(ScoredPointPopupManager.TapControlDelay, tapShows, "the tap control after a throw");
        AssertSame(ScoredPointPopupManager.DunkPopupDelay + ScoredPointPopupManager.TapControlDelay, dunkTapShows, "the tap control after a dunk");
        AssertSame(3.0, timeUp, "the last three seconds");
    }

    [Fact]
    public void SuperGauge_FillsInTheSameTimeAtThirtyAndSixtyFramesASecond()
    {
        var full = new double[2];
        var ring = new double[2];
        for (var i = 0; i < Rates.Length; i++)
        {
            using var h = MatchWithoutAi(Rates[i]);
            var player = h.Find<PlayerController>();
            var gauge = h.Find<RadialFill>();
            // Hold the keys up the court, as a person would; the stick follows the keys.
            h.Runtime.Input.MoveAxis = new Vector2(0.2f, 1f);
            h.Until(() =>
            {
                h.Runtime.Input.MoveAxis = new Vector2(0.2f, 1f);
                return player.ChargeSuper;
            }, "the charge to start", h.Host.Rate * 5L);
            var from = h.Runtime.Time.Time;
            double? ringAt = null;
            h.Until(() =>
            {
                h.Runtime.Input.MoveAxis = new Vector2(0.2f, 1f);
                if (ringAt == null && gauge.fillPercentage <= 0.01f) ringAt = h.Runtime.Time.Time - from;
                return player.SuperLoading >= PlayerController.FullCharge;
            }, "a full charge", h.Host.Rate * 5L);
            full[i] = h.Runtime.Time.Time - from;
            h.Until(() =>
            {
                h.Runtime.Input.MoveAxis = new Vector2(0.2f, 1f);
                if (ringAt == null && gauge.fillPercentage <= 0.01f) ringAt = h.Runtime.Time.Time - from;
                return ringAt != null;
            }, "the full ring", h.Host.Rate * 5L);
            ring[i] = ringAt!.Value;
        }
        // Without the ball the charge grows 0.9 a second from its floor of 0.01, and so does the ring.
        AssertSame((PlayerController.FullCharge - 0.01) / PlayerController.ChargeRateWithoutBall, full, "a full charge");
        AssertSame(0.99 / 0.9, ring, "the full ring");
    }

    [Fact]
    public void AiDecisions_ComeEveryPeriodAtThirtyAndSixtyFramesASecond()
    {
        var counts = new int[2];
        float period = 0;
        for (var i = 0; i < Rates.Length; i++)
        {
            using var h = GameHarness.InGame(seed: 11, framesPerSecond: Rates[i]);
            var engines = new List<AI_Engine>();
            h.Scene.FindAll(engines);
            var engine = engines.First(e => e.playerRole == Ai.PlayerRole.attack);
            h.Find<MenuManager>().StartMatch();
            h.Frames(1);
            // A period that is no whole number of frames at either rate: counted in frames, it would come late every time.
            engine.thresholdTimer = period = 0.45f;
            engine.computeTimerActivated = true;
            engine.elapsed = 0f;
            var last = engine.elapsed;
            var seconds = 60f;
            var end = h.Runtime.Time.Time + seconds;
            while (h.Runtime.Time.Time < end - 1e-6)
            {
                engine.computeTimerActivated = true;
                h.Frames(1);
                if (engine.elapsed < last) counts[i]++;
                last = engine.elapsed;
            }
        }
        var expected = (int)(60f / period);
        Assert.InRange(counts[0], expected - 1, expected);
        Assert.InRange(counts[1], expected - 1, expected);
        Assert.True(Math.Abs(counts[0] - counts[1]) <= 1, $"{counts[0]} decisions at 30 fps, {counts[1]} at 60 fps, every {period} s");
    }
}
