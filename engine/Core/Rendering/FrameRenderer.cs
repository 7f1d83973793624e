using Engine.Gui;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Turns the scene into the frame's <see cref="DrawList"/>: canvases are brought up to date, the
/// <see cref="DrawOrder"/> is computed, then each entry emits its commands; the immediate-mode GUI
/// controls come last. The back end only executes the list. One instance is reused frame after frame.
/// </summary>
public sealed class FrameRenderer
{
    private readonly UiDrawContext _ui = new();

    public DrawList List { get; } = new();

    public DrawOrder Order { get; } = new();

    /// <summary>Draws immediate-mode controls; the back end may replace it to use its real fonts.</summary>
    public GuiPainter GuiPainter { get; set; } = new();

    public void Build()
    {
        Canvas.UpdateCanvases();
        Order.Compute();
        var list = List;
        list.Clear();
        _ui.List = list;
        var entries = Order.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.IsClear)
            {
                var c = entry.Camera!.BackgroundColor;
                list.AddClear(entry.Camera, UiDrawContext.ToColor32(c, 1f));
            }
            else if (entry.Renderer is { } renderer)
            {
                renderer.Draw(list, entry.Camera!);
            }
            else if (entry.Canvas is { } canvas)
            {
                _ui.Camera = entry.Camera;
                _ui.Alpha = 1f;
                CanvasWalker.Draw(canvas, _ui);
            }
        }

        GuiPainter.Paint(GUI.Controls, list);
    }
}
