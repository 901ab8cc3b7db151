using System.Runtime.InteropServices;
using DrivingRange.Engine.Core;

namespace DrivingRange.App.Hosting;

/// <summary>
/// A SIGTERM or SIGHUP asks the game to quit instead of ending the process at once, so it leaves
/// the way a closed window does: the background stamp is written and the store flushed.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    private ShutdownSignals(GameRuntime runtime)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    runtime.RequestQuit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Without the signal the process ends as the system decides.
            }
        }
    }

    internal static ShutdownSignals Register(GameRuntime runtime) => new(runtime);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }
}
