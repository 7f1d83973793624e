namespace Engine.Media;

/// <summary>Decoded sound: interleaved float samples in [-1, 1] with their frequency and channel count.</summary>
public sealed class PcmAudio
{
    public PcmAudio(float[] samples, int frequency, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException("Sample count is not a multiple of the channel count.", nameof(samples));
        }

        Samples = samples;
        Frequency = frequency;
        Channels = channels;
    }

    /// <summary>Interleaved samples, frame after frame.</summary>
    public float[] Samples { get; }

    /// <summary>Frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)FrameCount / Frequency;
}
