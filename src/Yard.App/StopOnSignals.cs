using System.Runtime.InteropServices;

namespace Yard.App;

/// <summary>
/// Turns SIGINT (Ctrl+C), SIGTERM, SIGHUP and SIGQUIT into a clean stop after the current frame while it is installed,
/// so the last writes are committed and the status line printed; <see cref="ExitCode"/> is then 128 + the signal's
/// number. A signal that comes before the run has a host to stop stops it as soon as <see cref="Stop"/> is set, so the
/// program installs it before anything else; runs with no frame to stop after hand the signals back
/// (<see cref="Release"/>).
/// </summary>
internal sealed class StopOnSignals : IDisposable
{
    private volatile Action? _stop;
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;
    private readonly PosixSignalRegistration _hangUp;
    private readonly PosixSignalRegistration _quit;
    private volatile int _signal;

    public StopOnSignals()
    {
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        _hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        _quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnSignal);
    }

    /// <summary>Ends the run; called at once when a signal came already.</summary>
    public Action? Stop
    {
        get => _stop;
        set
        {
            _stop = value;
            if (_signal != 0)
            {
                value?.Invoke();
            }
        }
    }

    /// <summary>The number of the first signal that stopped the run; 0 when none did.</summary>
    public int Signal => _signal;

    /// <summary>128 + <see cref="Signal"/>, the shells' convention for a run ended by a signal; null when none did.</summary>
    public int? ExitCode => _signal == 0 ? null : ExitCodes.SignalBase + _signal;

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
        _hangUp.Dispose();
        _quit.Dispose();
    }

    /// <summary>
    /// Gives the signals their default action back, for a run with no frame to end after (a tool, the simulator);
    /// the exit code of a signal that came before, else null.
    /// </summary>
    public int? Release()
    {
        Dispose();
        return ExitCode;
    }

    /// <summary>The POSIX numbers; .NET names the signals with values of its own.</summary>
    internal static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => 0,
    };

    private void OnSignal(PosixSignalContext context)
    {
        // The default action would end the process at once, before the frame ends and the status line is printed.
        context.Cancel = true;
        if (_signal == 0)
        {
            _signal = Number(context.Signal);
        }

        _stop?.Invoke();
    }
}
