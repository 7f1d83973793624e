/*
 * Draws the block sprites, pairing a skin with one of the six block colours. Draw creates the
 * canvas, looks up the base colour and calls the method for the skin, which derives its tones from
 * that colour by lightening, darkening or, for PastelBlock, softening it. The skin methods paint
 * from back to front, usually a dark or white base, then the body, then highlights, so the order
 * of calls matters. Jelly and Candy share the Gloss highlight.
 */
using System.Numerics;
using static Quorvel.Content.Art.Palette;

namespace Quorvel.Content.Art;

/// <summary>The block sprites: one look per block skin, drawn in each of the six colours.</summary>
public static class JellyBlockArt
{
    public const int Size = 128;

    /// <summary>The block skins, in skin-id order ("01" first).</summary>
    public static readonly string[] SkinNames = ["Jelly", "Candy", "Gem", "Bubble", "Pastel", "Neon"];

    /// <summary>
    /// The two arguments are checked differently: a skin outside 0 to 4 is drawn as Neon, while a
    /// colour outside 0 to 5 throws in Block.
    /// </summary>
    public static Canvas Draw(int skin, int colour)
    {
        var c = new Canvas(Size, Size);
        var baseColour = Block(colour);
        switch (skin)
        {
            case 0: Jelly(c, baseColour); break;
            case 1: Candy(c, baseColour); break;
            case 2: Gem(c, baseColour); break;
            case 3: Bubble(c, baseColour); break;
            case 4: PastelBlock(c, baseColour); break;
            default: Neon(c, baseColour); break;
        }

        return c;
    }

    private static void Gloss(Canvas c, float top, float alpha)
    {
        c.Paint(14, top, 114, top + 44, (x, y) =>
        {
            var d = Sdf.Ellipse(x, y, 64, top + 20, 46, 19);
            // Squaring t holds the shine near the top and then drops it quickly: half way, at top
            // + 20, t is 0.5 and 75 percent of alpha remains. The ellipse ends at top + 39, before
            // t reaches 1.
            var t = Math.Clamp((y - top) / 40f, 0f, 1f);
            return (WithAlpha(White, alpha * (1f - (t * t))), Canvas.Cover(d, 2f));
        });
        c.FillCircle(31, top + 12, 7, WithAlpha(White, 0.95f), 1.5f);
        c.FillCircle(46, top + 7, 3.2f, WithAlpha(White, 0.85f));
    }

    private static void Jelly(Canvas c, Vector4 b)
    {
        // This base reaches down to 125 but the body over it only to 115, and the 10 pixels left
        // showing give the block its thickness.
        c.FillRoundRect(3, 4, 122, 121, 28, WithAlpha(Darken(b, 0.45f), 1f), 1.5f);
        c.FillRoundRectGradient(3, 3, 122, 112, 28, Lighten(b, 0.22f), Darken(b, 0.08f), 1.5f);
        c.Paint(10, 74, 118, 116, (x, y) => (WithAlpha(Lighten(b, 0.45f), 0.35f), Canvas.Cover(Sdf.Ellipse(x, y, 64, 98, 42, 12), 6f)));
        Gloss(c, 10, 0.6f);
    }

    private static void Candy(Canvas c, Vector4 b)
    {
        c.FillRoundRect(3, 3, 122, 122, 30, WithAlpha(White, 1f), 1.5f);
        c.FillRoundRect(8, 9, 112, 113, 25, Darken(b, 0.35f), 1.5f);
        var light = Lighten(b, 0.35f);
        c.Paint(8, 8, 120, 114, (x, y) =>
        {
            // The centre and half sizes describe the same area as the paint box, 8 to 120 by 8 to
            // 114, so the stripes stop at the candy's rounded edge.
            var inside = Canvas.Cover(Sdf.RoundRect(x, y, 64, 61, 56, 53, 25), 1.5f);
            // Depends on x + y, so the stripes run diagonally; a cycle takes about 39 units of
            // that sum. The 0.35 threshold makes the light stripes narrower than the gaps.
            var stripe = MathF.Sin((x + y) * 0.16f) > 0.35f ? 1f : 0f;
            var t = Math.Clamp((y - 8) / 106f, 0f, 1f);
            var col = Vector4.Lerp(Vector4.Lerp(Lighten(b, 0.1f), Darken(b, 0.05f), t), light, stripe * 0.55f);
            return (col, inside);
        });
        Gloss(c, 14, 0.55f);
    }

