using Engine.Scene;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot, a nine-slice border (pixels: left, bottom, right, top) and a
/// pixels-per-unit scale for world drawing.
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 normalizedPivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        NormalizedPivot = normalizedPivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>Makes a sprite over <paramref name="rect"/> (pixels) of a texture; the pivot is normalised (0..1 over the rect).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.Width <= 0 || rect.Height <= 0 || rect.XMin < 0 || rect.YMin < 0 || rect.XMax > texture.Width || rect.YMax > texture.Height)
        {
            throw new ArgumentException($"Sprite rect {rect} does not lie inside the {texture.Width}x{texture.Height} texture.", nameof(rect));
        }

        if (pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Pixels per unit must be positive.");
        }

        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }

    /// <summary>A sprite over a whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels, origin bottom-left.</summary>
    public Rect Rect { get; }

    public Vector2 NormalizedPivot { get; }

    /// <summary>The pivot in pixels from the region's bottom-left.</summary>
    public Vector2 Pivot => new(NormalizedPivot.X * Rect.Width, NormalizedPivot.Y * Rect.Height);

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: x left, y bottom, z right, w top.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates of the region's bottom-left corner.</summary>
    public Vector2 UvMin => new(Rect.XMin / Texture.Width, Rect.YMin / Texture.Height);

    /// <summary>Texture coordinates of the region's top-right corner.</summary>
    public Vector2 UvMax => new(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Local bounds in world units around the pivot (z extent 0).</summary>
    public Bounds Bounds
    {
        get
        {
            var size = WorldSize;
            var center = new Vector2((0.5f - NormalizedPivot.X) * size.X, (0.5f - NormalizedPivot.Y) * size.Y);
            return new Bounds(new Vector3(center, 0f), new Vector3(size, 0f));
        }
    }
}
