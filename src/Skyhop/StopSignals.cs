using System.Runtime.InteropServices;

namespace Skyhop;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP into the same clean end as closing the window: the run stops after
/// the frame in progress, the quit is recorded and the report written. A second signal ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    public StopSignals()
    {
        foreach ((PosixSignal signal, string name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (_received is not null)
                    {
                        return;
                    }
                    _received = name;
                    context.Cancel = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal.
            }
        }
    }

    /// <summary>The signal that asked the run to stop, or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations)
        {
            r.Dispose();
        }
    }
}
