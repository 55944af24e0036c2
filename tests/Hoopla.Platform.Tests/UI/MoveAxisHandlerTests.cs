using System.Numerics;
using Xunit;

namespace Hoopla.Platform.Tests;

public class MoveAxisHandlerTests
{
    private sealed class AxisProbe : Behaviour, IMoveAxisHandler
    {
        public readonly List<string> Seen = new();

        public void OnMoveAxis(Vector2 axis) => Seen.Add($"axis {axis.X:0.#},{axis.Y:0.#}");

        protected internal override void OnEnabled() => Runtime.Ui.AddMoveAxisHandler(this);

        protected internal override void OnDisabled() => Runtime.Ui.RemoveMoveAxisHandler(this);

        protected internal override void OnFixedStep() => Seen.Add("fixed");
    }

    private static Runtime NewRuntime() => new(new RuntimeOptions
    {
        DataPath = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N")),
        Clock = new ManualClock(),
        Log = new Log { ToStandardError = false },
        PersistPreferences = false,
    });

    [Fact]
    public void Axis_ReachesHandlersEveryFrameBeforeTheFixedSteps()
    {
        using var runtime = NewRuntime();
        var probe = runtime.Scene.Create("probe").Add<AxisProbe>();
        var host = new HeadlessHost(runtime);
        host.Step();
        probe.Seen.Clear();

        runtime.Input.MoveAxis = new Vector2(0.5f, -1f);
        host.Step();

        Assert.Equal("axis 0.5,-1", probe.Seen[0]);
        Assert.Contains("fixed", probe.Seen);
        // The host writes the axis each frame; what it left stays until it writes again.
        host.Step();
        Assert.Equal(2, probe.Seen.FindAll(s => s == "axis 0.5,-1").Count);
    }

    [Fact]
    public void RemovedHandler_HearsNothing()
    {
        using var runtime = NewRuntime();
        var obj = runtime.Scene.Create("probe");
        var probe = obj.Add<AxisProbe>();
        var host = new HeadlessHost(runtime);
        obj.SetActive(false);
        probe.Seen.Clear();

        runtime.Input.MoveAxis = Vector2.UnitY;
        host.Step();

        Assert.Empty(probe.Seen);
    }
}
