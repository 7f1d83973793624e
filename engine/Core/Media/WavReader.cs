using System.Buffers.Binary;

namespace Engine.Media;

/// <summary>Reads RIFF WAVE files holding integer PCM (8, 16, 24, 32 bit) or 32-bit float samples.</summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <exception cref="MediaFormatException">The bytes are not a WAV file this decoder reads.</exception>
    public static PcmAudio Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new MediaFormatException("Not a WAV file (no RIFF/WAVE header).");
        }

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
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
                    throw new MediaFormatException("WAV format chunk is malformed.");
                }

                var fmt = data.Slice(bodyStart, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat)
                {
                    throw new MediaFormatException("WAV data chunk comes before its format chunk.");
                }

                // A streamed writer may leave the size at its maximum; take what is there.
                var length = (int)Math.Min(size, (uint)available);
                return Convert(data.Slice(bodyStart, length), format, channels, rate, bits);
            }

            if (size > available)
            {
                break;
            }

            offset = bodyStart + (int)size + (int)(size & 1);
        }

        throw new MediaFormatException("WAV file has no data chunk.");
    }

    private static PcmAudio Convert(ReadOnlySpan<byte> body, ushort format, ushort channels, int rate, ushort bits)
    {
        if (channels == 0 || rate <= 0)
        {
            throw new MediaFormatException("WAV file has no channels or no sample rate.");
        }

        var valid = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!valid)
        {
            throw new MediaFormatException($"WAV sample format {format} with {bits} bits is not supported.");
        }

        var width = bits / 8;
        var frameBytes = width * channels;
        var count = body.Length / frameBytes * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = body.Slice(i * width, width);
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return new PcmAudio(samples, rate, channels);
    }
}
