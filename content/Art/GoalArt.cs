/*
 * Paints one landscape per stage on a 512-pixel square canvas, with y growing downwards. Draw
 * creates the canvas, wraps the stage to a scene and hands the canvas to that scene's method. A
 * scene starts with Layers, which covers the whole canvas with sky and optional ground, and then
 * adds its objects from back to front through shared helpers such as Sun, Cloud, Mountain and
 * Cactus. The order of calls is therefore the depth order, and moving a call changes what hides
 * what. Scattered details come from random generators with fixed seeds, so a scene comes out the
 * same on repeated draws.
 */
using System.Numerics;
using static Quorvel.Content.Art.Palette;

namespace Quorvel.Content.Art;

/// <summary>
/// One goal picture per meta-collect stage: a bright landscape in large, clearly different regions of colour, so
/// that every tile of it reads when the picture is revealed a tile at a time.
/// </summary>
public static class GoalArt
{
    /// <summary>
    /// The scenes place most objects at literal coordinates meant for 512, so changing this value
    /// alone would resize the sky and ground but leave the objects where they are.
    /// </summary>
    public const int Size = 512;

    /// <summary>
    /// The length sets how stages wrap in Draw, and the order must match the case numbers there;
    /// the names themselves are not consulted.
    /// </summary>
    public static readonly string[] Scenes = ["Garden", "Bay", "Snow", "Dunes", "Night", "Castle"];

    public static Canvas Draw(int stage)
    {
        var c = new Canvas(Size, Size);
        switch (stage % Scenes.Length)
        {
            case 0: Garden(c); break;
            case 1: Bay(c); break;
            case 2: Snow(c); break;
            case 3: Dunes(c); break;
            case 4: Night(c); break;
            default: Castle(c); break;
        }

        return c;
    }

    /// <summary>Sky gradient with up to two wavy ground layers, painted in one pass.</summary>
    private static void Layers(Canvas c, Vector4 skyTop, Vector4 skyBottom, (float Base, float Amp, float Freq, float Phase, Vector4 Top, Vector4 Bottom)[] grounds)
    {
        // Has to be a scene's first paint, because it returns full coverage for the whole canvas
        // and would hide anything drawn earlier. An empty grounds array gives plain sky.
        c.PaintAll((x, y) =>
        {
            var col = Vector4.Lerp(skyTop, skyBottom, y / Size);
            foreach (var g in grounds)
            {
                // Height of the ridge at this column. The second sine is weaker and 2.3 times as
                // fast, which keeps the hills from looking regular; together they move the ridge
                // by at most 1.35 times Amp. Garden's first layer at x = 0 gives 300 + 12.5 + 9.0,
                // about 321.5.
                var h = g.Base + (g.Amp * MathF.Sin((x * g.Freq) + g.Phase)) + (g.Amp * 0.35f * MathF.Sin((x * g.Freq * 2.3f) + 1.7f));
                // The value h - y is negative below the ridge, which counts as inside. Later
                // grounds blend over earlier ones, so the array must run from far to near.
                var k = Canvas.Cover(h - y, 1.2f);
                if (k > 0)
                {
                    // Runs from 0 at the ridge towards 1 at the bottom edge. With h = 321.5 and y
                    // = 400 it is 78.5 / 191.5, about 0.41. The added 1 keeps the divisor above
                    // zero for a ridge as low as the bottom edge.
                    var t = Math.Clamp((y - h) / (Size - h + 1), 0f, 1f);
                    col = Vector4.Lerp(col, Vector4.Lerp(g.Top, g.Bottom, t), k);
                }
            }

            return (col, 1f);
        });
    }

    private static void Sun(Canvas c, float x, float y, float r, Vector4 core, Vector4 halo)
    {
        // The halo goes first so that the solid disc covers its middle and only the soft ring
        // shows. For r = 50 it has a radius of 72.5 and a 15-pixel soft edge.
        c.FillCircle(x, y, r * 1.45f, WithAlpha(halo, 0.35f), r * 0.3f);
        c.FillCircle(x, y, r, core, 1.5f);
    }

