/*
 * Turns the bytes of a WAV file into interleaved floats in two steps. ReadFormat walks the chunk
 * list, has ParseFormat check the format fields, and returns a Format plus the slice of the input
 * that holds whole frames. Decode then takes both and picks the sample conversion from the tag. No
 * state is kept between calls, and the payload is a view into the input bytes, not a copy.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>RIFF WAV reader for 16-bit integer and 32-bit float PCM.</summary>
internal static class WavDecoder
{
    private const ushort TagPcm = 1;
    private const ushort TagFloat = 3;
    private const ushort TagExtensible = 0xFFFE;

    /// <summary>
    /// Tag is the resolved encoding, never the extensible marker. Frames stays 0 until ReadFormat
    /// has measured the payload.
    /// </summary>
    internal readonly record struct Format(ushort Tag, int Channels, int SampleRate, int BitsPerSample, int Frames);

    /// <summary>Reads the format chunk and locates the sample data.</summary>
    public static Format ReadFormat(ReadOnlySpan<byte> wav, out ReadOnlySpan<byte> payload)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file: the RIFF/WAVE header is missing.");
        }

        Format? format = null;
        payload = default;
        var found = false;
        var at = 12;
        while (at + 8 <= wav.Length)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(at + 4, 4));
            var body = at + 8;
            // A declared size beyond the end of the input is cut to the bytes left, so a truncated
            // file still yields the samples it has and the cast to int cannot overflow.
            var available = (int)Math.Min(size, (uint)(wav.Length - body));
            if (id.SequenceEqual("fmt "u8))
            {
                format = ParseFormat(wav.Slice(body, available));
            }
            else if (id.SequenceEqual("data"u8))
            {
                payload = wav.Slice(body, available);
                found = true;
                break;
            }

            // Chunk bodies are padded to an even length: a 5-byte body at offset 20 puts the next
            // header at 26, not 25.
            at = body + available + (available & 1);
        }

        if (format is not { } f)
        {
            throw new InvalidDataException("Malformed WAV file: no format chunk before the sample data.");
        }

        if (!found)
        {
            throw new InvalidDataException("Malformed WAV file: no data chunk.");
        }

        // ParseFormat guarantees at least one channel and 16 or 32 bits, so the divisor is never
        // 0. With 16-bit stereo a frame is 4 bytes; a 10-byte payload gives 2 frames and the last
        // 2 bytes are dropped.
        var frameBytes = f.Channels * (f.BitsPerSample / 8);
        var frames = payload.Length / frameBytes;
        if (frames == 0)
        {
            throw new InvalidDataException("WAV file holds no sample frames.");
        }

        payload = payload[..(frames * frameBytes)];
        return f with { Frames = frames };
    }

    /// <summary>Converts the sample data to interleaved floats.</summary>
    public static void Decode(Format format, ReadOnlySpan<byte> payload, Span<float> destination)
    {
        // The tag alone settles the sample width, since ParseFormat accepts one width per tag. The
        // destination length drives the loop: a longer one than the payload covers makes Slice
        // throw.
        if (format.Tag == TagPcm)
        {
            for (var i = 0; i < destination.Length; i++)
            {
                // Maps -32768 to exactly -1 and 32767 to just under 1.
                destination[i] = BinaryPrimitives.ReadInt16LittleEndian(payload.Slice(i * 2, 2)) / 32768f;
            }
        }
        else
        {
            for (var i = 0; i < destination.Length; i++)
            {
                destination[i] = BinaryPrimitives.ReadSingleLittleEndian(payload.Slice(i * 4, 4));
            }
        }
    }

    private static Format ParseFormat(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16)
        {
            throw new InvalidDataException("Malformed WAV file: the format chunk is too short.");
        }

        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (tag == TagExtensible)
        {
            if (chunk.Length < 40)
            {
                throw new InvalidDataException("Malformed WAV file: the extensible format chunk is too short.");
            }

            // The sub-format GUID begins with the plain format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }

        // Tested after the extensible tag is unwrapped, so both ways of declaring an encoding meet
        // the same limits.
        var supported = (tag == TagPcm && bits == 16) || (tag == TagFloat && bits == 32);
        if (!supported)
        {
            throw new NotSupportedException(
                $"Unsupported WAV encoding: {Describe(tag, bits)}. Only 16-bit PCM and 32-bit float PCM are supported.");
        }

        if (channels == 0 || rate <= 0)
        {
            throw new InvalidDataException($"Malformed WAV file: {channels} channels at {rate} Hz.");
        }

        return new Format(tag, channels, rate, bits, 0);
    }

    private static string Describe(ushort tag, int bits) => tag switch
    {
        TagPcm => $"{bits}-bit integer PCM",
        TagFloat => $"{bits}-bit float PCM",
        2 => "Microsoft ADPCM",
        6 => "A-law",
        7 => "mu-law",
        0x11 => "IMA ADPCM",
        0x55 => "MP3",
        _ => $"format tag 0x{tag:X4}",
    };
}
