/*
 * Paints the square board background for one skin in software and returns it as a Canvas. Draw
 * computes each pixel in one shader pass, layering gradient, optional grain, rim and cell slots,
 * and cuts the rounded outer shape by coverage. The stars of the last skin are drawn over the
 * finished panel, from positions that StarField generates with a fixed seed.
 */
using System.Numerics;
using static Quorvel.Content.Art.Palette;

namespace Quorvel.Content.Art;

/// <summary>The board backgrounds: a framed panel with the 8×8 grid of cell slots, one look per board skin.</summary>
public static class BoardArt
{
    public const int Cells = 8;
    public const int CellPixels = 80;
    public const int Padding = 32;
    /// <summary>
    /// 8 cells of 80 pixels plus 32 of padding on both sides give 704.
    /// </summary>
    public const int Size = (Cells * CellPixels) + (2 * Padding);

    public static readonly string[] SkinNames = ["Night", "Wood", "Mint", "Stars"];

    private readonly record struct Look(Vector4 Top, Vector4 Bottom, Vector4 Rim, Vector4 Slot, Vector4 SlotEdge, int Pattern);

    /// <summary>
    /// Indexed by skin in the same order as SkinNames; keep both arrays aligned.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new(Hex(0x34468A), Hex(0x1D2757), Hex(0x6F86D6), Hex(0x18204A), Hex(0x2A376F), 0),
        new(Hex(0xB5773F), Hex(0x8A5226), Hex(0xE0A867), Hex(0x6B3E1C), Hex(0x94602F), 1),
        new(Hex(0x7FE0CF), Hex(0x3FB3A6), Hex(0xD8FFF6), Hex(0x2E8C85), Hex(0x5CC7BA), 0),
        new(Hex(0x3A2466), Hex(0x170E33), Hex(0x9B7BE8), Hex(0x120B29), Hex(0x2C1B52), 2),
    ];

    public static Canvas Draw(int skin)
    {
        var look = Looks[skin];
        var c = new Canvas(Size, Size);
        const float half = Size / 2f;
        var stars = skin == 3 ? StarField(90, 11) : [];
        c.PaintAll((x, y) =>
        {
            // Signed distance to the panel edge, negative inside. Coverage reaches zero at 0.75,
            // so the early return beyond 1.5 cuts off no visible pixel.
            var outer = Sdf.RoundRect(x, y, half, half, half - 2, half - 2, 40);
            if (outer > 1.5f)
            {
                return default;
            }

            var t = y / Size;
            var col = Vector4.Lerp(look.Top, look.Bottom, t);
            if (look.Pattern == 1)
            {
                // Wavy, mostly horizontal bands about 70 pixels apart; the inner sine over x bends
                // them. The result lies in 0 to 1.
                var grain = MathF.Sin((y * 0.09f) + (MathF.Sin(x * 0.013f) * 3f)) * 0.5f + 0.5f;
                col = Vector4.Lerp(col, Darken(col, 0.18f), grain * 0.6f);
            }

            // Negative from 3 to 11 pixels inside the edge, which gives a rim 8 pixels wide.
            var rim = MathF.Abs(outer + 7f) - 4f;
            col = Vector4.Lerp(col, look.Rim, Canvas.Cover(rim, 1.5f) * 0.85f);

            // Position in cells: x = 100 gives 0.85, so column 0, whose centre is at 72.
            var gx = (x - Padding) / CellPixels;
            var gy = (y - Padding) / CellPixels;
            if (gx >= 0 && gx < Cells && gy >= 0 && gy < Cells)
            {
                var cx = Padding + ((MathF.Floor(gx) + 0.5f) * CellPixels);
                var cy = Padding + ((MathF.Floor(gy) + 0.5f) * CellPixels);
                // Half-size 36 in an 80-pixel cell leaves 8 pixels between neighbouring slots.
                var slot = Sdf.RoundRect(x, y, cx, cy, (CellPixels / 2f) - 4, (CellPixels / 2f) - 4, 14);
                var k = Canvas.Cover(slot, 1.2f);
                // y grows downwards, so this is 1 from 34 pixels above the centre (Slot) and 0
                // from 34 below (SlotEdge).
                var inner = Math.Clamp((cy - y + 34) / 68f, 0f, 1f);
                var slotColour = Vector4.Lerp(look.SlotEdge, look.Slot, inner);
                if (skin == 2)
                {
                    slotColour = WithAlpha(Lighten(look.Slot, 0.15f), 1f);
                }

                col = Vector4.Lerp(col, slotColour, k * 0.92f);
                // A 3-pixel line just inside the slot edge, darker in the upper half, makes the
                // slot look sunken.
                var shade = Canvas.Cover(MathF.Abs(slot + 2f) - 1.5f, 1f) * (y < cy ? 0.35f : 0.12f);
                col = Vector4.Lerp(col, Black, shade * k);
            }

            return (WithAlpha(col, 1f), Canvas.Cover(outer, 1.5f));
        });
        foreach (var s in stars)
        {
            // Radii of 0.8 to 2.2 give an opacity of about 0.71 to 0.99, so larger stars are
            // brighter.
            c.FillCircle(s.X, s.Y, s.Z, WithAlpha(White, 0.55f + (s.Z * 0.2f)));
        }

        return c;
    }

    /// <summary>Small stars on the frame (outside the grid), deterministic.</summary>
    private static Vector3[] StarField(int count, int seed)
    {
        var r = new Random(seed);
        var list = new List<Vector3>();
        while (list.Count < count)
        {
            var x = (float)(r.NextDouble() * Size);
            var y = (float)(r.NextDouble() * Size);
            var inGrid = x > Padding - 4 && x < Size - Padding + 4 && y > Padding - 4 && y < Size - Padding + 4;
            // Points outside the grid area are all kept, those within it about 15% of the time.
            // The extra random number is drawn only for the latter, so changing this test shifts
            // all following stars.
            if (!inGrid || r.NextDouble() < 0.15)
            {
                list.Add(new Vector3(x, y, 0.8f + ((float)r.NextDouble() * 1.4f)));
            }
        }

        return [.. list];
    }
}
