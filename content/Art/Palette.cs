using System.Numerics;

namespace Quorvel.Content.Art;

/// <summary>Colours of the art: the six block colours (Red, Blue, Yellow, Green, Purple, Orange) and helpers.</summary>
public static class Palette
{
    public static readonly string[] ColourNames = ["Red", "Blue", "Yellow", "Green", "Purple", "Orange"];

    private static readonly Vector4[] Base =
    [
        Hex(0xF2455A), Hex(0x3D8BFF), Hex(0xFFC928), Hex(0x3CCB6A), Hex(0xA55BF0), Hex(0xFF8A2A),
    ];

    /// <summary>The base block colour of a colour index 0..5.</summary>
    public static Vector4 Block(int colour) => Base[colour];

    public static Vector4 Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Vector4 WithAlpha(Vector4 c, float a) => new(c.X, c.Y, c.Z, a);

    public static Vector4 Lighten(Vector4 c, float t) => new(c.X + ((1 - c.X) * t), c.Y + ((1 - c.Y) * t), c.Z + ((1 - c.Z) * t), c.W);

    public static Vector4 Darken(Vector4 c, float t) => new(c.X * (1 - t), c.Y * (1 - t), c.Z * (1 - t), c.W);

    /// <summary>A softer, paler colour.</summary>
    public static Vector4 Pastel(Vector4 c) => Lighten(c, 0.45f);

    public static readonly Vector4 White = new(1, 1, 1, 1);

    public static readonly Vector4 Black = new(0, 0, 0, 1);
}
