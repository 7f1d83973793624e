namespace Engine.Networking;

/// <summary>Outcome of a web request.</summary>
public enum WebDownloadResult
{
    InProgress = 0,
    Success = 1,

    /// <summary>No answer: refused connection, unknown host, time-out, refused redirect.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with an error status.</summary>
    ProtocolError = 3,

    /// <summary>The body arrived but could not be decoded as the requested kind.</summary>
    DataProcessingError = 4,

    Aborted = 5,
}
