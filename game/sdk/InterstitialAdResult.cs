/*
 * Tells an interstitial's caller how it ended; Closed is the normal end.
 */
namespace Quorvel.Sdk;

public enum InterstitialAdResult
{
    Closed = 0,
    Failed = 1,
    NotAvailable = 2,
}
