using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// Player figures in a row on a floor, each held in one motion by its animation parameters: standing, running,
/// carrying the ball, cheering, sulking, and partway through a throw, a dunk, a tackle and both knockbacks.
/// The one-shot motions are triggered on the frame that puts them at an interesting moment of the screenshot.
/// </summary>
public sealed class FigureScene
{
    public const int Frames = 30;

    public static readonly Rgba Home = Rgba.Bytes(40, 110, 220);
    public static readonly Rgba Away = Rgba.Bytes(220, 60, 50);

    /// <summary>The figures, by what they do, and where they stand (feet).</summary>
    public static readonly (string Name, Vector3 Feet)[] Figures =
    [
        ("idle", new(-4.5f, 0, 3)), ("run", new(-1.5f, 0, 3)), ("carry", new(1.5f, 0, 3)), ("cheers", new(4.5f, 0, 3)),
        ("unhappy", new(-4.5f, 0, -1)), ("throw", new(-1.5f, 0, -1)), ("dunk", new(1.5f, 0, -1)), ("tackle", new(4.5f, 0, -1)),
        ("knockback", new(-3f, 0, -5)), ("knockbackLight", new(0f, 0, -5)), ("capped", new(3f, 0, -5)),
    ];

    private FigureScene(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }
    public ViewCamera Camera { get; private set; } = null!;
    public Dictionary<string, Visual> Visuals { get; } = new();

    /// <param name="face">A figure's name: the camera looks that figure in the face, close up.</param>
    public static FigureScene Build(Runtime runtime, bool fromBehind = false, bool close = false, string? face = null)
    {
        var f = new FigureScene(runtime);
        var scene = runtime.Scene;
        var cam = scene.Create("Camera");
        // From behind, as the match camera sees the players, or from the front for their faces.
        cam.Position = fromBehind ? new Vector3(0, 7, 17) : new Vector3(0, 7, -15);
        cam.LookAt(new Vector3(0, 1.2f, 0));
        if (close)
        {
            cam.Position = new Vector3(0, 3.2f, -8.5f);
            cam.LookAt(new Vector3(0, 1.5f, -1));
        }
        foreach (var (name, feet) in Figures)
        {
            if (name != face) continue;
            var head = feet + new Vector3(0, 2.3f, 0);
            // From a little below, so a hung head is seen in the face too.
            cam.Position = head + new Vector3(0.3f, -1.2f, -2.6f);
            cam.LookAt(head);
        }
        f.Camera = cam.Add<ViewCamera>();
        f.Camera.FieldOfView = 50;
        f.Camera.Background = Rgba.Bytes(30, 34, 48);
        var sun = scene.Create("Sun");
        sun.Rotation = Orientation.FromEuler(50, 30, 0);
        sun.Add<LightSource>().Kind = LightKind.Directional;

        var floor = scene.Create("Floor");
        var fv = floor.Add<Visual>();
        fv.Shape = VisualShape.Plane;
        fv.Size = new Vector3(40, 1, 40);
        fv.Color = Rgba.Bytes(214, 150, 88);

        var director = scene.Create("Director").Add<TriggerAtFrame>();
        var number = 3;
        foreach (var (name, feet) in Figures)
        {
            var home = feet.Z > 0 || name == "capped";
            var player = scene.Create(name);
            // The player object stands at its centre like the game's players; the figure hangs from it down to the feet.
            player.Position = feet + new Vector3(0, 1.34f, 0);
            player.Heading = 180;
            var parameters = player.Add<AnimationParameters>();
            var look = player.Add<FigureLook>();
            look.Shirt = home ? Home : Away;
            look.Number = number;
            number += 8;
            look.HasCap = name == "capped";
            look.CapColor = Rgba.Bytes(250, 200, 40);
            var figure = scene.Create("Figure", player);
            figure.LocalPosition = new Vector3(0, -1.34f, 0);
            var v = figure.Add<Visual>();
            v.Shape = VisualShape.Model;
            v.Model = "player";
            v.Size = new Vector3(1f, 2.68f, 1f);
            v.Color = look.Shirt;
            f.Visuals[name] = v;
            switch (name)
            {
                case "run": parameters.SetBool(PlayerAnimation.RunNoBall, true); break;
                case "carry": parameters.SetBool(PlayerAnimation.HasBall, true); Ball(scene, player); break;
                case "cheers": parameters.SetBool(PlayerAnimation.Cheers, true); break;
                case "unhappy": parameters.SetBool(PlayerAnimation.Unhappy, true); break;
                case "throw": director.At(Frames - 4, parameters, PlayerAnimation.Throw); break;
                case "dunk": director.At(Frames - 14, parameters, PlayerAnimation.Dunk); player.Position += new Vector3(0, 1.5f, 0); break;
                case "tackle": director.At(Frames - 5, parameters, PlayerAnimation.Tackle); break;
                case "knockback": director.At(Frames - 10, parameters, PlayerAnimation.Knockback); break;
                case "knockbackLight": parameters.SetFloat(PlayerAnimation.BlendX, 7f); director.At(Frames - 4, parameters, PlayerAnimation.KnockbackLight); break;
            }
        }
        Effects(scene, f);
        return f;
    }

