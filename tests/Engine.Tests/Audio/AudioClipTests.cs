/*
 * Checks how audio clips are made from raw samples and from WAV bytes, and which inputs are
 * refused. The WAV tests build their files in memory: Int16s or Floats encodes the samples, Wav
 * wraps them in chunks, and the decoded floats are compared exactly. Integer samples are scaled by
 * half their range, so the expected values are exact fractions.
 */
using System.Buffers.Binary;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void FromSamples_ReportsShape_AndCopiesData()
    {
        float[] data = [0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f];
        var clip = AudioClip.FromSamples("tone", data, 2, 24000);
        data[0] = 9f;

        // Samples counts frames, not floats: six values over two channels make 3.
        Assert.Equal((3, 2, 24000), (clip.Samples, clip.Channels, clip.Frequency));
        Assert.Equal(3 / 24000.0, clip.LengthSeconds);
        var back = new float[2];
        // The offset is in frames too, so 1 skips two floats and reads the second stereo pair.
        clip.GetData(back, 1);
        Assert.Equal([0.2f, -0.2f], back);
        // Three values cannot be divided into stereo frames.
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", [0f, 0f, 0f], 2, 48000));
        // Four floats are two frames; starting at frame 2 of 3 they would run one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.SetData(new float[4], 2));
    }

    [Fact]
    public void Wav16Bit_DecodesToFloats()
    {
        var wav = Wav(tag: 1, channels: 2, rate: 22050, bits: 16, data: Int16s(16384, -32768, 32767, 0));

        var clip = AudioClip.FromWav(wav, "pcm");

        Assert.Equal((2, 2, 22050), (clip.Samples, clip.Channels, clip.Frequency));
        var samples = new float[4];
        clip.GetData(samples, 0);
        // Division by 32768 gives 16384 → 0.5 and -32768 → -1, while 32767 stays just below 1.
        Assert.Equal([0.5f, -1f, 32767 / 32768f, 0f], samples);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WavFloat_PlainOrExtensible_Decodes(bool extensible)
    {
        var wav = Wav(tag: 3, channels: 1, rate: 48000, bits: 32, data: Floats(0.25f, -0.75f, 1f), extensible);

        var clip = AudioClip.FromWav(new MemoryStream(wav), "float");

        var samples = new float[3];
        clip.GetData(samples, 0);
        Assert.Equal([0.25f, -0.75f, 1f], samples);
    }

    [Fact]
    public void LoadWav_NamesTheClipAfterTheFile()
    {
        // The unique part keeps parallel runs from writing the same temporary file.
        var path = Path.Combine(Path.GetTempPath(), $"click-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wav(1, 1, 48000, 16, Int16s(1, 2, 3)));
        try
        {
            var clip = AudioClip.LoadWav(path);
            Assert.StartsWith("click-", clip.Name);
            Assert.Equal(3, clip.Samples);
        }
        finally
        {
            File.Delete(path);
        }
    }

    // 8-, 24- and 32-bit integer files decode as the media reader decodes them (a mod's sounds come in all of these).
    [Theory]
    [InlineData(8, new byte[] { 0, 128, 255, 192 }, new[] { -1f, 0f, 0.9921875f, 0.5f })]
    [InlineData(24, new byte[] { 0x00, 0x00, 0xC0, 0x00, 0x00, 0x40 }, new[] { -0.5f, 0.5f })]
    [InlineData(32, new byte[] { 0x00, 0x00, 0x00, 0xC0, 0x00, 0x00, 0x00, 0x40 }, new[] { -0.5f, 0.5f })]
    public void WavOtherIntegerWidths_Decode(int bits, byte[] data, float[] expected)
    {
        // 8-bit samples are unsigned around 128: 192 gives (192 - 128) / 128 = 0.5. Wider ones are
        // signed little-endian: 00 00 C0 is -0x400000, and over 0x800000 that is -0.5.
        var clip = AudioClip.FromWav(Wav(1, 1, 8000, (ushort)bits, data), "wide");

        Assert.Equal((expected.Length, 1, 8000), (clip.Samples, clip.Channels, clip.Frequency));
        var samples = new float[expected.Length];
        clip.GetData(samples, 0);
        Assert.Equal(expected, samples);
    }

    [Theory]
    [InlineData(1, 12, "12-bit integer PCM")]
    [InlineData(3, 64, "64-bit float PCM")]
    [InlineData(2, 4, "Microsoft ADPCM")]
    [InlineData(0x55, 0, "MP3")]
    public void OtherEncodings_AreRefusedByName(int tag, int bits, string described)
    {
        var wav = Wav((ushort)tag, 1, 48000, (ushort)bits, new byte[64]);

        var error = Assert.Throws<NotSupportedException>(() => AudioClip.FromWav(wav, "x"));

        Assert.Contains(described, error.Message);
        Assert.Contains("Supported: 8-, 16-, 24- and 32-bit integer PCM and 32-bit float PCM", error.Message);
    }

    [Fact]
    public void MalformedFiles_AreInvalidData()
    {
        // "WAVE" sits at the right offset, so the refusal rests on the leading "RIFF" being
        // absent.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("OggS0000WAVE"u8.ToArray(), "x"));
        // 36 bytes are the 12-byte RIFF header plus the 24-byte format chunk, so the file ends
        // before any data chunk.
        var noData = Wav(1, 1, 48000, 16, [])[..36];
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(noData, "x"));
        // A data chunk that is present but empty is refused as well.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(Wav(1, 1, 48000, 16, []), "x"));
    }

    /// <summary>A RIFF WAV with a format chunk, an odd-sized chunk to skip, then the data chunk.</summary>
    private static byte[] Wav(ushort tag, ushort channels, int rate, ushort bits, byte[] data, bool extensible = false)
    {
        var fmtSize = extensible ? 40 : 16;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only at the end and written there.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(fmtSize);
        // 0xFFFE marks the extensible layout; the real tag then moves into the sub-format field
        // below.
        w.Write(extensible ? (ushort)0xFFFE : tag);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (extensible)
        {
            // 22 extension bytes follow: 2 for valid bits, 4 for the channel mask, 16 for the
            // sub-format, which starts with the tag. With the 16 basic bytes and this 2-byte size
            // they make 40.
            w.Write((ushort)22);
            w.Write(bits);
            w.Write(0);
            w.Write(tag);
            w.Write(new byte[14]);
        }

        w.Write("LIST"u8);
        // The chunk declares 3 bytes but 4 are written, since RIFF pads chunks to an even length.
        // A reader that skips only 3 would miss the data chunk.
        w.Write(3);
        w.Write(new byte[4]);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out its own 8-byte header, the id and the size field.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static byte[] Int16s(params short[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (var i = 0; i < values.Length; i++)
        {
            // Little-endian is written explicitly, as WAV requires, whatever the machine's byte
            // order.
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), values[i]);
        }

        return bytes;
    }

    private static byte[] Floats(params float[] values)
    {
        var bytes = new byte[values.Length * 4];
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
        }

        return bytes;
    }
}