    private static void Gem(Canvas c, Vector4 b)
    {
        // Corners of the outer square (o, e) and the inner face (i0, i1). The four bevels share
        // these points and meet along the diagonals without gaps, so a change here moves them
        // together.
        const float o = 4;
        const float e = 124;
        const float i0 = 26;
        const float i1 = 102;
        c.FillRoundRect(o, o, e - o, e - o, 10, Darken(b, 0.5f));
        // The four bevels go from lightest to darkest as top, left, right and bottom, as if lit
        // from the upper left.
        c.FillPolygon([new(o, o), new(e, o), new(i1, i0), new(i0, i0)], Lighten(b, 0.45f));
        c.FillPolygon([new(o, o), new(i0, i0), new(i0, i1), new(o, e)], Lighten(b, 0.15f));
        c.FillPolygon([new(e, o), new(e, e), new(i1, i1), new(i1, i0)], Darken(b, 0.18f));
        c.FillPolygon([new(o, e), new(i0, i1), new(i1, i1), new(e, e)], Darken(b, 0.35f));
        c.Paint(i0, i0, i1, i1, (x, y) =>
        {
            // Goes from 0 at the face's top left corner to 1 at its bottom right. At the centre
            // (64, 64) it is (38 + 38) / 152 = 0.5.
            var t = ((x - i0) + (y - i0)) / (2 * (i1 - i0));
            return (Vector4.Lerp(Lighten(b, 0.28f), Darken(b, 0.05f), t), 1f);
        });
        c.FillPolygon([new(i0 + 4, i0 + 4), new(i0 + 40, i0 + 4), new(i0 + 4, i0 + 40)], WithAlpha(White, 0.35f));
        c.FillPolygon(Sdf.StarPoints(36, 36, 13, 3, 4), WithAlpha(White, 0.95f));
    }

    private static void Bubble(Canvas c, Vector4 b)
    {
        c.FillCircle(64, 66, 59, Darken(b, 0.45f), 1.5f);
        c.Paint(4, 2, 124, 124, (x, y) =>
        {
            var d = Sdf.Circle(x, y, 64, 62, 58);
            // Measured from (50, 44), not from the bubble's centre at (64, 62), which moves the
            // bright spot to the upper left and leaves the lower right darkest.
            var r = MathF.Sqrt(((x - 50) * (x - 50)) + ((y - 44) * (y - 44))) / 90f;
            return (Vector4.Lerp(Lighten(b, 0.4f), Darken(b, 0.12f), Math.Clamp(r, 0f, 1f)), Canvas.Cover(d, 1.5f));
        });
        c.Paint(10, 8, 118, 116, (x, y) =>
        {
            var ring = MathF.Abs(Sdf.Circle(x, y, 64, 62, 48)) - 3f;
            // Keeps only the upper left part of the ring by making the rest transparent, which
            // leaves a curved reflection.
            var arc = y < 60 && x < 64 ? 1f : 0f;
            return (WithAlpha(White, 0.7f * arc), Canvas.Cover(ring, 2f));
        });
        c.FillCircle(40, 36, 9, WithAlpha(White, 0.95f), 1.5f);
        c.Paint(20, 80, 108, 118, (x, y) => (WithAlpha(Lighten(b, 0.5f), 0.3f), Canvas.Cover(Sdf.Ellipse(x, y, 64, 100, 34, 10), 6f)));
    }

    private static void PastelBlock(Canvas c, Vector4 b)
    {
        var p = Pastel(b);
        c.FillRoundRect(3, 3, 122, 122, 36, Darken(p, 0.22f), 1.5f);
        c.FillRoundRectGradient(8, 7, 112, 108, 32, Lighten(p, 0.25f), p, 1.5f);
        for (var gy = 0; gy < 3; gy++)
        {
            for (var gx = 0; gx < 3; gx++)
            {
                // The middle row is shifted 6 pixels right: its dots are at 36, 70 and 104 instead
                // of 30, 64 and 98.
                var cx = 30 + (gx * 34) + (gy % 2 * 6);
                var cy = 32 + (gy * 30);
                c.FillCircle(cx, cy, 6, WithAlpha(White, 0.45f), 1.5f);
            }
        }

        c.FillRoundRect(22, 14, 52, 12, 6, WithAlpha(White, 0.75f), 1.5f);
    }

    private static void Neon(Canvas c, Vector4 b)
    {
        var glow = Lighten(b, 0.25f);
        c.Paint(0, 0, Size, Size, (x, y) =>
        {
            var d = Sdf.RoundRect(x, y, 64, 64, 56, 56, 20);
            // The glow is 0.55 at the edge and about 0.17 four pixels out. Subtracting 0.05 brings
            // it to exactly zero near 10 pixels instead of leaving an endless faint tail, and the
            // outer maximum stops the alpha from going negative.
            var outer = MathF.Max(0f, (MathF.Exp(-MathF.Max(d, 0f) / 4f) * 0.6f) - 0.05f);
            // Painted only outside the block, since the dark body drawn next fills the same
            // rounded rectangle from 8 to 120.
            return (WithAlpha(glow, outer), d > 0 ? 1f : 0f);
        });
        c.FillRoundRectGradient(8, 8, 112, 112, 20, Darken(b, 0.72f), Darken(b, 0.85f), 1.2f);
        c.Paint(4, 4, 124, 124, (x, y) =>
        {
            var d = MathF.Abs(Sdf.RoundRect(x, y, 64, 64, 52, 52, 17)) - 4f;
            return (Lighten(b, 0.35f), Canvas.Cover(d, 1.2f));
        });
        c.Paint(20, 20, 108, 108, (x, y) =>
        {
            var d = MathF.Abs(Sdf.RoundRect(x, y, 64, 64, 30, 30, 8)) - 2.5f;
            return (WithAlpha(glow, 0.8f), Canvas.Cover(d, 1.2f));
        });
        c.FillCircle(64, 64, 7, WithAlpha(Lighten(b, 0.6f), 0.9f), 1.5f);
    }
}
