using DrivingRange.Game.Platform;
using Microsoft.Xna.Framework.Audio;

namespace DrivingRange.App.Platform;

/// <summary>
/// Plays the synthesised effects through the audio device with a few voices: requests gather
/// during a frame (one per effect), and at the frame's end at most <see cref="MaxStartsPerFrame"/>
/// start, each only while fewer than <see cref="MaxVoices"/> sound, so a busy range does not roar.
/// Silent when the audio device did not start.
/// </summary>
internal sealed class SoundPlayer : IGameSounds, IDisposable
{
    internal const int MaxVoices = 6;
    internal const int MaxStartsPerFrame = 2;
    internal const int InstancesPerSound = 2;

    private static readonly GameSound[] All = Enum.GetValues<GameSound>();
    private readonly bool[] _requested = new bool[All.Length];
    private SoundEffect[]? _effects;
    private SoundEffectInstance[][]? _voices;
    private int _nextRequest;

    /// <summary>Makes the sounds; false (and silent from then on) when the device cannot take them.</summary>
    internal bool Start(Action<string> log)
    {
        try
        {
            var effects = new SoundEffect[All.Length];
            var voices = new SoundEffectInstance[All.Length][];
            for (var i = 0; i < All.Length; i++)
            {
                effects[i] = new SoundEffect(SoundSynth.Bytes(SoundSynth.Make(All[i])), SoundSynth.SampleRate, AudioChannels.Mono);
                voices[i] = new SoundEffectInstance[InstancesPerSound];
                for (var k = 0; k < InstancesPerSound; k++)
                {
                    voices[i][k] = effects[i].CreateInstance();
                }
            }

            _effects = effects;
            _voices = voices;
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or TypeInitializationException or DllNotFoundException)
        {
            log($"Sound effects are off: {e.Message}");
            return false;
        }
    }

    public void Play(GameSound sound)
    {
        var i = (int)sound;
        if ((uint)i < (uint)_requested.Length)
        {
            _requested[i] = true;
        }
    }

    /// <summary>Called once per window frame: starts what the frame asked for, within the limits.</summary>
    internal void Flush()
    {
        if (_voices is null)
        {
            Array.Clear(_requested);
            return;
        }

        var playing = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            for (var k = 0; k < InstancesPerSound; k++)
            {
                if (_voices[i][k].State == SoundState.Playing)
                {
                    playing++;
                }
            }
        }

        // Round robin over the effects, so one busy effect cannot starve the others.
        var started = 0;
        for (var n = 0; n < _requested.Length && started < MaxStartsPerFrame && playing < MaxVoices; n++)
        {
            var i = (_nextRequest + n) % _requested.Length;
            if (!_requested[i])
            {
                continue;
            }

            var voice = FreeVoice(_voices[i]);
            if (voice is null)
            {
                continue;
            }

            voice.Play();
            started++;
            playing++;
            _nextRequest = i + 1;
        }

        Array.Clear(_requested);
    }

    public void Dispose()
    {
        if (_voices is not null)
        {
            foreach (var set in _voices)
            {
                foreach (var voice in set)
                {
                    voice.Dispose();
                }
            }
        }

        if (_effects is not null)
        {
            foreach (var effect in _effects)
            {
                effect.Dispose();
            }
        }
    }

    private static SoundEffectInstance? FreeVoice(SoundEffectInstance[] set)
    {
        for (var k = 0; k < set.Length; k++)
        {
            if (set[k].State != SoundState.Playing)
            {
                return set[k];
            }
        }

        return null;
    }
}
