namespace Engine.Rendering;

/// <summary>What one draw command asks the back end to do.</summary>
public enum DrawCommandKind
{
    /// <summary>Clear the camera's viewport to its background colour.</summary>
    Clear,

    /// <summary>Draw triangles (vertex triples) from the vertex buffer with a texture.</summary>
    Triangles,

    /// <summary>Draw glyphs from the glyph buffer with a font.</summary>
    Glyphs,

    /// <summary>Restrict later drawing to a screen rectangle (intersected with the current one).</summary>
    PushClip,

    /// <summary>Restore the clip rectangle that held before the matching push.</summary>
    PopClip,
}
