using Microsoft.Xna.Framework.Audio;

namespace DrivingRange.App.Hosting;

/// <summary>
/// Applies the engine's master volume to the sound system. If the sound system cannot start
/// (no sound card, OpenAL missing or failing), it says so in one log line and stays silent after.
/// </summary>
internal sealed class AudioOutput
{
    private readonly Action<string> _log;
    private float _applied = -1f;

    internal AudioOutput(Action<string> log) => _log = log;

    internal bool Failed { get; private set; }

    internal void Apply(float masterVolume)
    {
        if (Failed || masterVolume == _applied)
        {
            return;
        }

        try
        {
            SoundEffect.MasterVolume = masterVolume;
            _applied = masterVolume;
        }
        catch (Exception e)
        {
            Failed = true;
            _log($"Sound is off: the audio device did not start ({Reason(e)}); the game goes on silently.");
        }
    }

    private static string Reason(Exception e) => e is TypeInitializationException { InnerException: { } inner } ? inner.Message : e.Message;
}
