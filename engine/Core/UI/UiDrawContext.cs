using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic needs to emit its drawing: the list, the camera that maps world to screen (none: world x, y are screen pixels) and the inherited opacity.</summary>
public sealed class UiDrawContext
{
    internal UiDrawContext()
    {
    }

    public DrawList List { get; internal set; } = null!;

    public Camera? Camera { get; internal set; }

    /// <summary>Opacity inherited from alpha groups.</summary>
    public float Alpha { get; internal set; } = 1f;

    public Vector2 Project(Vector3 world) =>
        Camera is null ? new Vector2(world.X, world.Y) : AsVector2(Camera.WorldToScreenPoint(world));

    /// <summary>A local point of <paramref name="localToWorld"/> in screen pixels.</summary>
    public Vector2 ProjectLocal(in Matrix4x4 localToWorld, float x, float y) => Project(Vector3.Transform(new Vector3(x, y, 0f), localToWorld));

    public static Color32 ToColor32(Color color, float alpha)
    {
        var (r, g, b, a) = (color with { A = color.A * alpha }).ToBytes();
        return new Color32(r, g, b, a);
    }

    /// <summary>Adds a quad over the local rectangle (xMin, yMin, xMax, yMax) with texture coordinates uvMin..uvMax.</summary>
    public void AddLocalQuad(in Matrix4x4 m, float xMin, float yMin, float xMax, float yMax, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        if (xMax <= xMin || yMax <= yMin)
        {
            return;
        }

        List.AddQuad(
            ProjectLocal(m, xMin, yMin),
            ProjectLocal(m, xMin, yMax),
            ProjectLocal(m, xMax, yMax),
            ProjectLocal(m, xMax, yMin),
            uvMin,
            uvMax,
            color);
    }

    private static Vector2 AsVector2(Vector3 v) => new(v.X, v.Y);
}
