namespace Engine.Desktop.Fonts;

public static class CodePoints
{
    /// <summary>Reads the code point at <paramref name="index"/>, stepping over a surrogate pair; a lone surrogate reads as itself.</summary>
    public static int Next(string text, ref int index)
    {
        char c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            index++;
            return char.ConvertToUtf32(c, text[index]);
        }
        return c;
    }
}
