namespace Quorvel.Sdk.TapTap;

/// <summary>One cloud-save archive of the player; <see cref="ModifiedTime"/> orders them.</summary>
public sealed record TapTapArchive(string? Uuid, string? FileId, long ModifiedTime);
