namespace Engine.Media;

/// <summary>Raised when image or sound bytes are not in a format the decoders read.</summary>
public sealed class MediaFormatException : Exception
{
    public MediaFormatException(string message)
        : base(message)
    {
    }

    public MediaFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