    /// <summary>
    /// The point (x, y) is the centre of the left puff, not of the cloud, which spans x - 26s to x
    /// + 86s. The rounded bar fills the gaps between the puffs and gives a flat base at y + 24s.
    /// </summary>
    private static void Cloud(Canvas c, float x, float y, float s)
    {
        var w = WithAlpha(White, 0.95f);
        c.FillCircle(x, y, 26 * s, w);
        c.FillCircle(x + (30 * s), y - (12 * s), 32 * s, w);
        c.FillCircle(x + (62 * s), y, 24 * s, w);
        c.FillRoundRect(x, y - (4 * s), 62 * s, 28 * s, 12 * s, w);
    }

    private static void Garden(Canvas c)
    {
        Layers(c, Hex(0x6EC6FF), Hex(0xD8F3FF),
        [
            (300, 26, 0.012f, 0.5f, Hex(0x8EDB6A), Hex(0x5DB84A)),
            (380, 22, 0.017f, 2.4f, Hex(0x4FB347), Hex(0x2F8A36)),
        ]);
        Sun(c, 410, 96, 50, Hex(0xFFE45C), Hex(0xFFF3A8));
        Cloud(c, 60, 110, 1.1f);
        Cloud(c, 250, 70, 0.8f);
        c.FillRoundRect(96, 250, 22, 110, 8, Hex(0x8A5A2B));
        c.FillCircle(107, 236, 56, Hex(0x2F9E44));
        c.FillCircle(80, 262, 36, Hex(0x37B24D));
        c.FillCircle(140, 258, 38, Hex(0x37B24D));
        c.FillCircle(90, 222, 14, Hex(0xFF6B6B));
        c.FillCircle(128, 250, 12, Hex(0xFF6B6B));
        var petals = new[] { Hex(0xFF5C8A), Hex(0xFFD43B), Hex(0xFFFFFF), Hex(0xB57BFF), Hex(0xFF922B) };
        // The fixed seed repeats the same flower positions. Adding or reordering NextDouble calls
        // in the loop would move the flowers that follow.
        var r = new Random(3);
        for (var i = 0; i < 26; i++)
        {
            var x = 20 + (float)(r.NextDouble() * 470);
            var y = 400 + (float)(r.NextDouble() * 95);
            var col = petals[i % petals.Length];
            c.StrokeLine(x, y, x, y + 22, 3, Hex(0x2B7A2B));
            for (var p = 0; p < 5; p++)
            {
                var a = p * 2 * MathF.PI / 5;
                // The five petal centres sit 8 pixels from the flower's centre, 72 degrees apart;
                // the yellow dot comes after them because it overlaps their inner ends.
                c.FillCircle(x + (8 * MathF.Cos(a)), y + (8 * MathF.Sin(a)), 6.5f, col);
            }

            c.FillCircle(x, y, 4.5f, Hex(0xFFE066));
        }
    }

