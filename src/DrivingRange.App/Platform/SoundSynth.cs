using DrivingRange.Game.Platform;

namespace DrivingRange.App.Platform;

/// <summary>
/// Makes the game's short sound effects as 16-bit mono samples: a swish of filtered noise for the
/// swing, a low thud for a landing, bright blips for coins, a rattle for the cart's scoop, a rising
/// arpeggio for a level-up, a two-tone chime for a purchase and a soft upward sweep for a window.
/// </summary>
internal static class SoundSynth
{
    internal const int SampleRate = 22050;

    internal static short[] Make(GameSound sound) => sound switch
    {
        GameSound.Swing => Swish(0.16f),
        GameSound.BallLanding => Thud(0.09f),
        GameSound.Coins => Tones([1318.5f, 1760f], 0.055f, 0.35f),
        GameSound.CartScoop => Rattle(0.12f),
        GameSound.LevelUp => Tones([523.25f, 659.25f, 783.99f, 1046.5f], 0.09f, 0.45f),
        GameSound.Purchase => Tones([880f, 1318.5f], 0.08f, 0.4f),
        GameSound.WindowOpen => Sweep(0.11f, 420f, 760f, 0.25f),
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "No recipe for this sound."),
    };

    /// <summary>Samples as the little-endian bytes the audio layer takes.</summary>
    internal static byte[] Bytes(short[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            bytes[2 * i] = (byte)(samples[i] & 0xFF);
            bytes[(2 * i) + 1] = (byte)((samples[i] >> 8) & 0xFF);
        }

        return bytes;
    }

    private static short[] Swish(float seconds)
    {
        var n = Count(seconds);
        var samples = new short[n];
        var noise = new Noise(0x5EED);
        var low = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            // The filter opens and closes with the club's pass: a swish rather than a hiss.
            var cutoff = 0.05f + (0.35f * MathF.Sin(MathF.PI * t));
            low += cutoff * (noise.Next() - low);
            samples[i] = Pcm(low * Envelope(t, 0.35f) * 0.9f);
        }

        return samples;
    }

    private static short[] Thud(float seconds)
    {
        var n = Count(seconds);
        var samples = new short[n];
        var noise = new Noise(0xB0B);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var frequency = 180f - (90f * t);
            phase += 2f * MathF.PI * frequency / SampleRate;
            var decay = MathF.Exp(-6f * t);
            samples[i] = Pcm(((MathF.Sin(phase) * 0.6f) + (noise.Next() * 0.15f * (1f - t))) * decay * Math.Min(1f, t / 0.03f) * Tail(t) * 0.7f);
        }

        return samples;
    }

    private static short[] Rattle(float seconds)
    {
        var n = Count(seconds);
        var samples = new short[n];
        var noise = new Noise(0xCA7);
        var band = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            band += 0.3f * (noise.Next() - band);
            // Four quick ticks as the ball rolls up the ramp.
            var ticks = 0.5f + (0.5f * MathF.Cos(2f * MathF.PI * 4f * t));
            var tone = MathF.Sin(2f * MathF.PI * 300f * i / SampleRate) > 0f ? 0.2f : -0.2f;
            samples[i] = Pcm(((band * ticks) + (tone * (1f - t))) * MathF.Exp(-3f * t) * Envelope(t, 0.05f) * 0.6f);
        }

        return samples;
    }

    private static short[] Tones(float[] notes, float noteSeconds, float volume)
    {
        var per = Count(noteSeconds);
        var tail = Count(noteSeconds * 1.5f);
        var samples = new short[(per * (notes.Length - 1)) + tail];
        var mix = new float[samples.Length];
        for (var k = 0; k < notes.Length; k++)
        {
            var start = k * per;
            var length = k == notes.Length - 1 ? tail : per + (per / 2);
            for (var i = 0; i < length && start + i < mix.Length; i++)
            {
                var t = i / (float)length;
                var x = 2f * MathF.PI * notes[k] * i / SampleRate;
                // A bell-like tone: the fundamental with a quieter octave, a fast attack and a decay.
                var wave = MathF.Sin(x) + (0.3f * MathF.Sin(2f * x));
                mix[start + i] += wave * Envelope(t, 0.04f) * MathF.Exp(-2.5f * t) * volume;
            }
        }

        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = Pcm(mix[i]);
        }

        return samples;
    }

    private static short[] Sweep(float seconds, float from, float to, float volume)
    {
        var n = Count(seconds);
        var samples = new short[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            phase += 2f * MathF.PI * (from + ((to - from) * t)) / SampleRate;
            samples[i] = Pcm(MathF.Sin(phase) * Envelope(t, 0.3f) * volume);
        }

        return samples;
    }

    /// <summary>Full until the last tenth, then down to zero at the end.</summary>
    private static float Tail(float t) => Math.Min(1f, (1f - t) / 0.1f);

    private static int Count(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    /// <summary>Rises over the first <paramref name="attack"/> of the sound and falls to zero at its end, so nothing clicks.</summary>
    private static float Envelope(float t, float attack) => t < attack ? t / attack : 1f - ((t - attack) / (1f - attack));

    private static short Pcm(float x) => (short)(Math.Clamp(x, -1f, 1f) * short.MaxValue);

    /// <summary>A small fixed-seed noise source, so every start makes the same sounds.</summary>
    private struct Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return ((_state & 0xFFFF) / 32767.5f) - 1f;
        }
    }
}
