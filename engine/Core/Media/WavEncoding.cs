namespace Engine.Media;

/// <summary>How a WAV file stores its samples: the format tag (1 integer PCM, 3 float; the sub-format of an extensible file) and the bits per sample.</summary>
public readonly record struct WavEncoding(ushort FormatTag, int BitsPerSample)
{
    public const ushort IntegerPcm = 1;
    public const ushort FloatPcm = 3;

    public bool IsFloat => FormatTag == FloatPcm;

    /// <summary>Whether the reader decodes it: integer PCM of 8, 16, 24 or 32 bits, or 32-bit float.</summary>
    public bool IsSupported =>
        (FormatTag == IntegerPcm && BitsPerSample is 8 or 16 or 24 or 32) || (FormatTag == FloatPcm && BitsPerSample == 32);

    /// <summary>A name for messages: "24-bit integer PCM", "Microsoft ADPCM", "format tag 0x0050".</summary>
    public override string ToString() => FormatTag switch
    {
        IntegerPcm => $"{BitsPerSample}-bit integer PCM",
        FloatPcm => $"{BitsPerSample}-bit float PCM",
        2 => "Microsoft ADPCM",
        6 => "A-law",
        7 => "mu-law",
        0x11 => "IMA ADPCM",
        0x55 => "MP3",
        _ => $"format tag 0x{FormatTag:X4}",
    };
}
