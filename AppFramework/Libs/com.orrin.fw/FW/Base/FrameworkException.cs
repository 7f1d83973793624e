namespace FW.Base;

/// <summary>Misuse of a framework call; the message says what was wrong.</summary>
public sealed class FrameworkException : Exception
{
    public FrameworkException(string message)
        : base(message)
    {
    }

    public FrameworkException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
