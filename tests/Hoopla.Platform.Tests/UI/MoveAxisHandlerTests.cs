/*
 * Checks that the movement axis set on the input reaches registered handlers once per frame, ahead
 * of the fixed steps, and stops once a handler is removed. AxisProbe writes both kinds of call
 * into one list, so the order of entries shows the order of calls.
 */
using System.Numerics;

namespace Hoopla.Platform.Tests;

public class MoveAxisHandlerTests
{
    private sealed class AxisProbe : Behaviour, IMoveAxisHandler
    {
        public readonly List<string> Seen = new();

        public void OnMoveAxis(Vector2 axis) => Seen.Add($"axis {axis.X:0.#},{axis.Y:0.#}");

        /// <summary>
        /// Registration follows the enabled state, so deactivating the object is enough to take the
        /// handler out.
        /// </summary>
        protected internal override void OnEnabled() => Runtime.Ui.AddMoveAxisHandler(this);

        protected internal override void OnDisabled() => Runtime.Ui.RemoveMoveAxisHandler(this);

        protected internal override void OnFixedStep() => Seen.Add("fixed");
    }

    [Fact]
    public void Axis_ReachesHandlersEveryFrameBeforeTheFixedSteps()
    {
        using var t = new TestRuntime();
        var probe = t.Scene.Create("probe").Add<AxisProbe>();
        t.Frame();
        // Drops what the first frame logged, so that index 0 below is the first call of the frame
        // under test.
        probe.Seen.Clear();

        t.Runtime.Input.MoveAxis = new Vector2(0.5f, -1f);
        t.Frame();

        Assert.Equal("axis 0.5,-1", probe.Seen[0]);
        Assert.Contains("fixed", probe.Seen);
        // The host writes the axis each frame; what it left stays until it writes again.
        t.Frame();
        // Two frames with the same axis give exactly two entries: one call per frame, however many
        // fixed steps ran.
        Assert.Equal(2, probe.Seen.FindAll(s => s == "axis 0.5,-1").Count);
    }

    [Fact]
    public void RemovedHandler_HearsNothing()
    {
        using var t = new TestRuntime();
        var obj = t.Scene.Create("probe");
        var probe = obj.Add<AxisProbe>();
        obj.SetActive(false);
        // Clears after the deactivation, so that only what arrives later counts. The list must
        // also stay free of "fixed", since an inactive object gets no fixed steps.
        probe.Seen.Clear();

        t.Runtime.Input.MoveAxis = Vector2.UnitY;
        t.Frame();

        Assert.Empty(probe.Seen);
    }
}
