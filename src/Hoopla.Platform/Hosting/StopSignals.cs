using System.Runtime.InteropServices;

namespace Hoopla.Platform;

/// <summary>
/// SIGINT (Ctrl+C), SIGTERM and SIGHUP ask the game to stop. The handler only raises a flag; the frame loops
/// honour it at the end of a frame, the game then saves as it does on close and the process leaves with the
/// signal's usual exit code (128 + its number). A second signal while the first is being honoured is left
/// to end the process at once, for a game that hangs.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _number;

    /// <summary>Listens for the three signals until disposed.</summary>
    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without this signal cannot send it either.
            }
        }
        return signals;
    }

    public bool Requested => Volatile.Read(ref _number) != 0;

    /// <summary>The signal's number (2 for SIGINT, 15 for SIGTERM, 1 for SIGHUP); 0 while none came.</summary>
    public int Number => Volatile.Read(ref _number);

    public string Name => Number switch
    {
        0 => "",
        1 => "SIGHUP",
        2 => "SIGINT",
        15 => "SIGTERM",
        var n => "signal " + n,
    };

    /// <summary>128 + the signal's number, as a shell reports a process the signal ended; 0 while none came.</summary>
    public int ExitCode => Requested ? 128 + Number : 0;

    /// <summary>Asks for a stop as the signal would; the first request is the one kept.</summary>
    public void Request(PosixSignal signal) => Interlocked.CompareExchange(ref _number, NumberOf(signal), 0);

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Requested) return;
        context.Cancel = true;
        Request(context.Signal);
    }

    private static int NumberOf(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => Math.Max(1, (int)signal),
    };
}
