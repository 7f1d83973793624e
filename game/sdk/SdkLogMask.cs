namespace Quorvel.Sdk;

/// <summary>Masks player identifiers and service payloads before they reach the log.</summary>
public static class SdkLogMask
{
    /// <summary>
    /// The first three and last two characters around "***" ("abcdefgh" → "abc***gh"); "***" for six characters or
    /// fewer, "" for empty, "(null)" for null.
    /// </summary>
    public static string Mask(string? value)
    {
        if (value is null)
        {
            return "(null)";
        }

        if (value.Length == 0)
        {
            return string.Empty;
        }

        return value.Length <= 6 ? "***" : string.Concat(value.AsSpan(0, 3), "***", value.AsSpan(value.Length - 2));
    }
}
