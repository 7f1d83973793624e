namespace Quorvel.Sdk.TapTap;

/// <summary>The TapTap account service.</summary>
public interface ITapTapLogin
{
    /// <summary>The interactive login; the account, or null when the player backed out.</summary>
    Task<TapTapAccount?> LoginWithScopesAsync(IReadOnlyList<string> scopes);

    /// <summary>The stored login, or null.</summary>
    Task<TapTapAccount?> GetCurrentTapAccountAsync();

    /// <summary>Drops the stored login.</summary>
    void Logout();
}
