using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Scene;

namespace Quorvel.Model;

/// <summary>
/// A weighted pool of tray pieces over a shape table, and the tray generator. Lookups and picks use working
/// lists owned by the pool, so a pool serves one call at a time (main thread only) and allocates nothing.
/// A pick returns the pool's own entry objects, never copies.
/// </summary>
public sealed partial class QuorvelSelectPiecePool : ConfigAsset
{
    public const int SolvabilityRetryAttempts = 6;
    public const int ScoredPickCandidateAttempts = 18;

    private List<QuorvelSelectPiecePoolEntry?>? _entries = [];
    private QuorvelShapeTable? _shapeTable;

    [NonSerialized]
    private readonly List<int> _pickThreeValidIndicesScratch = new(16);
    [NonSerialized]
    private readonly List<int> _pickThreeRemainingIndicesScratch = new(16);
    [NonSerialized]
    private readonly List<float> _pickThreeWeightLineScratch = new(16);
    [NonSerialized]
    private readonly List<QuorvelCell> _normalizedShapeScratch = new(16);
    [NonSerialized]
    private readonly List<QuorvelSelectPiecePoolEntry?> _pickThreeTripletScratch = new(3);
    [NonSerialized]
    private readonly List<QuorvelSelectPiecePoolEntry?> _pickThreeBestTripletScratch = new(3);
    [NonSerialized]
    private readonly List<int> _placableEntryIndicesScratch = new(16);

    public QuorvelSelectPiecePool()
    {
    }

    /// <summary>A pool over the given rows and shape table (content built in code).</summary>
    public QuorvelSelectPiecePool(IEnumerable<QuorvelSelectPiecePoolEntry?> entries, QuorvelShapeTable? shapeTable)
    {
        _entries = [.. entries];
        _shapeTable = shapeTable;
    }

    public IReadOnlyList<QuorvelSelectPiecePoolEntry?> Entries => _entries ?? (IReadOnlyList<QuorvelSelectPiecePoolEntry?>)[];

    public QuorvelShapeTable? ShapeTable => _shapeTable;

    private bool TryGetShape(QuorvelSelectPiecePoolEntry? entry, out QuorvelShapeDefinition? shape)
    {
        shape = null;
        return entry is not null && _shapeTable is not null && _shapeTable.TryGet(entry.ShapeId, out shape);
    }

    /// <summary>The template of the entry's shape, or null (also for a template that no longer exists).</summary>
    public GameObject? GetPrefabForEntry(QuorvelSelectPiecePoolEntry? entry) =>
        TryGetShape(entry, out var shape) && EngineObject.IsAlive(shape!.Prefab) ? shape.Prefab : null;

    /// <summary>The shape's tray scale; (1, 1, 1) when the entry, the table or the shape is missing.</summary>
    public Vector3 GetPreviewScaleForEntry(QuorvelSelectPiecePoolEntry? entry) =>
        TryGetShape(entry, out var shape) ? shape!.PreviewScale : Vector3.One;

    /// <summary>The entry's shape exists with a template and at least one cell.</summary>
    public bool IsEntryPlayable(QuorvelSelectPiecePoolEntry? entry) =>
        TryGetShape(entry, out var shape) && EngineObject.IsAlive(shape!.Prefab) && shape.BoardCellOffsets is { Count: > 0 };

    /// <summary>Length of the entry's shape offsets; 0 when anything is missing.</summary>
    public int GetShapeCellCount(QuorvelSelectPiecePoolEntry? entry) =>
        entry is not null && _shapeTable is not null ? _shapeTable.GetCellCount(entry.ShapeId) : 0;

    /// <summary>The first playable entry with the shape id; false for ids of 0 or less.</summary>
    public bool TryGetEntryForShapeId(int shapeId, out QuorvelSelectPiecePoolEntry? entry) =>
        TryGetFirstEntryForShapeId(shapeId, out entry);

    /// <summary>The first playable entry with the shape id; false for ids of 0 or less.</summary>
    public bool TryGetFirstEntryForShapeId(int shapeId, out QuorvelSelectPiecePoolEntry? entry)
    {
        entry = null;
        var entries = _entries;
        if (shapeId <= 0 || entries is null)
        {
            return false;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e is not null && e.ShapeId == shapeId && IsEntryPlayable(e))
            {
                entry = e;
                return true;
            }
        }

