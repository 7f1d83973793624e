/*
 * Draws the screen icons from signed distance functions, which return a negative number inside the
 * glyph. Draw finds the name for an index, prepares a badge or special colours where the name
 * needs them, and passes a glyph function to Glyph, taking it from Shape in the default case.
 * Glyph evaluates that function over the whole canvas twice, first for the shadow or outline and
 * then for the glyph itself. The glyph functions are built from Sdf shapes joined by Union and
 * Cut, in coordinates that assume a 128-pixel canvas centred on 64.
 */
using System.Numerics;
using static Quorvel.Content.Art.Palette;

namespace Quorvel.Content.Art;

/// <summary>The screen icons: white glyphs with a soft drop shadow, some on a coloured badge.</summary>
public static class IconArt
{
    public const int Size = 128;

    /// <summary>
    /// The index passed to Draw is a position in this list, and the text is matched in Draw and
    /// Shape. A name matched by neither does not fail but is drawn as the Advert glyph.
    /// </summary>
    public static readonly string[] Names =
    [
        "Settings", "Skins", "Handbook", "Leaderboard", "Close", "Back", "Share", "Advert", "Lock", "Check", "Finger",
    ];

    public static Canvas Draw(int index)
    {
        var c = new Canvas(Size, Size);
        switch (Names[index])
        {
            case "Lock":
                Glyph(c, Lock, Hex(0xFFC928), Hex(0x8A5A00));
                break;
            case "Check":
                // The badge goes down before the tick: a soft shadow 4 pixels lower, then a rim of
                // radius 54 and a face of radius 46.
                c.FillCircle(64, 66, 56, WithAlpha(Black, 0.25f), 5f);
                c.FillCircle(64, 62, 54, Hex(0x2FB85A), 1.2f);
                c.FillCircle(64, 62, 46, Hex(0x3CCB6A), 1.2f);
                Glyph(c, Check, White, Darken(Hex(0x2FB85A), 0.4f));
                break;
            case "Finger":
                Glyph(c, Finger, White, Hex(0x2B2F45), outline: 5f);
                break;
            default:
                Glyph(c, Shape(Names[index]), White, Black);
                break;
        }

        return c;
    }

    private static Func<float, float, float> Shape(string name) => name switch
    {
        "Settings" => Gear,
        "Skins" => Shirt,
        "Handbook" => Book,
        "Leaderboard" => Podium,
        "Close" => Cross,
        "Back" => Arrow,
        "Share" => Share,
        _ => Advert,
    };

    /// <summary>A glyph of one colour over a soft shadow (or a dark outline).</summary>
    private static void Glyph(Canvas c, Func<float, float, float> d, Vector4 colour, Vector4 shadow, float outline = 0f)
    {
        c.PaintAll((x, y) =>
        {
            // With an outline, subtracting it from the distance grows the glyph by that many
            // pixels all round. Without one, sampling at y - 4 moves the copy down: the pixel at y
            // = 100 sees the glyph's value at 96.
            var s = outline > 0 ? d(x, y) - outline : d(x, y - 4);
            // The outline is crisp and opaque, while the shadow has a wider soft edge and 0.35
            // strength. That strength travels in the coverage, so the colour keeps alpha 1.
            var k = Canvas.Cover(s, outline > 0 ? 1.2f : 4f) * (outline > 0 ? 1f : 0.35f);
            return (WithAlpha(shadow, 1f), k);
        });
        c.PaintAll((x, y) => (colour, Canvas.Cover(d(x, y), 1.2f)));
    }

    private static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>
    /// Removes b from a by turning b inside out. A point 5 inside a and 2 inside b gives max(-5, 2)
    /// = 2, which is outside.
    /// </summary>
    private static float Cut(float a, float b) => MathF.Max(a, -b);

    private static float Gear(float x, float y)
    {
        var dx = x - 64;
        var dy = y - 64;
        var len = MathF.Sqrt((dx * dx) + (dy * dy));
        var a = MathF.Atan2(dy, dx);
        // The cosine peaks eight times per turn, one tooth each. Scaling and clamping flatten the
        // wave: it is 1 where the cosine is above about 0.27 and 0 below about -0.18, so the
        // radius steps between 38 and 50 with short slopes.
        var tooth = Math.Clamp((MathF.Cos(a * 8) * 2.2f) + 0.4f, 0f, 1f);
        var outer = len - (38 + (12 * tooth));
        return Cut(outer, len - 17);
    }

    /// <summary>
    /// Subtracting 3 grows the polygon and rounds its corners; the neckline is cut afterwards, so
    /// its radius stays 10.
    /// </summary>
    private static float Shirt(float x, float y) =>
        Cut(Sdf.Polygon(x, y, [new(40, 24), new(52, 24), new(64, 34), new(76, 24), new(88, 24), new(114, 46), new(100, 64), new(90, 56), new(90, 106), new(38, 106), new(38, 56), new(28, 64), new(14, 46)]) - 3f,
            Sdf.Circle(x, y, 64, 22, 10));

