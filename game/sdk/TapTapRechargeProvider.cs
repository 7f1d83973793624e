/*
 * Reports each product as unavailable and answers purchase and restore requests with NotSupported
 * before the call returns, so callers need no special case for this build.
 */
using FW.Base;

namespace Quorvel.Sdk;

/// <summary>The purchase service of this build: it sells nothing.</summary>
public sealed class TapTapRechargeProvider : IRechargeProvider
{
    public bool IsProductAvailable(string productId) => false;

    public void Purchase(string productId, Action<RechargeResult>? onResult)
    {
        Log.Warning("[SDK.Recharge] TapTapRechargeProvider not implemented.");
        onResult?.Invoke(RechargeResult.NotSupported);
    }

    public void RestorePurchases(Action<RechargeResult>? onResult) => onResult?.Invoke(RechargeResult.NotSupported);
}
