using System.Numerics;
using static Quorvel.Content.Art.Palette;

namespace Quorvel.Content.Art;

/// <summary>The nine-slice panels and buttons of the screens.</summary>
public static class UiKitArt
{
    public const int PanelSize = 128;
    public const int PanelBorder = 44;
    public const int ButtonWidth = 192;
    public const int ButtonHeight = 112;
    public const int ButtonBorder = 52;

    /// <summary>Panels: name, top colour, bottom colour, rim colour.</summary>
    public static readonly (string Name, uint Top, uint Bottom, uint Rim)[] Panels =
    [
        ("Light", 0xFFFFFF, 0xE9EEF8, 0xC9D3EA),
        ("Dark", 0x2E3B73, 0x1E2752, 0x5A6CB8),
        ("Cream", 0xFFF6E0, 0xFFE4B0, 0xE8B86A),
    ];

    /// <summary>Buttons: name, body colour.</summary>
    public static readonly (string Name, uint Colour)[] Buttons =
    [
        ("Green", 0x3CCB6A), ("Blue", 0x3D8BFF), ("Orange", 0xFF9A2A), ("Pink", 0xF25C9A), ("Grey", 0x9AA3B5),
    ];

    public static Canvas DrawPanel(int index)
    {
        var (_, top, bottom, rim) = Panels[index];
        var c = new Canvas(PanelSize, PanelSize);
        c.FillRoundRect(6, 10, PanelSize - 12, PanelSize - 14, 34, WithAlpha(Black, 0.28f), 6f);
        c.FillRoundRect(6, 6, PanelSize - 12, PanelSize - 14, 34, Hex(rim), 1.2f);
        c.FillRoundRectGradient(11, 11, PanelSize - 22, PanelSize - 24, 29, Hex(top), Hex(bottom), 1.2f);
        return c;
    }

    public static Canvas DrawButton(int index)
    {
        var b = Hex(Buttons[index].Colour);
        var c = new Canvas(ButtonWidth, ButtonHeight);
        c.FillRoundRect(6, 14, ButtonWidth - 12, ButtonHeight - 18, 40, WithAlpha(Black, 0.25f), 5f);
        c.FillRoundRect(6, 8, ButtonWidth - 12, ButtonHeight - 16, 40, Darken(b, 0.3f), 1.2f);
        c.FillRoundRectGradient(6, 6, ButtonWidth - 12, ButtonHeight - 24, 40, Lighten(b, 0.2f), b, 1.2f);
        c.Paint(20, 10, ButtonWidth - 20, 50, (x, y) =>
        {
            var d = Sdf.RoundRect(x, y, ButtonWidth / 2f, 28, (ButtonWidth / 2f) - 30, 14, 14);
            return (WithAlpha(White, 0.35f * (1 - ((y - 10) / 40f))), Canvas.Cover(d, 1.5f));
        });
        return c;
    }
}
