namespace Quorvel.Sdk;

/// <summary>The outcome of a purchase or a restore.</summary>
public enum RechargeResult
{
    Success = 0,
    Cancelled = 1,
    Failed = 2,
    NotAvailable = 3,
    NotSupported = 4,
}
