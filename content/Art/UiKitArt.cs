/*
 * Draws the UI kit's sprites in code, each call on a new canvas that it returns. SpriteCatalog
 * walks Panels, Buttons and Pieces, so those tables decide which kit sprites are registered, and
 * their names become part of the addresses. Raised pieces are painted back to front, shadow, rim
 * or lip, then face and marks, because later fills cover earlier ones. The drawing methods only
 * read the tables, which matters because they may run on worker threads. Sizes, corner radii and
 * nine-slice borders depend on each other, so change them together.
 */
using System.Numerics;
using static Quorvel.Content.Art.Palette;

namespace Quorvel.Content.Art;

/// <summary>
/// The screens' kit: nine-slice panels with rim and shadow, buttons (normal, pressed, disabled), the round close
/// button, slider track, fill and knob, tab buttons, badges and the busy indicator.
/// </summary>
public static class UiKitArt
{
    public const int PanelSize = 128;
    /// <summary>
    /// The rim starts 6 in and its corner radius is 34, so the curve ends at 40, inside this slice;
    /// the middle 40 pixels stretch.
    /// </summary>
    public const int PanelBorder = 44;
    public const int ButtonWidth = 192;
    public const int ButtonHeight = 112;
    public const int ButtonBorder = 52;
    public const int PillWidth = 96;
    public const int PillHeight = 48;
    /// <summary>
    /// Must stay below half of PillHeight: 23 leaves 48 - 46 = 2 rows to stretch.
    /// </summary>
    public const int PillBorder = 23;
    public const int RoundSize = 112;
    public const int BusySize = 96;

    /// <summary>
    /// The clear-preview band's transparent margin: the board view lays a band out this far past the cells it covers
    /// on every side, so the visible band ends on the cells' edges and neighbouring bands meet without overlapping.
    /// </summary>
    public const int ClearTipMargin = 27;
    public const int ClearTipSize = 96;
    public const int ClearTipBorder = 40;

    /// <summary>Panels: name, top colour, bottom colour, rim colour.</summary>
    public static readonly (string Name, uint Top, uint Bottom, uint Rim)[] Panels =
    [
        ("Light", 0xFFFFFF, 0xE9EEF8, 0xC9D3EA),
        ("Dark", 0x2E3B73, 0x1E2752, 0x5A6CB8),
        ("Cream", 0xFFF6E0, 0xFFE4B0, 0xE8B86A),
        ("Card", 0x3E4D8C, 0x33407A, 0x6678C4),
    ];

    /// <summary>Buttons: name, body colour.</summary>
    public static readonly (string Name, uint Colour)[] Buttons =
    [
        ("Green", 0x3CCB6A), ("Blue", 0x3D8BFF), ("Orange", 0xFF9A2A), ("Pink", 0xF25C9A), ("Grey", 0x9AA3B5), ("Purple", 0xA55BF0),
    ];

    /// <summary>The single kit pieces, by name.</summary>
    public static readonly string[] Pieces =
    [
        "ButtonDisabled", "Close", "ClosePressed", "SliderTrack", "SliderFill", "SliderKnob", "TabOn", "TabOff", "Badge", "Busy", "ClearTip",
    ];

    public static Canvas DrawPanel(int index)
    {
        var (_, top, bottom, rim) = Panels[index];
        var c = new Canvas(PanelSize, PanelSize);
        c.FillRoundRect(6, 10, PanelSize - 12, PanelSize - 14, 34, WithAlpha(Black, 0.28f), 6f);
        c.FillRoundRect(6, 6, PanelSize - 12, PanelSize - 14, 34, Hex(rim), 1.2f);
        // Inset 5 from the rim on each side, with the radius also 5 smaller (34 to 29), so the rim
        // keeps an even width round the corners.
        c.FillRoundRectGradient(11, 11, PanelSize - 22, PanelSize - 24, 29, Hex(top), Hex(bottom), 1.2f);
        return c;
    }

    /// <summary>A raised button; pressed, the body sits on its lip and the gloss dims.</summary>
    public static Canvas DrawButton(int index, bool pressed = false) => DrawButtonBody(Hex(Buttons[index].Colour), pressed);

