/*
 * Measures building the game's content from nothing: one benchmark only fills a new catalogue, the
 * other also creates a sprite and a sound for each table entry. Both return a number summed from
 * the results, so the work cannot be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Quorvel.Content;
using Quorvel.Content.Art;
using Quorvel.Content.Sound;

namespace Quorvel.Bench.Content;

/// <summary>Start-up cost of the content: registering the catalogue, and generating every sprite and sound in it.</summary>
[MemoryDiagnoser]
public class ContentCatalogBench
{
    [Benchmark]
    public int RegisterCatalogue() => QuorvelContent.Register(new AssetCatalog()).Count;

    [Benchmark]
    public int GenerateEverySpriteAndSound()
    {
        var count = QuorvelContent.Register(new AssetCatalog()).Count;
        foreach (var (address, draw, border) in SpriteCatalog.All)
        {
            count += SpriteCatalog.Create(address, draw(), border).Texture.Width;
        }

        foreach (var (address, channels, render) in SoundCatalog.All)
        {
            count += SoundCatalog.Create(address, channels, render).Samples;
        }

        return count;
    }
}