    /// <summary>Dust under the runner, a ball flying round with its trail, stars and fire, a speed glow and a burst of glass.</summary>
    private static void Effects(Scene scene, FigureScene f)
    {
        var runner = f.Visuals["run"].Object.Parent!;
        var dust = scene.Create("Dust", runner);
        dust.LocalPosition = new Vector3(0, -1.34f, 0);
        var puff = dust.Add<ParticleEffect>();
        puff.Kind = "dust";
        puff.Play();
        // The runner jogs on the spot; the dust is left behind as if it ran toward the camera.
        runner.Add<Jog>();

        var ball = scene.Create("Flying Ball");
        ball.Position = new Vector3(0, 4, 0);
        var v = ball.Add<Visual>();
        v.Shape = VisualShape.Model;
        v.Model = "ball";
        v.Size = new Vector3(0.56f);
        v.Color = Rgba.Bytes(235, 110, 30);
        var trail = ball.Add<TrailEffect>();
        trail.Color = Rgba.Bytes(255, 200, 80, 160);
        trail.Width = 0.5f;
        trail.Lifetime = 0.5f;
        foreach (var (kind, colour) in new[] { ("stars", Rgba.Bytes(255, 236, 140)), ("fire", Rgba.Bytes(255, 120, 30)), ("fire", Rgba.Bytes(255, 200, 60)) })
        {
            var fx = scene.Create(kind, ball).Add<ParticleEffect>();
            fx.Kind = kind;
            fx.Color = colour;
            fx.Play();
        }
        ball.Add<Orbit>();

        var fast = f.Visuals["capped"].Object.Parent!;
        var speed = scene.Create("Super Speed", fast).Add<ParticleEffect>();
        speed.Kind = "speed";
        speed.Play();
        var shield = scene.Create("Shield", fast);
        var sv = shield.Add<Visual>();
        sv.Shape = VisualShape.Model;
        sv.Model = "shield";
        sv.Size = new Vector3(2.2f, 3f, 2.2f);
        sv.Color = Rgba.Bytes(90, 200, 255);
        sv.CastsShadow = false;

        var glass = scene.Create("Shards");
        glass.Position = new Vector3(6, 3.5f, -5);
        var shards = glass.Add<ParticleEffect>();
        shards.Kind = "shards";
        shards.Looping = false;
        f.Runtime.Scene.Create("Director 2").Add<PlayAtFrame>().Effect = shards;
    }

    private sealed class Jog : Behaviour
    {
        private Vector3 _start;

        protected override void OnStart() => _start = Object.Position;

        protected override void OnFrame() => Object.Position = _start + new Vector3(0, 0, -MathF.Sin((float)Time.Time * 1.5f) * 1.5f);
    }

    private sealed class Orbit : Behaviour
    {
        protected override void OnFrame()
        {
            var t = (float)Time.Time * 2.2f;
            Object.Position = new Vector3(MathF.Cos(t) * 3f, 4f + MathF.Sin(t * 2f) * 0.5f, MathF.Sin(t) * 2f);
        }
    }

    private sealed class PlayAtFrame : Behaviour
    {
        public ParticleEffect? Effect { get; set; }

        protected override void OnFrame()
        {
            if (Time.FrameCount == Frames - 8) Effect?.Play();
        }
    }

    private static void Ball(Scene scene, SceneObject holder)
    {
        // Where the ball code carries it: beside the holder, below the hand.
        var hand = holder.TransformPoint(FigureLook.DefaultRightHand - new Vector3(0, 1.34f, 0));
        var ball = scene.Create("Ball");
        ball.Position = new Vector3(holder.Position.X, hand.Y - 0.325f, holder.Position.Z) + holder.Forward / 1.7f + holder.Right / 2f;
        var v = ball.Add<Visual>();
        v.Shape = VisualShape.Model;
        v.Model = "ball";
        v.Size = new Vector3(0.56f);
        v.Color = Rgba.Bytes(235, 110, 30);
    }

    /// <summary>Sets animation triggers on chosen frames.</summary>
    private sealed class TriggerAtFrame : Behaviour
    {
        private readonly List<(long Frame, AnimationParameters Target, AnimationTrigger Trigger)> _plan = new();

        public void At(long frame, AnimationParameters target, AnimationTrigger trigger) => _plan.Add((frame, target, trigger));

        protected override void OnFrame()
        {
            foreach (var (frame, target, trigger) in _plan)
            {
                if (Time.FrameCount == frame) target.SetTrigger(trigger);
            }
        }
    }
}
