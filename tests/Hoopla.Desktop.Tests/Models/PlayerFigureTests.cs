/*
 * Checks that a PlayerFigure animates and draws a player from three things on the scene: the
 * AnimationParameters on the player, the Visual on a child at its feet, and an optional
 * FigureLook. Each test builds its player with Player, advances time with Runtime.Frame, and then
 * calls Step for the motion or Draw for the shapes. Draw collects the shapes in a
 * RecordingPainter, so colours and positions are compared as numbers without a window. The frame
 * must run before the Step that is meant to see its time pass.
 */
using System.Numerics;
using Hoopla.Desktop.Models;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Game.Actors;
using Hoopla.Game.Economy;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Models;

public sealed class PlayerFigureTests : IDisposable
{
    private static readonly Rgba Red = Rgba.Bytes(220, 60, 50);
    private static readonly Rgba Green = Rgba.Bytes(30, 200, 80);

    private readonly HeadlessScene _headless = new();
    private readonly PlayerFigure _figure = new();

    public void Dispose() => _headless.Dispose();

    private Runtime Runtime => _headless.Runtime;

    /// <summary>A player as the game builds one: parameters on the player, the figure's visual on a child at its feet.</summary>
    private (AnimationParameters Parameters, Visual Visual) Player(float height = 2.68f)
    {
        var player = Runtime.Scene.Create("Player");
        // The player's origin is 1.34 above the floor and the child hangs 1.34 below it, so the
        // figure's feet are at world height 0 whatever height is passed in.
        player.Position = new Vector3(2, 1.34f, 5);
        var parameters = player.Add<AnimationParameters>();
        var figure = Runtime.Scene.Create("Figure", player);
        figure.LocalPosition = new Vector3(0, -1.34f, 0);
        var visual = figure.Add<Visual>();
        visual.Shape = VisualShape.Model;
        visual.Model = PlayerFigure.Name;
        visual.Size = new Vector3(1, height, 1);
        visual.Color = Red;
        return (parameters, visual);
    }

    private RecordingPainter Draw(Visual visual)
    {
        var painter = new RecordingPainter();
        var o = visual.Object;
        // Rotation comes first and translation second, because System.Numerics transforms row
        // vectors. The size is left out of the matrix; the figure has to take it from the visual.
        var placement = Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(o.Position);
        _figure.Draw(visual, placement, painter);
        return painter;
    }

    [Fact]
    public void Trigger_StartsItsMotionOnce_AndTheMotionRunsOnOverTheFrames()
    {
        var (parameters, visual) = Player();
        Runtime.Frame(1f / 30f);
        parameters.SetTrigger(PlayerAnimation.Tackle);
        // Taken after SetTrigger, which may itself change the version, so a later difference could
        // only come from Step.
        var version = parameters.Version;

        _figure.Step(visual);
        Assert.Equal(FigureAction.Tackle, _figure.AnimatorOf(visual)!.Action);
        // Drawing reads the parameters and leaves them as they were.
        Assert.Equal(version, parameters.Version);
        // The count stays at 1 because a figure does not use the trigger up. That is what lets
        // several figures play the same one.
        Assert.Equal(1, parameters.TriggerCount(PlayerAnimation.Tackle));

        for (var i = 0; i < 5; i++)
        {
            Runtime.Frame(1f / 30f);
            _figure.Step(visual);
            // A second draw in the same frame must not advance the motion twice.
            _figure.Step(visual);
        }
        // The first Step starts the action at time 0 and five frames of 1/30 s follow, giving
        // about 0.167 s. Counting the doubled Step calls as well would give about 0.333 s.
        Assert.Equal(5f / 30f, _figure.AnimatorOf(visual)!.ActionTime, 3);
    }

    [Fact]
    public void TwoViewsOfOnePlayer_BothPlayATrigger_EvenOneThatSkippedFrames()
    {
        var (parameters, visual) = Player();
        using var second = new PlayerFigure();
        Runtime.Frame(1f / 30f);
        _figure.Step(visual);
        second.Step(visual);

        // Both figures have already stepped this visual, so the trigger is new to each. The second
        // next looks three frames after it was set and must still notice it.
        parameters.SetTrigger(PlayerAnimation.Dunk);
        Runtime.Frame(1f / 30f);
        _figure.Step(visual);
        // The second view is not drawn for a few frames (out of sight), then looks again.
        Runtime.Frame(1f / 30f);
        Runtime.Frame(1f / 30f);
        second.Step(visual);

        Assert.Equal(FigureAction.Dunk, _figure.AnimatorOf(visual)!.Action);
        Assert.Equal(FigureAction.Dunk, second.AnimatorOf(visual)!.Action);
    }

