namespace Quorvel.Sdk.TapTap;

/// <summary>A TapTap account as the login service reports it; a non-empty <see cref="OpenId"/> is a login.</summary>
public sealed record TapTapAccount(string? OpenId, string? UnionId);
