using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Quorvel.Content.Data;
using Quorvel.Model;

namespace Quorvel.Bench.Content;

/// <summary>Reading the largest configuration (the level table) on the main thread, as a level or the start-up loads it.</summary>
[MemoryDiagnoser]
public class ConfigReadBench
{
    private string _json = "";

    [GlobalSetup]
    public void Setup() => _json = ContentData.ReadText(QuorvelLevelTable.Address);

    [Benchmark]
    public int ReadLevelTable() => ((QuorvelLevelTable)ConfigJson.ReadAsset(typeof(QuorvelLevelTable), _json)).GetHashCode();

    [Benchmark]
    public int StringValuesOfLevelTable() => ConfigJson.StringValues(_json).Count;
}
