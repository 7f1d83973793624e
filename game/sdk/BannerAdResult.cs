/*
 * Tells the caller of a banner show how it went.
 */
namespace Quorvel.Sdk;

public enum BannerAdResult
{
    Shown = 0,
    Failed = 1,
    NotAvailable = 2,
}