    private static float Book(float x, float y)
    {
        var left = Sdf.Polygon(x, y, [new(16, 30), new(60, 38), new(60, 104), new(16, 96)]);
        var right = Sdf.Polygon(x, y, [new(68, 38), new(112, 30), new(112, 96), new(68, 104)]);
        // Growing both pages by 3 narrows the gap between them from 8 pixels to 2, which reads as
        // the spine.
        var pages = Union(left, right) - 3f;
        var lines = MathF.Min(Sdf.Segment(x, y, 26, 52, 50, 56), Sdf.Segment(x, y, 78, 56, 102, 52));
        lines = MathF.Min(lines, MathF.Min(Sdf.Segment(x, y, 26, 68, 50, 72), Sdf.Segment(x, y, 78, 72, 102, 68))) - 2.5f;
        return Cut(pages, lines);
    }

    private static float Podium(float x, float y)
    {
        // Centres and half heights are paired so that the three columns share a floor: 84 + 24, 72
        // + 36 and 92 + 16 are all 108.
        var a = Sdf.RoundRect(x, y, 30, 84, 16, 24, 4);
        var b = Sdf.RoundRect(x, y, 64, 72, 16, 36, 4);
        var c = Sdf.RoundRect(x, y, 98, 92, 16, 16, 4);
        var star = Sdf.Polygon(x, y, Sdf.StarPoints(64, 22, 14, 6, 5));
        return Union(Union(a, b), Union(c, star));
    }

    /// <summary>
    /// A segment has no thickness of its own; subtracting 10 makes it a bar 20 pixels wide with
    /// round ends.
    /// </summary>
    private static float Cross(float x, float y) =>
        Union(Sdf.Segment(x, y, 32, 32, 96, 96), Sdf.Segment(x, y, 96, 32, 32, 96)) - 10f;

    private static float Arrow(float x, float y) =>
        Union(Sdf.Segment(x, y, 30, 64, 100, 64), Union(Sdf.Segment(x, y, 30, 64, 62, 32), Sdf.Segment(x, y, 30, 64, 62, 96))) - 10f;

    private static float Share(float x, float y)
    {
        var dots = Union(Sdf.Circle(x, y, 36, 64, 16), Union(Sdf.Circle(x, y, 92, 32, 16), Sdf.Circle(x, y, 92, 96, 16)));
        var links = Union(Sdf.Segment(x, y, 36, 64, 92, 32), Sdf.Segment(x, y, 36, 64, 92, 96)) - 5f;
        return Union(dots, links);
    }

    private static float Advert(float x, float y)
    {
        // The absolute value turns the filled rectangle into its outline, and subtracting 6 makes
        // that a band 12 pixels thick, leaving room for the play mark.
        var screen = MathF.Abs(Sdf.RoundRect(x, y, 64, 60, 48, 36, 12)) - 6f;
        var play = Sdf.Polygon(x, y, [new(54, 42), new(84, 60), new(54, 78)]) - 2f;
        var stand = Sdf.Segment(x, y, 44, 108, 84, 108) - 5f;
        return Union(Union(screen, play), stand);
    }

    private static float Lock(float x, float y)
    {
        // A ring 14 pixels thick, kept only above y = 56 by the maximum. The legs at 38 and 90,
        // which is 64 - 26 and 64 + 26, continue it down into the body.
        var shackle = MathF.Max(MathF.Abs(Sdf.Circle(x, y, 64, 50, 26)) - 7f, y - 56);
        var legs = Union(Sdf.Segment(x, y, 38, 50, 38, 62), Sdf.Segment(x, y, 90, 50, 90, 62)) - 7f;
        var body = Sdf.RoundRect(x, y, 64, 84, 40, 30, 10);
        var hole = Union(Sdf.Circle(x, y, 64, 78, 9), Sdf.Segment(x, y, 64, 80, 64, 98) - 4f);
        return Union(Union(shackle, legs), Cut(body, hole));
    }

    private static float Check(float x, float y) =>
        Union(Sdf.Segment(x, y, 38, 64, 56, 82), Sdf.Segment(x, y, 56, 82, 92, 44)) - 8f;

    private static float Finger(float x, float y)
    {
        // A corner radius equal to the half width gives fully round ends. The parts overlap, so
        // their union has one silhouette for the outline to follow.
        var index = Sdf.RoundRect(x, y, 56, 40, 11, 30, 11);
        var palm = Sdf.RoundRect(x, y, 68, 88, 30, 26, 14);
        var knuckles = Union(Sdf.RoundRect(x, y, 78, 64, 9, 14, 9), Sdf.RoundRect(x, y, 94, 70, 8, 13, 8));
        var thumb = Sdf.Segment(x, y, 40, 84, 28, 66) - 9f;
        return Union(Union(index, palm), Union(knuckles, thumb));
    }
}