        return false;
    }

    /// <summary>The first playable entry whose template has the name; else the first match of any kind.</summary>
    public bool TryGetEntryForPrefabRootName(string? pieceRootNameWithoutClone, out QuorvelSelectPiecePoolEntry? entry)
    {
        entry = null;
        var entries = _entries;
        if (string.IsNullOrEmpty(pieceRootNameWithoutClone) || entries is null)
        {
            return false;
        }

        QuorvelSelectPiecePoolEntry? firstMatch = null;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var prefab = GetPrefabForEntry(e);
            if (!EngineObject.IsAlive(prefab) || !string.Equals(prefab.Name, pieceRootNameWithoutClone, StringComparison.Ordinal))
            {
                continue;
            }

            if (IsEntryPlayable(e))
            {
                entry = e;
                return true;
            }

            firstMatch ??= e;
        }

        entry = firstMatch;
        return firstMatch is not null;
    }

    /// <summary>The matching entry's colour (None read as JellyRed); JellyRed and false when nothing matches.</summary>
    public bool TryGetItemTypeForPrefabRoot(string? pieceRootNameWithoutClone, out QuorvelItemType itemType)
    {
        itemType = QuorvelItemType.JellyRed;
        if (!TryGetEntryForPrefabRootName(pieceRootNameWithoutClone, out var entry))
        {
            return false;
        }

        itemType = entry!.ItemType == QuorvelItemType.None ? QuorvelItemType.JellyRed : entry.ItemType;
        return true;
    }

    /// <summary>Clears <paramref name="into"/>; the normalised footprint of the shape with the id.</summary>
    public bool TryGetBoardFootprintCellsForShapeId(int shapeId, List<QuorvelCell> into)
    {
        into.Clear();
        return shapeId > 0 && _shapeTable is not null && _shapeTable.TryGetNormalizedFootprintCells(shapeId, into);
    }

    /// <summary>Clears <paramref name="into"/>; the normalised footprint of the shape whose template has the name.</summary>
    public bool TryGetBoardFootprintCells(string? pieceRootNameWithoutClone, List<QuorvelCell> into) =>
        TryGetBoardFootprintCells(pieceRootNameWithoutClone.AsSpan(), into);

    /// <summary>As the string form, without making a string.</summary>
    public bool TryGetBoardFootprintCells(ReadOnlySpan<char> pieceRootNameWithoutClone, List<QuorvelCell> into)
    {
        into.Clear();
        if (pieceRootNameWithoutClone.IsEmpty || _shapeTable is null
            || !_shapeTable.TryGetByPrefabRootName(pieceRootNameWithoutClone, out var shape))
        {
            return false;
        }

        return TryGetBoardFootprintCellsForShapeId(shape!.ShapeId, into);
    }

    /// <summary>Bounding box of the named shape's normalised footprint; true when both sides are positive.</summary>
    public bool TryGetBoardFootprint(string? pieceRootNameWithoutClone, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (!TryGetBoardFootprintCells(pieceRootNameWithoutClone, _normalizedShapeScratch))
        {
            return false;
        }

        ComputeBBox(_normalizedShapeScratch, out width, out height);
        return width > 0 && height > 0;
    }

    /// <summary>Largest x + 1 and largest y + 1 of the cells, unshifted (meant for normalised cells).</summary>
    public static void ComputeBBox(IReadOnlyList<QuorvelCell>? cells, out int bboxWidth, out int bboxHeight) =>
        QuorvelPieceShape.ComputeBBox(cells, out bboxWidth, out bboxHeight);

    /// <summary>Clears <paramref name="into"/>; the normalised footprint of the entry's shape.</summary>
    public bool TryCopyNormalizedOffsetsForEntry(QuorvelSelectPiecePoolEntry? entry, List<QuorvelCell> into)
    {
        into.Clear();
        return entry is not null && _shapeTable is not null && _shapeTable.TryGetNormalizedFootprintCells(entry.ShapeId, into);
    }

    /// <summary>
    /// A fixed opening tray: exactly three slots, each the playable entry at the pool index given for it, else null.
    /// False only when the index list or the entry list is missing.
    /// </summary>
    public bool TryBuildTrayFromPoolEntryIndices(IReadOnlyList<int>? poolEntryIndices, List<QuorvelSelectPiecePoolEntry?> into)
    {
        into.Clear();
        var entries = _entries;
        if (poolEntryIndices is null || entries is null)
        {
            return false;
        }

        for (var slot = 0; slot < 3; slot++)
        {
            QuorvelSelectPiecePoolEntry? e = null;
            if (slot < poolEntryIndices.Count)
            {
                var index = poolEntryIndices[slot];
                if (index >= 0 && index < entries.Count && IsEntryPlayable(entries[index]))
                {
                    e = entries[index];
                }
            }

            into.Add(e);
        }

        return true;
    }

    /// <summary>A weighted draw over the entry's collect weights (rows of None or weight 0 or less ignored); Red by default.</summary>
    public static QuorvelCollectType PickCollectTypeForSpawn(QuorvelSelectPiecePoolEntry? entry)
    {
        var rows = entry?.CollectTypeWeights;
        if (rows is null || rows.Count == 0)
        {
            return QuorvelCollectType.Red;
        }

        var sum = 0f;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } r && r.CollectType != QuorvelCollectType.None && r.Weight > 0f)
            {
                sum += r.Weight;
            }
        }

        if (sum < 1e-6f)
        {
            return QuorvelCollectType.Red;
        }

        var target = sum * UniformRandom.Value;
        var running = 0f;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] is { } r && r.CollectType != QuorvelCollectType.None && r.Weight > 0f)
            {
                running += r.Weight;
                if (running >= target)
                {
                    return r.CollectType;
                }
            }
        }

        return QuorvelCollectType.Red;
    }
}
