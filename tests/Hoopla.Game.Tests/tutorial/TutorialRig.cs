using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Game.Tutorial;

namespace Hoopla.Game.Tests;

/// <summary>A first opening of the game, started from the menu's control, with one scripted thumb on the joystick.</summary>
internal sealed class TutorialRig : IDisposable
{
    public TutorialRig(string? dataPath = null)
    {
        Harness = GameHarness.InGame(dataPath: dataPath, newPlayer: true);
        Tutorial = Harness.Find<TutorialManager>();
        Player = Harness.Find<PlayerController>();
        Ball = Harness.Find<BallController>();
        Hud = Harness.Find<HudManager>();
        Thumb = new Thumb(Harness, Harness.Find<JoystickScript>());
    }

    public GameHarness Harness { get; }
    public TutorialManager Tutorial { get; }
    public PlayerController Player { get; }
    public BallController Ball { get; }
    public HudManager Hud { get; }
    public Thumb Thumb { get; }

    public GenericPlayerState State => Player.CurrentState;

    public Vector3 PlayerFlat => Flat(Player.Object.Position);

    public void PressStart()
    {
        Harness.Tap(GameHarness.Part(Harness.Find<MenuManager>().Object, "Start Button"));
        Harness.Frames(1);
    }

    public void Until(Func<bool> condition, string what, long maxFrames = 30 * 20) => Harness.Until(condition, what, maxFrames);

    /// <summary>Steers at the target until <paramref name="done"/>, running through its last few units like a thumb.</summary>
    public void RunTowards(Func<Vector3> target, Func<bool> done, string what, long maxFrames = 30 * 20)
    {
        var heading = Vector3.UnitZ;
        Harness.Until(() =>
        {
            if (done()) return true;
            var to = Flat(target()) - PlayerFlat;
            if (to.Length() > 2f) heading = to;
            Thumb.Steer(heading);
            return done();
        }, what, maxFrames);
    }

    public void TakeBall() => RunTowards(() => Ball.Object.Position, () => State == GenericPlayerState.runHasBall, "the player to take the ball");

    /// <summary>Turns the carrier across the court, away from the basket, and lets go: a throw that cannot score.</summary>
    public void ThrowAway()
    {
        Thumb.RunAlong(new Vector3(1f, 0f, -1f), 0.6f);
        Thumb.Lift();
        Assert.Equal(GenericPlayerState.throwing, State);
    }

    /// <summary>The tap control of the point popup that shows now.</summary>
    public void TapThePointPopup()
    {
        var popups = new List<ScoredPointPopupManager>();
        Harness.Scene.FindAll(popups);
        ScoredPointPopupManager? shown = null;
        Until(() => (shown = popups.Find(p => p.canvas.Enabled && p.tapToContinueButton.ActiveSelf)) != null, "the point popup's tap control", 30 * 8);
        Harness.Tap(shown!.tapToContinueButton);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose() => Harness.Dispose();
}
