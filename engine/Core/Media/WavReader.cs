using System.Buffers.Binary;

namespace Engine.Media;

/// <summary>
/// The one WAV reader: RIFF WAVE files holding integer PCM (8, 16, 24, 32 bit) or 32-bit float samples, plain or
/// extensible. Reports the source encoding; the audio clip loader and the content loaders both decode through it.
/// </summary>
public static class WavReader
{
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Why a file was refused.</summary>
    internal enum Problem
    {
        None,
        Malformed,
        Unsupported,
    }

    /// <summary>Reads the header only: encoding, channels, rate and frame count.</summary>
    /// <exception cref="MediaFormatException">The bytes are not a WAV file this reader decodes.</exception>
    public static WavFormat ReadFormat(ReadOnlySpan<byte> data)
    {
        if (Parse(data, out var format, out _, out var message) != Problem.None)
        {
            throw new MediaFormatException(message);
        }

        return format;
    }

    /// <exception cref="MediaFormatException">The bytes are not a WAV file this reader decodes.</exception>
    public static PcmAudio Decode(ReadOnlySpan<byte> data) => Decode(data, out _);

    /// <summary>Decodes the samples and reports how the file stored them.</summary>
    /// <exception cref="MediaFormatException">The bytes are not a WAV file this reader decodes.</exception>
    public static PcmAudio Decode(ReadOnlySpan<byte> data, out WavEncoding encoding)
    {
        if (Parse(data, out var format, out var payload, out var message) != Problem.None)
        {
            throw new MediaFormatException(message);
        }

        encoding = format.Encoding;
        var samples = new float[checked(format.Frames * format.Channels)];
        DecodeSamples(format, payload, samples);
        return new PcmAudio(samples, format.SampleRate, format.Channels);
    }

    /// <summary>Reads the header and finds the whole frames of sample data; a refusal comes back with its message.</summary>
    internal static Problem Parse(ReadOnlySpan<byte> data, out WavFormat format, out ReadOnlySpan<byte> payload, out string message)
    {
        format = default;
        payload = default;
        message = string.Empty;
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            message = "Not a WAV file: the RIFF/WAVE header is missing.";
            return Problem.Malformed;
        }

        WavEncoding? encoding = null;
        int channels = 0, rate = 0;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data[(offset + 4)..]);
            var bodyStart = offset + 8;
            var available = data.Length - bodyStart;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > available)
                {
                    message = "Malformed WAV file: the format chunk is too short.";
                    return Problem.Malformed;
                }

                var fmt = data.Slice(bodyStart, (int)size);
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (tag == FormatExtensible)
                {
                    if (size < 26)
                    {
                        message = "Malformed WAV file: the extensible format chunk is too short.";
                        return Problem.Malformed;
                    }

                    // The sub-format GUID begins with the plain format tag.
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                encoding = new WavEncoding(tag, bits);
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (encoding is not { } e)
                {
                    message = "Malformed WAV file: no format chunk before the sample data.";
                    return Problem.Malformed;
                }

                if (!e.IsSupported)
                {
                    message = $"Unsupported WAV encoding: {e}. Supported: 8-, 16-, 24- and 32-bit integer PCM and 32-bit float PCM.";
                    return Problem.Unsupported;
                }

                if (channels == 0 || rate <= 0)
                {
                    message = $"Malformed WAV file: {channels} channels at {rate} Hz.";
                    return Problem.Malformed;
                }

                // A streamed writer may leave the size at its maximum; take what is there, in whole frames.
                var length = (int)Math.Min(size, (uint)available);
                var frameBytes = channels * (e.BitsPerSample / 8);
                var frames = length / frameBytes;
                payload = data.Slice(bodyStart, frames * frameBytes);
                format = new WavFormat(e, channels, rate, frames);
                return Problem.None;
            }

            if (size > available)
            {
                break;
            }

            offset = bodyStart + (int)size + (int)(size & 1);
        }

        message = encoding is null
            ? "Malformed WAV file: no format chunk before the sample data."
            : "Malformed WAV file: no data chunk.";
        return Problem.Malformed;
    }

    /// <summary>Converts whole frames of sample data to interleaved floats in [-1, 1].</summary>
    internal static void DecodeSamples(WavFormat format, ReadOnlySpan<byte> payload, Span<float> destination)
    {
        var width = format.Encoding.BitsPerSample / 8;
        var isFloat = format.Encoding.IsFloat;
        var count = Math.Min(destination.Length, payload.Length / width);
        for (var i = 0; i < count; i++)
        {
            var s = payload.Slice(i * width, width);
            destination[i] = isFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : width switch
                {
                    1 => (s[0] - 128) / 128f,
                    2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    3 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }
    }
}
