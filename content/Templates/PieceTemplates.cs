using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Quorvel.Content.Templates.Screens;
using Quorvel.Model;
using Quorvel.View;
using static Quorvel.Presenter.Widgets.TemplateKit;

namespace Quorvel.Content.Templates;

/// <summary>
/// The tray's piece templates, one per shape of the shape table at "QuorvelPiece_NN" (a root named after its address
/// whose board-sized cells, pivoted at their centres, sit at their footprint offsets from the root's bottom-left), and
/// the collect icon that rides on cells.
/// </summary>
public static class PieceTemplates
{
    public const string Prefix = "QuorvelPiece_";

    public const string CollectIconAddress = GameQuorvelView.QuorvelItemCollectAddress;

    public static string Address(int shapeId) => Prefix + shapeId.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Registers one template per shape of <paramref name="table"/>, at the shape id's address.</summary>
    public static void Register(AssetCatalog catalog, QuorvelShapeTable table)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(table);
        foreach (var shape in table.Shapes)
        {
            if (shape is null)
            {
                continue;
            }

            var address = Address(shape.ShapeId);
            QuorvelCell[] cells = [.. shape.BoardCellOffsets ?? []];
            catalog.AddTemplate(address, () => BuildPiece(address, cells));
        }
    }

    public static GameObject BuildPiece(string name, IReadOnlyList<QuorvelCell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var root = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        var cell = GameQuorvelTemplate.BoardCell;
        var width = 0;
        var height = 0;
        foreach (var c in cells)
        {
            width = Math.Max(width, c.X + 1);
            height = Math.Max(height, c.Y + 1);
        }

        rect.SizeDelta = new Vector2(width * cell, height * cell);
        var origin = -rect.SizeDelta * 0.5f;
        foreach (var c in cells)
        {
            // Pivot at the cell's centre: what rides on a cell (a collect icon) sits at its local origin.
            var node = Node(root.Transform, $"Cell_{c.X}_{c.Y}", origin + new Vector2((c.X + 0.5f) * cell, (c.Y + 0.5f) * cell), new Vector2(cell, cell));
            var icon = node.GameObject.AddComponent<Image>();
            icon.Sprite = White;
            icon.RaycastTarget = false;
            node.GameObject.AddComponent<QuorvelItemView>().ImageIcon = icon;
        }

        return root;
    }

    public static GameObject BuildCollectIcon()
    {
        var root = new GameObject(CollectIconAddress, typeof(RectTransform));
        ((RectTransform)root.Transform).SizeDelta = new Vector2(80, 80);
        var frame = Image(root.Transform, "ImageFrame", Vector2.Zero, new Vector2(80, 80), Color.White);
        frame.RaycastTarget = false;
        var icon = Image(root.Transform, "ImageIcon", Vector2.Zero, new Vector2(64, 64), Color.White);
        icon.RaycastTarget = false;
        var view = root.AddComponent<QuorvelItemCollectView>();
        view.ImageFrame = frame;
        view.ImageIcon = icon;
        return root;
    }
}