    private static void Bay(Canvas c)
    {
        Layers(c, Hex(0xFF8FA3), Hex(0xFFD6A5), []);
        Sun(c, 256, 300, 70, Hex(0xFFB347), Hex(0xFFE0A3));
        c.FillPolygon([new(0, 300), new(60, 240), new(130, 300)], Hex(0x6B4E8C));
        c.FillPolygon([new(360, 300), new(440, 220), new(512, 270), new(512, 300)], Hex(0x5A3F7A));
        // The sea must follow the sun and the islands: it starts at 296, so it hides the lower
        // half of the sun centred at 300 and the islands' flat bases at 300.
        c.Paint(0, 296, Size, Size, (x, y) =>
        {
            var t = (y - 296) / 216f;
            var col = Vector4.Lerp(Hex(0x2F7FD1), Hex(0x163E8A), t);
            // Only the crests of the sine pass 0.92, about an eighth of each cycle, which yields
            // thin slanted streaks. The factor 1 - t below fades them out towards the bottom.
            var wave = MathF.Sin((x * 0.05f) + (y * 0.9f)) > 0.92f ? 0.5f : 0f;
            col = Vector4.Lerp(col, Hex(0x9FD8FF), wave * (1 - t));
            return (col, Canvas.Cover(296 - y));
        });
        // The sun's reflection. Its half width shrinks from 40 at y = 300 to about 14.6 at 512
        // while its alpha falls from 0.55 to 0, and the sine test breaks it into bands that repeat
        // about every 14 rows.
        c.Paint(196, 300, 316, 512, (x, y) => (WithAlpha(Hex(0xFFD07A), 0.55f * (1 - ((y - 300) / 212f))), MathF.Sin(y * 0.45f) > 0.2f ? Canvas.Cover(MathF.Abs(x - 256) - (40 - ((y - 300) * 0.12f))) : 0f));
        c.FillPolygon([new(150, 420), new(330, 420), new(305, 452), new(175, 452)], Hex(0x7A3E1D));
        c.StrokeLine(240, 250, 240, 422, 6, Hex(0x5C2E12));
        c.FillPolygon([new(246, 256), new(246, 410), new(340, 410)], Hex(0xFFFFFF));
        c.FillPolygon([new(234, 280), new(234, 410), new(168, 410)], Hex(0xFFE3E3));
        c.FillPolygon([new(242, 250), new(275, 262), new(242, 274)], Hex(0xFF4D6D));
        for (var i = 0; i < 4; i++)
        {
            // Each bird is two strokes meeting 8 pixels higher at x + 14. The term i % 2 * 30 is
            // (i % 2) * 30, so odd birds fly 30 pixels lower.
            var x = 60 + (i * 110f);
            c.StrokeLine(x, 140 + (i % 2 * 30), x + 14, 132 + (i % 2 * 30), 4, Hex(0x4A2C5E));
            c.StrokeLine(x + 14, 132 + (i % 2 * 30), x + 28, 140 + (i % 2 * 30), 4, Hex(0x4A2C5E));
        }
    }

    private static void Snow(Canvas c)
    {
        Layers(c, Hex(0x4DA3FF), Hex(0xCFE8FF), []);
        Mountain(c, 150, 110, 230, Hex(0x5C6F9E));
        Mountain(c, 360, 70, 260, Hex(0x4B5C8C));
        Mountain(c, 250, 190, 200, Hex(0x6E82B5));
        c.Paint(0, 360, Size, Size, (x, y) =>
        {
            // The snow line stays between 362 and 398, above the mountains' base at 400, so their
            // flat bottoms are hidden. It also keeps (y - h) / 150 from passing 1 at the bottom
            // edge, which matters because Lerp does not clamp.
            var h = 380 + (18 * MathF.Sin(x * 0.015f));
            return (Vector4.Lerp(Hex(0xFFFFFF), Hex(0xDDEBFF), (y - h) / 150f), Canvas.Cover(h - y, 1.2f));
        });
        foreach (var (x, y, s) in new[] { (60f, 420f, 1f), (110f, 450f, 1.3f), (420f, 430f, 1.1f), (470f, 470f, 0.9f), (350f, 470f, 1.2f) })
        {
            c.FillRoundRect(x - (4 * s), y, 8 * s, 22 * s, 2, Hex(0x6B4423));
            for (var k = 0; k < 3; k++)
            {
                // Tiers climb 18s at a time and narrow from a half width of 26s to 21s and 16s.
                // They overlap, since a tier is 38s tall.
                var ty = y - (k * 18 * s);
                c.FillPolygon([new(x, ty - (34 * s)), new(x + (26 * s) - (k * 5 * s), ty + (4 * s)), new(x - (26 * s) + (k * 5 * s), ty + (4 * s))], Hex(0x2E7D5B));
            }
        }

        var r = new Random(5);
        for (var i = 0; i < 60; i++)
        {
            // Three random numbers per flake, in argument order: x, y, then a radius from 2 to 5.
            // Drawn last so that flakes pass in front of the mountains.
            c.FillCircle((float)r.NextDouble() * Size, (float)r.NextDouble() * 360, 2 + ((float)r.NextDouble() * 3), WithAlpha(White, 0.85f));
        }
    }

