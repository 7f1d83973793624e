using Engine.Assets;
using Engine.Scene;
using Quorvel.Model;

namespace Quorvel.Content.Data;

/// <summary>
/// The configuration assets shipped with the game: one JSON file per address, embedded in this assembly, and the
/// record type each address is read as.
/// </summary>
public static class ContentData
{
    private const string ResourcePrefix = "Quorvel.Content.data.";

    /// <summary>The extra themed pools that levels name as overrides.</summary>
    public static readonly string[] ThemedPoolAddresses =
    [
        "QuorvelSelectPiecePool_Lines",
        "QuorvelSelectPiecePool_Blocks",
        "QuorvelSelectPiecePool_Twisty",
    ];

    /// <summary>Every data address, each with its record type.</summary>
    public static IReadOnlyDictionary<string, Type> Types { get; } = BuildTypes();

    /// <summary>The JSON text of an address; throws for an address that has no file.</summary>
    public static string ReadText(string address)
    {
        using var stream = typeof(ContentData).Assembly.GetManifestResourceStream(ResourcePrefix + address + ".json")
            ?? throw new KeyNotFoundException($"No data file for {address}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The record of an address read outside a load: its asset references (templates, sprites) stay null, since
    /// nothing resolves them here.
    /// </summary>
    public static T Read<T>(string address)
        where T : ConfigAsset, new() => ConfigJson.Read<T>(ReadText(address), Unresolved.Instance);

    /// <summary>The addresses that have a data file (as embedded).</summary>
    public static IEnumerable<string> EmbeddedAddresses() =>
        typeof(ContentData).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".json", StringComparison.Ordinal))
            .Select(n => n[ResourcePrefix.Length..^".json".Length]);

    private static Dictionary<string, Type> BuildTypes()
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal)
        {
            [GameConfigData.Address] = typeof(GameConfigData),
            [QuorvelShapeTable.Address] = typeof(QuorvelShapeTable),
            [QuorvelSelectPiecePoolTierUtility.NormalAddress] = typeof(QuorvelSelectPiecePool),
            [QuorvelSelectPiecePoolTierUtility.EasyAddress] = typeof(QuorvelSelectPiecePool),
            [QuorvelSelectPiecePoolTierUtility.HardAddress] = typeof(QuorvelSelectPiecePool),
            [QuorvelLevelTable.Address] = typeof(QuorvelLevelTable),
            [QuorvelEndlessProfile.Address] = typeof(QuorvelEndlessProfile),
            [QuorvelItemSpriteLibrary.Address] = typeof(QuorvelItemSpriteLibrary),
            [QuorvelGameboardSpriteLibrary.Address] = typeof(QuorvelGameboardSpriteLibrary),
            [QuorvelMetaCollectStageTable.Address] = typeof(QuorvelMetaCollectStageTable),
        };
        foreach (var pool in ThemedPoolAddresses)
        {
            types[pool] = typeof(QuorvelSelectPiecePool);
        }

        for (var i = 0; i < 4; i++)
        {
            types[$"level{i}_tutorial"] = typeof(QuorvelTutorialScript);
        }

        var prefix = typeof(ContentData).Assembly.GetManifestResourceNames();
        foreach (var name in prefix)
        {
            const string collect = ResourcePrefix + ConfigAddresses.QuorvelCollectSpriteLibraryPrefix;
            if (name.StartsWith(collect, StringComparison.Ordinal))
            {
                types[name[ResourcePrefix.Length..^".json".Length]] = typeof(QuorvelCollectSpriteLibrary);
            }
        }

        return types;
    }

    // Answers every reference with nothing, so a read outside a load neither loads nor warns.
    private sealed class Unresolved : IAssetResolver
    {
        public static readonly Unresolved Instance = new();

        public EngineObject? Resolve(string address, Type type) => null;
    }
}
