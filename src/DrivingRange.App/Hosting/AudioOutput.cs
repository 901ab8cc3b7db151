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

    /// <summary>Opens the sound device now (MonoGame would do it on the first sound), so a failure shows at start.</summary>
    internal void Start()
    {
        if (NoSoundCard())
        {
            // Opening OpenAL anyway would only fill the terminal with the sound library's complaints.
            Fail(new InvalidOperationException("no sound card found"));
            return;
        }

        try
        {
            using var silence = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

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
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        if (Failed)
        {
            return;
        }

        Failed = true;
        _log($"Sound is off: the audio device did not start ({Reason(e)}); the game goes on silently.");
    }

    /// <summary>Linux with neither a sound server nor an ALSA card (containers, CI, Xvfb sessions).</summary>
    private static bool NoSoundCard()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            var server = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
                || (!string.IsNullOrEmpty(runtimeDir)
                    && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))));
            if (server)
            {
                return false;
            }

            const string cards = "/proc/asound/cards";
            return !File.Exists(cards) || File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string Reason(Exception e) => e is TypeInitializationException { InnerException: { } inner } ? inner.Message : e.Message;
}
