/*
 * Fills an asset catalog with deferred builders, so registering builds no template itself.
 * Register first takes the screens from a fixed list, then the pieces from the shape table, whose
 * JSON is read and parsed at once through ReadShapes, and last the two single templates. The same
 * catalog is returned, so calls can be chained.
 */
using System.Text.Json;
using Engine.Assets;
using Quorvel.Content.Data;
using Quorvel.Content.Templates;
using Quorvel.Model;
using Quorvel.Presenter.Templates;

namespace Quorvel.Content.Screens;

/// <summary>
/// Registers the game's screen templates at their screen addresses, the tray's full piece templates (cells at the
/// shape table's offsets, replacing the bare roots the content registers), the collect icon and the line-clear burst.
/// </summary>
public static class QuorvelScreenCatalog
{
    public static AssetCatalog Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (address, build) in QuorvelScreenTemplates.All)
        {
            var b = build;
            catalog.Add(address, context => Engine.Scene.Templates.Build(() => UiKit.Build(context, b)));
        }

        foreach (var (address, cells) in ReadShapes(ContentData.ReadText(QuorvelShapeTable.Address)))
        {
            catalog.AddTemplate(address, () => QuorvelPieceTemplates.BuildPiece(address, cells));
        }

        catalog.AddTemplate(QuorvelPieceTemplates.CollectIconAddress, QuorvelPieceTemplates.BuildCollectIcon);
        catalog.AddTemplate(QuorvelEffectTemplates.EliminateBurstAddress, QuorvelEffectTemplates.BuildEliminateBurst);
        return catalog;
    }

    /// <summary>
    /// Keeps the table's order. A missing property or a number that is not a 32-bit integer throws,
    /// which stops Register after the screens were already added.
    /// </summary>
    private static List<(string Address, QuorvelCell[] Cells)> ReadShapes(string shapeTableJson)
    {
        using var document = JsonDocument.Parse(shapeTableJson);
        var shapes = new List<(string, QuorvelCell[])>();
        foreach (var shape in document.RootElement.GetProperty("_shapes").EnumerateArray())
        {
            // ToArray runs the query now; left lazy, it would read the JsonDocument after the
            // using has disposed it.
            var cells = shape.GetProperty("BoardCellOffsets").EnumerateArray()
                .Select(c => new QuorvelCell(c.GetProperty("x").GetInt32(), c.GetProperty("y").GetInt32()))
                .ToArray();
            shapes.Add((PieceTemplates.Address(shape.GetProperty("ShapeId").GetInt32()), cells));
        }

        return shapes;
    }
}
