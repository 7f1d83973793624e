/*
 * Holds the current player's TapTap login in three fields, which SetAccount fills and Logout
 * clears. Init tries to restore a stored login and Login runs the interactive one; both start a
 * private async method without waiting, so callers learn the end through the callback. The login
 * service is read from the SDK at the start of each operation, and null is handled as unavailable.
 * Exceptions from the awaited service calls are logged and leave the fields as they were, and the
 * callback still follows.
 */
using FW.Base;
using Quorvel.Sdk.TapTap;

namespace Quorvel.Sdk;

/// <summary>
/// The player's TapTap login. Started on the main thread, each operation resumes there after the awaited service
/// call, so results are delivered on the main thread.
/// </summary>
public sealed class TapTapAuthProvider : IAuthProvider
{
    public const string Scope = "basic_info";

    private static readonly string[] Scopes = [Scope];
    private readonly ITapTapSdk _sdk;
    private bool _loggedIn;
    private string? _userId;
    private string? _unionId;

    public TapTapAuthProvider(ITapTapSdk sdk)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
    }

    public bool IsLoggedIn => _loggedIn;

    /// <summary>The TapTap open id of the logged-in player.</summary>
    public string? UserId => _userId;

    public string? UnionId => _unionId;

    /// <summary>The union id when known, else the open id.</summary>
    public string? GetAntiAddictionUserIdentifier() => string.IsNullOrEmpty(_unionId) ? _userId : _unionId;

    /// <summary>
    /// The callback carries no result: it runs after a restored login, no stored login or a failure
    /// alike, so the caller reads IsLoggedIn then. Without a login service it runs before Init
    /// returns.
    /// </summary>
    public void Init(Action? onComplete)
    {
        var login = _sdk.Login;
        if (login is null)
        {
            onComplete?.Invoke();
            return;
        }

        _ = RestoreAsync(login, onComplete);
    }

    public void Login(Action<AuthResult>? onResult) => _ = LoginAsync(onResult);

    public void Logout(Action? onComplete)
    {
        // A failing service must not keep the player logged in here, so the error is only logged
        // and the fields are cleared regardless.
        try
        {
            _sdk.Login?.Logout();
        }
        catch (Exception e)
        {
            Log.Warning("[SDK.Auth] TapTap Logout failed: " + e.Message);
        }

        _loggedIn = false;
        _userId = null;
        _unionId = null;
        onComplete?.Invoke();
    }

    private async Task RestoreAsync(ITapTapLogin login, Action? onComplete)
    {
        try
        {
            // A plain await returns to the caller's context; ConfigureAwait(false) here would move
            // the field writes and the callback to the service's thread.
            var account = await login.GetCurrentTapAccountAsync();
            if (!string.IsNullOrEmpty(account?.OpenId))
            {
                SetAccount(account);
                Log.Debug("[SDK.Auth] TapTap 已恢复登录: " + SdkLogMask.Mask(account.OpenId));
            }
        }
        catch (Exception e)
        {
            Log.Warning("[SDK.Auth] TapTap 恢复登录态失败: " + e.Message);
        }

        onComplete?.Invoke();
    }

    private async Task LoginAsync(Action<AuthResult>? onResult)
    {
        // Every branch assigns one result and the callback runs once, outside the try, so an
        // exception thrown by the callback is not reported as a failed login.
        AuthResult result;
        var login = _sdk.Login;
        if (login is null)
        {
            Log.Warning("[SDK.Auth] TapTap Login: TapTapLogin.Instance is null, SDK may not be inited.");
            result = AuthResult.NotSupported;
        }
        else
        {
            try
            {
                var account = await login.LoginWithScopesAsync(Scopes);
                if (string.IsNullOrEmpty(account?.OpenId))
                {
                    // A null account and one without an open id both count as backing out; an
                    // earlier login stays in the fields.
                    result = AuthResult.Cancelled;
                }
                else
                {
                    SetAccount(account);
                    result = AuthResult.Success;
                }
            }
            catch (Exception e)
            {
                Log.Warning("[SDK.Auth] TapTap Login failed: " + e.Message);
                result = AuthResult.Failed;
            }
        }

        onResult?.Invoke(result);
    }

    /// <summary>
    /// Callers check for a non-empty open id first. The union id may be missing, and
    /// GetAntiAddictionUserIdentifier then falls back to the open id.
    /// </summary>
    private void SetAccount(TapTapAccount account)
    {
        _loggedIn = true;
        _userId = account.OpenId;
        _unionId = account.UnionId;
    }
}
