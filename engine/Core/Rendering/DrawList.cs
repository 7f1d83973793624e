/*
 * Collects a frame's drawing into three growing arrays, with commands pointing into the vertex and
 * glyph arrays by start and count. A producer calls BeginTriangles or BeginGlyphs, appends
 * geometry, then calls End, which works out the count. Clears and clip changes are complete on
 * their own and go straight in through Push. Clear rewinds the counters for the next frame and
 * keeps the arrays.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The drawing of one frame as an ordered list of commands over shared vertex and glyph buffers.
/// Cleared and refilled every frame; the buffers only grow, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[64];
    private DrawVertex[] _vertices = new DrawVertex[1024];
    private DrawGlyph[] _glyphs = new DrawGlyph[256];
    private int _commandCount;
    private int _vertexCount;
    private int _glyphCount;
    /// <summary>
    /// Index of the command awaiting End, or -1 when none is. It holds a single index, so Begin and
    /// End pairs must not nest.
    /// </summary>
    private int _open = -1;

    /// <summary>
    /// The view covers the current array up to the current count, so take it after the list is
    /// filled: a later add may move the data to a larger array.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, _commandCount);

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<DrawGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);

    public int Count => _commandCount;

    public void Clear()
    {
        _commandCount = 0;
        _vertexCount = 0;
        _glyphCount = 0;
        _open = -1;
    }

    public void AddClear(Camera camera, Color32 background)
    {
        Push(new DrawCommand { Kind = DrawCommandKind.Clear, Camera = camera, Color = background, Source = camera });
    }

    public void PushClip(ScreenRect clip, object? source) => Push(new DrawCommand { Kind = DrawCommandKind.PushClip, Clip = clip, Source = source });

    public void PopClip(object? source) => Push(new DrawCommand { Kind = DrawCommandKind.PopClip, Source = source });

    /// <summary>Starts a triangle command; add triangles or quads, then <see cref="End"/>.</summary>
    public void BeginTriangles(Texture2D? texture, object? source, Camera? camera = null, bool additive = false)
    {
        // Remembered before Push, because this is the slot the new command will take.
        _open = _commandCount;
        Push(new DrawCommand
        {
            Kind = DrawCommandKind.Triangles,
            Texture = texture ?? Texture2D.WhiteTexture,
            First = _vertexCount,
            Source = source,
            Camera = camera,
            Additive = additive,
        });
    }

    /// <summary>Starts a glyph command; add glyphs, then <see cref="End"/>.</summary>
    public void BeginGlyphs(string fontName, object? source, Camera? camera = null)
    {
        _open = _commandCount;
        Push(new DrawCommand { Kind = DrawCommandKind.Glyphs, FontName = fontName, First = _glyphCount, Source = source, Camera = camera });
    }

    /// <summary>Closes the open command; an empty one is dropped.</summary>
    public void End()
    {
        // Calling End with nothing open does nothing.
        if (_open < 0)
        {
            return;
        }

        // DrawCommand is a struct, so a ref is needed for the count to land in the array and not
        // in a copy.
        ref var command = ref _commands[_open];
        // The count is what was appended since Begin: with First at 12 and 24 vertices now stored,
        // it is 12, or two quads.
        command.Count = command.Kind == DrawCommandKind.Glyphs ? _glyphCount - command.First : _vertexCount - command.First;
        if (command.Count == 0)
        {
            // Rewinding to the open slot removes the empty command, and would also remove any
            // command pushed after it, so clips belong outside a Begin and End pair.
            _commandCount = _open;
        }

        _open = -1;
    }

    public void AddTriangle(in DrawVertex a, in DrawVertex b, in DrawVertex c)
    {
        EnsureVertices(3);
        _vertices[_vertexCount++] = a;
        _vertices[_vertexCount++] = b;
        _vertices[_vertexCount++] = c;
    }

    /// <summary>Adds a quad given in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(in DrawVertex bl, in DrawVertex tl, in DrawVertex tr, in DrawVertex br)
    {
        // Both triangles share the bl to tr diagonal and wind the same way, giving six vertices
        // per quad and no index buffer.
        AddTriangle(bl, tl, tr);
        AddTriangle(tr, br, bl);
    }

    /// <summary>
    /// Corners need not be axis-aligned; uvMin goes to bl, uvMax to tr, and the other two corners
    /// mix their components.
    /// </summary>
    public void AddQuad(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        AddQuad(
            new DrawVertex(bl, uvMin, color),
            new DrawVertex(tl, new Vector2(uvMin.X, uvMax.Y), color),
            new DrawVertex(tr, uvMax, color),
            new DrawVertex(br, new Vector2(uvMax.X, uvMin.Y), color));
    }

    public void AddGlyph(in DrawGlyph glyph)
    {
        if (_glyphCount == _glyphs.Length)
        {
            Array.Resize(ref _glyphs, _glyphs.Length * 2);
        }

        _glyphs[_glyphCount++] = glyph;
    }

    private void EnsureVertices(int more)
    {
        if (_vertexCount + more > _vertices.Length)
        {
            // Doubling keeps regrowth rare, while the Max covers a request larger than that: 1023
            // vertices plus 3 exceeds 1024, so the array becomes 2048.
            Array.Resize(ref _vertices, Math.Max(_vertexCount + more, _vertices.Length * 2));
        }
    }

    private void Push(in DrawCommand command)
    {
        if (_commandCount == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[_commandCount++] = command;
    }
}
