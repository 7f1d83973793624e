namespace ContentUpdate.Tests.Support;

/// <summary>How the test server spoils an answer.</summary>
public enum FaultKind
{
    /// <summary>Status 500 without a body.</summary>
    ServerError,

    /// <summary>Status 404.</summary>
    NotFound,

    /// <summary>A complete answer whose body lacks its last bytes.</summary>
    Short,

    /// <summary>A complete answer with extra bytes after the body, sent like <see cref="Throttled"/>.</summary>
    Long,

    /// <summary>The right body, sent in small pieces with pauses.</summary>
    Throttled,
}
