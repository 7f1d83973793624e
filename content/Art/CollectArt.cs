/*
 * Draws the collect items and the frames behind them from simple shapes on fresh canvases.
 * DrawItem chooses the motif from the stage and the palette from the colour index, while DrawFrame
 * depends on the stage alone, through StageTint. Motifs are built back to front: a silhouette in a
 * darkened edge colour, then smaller shapes on top, so the rim is simply what the smaller shapes
 * leave uncovered. Stages wrap round, so stage 6 repeats the motif and tint of stage 0.
 */
using System.Numerics;
using static Quorvel.Content.Art.Palette;

namespace Quorvel.Content.Art;

/// <summary>The collect items (one motif per meta-collect stage, in the six colours) and the frame behind them.</summary>
public static class CollectArt
{
    public const int ItemSize = 96;
    public const int FrameSize = 112;

    /// <summary>
    /// Position counts, not the text: DrawItem takes the stage modulo this length and switches on
    /// the number. A seventh name would give remainder 6 and fall into the default case, the crown.
    /// </summary>
    public static readonly string[] Motifs = ["Flower", "Drop", "Crystal", "Sun", "Star", "Crown"];

    private static readonly Vector4[] StageTints =
    [
        Hex(0x7ED957), Hex(0x45B7E8), Hex(0xBFD9FF), Hex(0xF2B65A), Hex(0x8C6BE8), Hex(0xE86B8C),
    ];

    /// <summary>
    /// The stage must not be negative, because C# keeps the sign of a remainder: -1 would index at
    /// -1 and throw.
    /// </summary>
    public static Vector4 StageTint(int stage) => StageTints[stage % StageTints.Length];

    public static Canvas DrawItem(int stage, int colour)
    {
        var c = new Canvas(ItemSize, ItemSize);
        var b = Block(colour);
        var edge = Darken(b, 0.45f);
        switch (stage % Motifs.Length)
        {
            case 0:
                // Two loops are needed: all dark petals go down before any light one, otherwise a
                // petal's rim would cut across its neighbour's face. Radii 19 and 16 leave a
                // 3-pixel rim.
                for (var i = 0; i < 5; i++)
                {
                    var a = (-MathF.PI / 2) + (i * 2 * MathF.PI / 5);
                    c.FillCircle(48 + (24 * MathF.Cos(a)), 50 + (24 * MathF.Sin(a)), 19, edge, 1.2f);
                }

                for (var i = 0; i < 5; i++)
                {
                    var a = (-MathF.PI / 2) + (i * 2 * MathF.PI / 5);
                    c.FillCircle(48 + (24 * MathF.Cos(a)), 50 + (24 * MathF.Sin(a)), 16, Lighten(b, 0.12f), 1.2f);
                }

                c.FillCircle(48, 50, 14, Hex(0x7A4A12), 1.2f);
                c.FillCircle(48, 50, 11, Hex(0xFFD84A), 1.2f);
                break;
            case 1:
                Drop(c, 48, 10, 86, 30, edge);
                Drop(c, 48, 15, 82, 26, Lighten(b, 0.1f));
                break;
            case 2:
                c.FillPolygon(Sdf.RegularPoints(48, 48, 42, 6), edge);
                c.FillPolygon(Sdf.RegularPoints(48, 48, 37, 6), b);
                c.FillPolygon(Sdf.RegularPoints(48, 48, 20, 6), Lighten(b, 0.3f));
                // Hugs the upper right side of the radius-37 hexagon, whose top corner is at 48 -
                // 37 = 11 and whose next corner is near (80, 29.5).
                c.FillPolygon([new(48, 11), new(80, 29), new(65, 38), new(48, 28)], Lighten(b, 0.45f));
                break;
            case 3:
                c.FillPolygon(Sdf.StarPoints(48, 48, 45, 30, 12), edge);
                c.FillPolygon(Sdf.StarPoints(48, 48, 40, 27, 12), Lighten(b, 0.15f));
                c.FillCircle(48, 48, 24, edge, 1.2f);
                c.FillCircle(48, 48, 21, b, 1.2f);
                break;
            case 4:
                c.FillPolygon(Sdf.StarPoints(48, 51, 46, 20, 5), edge);
                c.FillPolygon(Sdf.StarPoints(48, 51, 40, 17, 5), b);
                c.FillPolygon(Sdf.StarPoints(48, 51, 20, 9, 5), Lighten(b, 0.35f));
                break;
            default:
                Vector2[] crown = [new(10, 30), new(30, 50), new(48, 18), new(66, 50), new(86, 30), new(80, 78), new(16, 78)];
                c.FillPolygon(crown, edge);
                Vector2[] inner = [new(16, 40), new(31, 56), new(48, 28), new(65, 56), new(80, 40), new(75, 73), new(21, 73)];
                c.FillPolygon(inner, b);
                c.FillRoundRect(18, 64, 60, 9, 4, Lighten(b, 0.35f));
                c.FillCircle(10, 28, 6, Hex(0xFFD84A));
                c.FillCircle(48, 16, 6, Hex(0xFFD84A));
                c.FillCircle(86, 28, 6, Hex(0xFFD84A));
                break;
        }

        c.Paint(0, 0, ItemSize, ItemSize, (x, y) => (WithAlpha(White, 0.55f), Canvas.Cover(Sdf.Ellipse(x, y, 36, 34, 11, 6), 1.5f)));
        return c.WithOutline(3, White);
    }

    public static Canvas DrawFrame(int stage)
    {
        var c = new Canvas(FrameSize, FrameSize);
        var tint = StageTint(stage);
        // The dark plate reaches down to 4 + 106 = 110 and the lighter one over it to 2 + 104 =
        // 106, which leaves a 4-pixel lip below.
        c.FillRoundRect(2, 4, 108, 106, 26, WithAlpha(Darken(tint, 0.5f), 0.6f), 2f);
        c.FillRoundRect(2, 2, 108, 104, 26, Lighten(tint, 0.2f), 1.2f);
        c.FillRoundRectGradient(9, 9, 94, 90, 20, Hex(0xFFFFFF), Lighten(tint, 0.65f), 1.2f);
        c.FillRoundRect(16, 13, 50, 8, 4, WithAlpha(White, 0.9f));
        return c;
    }

    private static void Drop(Canvas c, float cx, float top, float bottom, float r, Vector4 colour)
    {
        var cy = bottom - r;
        c.Fill(cx - r, top, cx + r, bottom, (x, y) =>
        {
            var circle = Sdf.Circle(x, y, cx, cy, r);
            // The base corners lie 0.98 r from the circle's centre (0.92 and 0.35 combined), just
            // inside it, so the minimum of the two distances joins the shapes without corners
            // sticking out.
            var tri = Sdf.Polygon(x, y, [new(cx, top), new(cx + (r * 0.92f), cy - (r * 0.35f)), new(cx - (r * 0.92f), cy - (r * 0.35f))]);
            return MathF.Min(circle, tri);
        }, colour);
    }
}
