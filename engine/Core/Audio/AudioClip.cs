using Engine.Media;
using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// Sampled sound: interleaved PCM floats in -1..1 with a sample rate and a channel count.
/// Built by code (<see cref="Create"/>, <see cref="FromSamples"/>) or decoded from a WAV file.
/// An asset: its name is the file name without extension when decoded from a file. The samples may be replaced
/// with <see cref="SetData"/> while the clip plays; the mixer reads them as they are.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly float[] _data;

    private AudioClip(string name, float[] data, int samples, int channels, int frequency)
    {
        Name = name;
        _data = data;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Sample frames per channel.</summary>
    public int Samples { get; }

    /// <summary>Interleaved channels per frame; mono plays on both sides, channels past the second are ignored.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>Duration in seconds at pitch 1, at double precision.</summary>
    public double LengthSeconds => (double)Samples / Frequency;

    /// <summary>The interleaved samples, read by the mixer.</summary>
    internal float[] Data => _data;

    /// <summary>A silent clip of <paramref name="samples"/> frames.</summary>
    public static AudioClip Create(string name, int samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        return new AudioClip(name, new float[checked(samples * channels)], samples, channels, frequency);
    }

    /// <summary>
    /// A clip over <paramref name="interleaved"/> itself, without a copy: the caller hands the array over and must not
    /// write to it afterwards. Its length must be a whole number of frames.
    /// </summary>
    public static AudioClip Adopt(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(interleaved);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (interleaved.Length == 0 || interleaved.Length % channels != 0)
        {
            throw new ArgumentException(
                $"Sample count {interleaved.Length} is not a positive whole number of {channels}-channel frames.",
                nameof(interleaved));
        }

        return new AudioClip(name, interleaved, interleaved.Length / channels, channels, frequency);
    }

    /// <summary>A clip holding a copy of <paramref name="interleaved"/>, whose length must be a whole number of frames.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (interleaved.IsEmpty || interleaved.Length % channels != 0)
        {
            throw new ArgumentException(
                $"Sample count {interleaved.Length} is not a positive whole number of {channels}-channel frames.",
                nameof(interleaved));
        }

        var clip = Create(name, interleaved.Length / channels, channels, frequency);
        interleaved.CopyTo(clip._data);
        return clip;
    }

    /// <summary>
    /// Decodes a RIFF WAV file through <see cref="WavReader"/>: integer PCM of 8, 16, 24 or 32 bits, or 32-bit float;
    /// any other encoding is refused by name.
    /// </summary>
    /// <exception cref="NotSupportedException">The file uses an encoding the reader does not decode.</exception>
    /// <exception cref="InvalidDataException">The file is not a well-formed WAV file, or holds no sample frames.</exception>
    public static AudioClip LoadWav(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return FromWav(Platform.RegularFile.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Decodes WAV bytes read from <paramref name="stream"/>; see <see cref="LoadWav"/>.</summary>
    public static AudioClip FromWav(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return FromWav(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), name);
    }

    /// <summary>Decodes WAV bytes; see <see cref="LoadWav"/>.</summary>
    public static AudioClip FromWav(ReadOnlySpan<byte> wav, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        switch (WavReader.Parse(wav, out var format, out var payload, out var message))
        {
            case WavReader.Problem.Unsupported:
                throw new NotSupportedException(message);
            case WavReader.Problem.Malformed:
                throw new InvalidDataException(message);
        }

        if (format.Frames == 0)
        {
            throw new InvalidDataException("WAV file holds no sample frames.");
        }

        var clip = Create(name, format.Frames, format.Channels, format.SampleRate);
        WavReader.DecodeSamples(format, payload, clip._data);
        return clip;
    }

    /// <summary>Copies interleaved samples into the clip from frame <paramref name="offsetSamples"/>.</summary>
    public void SetData(ReadOnlySpan<float> data, int offsetSamples)
    {
        CheckRange(data.Length, offsetSamples);
        data.CopyTo(_data.AsSpan(offsetSamples * Channels));
    }

    /// <summary>Copies interleaved samples out of the clip from frame <paramref name="offsetSamples"/>.</summary>
    public void GetData(Span<float> data, int offsetSamples)
    {
        CheckRange(data.Length, offsetSamples);
        _data.AsSpan(offsetSamples * Channels, data.Length).CopyTo(data);
    }

    public override string ToString() => $"{Name} ({Samples} frames, {Channels} ch, {Frequency} Hz)";

    private void CheckRange(int length, int offsetSamples)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offsetSamples);
        if (length % Channels != 0 || (long)offsetSamples * Channels + length > _data.Length)
        {
            throw new ArgumentOutOfRangeException(
                nameof(offsetSamples),
                $"{length} samples from frame {offsetSamples} do not fit whole frames inside {Name}.");
        }
    }
}
