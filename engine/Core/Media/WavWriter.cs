/*
 * Builds a whole WAV file in memory: a 44-byte header, then the samples as little-endian 16-bit
 * integers in the order the audio holds them.
 */
using System.Buffers.Binary;

namespace Engine.Media;

/// <summary>Writes <see cref="PcmAudio"/> as a 16-bit PCM WAV file. Used for generated content.</summary>
public static class WavWriter
{
    public static byte[] Encode(PcmAudio audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        var dataBytes = audio.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts what follows this field: 36 more header bytes plus the data, so 100 samples (200
        // data bytes) give 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)audio.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], audio.Frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], audio.Frequency * audio.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(audio.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < audio.Samples.Length; i++)
        {
            var v = Math.Clamp(audio.Samples[i], -1f, 1f);
            // The clamp keeps the product inside the range of a short: 1 becomes 32767, -1 becomes
            // -32767, and an overdriven 1.5 is also written as 32767.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], (short)Math.Round(v * 32767f));
        }

        return bytes;
    }
}
