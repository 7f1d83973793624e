using System.Numerics;

namespace Engine.Rendering;

/// <summary>A vertex in screen pixels (origin bottom-left) with texture coordinates (origin bottom-left) and colour.</summary>
public struct DrawVertex(Vector2 position, Vector2 uv, Color32 color)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color32 Color = color;
}
