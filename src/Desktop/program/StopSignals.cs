/*
 * Holds one handler on three signals and latches a flag, which the frame loop polls through
 * Received until it leaves.
 */
using System.Runtime.InteropServices;

namespace Vellaquin.Desktop;

/// <summary>Turns SIGTERM, Ctrl-C and a closed terminal into a request to end in order.</summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool received;

    public StopSignals() => registrations = Array.ConvertAll(
        [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP],
        signal => PosixSignalRegistration.Create(signal, OnSignal));

    public bool Received => received;

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    /// <summary>
    /// Cancel stops the default handling, which would end the process before the loop could unwind.
    /// The flag is volatile because this runs on another thread.
    /// </summary>
    private void OnSignal(PosixSignalContext context) => context.Cancel = received = true;
}
