using DrivingRange.Game.Platform;
using Microsoft.Xna.Framework.Audio;

namespace DrivingRange.App.Platform;

/// <summary>
/// Plays the synthesised effects through the audio device with a few voices: requests gather
/// during a frame (one per effect), and at the frame's end the <see cref="VoiceBudget"/> picks the
/// few that start, so a busy range does not roar. Silent when the audio device did not start.
/// </summary>
internal sealed class SoundPlayer : IGameSounds, IDisposable
{
    internal const int InstancesPerSound = 2;

    private static readonly GameSound[] All = Enum.GetValues<GameSound>();
    private readonly bool[] _requested = new bool[All.Length];
    private readonly int[] _chosen = new int[VoiceBudget.MaxStartsPerFrame];
    private readonly VoiceBudget _budget = new();
    private readonly Func<int, bool> _hasFreeVoice;
    private SoundEffect[]? _effects;
    private SoundEffectInstance[][]? _voices;

    internal SoundPlayer() => _hasFreeVoice = i => _voices is not null && FreeVoice(_voices[i]) is not null;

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

        var count = _budget.Choose(_requested, playing, _hasFreeVoice, _chosen);
        for (var n = 0; n < count; n++)
        {
            FreeVoice(_voices[_chosen[n]])!.Play();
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