    /// <summary>
    /// An unlisted name falls through to the busy indicator instead of failing, and PieceBorder
    /// gives it no border. A new piece therefore needs an entry in Pieces, a case here and, if it
    /// stretches, one in PieceBorder.
    /// </summary>
    public static Canvas DrawPiece(string name) => name switch
    {
        "ButtonDisabled" => DrawButtonBody(Hex(0x7A8196), pressed: true, gloss: 0.12f),
        "Close" => DrawClose(false),
        "ClosePressed" => DrawClose(true),
        "SliderTrack" => Pill(Hex(0x141A3A), Hex(0x242D5C), inset: true),
        "SliderFill" => Pill(Hex(0x5BE08A), Hex(0x2FB85A), inset: false),
        "SliderKnob" => DrawKnob(),
        "TabOn" => DrawTab(Hex(0xFFC928), Hex(0xE89A10)),
        "TabOff" => DrawTab(Hex(0x3E4D8C), Hex(0x2A3468)),
        "Badge" => Pill(Hex(0xFF6B7D), Hex(0xE23A55), inset: false, rim: true),
        "ClearTip" => DrawClearTip(),
        _ => DrawBusy(),
    };

    /// <summary>The nine-slice border (left, bottom, right, top) of a kit piece.</summary>
    public static Vector4 PieceBorder(string name) => name switch
    {
        "ButtonDisabled" => new Vector4(ButtonBorder, 40, ButtonBorder, 40),
        "SliderTrack" or "SliderFill" or "Badge" => new Vector4(PillBorder),
        "TabOn" or "TabOff" => new Vector4(ButtonBorder, 40, ButtonBorder, 40),
        "ClearTip" => new Vector4(ClearTipBorder),
        _ => Vector4.Zero,
    };

    private static Canvas DrawButtonBody(Vector4 b, bool pressed, float gloss = 0.35f)
    {
        var c = new Canvas(ButtonWidth, ButtonHeight);
        // Moves the face down while the lip's bottom edge stays at 104. The face ends at 94 at
        // rest and 100 when pressed, so the visible lip shrinks from 10 pixels to 4.
        var drop = pressed ? 6 : 0;
        c.FillRoundRect(6, 14, ButtonWidth - 12, ButtonHeight - 18, 40, WithAlpha(Black, pressed ? 0.15f : 0.25f), 5f);
        c.FillRoundRect(6, 8 + drop, ButtonWidth - 12, ButtonHeight - 16 - drop, 40, Darken(b, 0.3f), 1.2f);
        var body = pressed ? Darken(b, 0.08f) : b;
        c.FillRoundRectGradient(6, 6 + drop, ButtonWidth - 12, ButtonHeight - 24, 40, Lighten(body, 0.2f), body, 1.2f);
        // The gloss is a pill 28 high, starting at 14 + drop. Its alpha falls linearly over the
        // painted 40 rows, from 0.9 of gloss at the pill's top to 0.2 at its bottom.
        c.Paint(20, 10 + drop, ButtonWidth - 20, 50 + drop, (x, y) =>
        {
            var d = Sdf.RoundRect(x, y, ButtonWidth / 2f, 28 + drop, (ButtonWidth / 2f) - 30, 14, 14);
            return (WithAlpha(White, gloss * (1 - ((y - 10 - drop) / 40f))), Canvas.Cover(d, 1.5f));
        });
        return c;
    }

    private static Canvas DrawClose(bool pressed)
    {
        var c = new Canvas(RoundSize, RoundSize);
        const float cx = RoundSize / 2f;
        var drop = pressed ? 4f : 0f;
        var red = Hex(0xF2455A);
        c.FillCircle(cx, cx + 5, 48, WithAlpha(Black, 0.3f), 5f);
        c.FillCircle(cx, cx + 2, 48, White, 1.2f);
        c.FillCircle(cx, cx + 4, 41, Darken(red, 0.3f), 1.2f);
        // Pressed, the face shares the dark disc's centre at 60 with radius 39 against 41, so an
        // even 2-pixel ring replaces the dark crescent below it.
        c.FillCircle(cx, cx + drop, 41 - (drop / 2f), pressed ? Darken(red, 0.1f) : red, 1.2f);
        // The smaller of the two distances joins both diagonals into one cross; subtracting 6.5
        // makes strokes 13 wide with round ends. The cross moves down with the face.
        c.Fill(0, 0, RoundSize, RoundSize, (x, y) =>
            MathF.Min(Sdf.Segment(x, y, cx - 16, cx - 16 + drop, cx + 16, cx + 16 + drop), Sdf.Segment(x, y, cx + 16, cx - 16 + drop, cx - 16, cx + 16 + drop)) - 6.5f, White, 1.2f);
        return c;
    }

