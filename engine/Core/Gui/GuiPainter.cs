/*
 * Turns recorded immediate-mode controls into commands on a DrawList. Paint sorts indices, leaving
 * the caller's list untouched, then passes each control to PaintOne, which emits the background
 * quad before the glyphs so that text follows its own fill. The order buffer and text layout are
 * reused between calls, so one instance cannot run two paints at once.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Rendering;
using Engine.Typography;
using Engine.UI;

namespace Engine.Gui;

/// <summary>Emits the recorded immediate-mode controls as draw commands, highest depth first, over everything else.</summary>
public class GuiPainter
{
    private readonly TextLayout _layout = new();
    private int[] _order = new int[16];

    public void Paint(IReadOnlyList<GuiControl> controls, DrawList list)
    {
        var count = controls.Count;
        if (count == 0)
        {
            return;
        }

        if (_order.Length < count)
        {
            _order = new int[Math.Max(count, _order.Length * 2)];
        }

        // Insertion sort by descending depth. The strict comparison keeps equal depths in
        // recording order, so depths 0, 5, 0 give the order 1, 0, 2.
        for (var i = 0; i < count; i++)
        {
            var j = i;
            while (j > 0 && controls[_order[j - 1]].Depth < controls[i].Depth)
            {
                _order[j] = _order[j - 1];
                j--;
            }

            _order[j] = i;
        }

        var height = (float)Screen.Height;
        for (var k = 0; k < count; k++)
        {
            PaintOne(controls[_order[k]], list, height);
        }
    }

    protected virtual void PaintOne(in GuiControl control, DrawList list, float screenHeight)
    {
        var style = control.Style;
        var r = control.Rect;
        // Control rectangles run y down while drawing runs y up, so YMax becomes the bottom edge:
        // at screen height 600, a rectangle from 20 to 50 gets yMin 550.
        var yMin = screenHeight - r.YMax;
        var background = style.Background * control.Color;
        if (control.Kind == GuiControlKind.Button && control.State)
        {
            background = background with { R = background.R * 1.4f, G = background.G * 1.4f, B = background.B * 1.4f };
        }

        if (background.A > 0f)
        {
            list.BeginTriangles(Texture2D.WhiteTexture, control.Style);
            list.AddQuad(new Vector2(r.XMin, yMin), new Vector2(r.XMin, yMin + r.Height), new Vector2(r.XMax, yMin + r.Height), new Vector2(r.XMax, yMin), Vector2.Zero, Vector2.One, UiDrawContext.ToColor32(background, 1f));
            list.End();
        }

        var text = control.Kind == GuiControlKind.Toggle ? (control.State ? "[x] " : "[ ] ") + control.Text : control.Text;
        if (text.Length == 0)
        {
            return;
        }

        var p = style.Padding;
        // The origin is the bottom-left corner, hence the bottom padding here rather than the top.
        _layout.Build(text, style.RichText, style.Font.Metrics, style.FontSize, style.Alignment, r.XMin + p.Left, yMin + p.Bottom, r.Width - p.Horizontal, r.Height - p.Vertical, style.WordWrap);
        var color = UiDrawContext.ToColor32(style.TextColor * control.Color, 1f);
        list.BeginGlyphs(style.Font.Name, style);
        foreach (ref readonly var g in _layout.Glyphs)
        {
            if (!g.IsBlank)
            {
                // A glyph with its own colour keeps it, bypassing the control's tint.
                list.AddGlyph(new DrawGlyph { CodePoint = g.CodePoint, Origin = new Vector2(g.X, g.Baseline), Right = Vector2.UnitX, Up = Vector2.UnitY, Size = g.Size, Color = g.HasColor ? g.Color : color, Bold = g.Bold || style.Bold });
            }
        }

        list.End();
    }
}
