/*
 * Replays a frame's draw commands through the canvas it is given. Execute requests the list's
 * glyphs first, then walks the commands in order, pairing triangles with a GPU texture from the
 * cache, and closes blend and clip state at the end. The texture cache is owned here and freed by
 * Dispose; the canvas is not.
 */
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>Executes a frame's <see cref="DrawList"/> in order on the window.</summary>
public sealed class DrawListRenderer : IDisposable
{
    private readonly RaylibCanvas _canvas;

    public DrawListRenderer(RaylibCanvas canvas)
    {
        _canvas = canvas;
    }

    public TextureCache Textures { get; } = new();

    /// <summary>Draw commands executed since the last <see cref="TakeCommandCount"/>.</summary>
    public int CommandCount { get; private set; }

    /// <summary>Answers the commands executed since the last call and starts counting again.</summary>
    public int TakeCommandCount()
    {
        var count = CommandCount;
        CommandCount = 0;
        return count;
    }

    public void Execute(DrawList list)
    {
        var commands = list.Commands;
        // Adds up across calls until TakeCommandCount: lists of 10 and 5 commands read 15.
        CommandCount += commands.Length;
        var vertices = list.Vertices;
        var glyphs = list.Glyphs;
        // Blend mode in force, which starts as normal; comparing against it avoids a switch, and
        // the batch flush it costs, between triangle commands of the same kind.
        bool additive = false;
        PrepareGlyphs(list);
        foreach (ref readonly var command in commands)
        {
            switch (command.Kind)
            {
                case DrawCommandKind.Clear:
                    _canvas.Clear(ClearArea(command), command.Color);
                    break;
                case DrawCommandKind.Triangles:
                    if (command.Additive != additive)
                    {
                        additive = command.Additive;
                        SetBlend(additive);
                    }
                    var texture = command.Texture ?? Engine.Rendering.Texture2D.WhiteTexture;
                    _canvas.Triangles(Textures.Get(texture), vertices.Slice(command.First, command.Count));
                    break;
                case DrawCommandKind.Glyphs:
                    // Glyphs are drawn with normal blending, so an additive run ends here; the
                    // next additive triangles turn it back on.
                    if (additive)
                    {
                        additive = false;
                        SetBlend(false);
                    }
                    foreach (ref readonly var glyph in glyphs.Slice(command.First, command.Count))
                    {
                        _canvas.Glyph(glyph, glyph.Color);
                    }

                    break;
                case DrawCommandKind.PushClip:
                    _canvas.PushClip(command.Clip);
                    break;
                case DrawCommandKind.PopClip:
                    _canvas.PopClip();
                    break;
            }
        }
        // A list that ends in additive triangles would otherwise leave that mode on for later
        // drawing.
        if (additive)
        {
            SetBlend(false);
        }

        _canvas.ResetClips();
        // Sweep counts its calls, so its interval is measured in executed lists.
        Textures.Sweep();
    }

    // New code points join their atlases before anything is drawn, so each atlas is rebuilt at most once a frame.
    private void PrepareGlyphs(DrawList list)
    {
        foreach (ref readonly var glyph in list.Glyphs)
        {
            // Must stay the same product RaylibCanvas.Glyph draws with, or the size requested is
            // not the size drawn: Size 20 with an Up of length 1.5 gives 30.
            _canvas.Text.Request(glyph.CodePoint, glyph.Size * glyph.Up.Length());
        }

        _canvas.Text.RefreshRequested();
    }

    /// <summary>
    /// A camera's origin and size become edges (X 10, Width 100 gives 10 to 110); without a camera
    /// the whole letterboxed screen is cleared.
    /// </summary>
    private ScreenRect ClearArea(in DrawCommand command)
    {
        if (command.Camera is Camera camera)
        {
            var r = camera.PixelRect;
            return new ScreenRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height);
        }
        return new ScreenRect(0, 0, _canvas.Box.ScreenWidth, _canvas.Box.ScreenHeight);
    }

    private static void SetBlend(bool additive)
    {
        if (additive)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }

    /// <summary>
    /// Unloading textures needs the OpenGL context, so this has to run before the window closes.
    /// </summary>
    public void Dispose() => Textures.Dispose();
}
