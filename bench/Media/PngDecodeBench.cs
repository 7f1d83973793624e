using BenchmarkDotNet.Attributes;
using Engine.Media;

namespace Quorvel.Bench.Media;

/// <summary>Decoding a 256×256 RGBA PNG, as a downloaded avatar or a mod texture.</summary>
[MemoryDiagnoser]
public class PngDecodeBench
{
    private byte[] _png = [];

    [GlobalSetup]
    public void Setup()
    {
        var pixels = new byte[256 * 256 * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)((i * 31) ^ (i >> 9));
        }

        _png = PngEncoder.Encode(new RgbaImage(256, 256, pixels));
    }

    [Benchmark]
    public int Decode() => PngDecoder.Decode(_png).Width;
}