    /// <summary>
    /// With rim set the method returns early, so inset has no effect then.
    /// </summary>
    private static Canvas Pill(Vector4 top, Vector4 bottom, bool inset, bool rim = false)
    {
        var c = new Canvas(PillWidth, PillHeight);
        const float r = PillHeight / 2f - 2f;
        if (rim)
        {
            c.FillRoundRect(1, 1, PillWidth - 2, PillHeight - 2, r + 1, White, 1.2f);
            c.FillRoundRectGradient(5, 5, PillWidth - 10, PillHeight - 10, r - 3, top, bottom, 1.2f);
            return c;
        }

        c.FillRoundRectGradient(2, 2, PillWidth - 4, PillHeight - 4, r, top, bottom, 1.2f);
        if (inset)
        {
            // The shade fades from 0.35 at row 2 to nothing at row 14, and is masked by the pill's
            // own outline so it can't spill past the round ends.
            c.Paint(2, 2, PillWidth - 2, 14, (x, y) =>
                (WithAlpha(Black, 0.35f * (1 - ((y - 2) / 12f))), Canvas.Cover(Sdf.RoundRect(x, y, PillWidth / 2f, PillHeight / 2f, (PillWidth / 2f) - 2, (PillHeight / 2f) - 2, r), 1.2f)));
        }
        else
        {
            c.Paint(8, 6, PillWidth - 8, 18, (x, y) =>
                (WithAlpha(White, 0.4f), Canvas.Cover(Sdf.RoundRect(x, y, PillWidth / 2f, 12, (PillWidth / 2f) - 14, 4, 4), 1.5f)));
        }

        return c;
    }

    private static Canvas DrawKnob()
    {
        var c = new Canvas(RoundSize, RoundSize);
        const float cx = RoundSize / 2f;
        c.FillCircle(cx, cx + 6, 44, WithAlpha(Black, 0.3f), 6f);
        c.FillCircle(cx, cx + 3, 44, Hex(0xC9D3EA), 1.2f);
        // A square of 80 with radius 40 is a circle; this form is used because it takes a
        // gradient.
        c.FillRoundRectGradient(cx - 40, cx - 40, 80, 80, 40, White, Hex(0xE9EEF8), 1.2f);
        c.FillCircle(cx, cx, 16, Hex(0x3CCB6A), 1.2f);
        return c;
    }

    /// <summary>
    /// Uses the button's canvas size, so PieceBorder can give tabs the button borders. The body
    /// ends at 96 and the lip at 104, leaving 8 pixels of lip visible.
    /// </summary>
    private static Canvas DrawTab(Vector4 body, Vector4 lip)
    {
        var c = new Canvas(ButtonWidth, ButtonHeight);
        c.FillRoundRect(6, 10, ButtonWidth - 12, ButtonHeight - 14, 40, WithAlpha(Black, 0.22f), 5f);
        c.FillRoundRect(6, 8, ButtonWidth - 12, ButtonHeight - 16, 40, lip, 1.2f);
        c.FillRoundRectGradient(6, 6, ButtonWidth - 12, ButtonHeight - 22, 40, Lighten(body, 0.15f), body, 1.2f);
        return c;
    }

    private static Canvas DrawClearTip()
    {
        var c = new Canvas(ClearTipSize, ClearTipSize);
        // 96 - 2 * 27 = 42, the side of the visible square. Its corners end at 27 + 8 = 35, inside
        // the 40-pixel border, so they don't stretch.
        const int inner = ClearTipSize - (2 * ClearTipMargin);
        c.Paint(ClearTipMargin, ClearTipMargin, ClearTipSize - ClearTipMargin, ClearTipSize - ClearTipMargin, (x, y) =>
        {
            var d = Sdf.RoundRect(x, y, ClearTipSize / 2f, ClearTipSize / 2f, inner / 2f, inner / 2f, 8f);
            // Adding 0.5 pulls the outline in by half a pixel, while the Paint bounds keep the
            // margin untouched.
            return (White, Canvas.Cover(d + 0.5f, 1f));
        });
        return c;
    }

    private static Canvas DrawBusy()
    {
        var c = new Canvas(BusySize, BusySize);
        const float cx = BusySize / 2f;
        for (var i = 0; i < 8; i++)
        {
            // Dividing by 8 spaces the dots 45 degrees apart, starting at the top, without the
            // last landing on the first. The shade below divides by 7 so that the last dot reaches
            // the full 1.
            var a = (i / 8f * MathF.Tau) - (MathF.PI / 2f);
            var k = i / 7f;
            c.FillCircle(cx + (32 * MathF.Cos(a)), cx + (32 * MathF.Sin(a)), 8f + (i * 0.5f), Lighten(Hex(0x5A6CB8), k), 1.2f);
        }

        return c;
    }
}
