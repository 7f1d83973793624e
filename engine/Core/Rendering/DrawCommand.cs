namespace Engine.Rendering;

/// <summary>
/// One step of a frame's drawing. Vertex and glyph ranges index the buffers of the owning
/// <see cref="DrawList"/>; <see cref="Source"/> is the component that produced it.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Texture2D? Texture;
    public string? FontName;
    public int First;
    public int Count;
    public object? Source;
    public Camera? Camera;
    public Color32 Color;
    public ScreenRect Clip;

    /// <summary>Blend additively (particles) instead of by alpha.</summary>
    public bool Additive;
}
