using Engine.Assets;
using Engine.Scene;

namespace Quorvel.Model;

/// <summary>The catalogue of piece shapes (asset "QuorvelShapeTable"). Shape id 1 is the single-cell shape.</summary>
public sealed class QuorvelShapeTable : ConfigAsset
{
    public const string Address = "QuorvelShapeTable";

    private List<QuorvelShapeDefinition?>? _shapes = [];

    public QuorvelShapeTable()
    {
    }

    /// <summary>A table over the given shapes (content built in code).</summary>
    public QuorvelShapeTable(IEnumerable<QuorvelShapeDefinition?> shapes)
    {
        _shapes = [.. shapes];
    }

    public IReadOnlyList<QuorvelShapeDefinition?> Shapes => _shapes ?? (IReadOnlyList<QuorvelShapeDefinition?>)[];

    /// <summary>The first definition with the id, null rows skipped.</summary>
    public bool TryGet(int shapeId, out QuorvelShapeDefinition? definition)
    {
        definition = null;
        var shapes = _shapes;
        if (shapes is null)
        {
            return false;
        }

        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s is not null && s.ShapeId == shapeId)
            {
                definition = s;
                return true;
            }
        }

        return false;
    }

    /// <summary>Length of the shape's offset list; 0 when the shape or its list is missing.</summary>
    public int GetCellCount(int shapeId) =>
        TryGet(shapeId, out var d) && d!.BoardCellOffsets is { } cells ? cells.Count : 0;

    /// <summary>The first definition whose template is set and named exactly <paramref name="pieceRootNameWithoutClone"/>.</summary>
    public bool TryGetByPrefabRootName(string? pieceRootNameWithoutClone, out QuorvelShapeDefinition? definition) =>
        TryGetByPrefabRootName(pieceRootNameWithoutClone.AsSpan(), out definition);

    /// <summary>As the string form, without making a string.</summary>
    public bool TryGetByPrefabRootName(ReadOnlySpan<char> pieceRootNameWithoutClone, out QuorvelShapeDefinition? definition)
    {
        definition = null;
        var shapes = _shapes;
        if (pieceRootNameWithoutClone.IsEmpty || shapes is null)
        {
            return false;
        }

        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s is not null && EngineObject.IsAlive(s.Prefab)
                && pieceRootNameWithoutClone.SequenceEqual(s.Prefab.Name))
            {
                definition = s;
                return true;
            }
        }

        return false;
    }

    /// <summary>Clears <paramref name="into"/> and fills it with the shape's normalised footprint.</summary>
    public bool TryGetNormalizedFootprintCells(int shapeId, List<QuorvelCell> into)
    {
        into.Clear();
        if (!TryGet(shapeId, out var d) || d!.BoardCellOffsets is not { Count: > 0 } cells)
        {
            return false;
        }

        return TryCopyNormalizedFootprint(cells, into);
    }

    /// <summary>Clears <paramref name="into"/>, then appends each source cell minus (min x, min y) in source order.</summary>
    public static bool TryCopyNormalizedFootprint(IReadOnlyList<QuorvelCell>? source, List<QuorvelCell> into)
    {
        into.Clear();
        if (source is null || source.Count == 0)
        {
            return false;
        }

        var minX = int.MaxValue;
        var minY = int.MaxValue;
        for (var i = 0; i < source.Count; i++)
        {
            minX = Math.Min(minX, source[i].X);
            minY = Math.Min(minY, source[i].Y);
        }

        for (var i = 0; i < source.Count; i++)
        {
            into.Add(new QuorvelCell(source[i].X - minX, source[i].Y - minY));
        }

        return into.Count > 0;
    }
}
