using System.Runtime.InteropServices;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Logging;

namespace DrivingRange.App.Hosting;

/// <summary>
/// SIGINT, SIGTERM and SIGHUP ask the game to quit instead of ending the process at once: the frame
/// loop stops after its frame and the normal close runs (<see cref="GameRuntime.Closing"/>, the final
/// flush and checkpoint). A second signal while closing ends the process the usual way.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly GameRuntime _runtime;
    private readonly Log _log;

    private ShutdownSignals(GameRuntime runtime, Log log)
    {
        _runtime = runtime;
        _log = log;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP does not exist on Windows; closing the console arrives as SIGTERM there.
            }
        }
    }

    internal static ShutdownSignals Register(GameRuntime runtime, Log log) => new(runtime, log);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_runtime.QuitRequested)
        {
            return;
        }

        context.Cancel = true;
        _log.Info($"{context.Signal} received: saving and closing.");
        _runtime.RequestQuit();
    }
}
