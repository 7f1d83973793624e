namespace Quorvel.Sdk;

/// <summary>The outcome of a login.</summary>
public enum AuthResult
{
    Success = 0,
    Cancelled = 1,
    Failed = 2,
    NotSupported = 3,
}
