using Engine.Assets;
using Engine.Scene;
using Quorvel.Model;
using Storage;

namespace Quorvel.Game.Tests.Support;

/// <summary>
/// Fresh stored state, an empty configuration cache and skin-log once-keys, and a resource manager that hands out
/// the assets a test puts in. Fixture libraries name their sprites "Spr_*"; each is a <see cref="TestSprite"/>.
/// </summary>
public abstract class SkinTestBase : HostTestBase
{
    private readonly StoredState _state = new();
    private readonly Dictionary<string, object> _answers = new(StringComparer.Ordinal);
    private readonly FakeResManager _res = new();

    protected SkinTestBase()
    {
        ConfigManager.Reset();
        QuorvelItemSkinLog.ResetOnceKeysForTests();
        _res.Answer = address =>
        {
            LoadedAddresses.Add(address);
            return _answers.GetValueOrDefault(address);
        };
        ConfigManager.ResManagerSource = () => _res;
        FixtureAssets.Register(Host);
        foreach (var name in SpriteNames)
        {
            Host.Assets.Catalog.AddGenerated(name, () => new TestSprite(name));
        }
    }

    /// <summary>Every sprite address the fixtures use.</summary>
    private static IEnumerable<string> SpriteNames =>
        new[] { "Board01", "Board03", "Goal02", "Frame02", "Frame03", "Red02", "Blue02", "Yellow03", "Red03" }.Select(n => "Spr_" + n)
            .Concat(from skin in new[] { "01", "02", "03", "04", "05" } from colour in Enumerable.Range(1, 6) select $"Spr_Item{skin}_{colour}");

    /// <summary>Values written to the key/value store.</summary>
    internal Dictionary<string, object> Stored => _state.Store!.Values;

    internal static string? StoredText(string key) => StorageManager.HasKey(key) ? StorageManager.GetString(key, string.Empty) : null;

    /// <summary>Puts an asset in the configuration cache as a completed load of the address.</summary>
    internal T Cache<T>(string address, T asset)
        where T : class
    {
        _answers[address] = asset;
        var task = ConfigManager.LoadAsync<T>(address);
        Assert.True(task.IsCompleted);
        Assert.Same(asset, task.Result);
        return asset;
    }

    /// <summary>Loads the fixture file of the address (or the named one) through the host's catalogue and caches it.</summary>
    internal T CacheFixture<T>(string address, string? fixtureName = null)
        where T : ConfigAsset, new()
    {
        Host.Assets.Catalog.AddJsonFile<T>(address, FixtureAssets.PathOf((fixtureName ?? address) + ".json"));
        return Cache(address, FixtureAssets.Load<T>(Host, address));
    }

    /// <summary>Makes the resource manager answer an address without caching it yet.</summary>
    internal void Offer(string address, object asset) => _answers[address] = asset;

    /// <summary>Every address asked of the resource manager, in order.</summary>
    internal List<string> LoadedAddresses { get; } = [];

    internal IReadOnlyList<string> Warnings =>
        Log.Entries.Where(e => e.Level == Engine.Diagnostics.LogLevel.Warning && e.Message.StartsWith(QuorvelItemSkinLog.Prefix, StringComparison.Ordinal))
            .Select(e => e.Message[QuorvelItemSkinLog.Prefix.Length..]).ToList();

    internal static string NameOf(EngineObject? sprite) => sprite?.Name ?? "-";

    public override void Dispose()
    {
        ConfigManager.ResManagerSource = static () => FW.Game.Res;
        ConfigManager.Reset();
        QuorvelItemSkinLog.ResetOnceKeysForTests();
        _state.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
