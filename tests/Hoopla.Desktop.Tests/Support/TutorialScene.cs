using Hoopla.Game;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Game.Tutorial;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// The real game opened for the first time, the autopilot playing the tutorial as the hints say, held still at a
/// moment worth a picture: a stage with its hint, or the completion panel. Or, for the developer tools, a match with
/// the tools on and the crowd, stands, walls, lights and banners switched off. Writes "moment FRAME" when it holds.
/// </summary>
public static class TutorialScene
{
    public enum Moment
    {
        Shot,
        Dunk,
        Tackle,
        Done,

        /// <summary>A match with the developer tools and the arena's parts switched off.</summary>
        Debug,
    }

    /// <summary>Frames the picture waits after the moment, for the hint and the camera to settle.</summary>
    public const int SettleFrames = 8;

    public static void Build(Runtime runtime, Moment moment)
    {
        var debug = moment == Moment.Debug;
        HooplaGame.Launch(runtime, new GameOptions { Debug = debug, ReturningPlayer = debug });
        var pilot = Autopilot.Attach(runtime);
        var o = runtime.Scene.Create("Tutorial Driver");
        o.KeepAcrossLoads();
        var driver = o.Add<Driver>();
        driver.Moment = moment;
        driver.Pilot = pilot;
    }

    private sealed class Driver : Behaviour
    {
        private long _heldFrom = -1;
        private long _startedAt = -1;

        public Moment Moment { get; set; }
        public Autopilot? Pilot { get; set; }

        protected override void OnLateFrame()
        {
            if (_heldFrom >= 0)
            {
                if (Time.FrameCount == _heldFrom + SettleFrames)
                {
                    // Held still from here to the picture.
                    Time.TimeScale = 0f;
                    if (Pilot != null) Pilot.Enabled = false;
                }
                return;
            }
            if (!Reached()) return;
            _heldFrom = Time.FrameCount;
            Console.WriteLine("moment " + _heldFrom.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        private bool Reached()
        {
            if (Moment == Moment.Debug) return Debug();
            var t = FindOne<TutorialManager>();
            if (t == null) return false;
            var player = t.playerController.CurrentState;
            return Moment switch
            {
                Moment.Shot => t.mano.ActiveSelf,
                Moment.Dunk => t.tutorialState == TutorialManager.TutorialState.dunk && t.dunkText.ActiveSelf && t.freccia != null
                    && player == GenericPlayerState.runHasBall,
                Moment.Tackle => t.tutorialState == TutorialManager.TutorialState.tackle && t.freccia != null && t.takeBallText.ActiveSelf,
                _ => t.tutorialCompleted.ActiveSelf,
            };
        }

        private bool Debug()
        {
            var menu = FindOne<MenuManager>();
            if (menu == null || menu.canvas.Enabled) return false;
            if (_startedAt < 0) _startedAt = Time.FrameCount;
            if (Time.FrameCount < _startedAt + 60) return false;
            var fps = FindOne<FPSDisplay>();
            if (fps == null) return false;
            fps.EnableDisableAudience();
            fps.EnableDisableSpalti();
            fps.EnableDisableMura();
            fps.EnableDisableLuci();
            fps.EnableDisableStriscioni();
            return true;
        }
    }
}