    private static void Mountain(Canvas c, float peakX, float peakY, float halfWidth, Vector4 colour)
    {
        const float baseY = 400;
        c.FillPolygon([new(peakX, peakY), new(peakX + halfWidth, baseY), new(peakX - halfWidth, baseY)], colour);
        // The shaded right side. Its outer corner lies at half the width and half the height,
        // which is exactly on the right slope, so the shade never leaves the mountain.
        c.FillPolygon([new(peakX, peakY + 1), new(peakX + (halfWidth * 0.5f), peakY + ((baseY - peakY) * 0.5f)), new(peakX, baseY)], Darken(colour, 0.18f));
        // Using 0.28 for both height and width keeps the cap's outer corners on the slopes. A peak
        // at (150, 110) with half width 230 gives capY = 191.2 and capW = 64.4; the points between
        // them form the jagged lower edge.
        var capY = peakY + ((baseY - peakY) * 0.28f);
        var capW = halfWidth * 0.28f;
        c.FillPolygon([new(peakX, peakY), new(peakX + capW, capY), new(peakX + (capW * 0.4f), capY - 12), new(peakX, capY + 10), new(peakX - (capW * 0.45f), capY - 10), new(peakX - capW, capY)], Hex(0xFFFFFF));
    }

    private static void Dunes(Canvas c)
    {
        Layers(c, Hex(0xFFB84D), Hex(0xFFEBA8),
        [
            (320, 30, 0.010f, 0.2f, Hex(0xF2A541), Hex(0xD9822B)),
            (400, 26, 0.014f, 2.0f, Hex(0xE88D2E), Hex(0xB8621B)),
            (460, 16, 0.02f, 4.0f, Hex(0xC96F22), Hex(0x9A4D14)),
        ]);
        Sun(c, 130, 130, 62, Hex(0xFFF3B0), Hex(0xFFFFFF));
        c.FillPolygon([new(300, 340), new(380, 230), new(460, 340)], Hex(0xE0B26A));
        // Shares the apex and right edge of the triangle before it, so the rest of that triangle
        // remains as the lit face.
        c.FillPolygon([new(380, 230), new(460, 340), new(400, 340)], Hex(0xB98444));
        Cactus(c, 80, 360, 1.1f);
        Cactus(c, 440, 420, 0.8f);
        c.StrokeLine(300, 120, 320, 110, 4, Hex(0x8C4A1A));
        c.StrokeLine(320, 110, 340, 120, 4, Hex(0x8C4A1A));
    }

    /// <summary>
    /// The point (x, y) is near the foot: the trunk runs from y - 110s to y + 10s. Each arm is an
    /// upright bar plus a crossbar that overlaps the trunk, and both sizes and offsets scale with
    /// s.
    /// </summary>
    private static void Cactus(Canvas c, float x, float y, float s)
    {
        var g = Hex(0x2F9E5A);
        c.FillRoundRect(x - (14 * s), y - (110 * s), 28 * s, 120 * s, 14 * s, g);
        c.FillRoundRect(x - (42 * s), y - (80 * s), 16 * s, 44 * s, 8 * s, g);
        c.FillRoundRect(x - (42 * s), y - (44 * s), 34 * s, 14 * s, 7 * s, g);
        c.FillRoundRect(x + (26 * s), y - (96 * s), 16 * s, 50 * s, 8 * s, g);
        c.FillRoundRect(x + (8 * s), y - (56 * s), 34 * s, 14 * s, 7 * s, g);
        c.FillRoundRect(x - (6 * s), y - (100 * s), 4 * s, 90 * s, 2, Hex(0x4CC777));
    }

