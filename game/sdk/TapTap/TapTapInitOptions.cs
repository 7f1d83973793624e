namespace Quorvel.Sdk.TapTap;

/// <summary>Start-up options: the client id (trimmed), its token (empty when unset), the region, SDK logging.</summary>
public sealed record TapTapInitOptions(string ClientId, string ClientToken, bool RegionCN, bool EnableLog)
{
    /// <summary>Never prints the token.</summary>
    public override string ToString() => $"TapTapInitOptions {{ ClientId = {ClientId}, RegionCN = {RegionCN}, EnableLog = {EnableLog} }}";
}
