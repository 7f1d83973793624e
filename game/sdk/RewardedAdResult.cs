namespace Quorvel.Sdk;

/// <summary>The outcome of a rewarded video; only <see cref="Completed"/> earns the reward.</summary>
public enum RewardedAdResult
{
    Completed = 0,
    Cancelled = 1,
    Failed = 2,
    NotAvailable = 3,
}