    private static void Night(Canvas c)
    {
        Layers(c, Hex(0x0B1540), Hex(0x3B2C7A),
        [
            (380, 20, 0.012f, 1.0f, Hex(0x1E2A5C), Hex(0x141D44)),
            (440, 18, 0.018f, 3.0f, Hex(0x151F4A), Hex(0x0C1330)),
        ]);
        var r = new Random(9);
        for (var i = 0; i < 80; i++)
        {
            var x = (float)r.NextDouble() * Size;
            var y = (float)r.NextDouble() * 360;
            var s = 1 + ((float)r.NextDouble() * 2.2f);
            // The fourth random number of each star sets an alpha between 0.6 and 1, so brightness
            // varies as well as the radius of 1 to 3.2.
            c.FillCircle(x, y, s, WithAlpha(Hex(0xFFF6D5), 0.6f + ((float)r.NextDouble() * 0.4f)));
        }

        c.FillPolygon(Sdf.StarPoints(120, 90, 18, 7, 5), Hex(0xFFE680));
        c.FillPolygon(Sdf.StarPoints(300, 60, 12, 5, 5), Hex(0xFFE680));
        c.FillCircle(380, 130, 70, WithAlpha(Hex(0xFFF3B0), 0.25f), 20);
        // A crescent: the maximum of one distance and another negated keeps what is inside the
        // moon but outside a second circle, shifted 30 right and 20 up. The box leaves 18 pixels
        // of margin round the radius-62 moon.
        c.Fill(300, 50, 460, 210, (x, y) => MathF.Max(Sdf.Circle(x, y, 380, 130, 62), -Sdf.Circle(x, y, 410, 110, 54)), Hex(0xFFF1A8));
        c.FillRoundRect(180, 350, 120, 90, 6, Hex(0x6E4A9E));
        c.FillPolygon([new(168, 352), new(240, 290), new(312, 352)], Hex(0xC24B6A));
        c.FillRoundRect(204, 376, 28, 28, 4, Hex(0xFFD35C));
        c.FillRoundRect(250, 386, 26, 54, 4, Hex(0x3A2560));
        c.FillRoundRect(264, 300, 16, 34, 3, Hex(0x5A3A86));
    }

    private static void Castle(Canvas c)
    {
        Layers(c, Hex(0xB197FC), Hex(0xFFD6E8),
        [
            (430, 14, 0.015f, 0.7f, Hex(0x69DB7C), Hex(0x40A657)),
        ]);
        Cloud(c, 40, 90, 0.9f);
        Cloud(c, 360, 60, 1.1f);
        var wall = Hex(0xE9ECF5);
        var shade = Hex(0xC5CAE0);
        c.FillRoundRect(120, 260, 272, 180, 4, wall);
        for (var i = 0; i < 7; i++)
        {
            // Battlements every 40 pixels, the last ending at 382, short of the wall's end at 392.
            // They reach down to 264, overlapping the wall top at 260 so that no seam shows.
            c.FillRect(120 + (i * 40), 244, 22, 20, wall);
        }

        // Left edges of two 70-wide towers, placed symmetrically about x = 256. Each covers 30 to
        // 40 pixels of the wall's end and so must be drawn after it.
        foreach (var x in new[] { 90f, 352f })
        {
            c.FillRoundRect(x, 200, 70, 240, 4, shade);
            c.FillPolygon([new(x - 10, 202), new(x + 35, 120), new(x + 80, 202)], Hex(0x5C7CFA));
            c.StrokeLine(x + 35, 120, x + 35, 86, 4, Hex(0x495057));
            c.FillPolygon([new(x + 37, 86), new(x + 70, 96), new(x + 37, 106)], Hex(0xFF6B6B));
            c.FillRoundRect(x + 24, 240, 22, 34, 11, Hex(0x364FC7));
        }

        c.FillRoundRect(216, 180, 80, 100, 4, wall);
        c.FillPolygon([new(206, 182), new(256, 96), new(306, 182)], Hex(0xF06595));
        c.FillRoundRect(226, 340, 60, 100, 30, Hex(0x8D5524));
        c.FillRoundRect(240, 210, 32, 40, 16, Hex(0x364FC7));
        // A half-transparent band from 436 to 446, painted last to soften the line at 440 where
        // the walls, towers and gate end.
        c.FillRoundRect(0, 436, Size, 10, 0, WithAlpha(Hex(0x2B8A3E), 0.5f));
    }
}
