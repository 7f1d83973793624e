namespace Engine.Media;

/// <summary>What a WAV header says: the source encoding, channels, frames per second and whole sample frames in the data.</summary>
public readonly record struct WavFormat(WavEncoding Encoding, int Channels, int SampleRate, int Frames)
{
    /// <summary>Bytes the samples take once decoded to floats.</summary>
    public long DecodedBytes => (long)Frames * Channels * sizeof(float);
}
