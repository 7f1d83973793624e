namespace Quorvel.Sdk;

public sealed partial class SDKManager
{
    public bool IsLoggedIn => _authProvider?.IsLoggedIn ?? false;

    public string? UserId => _authProvider?.UserId;

    /// <summary>The interactive login; NotSupported at once without a login service.</summary>
    public void Login(Action<AuthResult>? onResult)
    {
        if (_authProvider is null)
        {
            onResult?.Invoke(AuthResult.NotSupported);
            return;
        }

        _authProvider.Login(onResult);
    }

    /// <summary>Stops the minor-protection check, then logs out; without a login service nothing is called back.</summary>
    public void Logout(Action? onComplete)
    {
        TapTapLogoutComplianceCleanup();
        _authProvider?.Logout(onComplete);
    }

    public bool IsProductAvailable(string productId) => _rechargeProvider?.IsProductAvailable(productId) ?? false;

    public void Purchase(string productId, Action<RechargeResult>? onResult)
    {
        if (_rechargeProvider is null)
        {
            onResult?.Invoke(RechargeResult.NotSupported);
            return;
        }

        _rechargeProvider.Purchase(productId, onResult);
    }

    public void RestorePurchases(Action<RechargeResult>? onResult) => _rechargeProvider?.RestorePurchases(onResult);
}
