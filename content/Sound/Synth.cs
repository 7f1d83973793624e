namespace Quorvel.Content.Sound;

/// <summary>
/// A tiny additive synthesiser: voices are written (added) into a mono or stereo float buffer, optionally wrapping
/// around its end so that a loop joins without a seam.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 44100;
    private const int SineTableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();
    private readonly float[] _buffer;
    private uint _noise = 0x9E3779B9u;

    public Synth(float seconds, int channels = 1, bool wrap = false)
    {
        Channels = channels;
        Wrap = wrap;
        Frames = (int)MathF.Round(seconds * SampleRate);
        _buffer = new float[Frames * channels];
    }

    public int Channels { get; }

    public int Frames { get; }

    public bool Wrap { get; }

    public float[] Buffer => _buffer;

    /// <summary>Note number to frequency (69 = A 440 Hz).</summary>
    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>White noise in -1..1 (deterministic).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>
    /// Peak of every one-shot effect: −8 dBFS, so that the busiest moment of play (a drop and its staged clear starting
    /// together over the music, then the tray refill) stays under the limiter's knee.
    /// </summary>
    public const float EffectPeak = 0.4f;

    /// <summary>
    /// Peak of a sound the game stacks (the clear sound: an accent on top of up to seven staged copies 40 ms apart,
    /// which doubles at the first): −14 dBFS, so that the whole staged clear peaks at <see cref="EffectPeak"/>.
    /// </summary>
    public const float StackedEffectPeak = 0.2f;

    /// <summary>Peak of the music (−10.5 dBFS), which sits under the effects.</summary>
    public const float MusicPeak = 0.3f;

    /// <summary>Seconds over which every voice is faded out at its end, so a note cut before it has died away never ticks.</summary>
    public const float VoiceRelease = 0.008f;

    /// <summary>
    /// Adds a voice from <paramref name="start"/> for <paramref name="length"/> seconds; <paramref name="sample"/>
    /// gets the time since the voice began and answers the sample; pan -1 (left) .. 1 (right). The voice's last
    /// <see cref="VoiceRelease"/> seconds (at most a quarter of it) fade linearly to silence.
    /// </summary>
    public void Add(float start, float length, Func<float, float> sample, float gain = 1f, float pan = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var release = Math.Max(1, Math.Min(count / 4, (int)(VoiceRelease * SampleRate)));
        var releaseFrom = count - release;
        var left = gain * MathF.Sqrt(0.5f * (1f - pan));
        var right = gain * MathF.Sqrt(0.5f * (1f + pan));
        for (var i = 0; i < count; i++)
        {
            var frame = first + i;
            if (frame >= Frames)
            {
                if (!Wrap)
                {
                    break;
                }

                frame %= Frames;
            }

            var v = sample(i / (float)SampleRate);
            if (i >= releaseFrom)
            {
                v *= (count - i) / (float)(release + 1);
            }

            if (Channels == 1)
            {
                _buffer[frame] += v * gain;
            }
            else
            {
                _buffer[frame * 2] += v * left;
                _buffer[(frame * 2) + 1] += v * right;
            }
        }
    }

    private static float[] BuildSineTable()
    {
        var table = new float[SineTableSize + 2];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = MathF.Sin(2f * MathF.PI * i / SineTableSize);
        }

        return table;
    }

    /// <summary>Attack then exponential decay.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Attack, hold at 1 until <paramref name="releaseAt"/>, then a linear release.</summary>
    public static float Ahr(float t, float attack, float releaseAt, float release) =>
        t < attack ? t / attack : t < releaseAt ? 1f : MathF.Max(0f, 1f - ((t - releaseAt) / release));

    /// <summary>A sine of a phase in cycles, from a table (linear between entries; far quicker than the library sine).</summary>
    public static float Sine(float phase)
    {
        var p = (phase - MathF.Floor(phase)) * SineTableSize;
        var i = (int)p;
        var a = SineTable[i];
        return a + ((SineTable[i + 1] - a) * (p - i));
    }

    public static float Triangle(float phase)
    {
        var p = phase - MathF.Floor(phase);
        return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
    }

    /// <summary>Scales the buffer so that its peak is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public float[] Normalised(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var v in _buffer)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        if (max > 1e-6f)
        {
            var k = peak / max;
            for (var i = 0; i < _buffer.Length; i++)
            {
                _buffer[i] *= k;
            }
        }

        return _buffer;
    }

    /// <summary>Short linear fades at both ends (a one-shot never clicks).</summary>
    public Synth FadeEdges(float seconds = 0.004f)
    {
        var n = Math.Min(Frames / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            for (var ch = 0; ch < Channels; ch++)
            {
                _buffer[(i * Channels) + ch] *= k;
                _buffer[((Frames - 1 - i) * Channels) + ch] *= k;
            }
        }

        return this;
    }
}
