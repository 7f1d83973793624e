/*
 * Covers product availability, purchase and restore; both actions report a RechargeResult through
 * an optional callback.
 */
namespace Quorvel.Sdk;

/// <summary>A purchase service.</summary>
public interface IRechargeProvider
{
    bool IsProductAvailable(string productId);

    void Purchase(string productId, Action<RechargeResult>? onResult);

    void RestorePurchases(Action<RechargeResult>? onResult);
}
