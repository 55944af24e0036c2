using System.Numerics;

namespace Hoopla.Platform.Tests;

public class InputDriverTests
{
    private sealed class AxisProbe : Behaviour, IMoveAxisHandler
    {
        public readonly List<Vector2> Seen = new();

        public void OnMoveAxis(Vector2 axis) => Seen.Add(axis);

        protected internal override void OnEnabled() => Runtime.Ui.AddMoveAxisHandler(this);

        protected internal override void OnDisabled() => Runtime.Ui.RemoveMoveAxisHandler(this);
    }

    /// <summary>Pushes the stick forward until the person does something, then lets go for good.</summary>
    private sealed class ForwardDriver : IInputDriver
    {
        public bool HandedBack { get; private set; }

        public void Drive(InputState input)
        {
            if (HandedBack || input.HumanActivity)
            {
                HandedBack = true;
                return;
            }
            input.MoveAxis = Vector2.UnitY;
        }
    }

    [Fact]
    public void Driver_ChangesTheInputBeforeHandlersReadIt_InTheSameFrame()
    {
        using var t = new TestRuntime();
        var probe = t.Scene.Create("probe").Add<AxisProbe>();
        t.Frame();
        t.Runtime.InputDriver = new ForwardDriver();
        probe.Seen.Clear();

        // The host writes a centred stick; the driver's push is what the handler hears.
        t.Runtime.Input.MoveAxis = Vector2.Zero;
        t.Frame();

        Assert.Equal([Vector2.UnitY], probe.Seen);
    }

    [Fact]
    public void Driver_SeesThePersonsActivityOfThisFrame_AndTheirInputGoesThrough()
    {
        using var t = new TestRuntime();
        var probe = t.Scene.Create("probe").Add<AxisProbe>();
        var driver = new ForwardDriver();
        t.Runtime.InputDriver = driver;
        t.Frame();
        probe.Seen.Clear();

        t.Runtime.Input.MoveAxis = -Vector2.UnitX;
        t.Runtime.Input.HumanActivity = true;
        t.Frame();
        t.Runtime.Input.MoveAxis = Vector2.Zero;
        t.Frame();

        Assert.True(driver.HandedBack);
        Assert.Equal([-Vector2.UnitX, Vector2.Zero], probe.Seen);
    }
}
