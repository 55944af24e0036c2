using System.Runtime.InteropServices;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Hosting;

public class StopSignalsTests
{
    [Theory]
    [InlineData(PosixSignal.SIGINT, 130, "SIGINT")]
    [InlineData(PosixSignal.SIGTERM, 143, "SIGTERM")]
    [InlineData(PosixSignal.SIGHUP, 129, "SIGHUP")]
    public void ARequest_GivesTheSignalsUsualExitCode_AndTheFirstOneIsKept(PosixSignal signal, int code, string name)
    {
        using var stop = new StopSignals();
        Assert.Equal((false, 0), (stop.Requested, stop.ExitCode));

        stop.Request(signal);
        stop.Request(signal == PosixSignal.SIGTERM ? PosixSignal.SIGINT : PosixSignal.SIGTERM);

        Assert.Equal((true, code, name), (stop.Requested, stop.ExitCode, stop.Name));
    }

    [Fact]
    public void TheHeadlessHost_EndsItsRunAtTheFrameAfterAStopIsAsked()
    {
        using var stop = new StopSignals();
        var runtime = new Runtime(new RuntimeOptions
        {
            DataPath = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N")),
            PersistPreferences = false,
            Log = new Log { ToStandardError = false },
            Stop = stop,
        });
        using (runtime)
        {
            var host = new HeadlessHost(runtime);
            runtime.Scene.Create("Stopper").Add<StopAtFrame>().Set(stop, 5);

            host.Run(1000);

            Assert.Equal(5, runtime.Time.FrameCount);
            host.RunSeconds(10f);
            Assert.Equal(5, runtime.Time.FrameCount);
        }
    }

    private sealed class StopAtFrame : Behaviour
    {
        private StopSignals? _stop;
        private int _frame;

        public void Set(StopSignals stop, int frame) => (_stop, _frame) = (stop, frame);

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == _frame) _stop?.Request(PosixSignal.SIGTERM);
        }
    }
}