    [Fact]
    public void Figure_WearsItsVisualsColour_UntilALookDressesIt()
    {
        var (_, visual) = Player();
        Runtime.Frame(1f / 30f);
        Assert.Contains(Draw(visual).Shapes, s => s.Color == Red);

        // The look belongs on the player, the parent of the visual's object, and not on the figure
        // child.
        var look = visual.Object.Parent!.Add<FigureLook>();
        look.Shirt = Green;
        var dressed = Draw(visual).Shapes;

        Assert.Contains(dressed, s => s.Color == Green);
        // Only the shirt is given a colour, yet no part may keep the visual's red: having a look
        // at all turns that colour off.
        Assert.DoesNotContain(dressed, s => s.Color == Red);
    }

    [Fact]
    public void Cap_IsWornOnlyWhenTheLookHasOne()
    {
        var (_, visual) = Player();
        var look = visual.Object.Parent!.Add<FigureLook>();
        // The colour is set while HasCap is still untouched, which shows that a cap colour alone
        // puts no cap on.
        look.CapColor = Green;
        Runtime.Frame(1f / 30f);
        Assert.DoesNotContain(Draw(visual).Shapes, s => s.Color == Green);

        look.HasCap = true;
        var capped = Draw(visual).Shapes;

        var cap = Assert.Single(capped, s => s.Color == Green);
        // The feet are at height 0 and the figure is 2.68 tall, so 2.15 is about 80% of the way
        // up.
        Assert.True(cap.Centre.Y > 2.15f, $"The cap sits on the head, at {cap.Centre.Y:0.00}.");
    }

    [Theory]
    [InlineData(2.68f)]
    [InlineData(1.34f)]
    public void Figure_StandsOnItsFeet_WithinItsHeight(float height)
    {
        var (_, visual) = Player(height);
        Runtime.Frame(1f / 30f);

        var shapes = Draw(visual).Shapes;

        var feetY = visual.Object.Position.Y;
        var low = shapes.Min(s => s.Centre.Y) - feetY;
        var high = shapes.Max(s => s.Centre.Y) - feetY;
        // These are shape centres, not edges. For a height of 2.68 the lowest must lie within 0 to
        // 0.268 and the highest within 2.144 to 2.68; for 1.34 both ranges halve, so the body has
        // to scale with its visual.
        Assert.InRange(low, 0f, 0.1f * height);
        Assert.InRange(high, 0.8f * height, height);
    }

    [Fact]
    public void CarriedBall_IsUnderTheRightHand()
    {
        var (parameters, visual) = Player();
        var holder = parameters.Object;
        parameters.SetBool(PlayerAnimation.HasBall, true);
        // Twenty frames of 1/30 s give the carrying pose about 0.67 s to develop before it is
        // drawn.
        for (var i = 0; i < 20; i++)
        {
            Runtime.Frame(1f / 30f);
            _figure.Step(visual);
        }
        // Where the ball code carries the ball, from the hand's default place on the figure.
        var hand = visual.Object.TransformPoint(FigureLook.DefaultRightHand);
        // The ball is 0.325 below the hand, about 0.59 ahead of the holder and 0.5 to its right.
        // This repeats the ball code's arithmetic, so the two must change together.
        var ball = new Vector3(holder.Position.X, hand.Y - 0.325f, holder.Position.Z) + holder.Forward / 1.7f + holder.Right / 2f;

        var shapes = Draw(visual).Shapes;

        // The hands are the skin-coloured spheres the size of a fist; one of them rests on top of the ball.
        var fists = shapes.Where(s => s.Kind == VisualShape.Sphere && MathF.Abs(s.Size.X - 0.25f) < 0.01f).ToList();
        Assert.Contains(fists, f => MathF.Abs(f.Centre.X - ball.X) < 0.15f && MathF.Abs(f.Centre.Z - ball.Z) < 0.15f && f.Centre.Y > ball.Y + 0.2f && f.Centre.Y < ball.Y + 0.55f);
    }
}
