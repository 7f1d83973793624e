using Engine;
using Engine.Rendering;

namespace Orrin.Example.Scenes;

/// <summary>The examples' art, drawn by code: a white square and a white disc, tinted per object.</summary>
public static class ShapeArt
{
    private const int Size = 32;
    private static Sprite? _square;
    private static Sprite? _circle;

    /// <summary>A 1×1-unit white square.</summary>
    public static Sprite Square => _square ??= Sprite.Create(Texture2D.Filled(Size, Size, Color32.White, "ExampleSquare"), Size);

    /// <summary>A 1-unit-wide white disc with a soft edge.</summary>
    public static Sprite Circle => _circle ??= Sprite.Create(Disc(), Size);

    private static Texture2D Disc()
    {
        var texture = new Texture2D(Size, Size) { Name = "ExampleDisc" };
        var centre = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre)));
                var alpha = EngineMath.Clamp01((Size / 2f) - d);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(alpha * 255f)));
            }
        }

        texture.Apply();
        return texture;
    }
}
