/*
 * Checks WAV decoding against files built in memory. BuildWav writes a 44-byte header followed by
 * the caller's sample bytes, and most tests pass the result to WavReader.Decode, or to
 * WavReader.ReadFormat for the header facts alone. The stereo test takes its input from
 * WavWriter.Encode instead, so reader and writer are checked against each other.
 */
using System.Buffers.Binary;
using Engine.Media;

namespace Engine.Tests.Media;

public sealed class WavReaderTests
{
    /// <summary>
    /// 8-bit samples are unsigned around 128, so 255 gives (255 - 128) / 128 = 0.9921875. The
    /// 16-bit and 24-bit samples are signed little-endian: 0x7FFF gives 32767 / 32768, and 0xC00000
    /// gives -4194304 / 8388608 = -0.5. Format 3 holds floats that pass through unscaled.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 0.9921875f })]
    [InlineData(1, 16, new byte[] { 0x00, 0x80, 0xFF, 0x7F }, new[] { -1f, 0.99997f })]
    [InlineData(1, 24, new byte[] { 0x00, 0x00, 0xC0, 0x00, 0x00, 0x40 }, new[] { -0.5f, 0.5f })]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x80, 0xBF }, new[] { 0.5f, -1f })]
    public void Decode_SampleFormats_ScaleToUnitRange(int format, int bits, byte[] data, float[] expected)
    {
        var audio = WavReader.Decode(BuildWav((ushort)format, 1, 8000, (ushort)bits, data));

        Assert.Equal(8000, audio.Frequency);
        Assert.Equal(expected.Length, audio.Samples.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], audio.Samples[i], 4);
        }
    }

    [Fact]
    public void Decode_EncoderOutput_RoundTripsStereo()
    {
        var audio = WavReader.Decode(WavWriter.Encode(new PcmAudio([0.25f, -0.25f, 1f, -1f], 44100, 2)));

        // Four interleaved values over two channels make two frames, and index 1 is the second
        // channel of the first frame.
        Assert.Equal((2, 44100, 2), (audio.Channels, audio.Frequency, audio.FrameCount));
        Assert.Equal(-0.25f, audio.Samples[1], 3);
    }

    [Theory]
    [InlineData(1, 24, 2, 3, false, "24-bit integer PCM")]
    [InlineData(3, 32, 1, 2, true, "32-bit float PCM")]
    [InlineData(1, 8, 2, 6, false, "8-bit integer PCM")]
    public void ReadFormat_ReportsTheSourceEncodingAndWholeFrames(int format, int bits, int channels, int frames, bool isFloat, string name)
    {
        // One byte past the last whole frame is not a frame.
        var data = new byte[(frames * channels * bits / 8) + 1];
        // For 24-bit stereo with three frames the data is 3 * 2 * 3 + 1 = 19 bytes, and the odd
        // byte must not raise the frame count.
        var wav = BuildWav((ushort)format, (ushort)channels, 22050, (ushort)bits, data);

        var read = WavReader.ReadFormat(wav);
        var audio = WavReader.Decode(wav, out var encoding);

        Assert.Equal((bits, channels, 22050, frames), (read.Encoding.BitsPerSample, read.Channels, read.SampleRate, read.Frames));
        Assert.Equal(isFloat, read.Encoding.IsFloat);
        Assert.Equal(name, encoding.ToString());
        // Decoded samples are four-byte floats whatever the source width, so three stereo frames
        // need 24 bytes.
        Assert.Equal(frames * channels * 4L, read.DecodedBytes);
        Assert.Equal(frames, audio.FrameCount);
    }

    [Theory]
    [InlineData("header")]
    [InlineData("adpcm")]
    [InlineData("no-data")]
    public void Decode_Unsupported_ThrowsFormatError(string fault)
    {
        // The last case cuts the header at byte 36, which keeps the format chunk whole but drops
        // the data chunk.
        var bytes = fault switch
        {
            "header" => "RIFX0000WAVE"u8.ToArray(),
            "adpcm" => BuildWav(2, 1, 8000, 4, [1, 2]),
            _ => BuildWav(1, 1, 8000, 16, [])[..36],
        };

        Assert.Throws<MediaFormatException>(() => WavReader.Decode(bytes));
    }

    private static byte[] BuildWav(ushort format, ushort channels, int rate, ushort bits, byte[] data)
    {
        var bytes = new byte[44 + data.Length];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the first eight bytes of the file: 44 + n - 8 = 36 + n.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + data.Length);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], format);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], bits);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], data.Length);
        data.CopyTo(s[44..]);
        return bytes;
    }
}
