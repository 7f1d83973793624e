using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Quorvel.Model;
using Quorvel.View;
using static Quorvel.Presenter.Templates.TemplateKit;

namespace Quorvel.Presenter.Templates;

/// <summary>
/// The tray's piece templates (a root named after its address whose board-sized cells, pivoted at their centres, sit at
/// their footprint offsets from the root's bottom-left) and the collect icon that rides on cells.
/// </summary>
public static class QuorvelPieceTemplates
{
    public const string CollectIconAddress = GameQuorvelView.QuorvelItemCollectAddress;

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
