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

    /// <summary>A complete answer with extra bytes after the body, sent like <see cref="Throttled"/> without a length.</summary>
    Long,

    /// <summary>The right body, sent in small pieces with pauses.</summary>
    Throttled,

    /// <summary>Status 200 and a body that goes on (up to 64 MiB, then it ends), no length announced.</summary>
    Endless,

    /// <summary>Headers and the first bytes of the body, then silence until the server stops.</summary>
    Silent,

    /// <summary>A redirect to an address that redirects to itself.</summary>
    RedirectLoop,

    /// <summary>A redirect to a file:// address, which a client must refuse.</summary>
    RedirectToFile,
}
