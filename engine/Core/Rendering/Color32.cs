/*
 * Holds a colour in bytes and parses hex text into one, choosing the layout by digit count and
 * building the result only after the digits used have passed Hex.
 */
namespace Engine.Rendering;

/// <summary>A colour as four bytes, red, green, blue, alpha; the pixel format of textures.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color32 color)
    {
        // Failed parses leave this value in the result: transparent black, equal to Clear.
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }

        Span<byte> v = stackalloc byte[4];
        // Alpha starts opaque because the three- and six-digit forms never write this slot.
        v[3] = 255;
        switch (text.Length)
        {
            case 3:
            case 4:
                for (var i = 0; i < text.Length; i++)
                {
                    var d = Hex(text[i]);
                    if (d < 0)
                    {
                        return false;
                    }

                    // Multiplying by 17 repeats the digit, so "8" becomes 0x88 (136) and "F"
                    // reaches the full 255.
                    v[i] = (byte)(d * 17);
                }

                break;
            case 6:
            case 8:
                for (var i = 0; i < text.Length / 2; i++)
                {
                    int hi = Hex(text[2 * i]), lo = Hex(text[(2 * i) + 1]);
                    if (hi < 0 || lo < 0)
                    {
                        return false;
                    }

                    v[i] = (byte)((hi * 16) + lo);
                }

                break;
            default:
                return false;
        }

        color = new Color32(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>
    /// Returns 0 to 15, or -1 for a non-hex character, which callers must reject before casting to
    /// byte.
    /// </summary>
    private static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
