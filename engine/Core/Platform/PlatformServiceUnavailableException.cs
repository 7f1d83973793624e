namespace Engine.Platform;

/// <summary>Raised by a phone service that this platform does not have.</summary>
public sealed class PlatformServiceUnavailableException : Exception
{
    public PlatformServiceUnavailableException(string message)
        : base(message)
    {
    }
}
