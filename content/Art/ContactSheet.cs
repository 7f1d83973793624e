using System.Numerics;
using Engine.Media;

namespace Quorvel.Content.Art;

/// <summary>Every generated sprite at its own size on one checkered sheet, for looking the art over.</summary>
public static class ContactSheet
{
    public const int SheetWidth = 2400;
    private const int Gap = 16;

    /// <summary>Lays the sprites out in rows (largest first within each group as listed) and answers the sheet.</summary>
    public static Canvas Compose()
    {
        var items = SpriteCatalog.All.Select(s => s.Draw()).ToList();
        var placed = new List<(Canvas Canvas, int X, int Y)>();
        int x = Gap, y = Gap, rowHeight = 0;
        foreach (var canvas in items)
        {
            if (x + canvas.Width + Gap > SheetWidth)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }

            placed.Add((canvas, x, y));
            x += canvas.Width + Gap;
            rowHeight = Math.Max(rowHeight, canvas.Height);
        }

        var sheet = new Canvas(SheetWidth, y + rowHeight + Gap);
        var light = new Vector4(0.80f, 0.82f, 0.86f, 1f);
        var dark = new Vector4(0.62f, 0.65f, 0.70f, 1f);
        sheet.PaintAll((px, py) => ((((int)px / 16) + ((int)py / 16)) % 2 == 0 ? light : dark, 1f));
        foreach (var (canvas, cx, cy) in placed)
        {
            sheet.Draw(canvas, cx, cy);
        }

        return sheet;
    }

    /// <summary>Writes the sheet as a PNG file and answers its size.</summary>
    public static (int Width, int Height) WritePng(string path)
    {
        var sheet = Compose();
        File.WriteAllBytes(path, PngEncoder.Encode(new RgbaImage(sheet.Width, sheet.Height, sheet.ToRgbaTopDown())));
        return (sheet.Width, sheet.Height);
    }
}
