/*
 * Lists three outcomes with explicit numbers, so reordering them changes no value.
 */
namespace Quorvel.Sdk;

public enum SplashAdResult
{
    Closed = 0,
    Failed = 1,
    NotAvailable = 2,
}
