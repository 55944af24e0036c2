using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

/// <summary>Steps of a match for HUD, camera and popup tests, played through the game's own events.</summary>
internal static class MatchScript
{
    public static void StartMatch() => MenuManager.OnMatchStarted.Raise();

    public static void Point(BasketOwner side) => BasketController.OnPointScored.Raise(side);

    /// <summary>A point, then the tap on that side's popup that lets play go on.</summary>
    public static void PointAndTap(GameHarness h, BasketOwner side)
    {
        Point(side);
        var popups = new List<ScoredPointPopupManager>();
        h.Scene.FindAll(popups);
        foreach (var popup in popups)
        {
            if (popup.scoredPopupOwner == side) popup.TapToContinueAfterPoint();
        }
    }

    public static SceneObject Ball(GameHarness h) => h.Find<BallController>().Object;

    /// <summary>Runs frames with the ball held high above the court, as a long throw would be.</summary>
    public static void FramesWithBallInTheAir(GameHarness h, int frames)
    {
        var ball = Ball(h);
        for (var i = 0; i < frames; i++)
        {
            ball.Position = new Vector3(0, 6, 0);
            h.Frames(1);
        }
    }

    /// <summary>Puts the ball on the floor and runs until the clock has announced the time up.</summary>
    public static void RunOutTheClock(GameHarness h)
    {
        var hud = h.Find<HudManager>();
        hud.timer = 0.05f;
        Ball(h).Position = new Vector3(0, 0.3f, 0);
        h.Until(() => !hud.timerActivated, "the time up");
    }

    /// <summary>Plays a started match to the whistle with the given score.</summary>
    public static void PlayTo(GameHarness h, int player, int opponent)
    {
        StartMatch();
        for (var i = 0; i < player; i++) PointAndTap(h, BasketOwner.playerTeam);
        for (var i = 0; i < opponent; i++) PointAndTap(h, BasketOwner.opponentTeam);
        RunOutTheClock(h);
    }

    /// <summary>Counts raises of an event with no payload while alive.</summary>
    public sealed class Counter : IDisposable
    {
        private readonly GameEvent _event;

        public Counter(GameEvent gameEvent)
        {
            _event = gameEvent;
            _event.Add(Count);
        }

        public int Raised { get; private set; }

        private void Count() => Raised++;

        public void Dispose() => _event.Remove(Count);
    }
}
