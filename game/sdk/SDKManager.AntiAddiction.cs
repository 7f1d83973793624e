using FW.Base;
using Quorvel.Sdk.TapTap;

namespace Quorvel.Sdk;

public sealed partial class SDKManager
{
    private volatile bool _antiAddictionPassed = true;
    private Action? _pendingAfterAntiAddictionCallback;

    /// <summary>An interactive login has started the check; the silent restore then leaves the verdict to it.</summary>
    private volatile bool _interactiveCheckStarted;

    /// <summary>Raised when the minor-protection service sends the player back to login; any thread.</summary>
    public static event Action? OnTapTapAntiAddictionRequireReturnToLogin;

    /// <summary>True unless the minor-protection check applies and has not passed.</summary>
    public bool IsTapTapAntiAddictionSatisfied => !AntiAddictionApplies || _antiAddictionPassed;

    /// <summary>The check runs when enabled, in the China region, and TapTap has started; never for the desktop's guest.</summary>
    private bool AntiAddictionApplies =>
        _settings.EnableTapTapAntiAddiction && _settings.TapTapRegionCN && _tapTapSdkCoreInited && !IsGuestLogin;

    /// <summary>
    /// Starts the check after an interactive login; <paramref name="onAllowed"/> runs once play is allowed (at once
    /// when the check does not apply, else when the service allows it, on the service's thread).
    /// </summary>
    public void NotifyTapTapUserLoggedInForAntiAddiction(Action? onAllowed)
    {
        if (AntiAddictionApplies)
        {
            _interactiveCheckStarted = true;
            _antiAddictionPassed = false;
            Volatile.Write(ref _pendingAfterAntiAddictionCallback, onAllowed);
            var identifier = AntiAddictionUserIdentifier();
            if (!string.IsNullOrEmpty(identifier))
            {
                StartCompliance(identifier);
                return;
            }

            Log.Warning("[SDK] TapTap AntiAddiction: 无 user id，跳过 Startup。");
            Volatile.Write(ref _pendingAfterAntiAddictionCallback, null);
        }

        _antiAddictionPassed = true;
        onAllowed?.Invoke();
    }

    private void CheckAntiAddictionAfterRestore()
    {
        // A login that finished before the restore has already asked the service: asking again would start a
        // second check and reset a verdict that may have arrived.
        if (_interactiveCheckStarted)
        {
            return;
        }

        if (!AntiAddictionApplies || _authProvider is not { IsLoggedIn: true })
        {
            _antiAddictionPassed = true;
            return;
        }

        _antiAddictionPassed = false;
        var identifier = AntiAddictionUserIdentifier();
        if (string.IsNullOrEmpty(identifier))
        {
            _antiAddictionPassed = true;
            Log.Warning("[SDK] TapTap AntiAddiction: 静默恢复后无 user id，跳过 Startup。");
            return;
        }

        StartCompliance(identifier);
    }

    private string? AntiAddictionUserIdentifier() => _authProvider switch
    {
        TapTapAuthProvider tapTap => tapTap.GetAntiAddictionUserIdentifier(),
        { } other => other.UserId,
        null => null,
    };

    private void StartCompliance(string identifier)
    {
        try
        {
            _tapTap.Compliance.Startup(identifier);
        }
        catch (Exception e)
        {
            Log.Warning("[SDK] TapTapCompliance.Startup: " + e.Message);
        }
    }

    /// <summary>The minor-protection verdict, handled on the thread that delivers it.</summary>
    private void OnTapTapComplianceCallback(int code, string? extra)
    {
        if (_settings.DevelopmentBuild)
        {
            Log.Debug(Format("[SDK] TapTap Compliance callback: code={0}, extra={1}", code, SdkLogMask.Mask(extra)));
        }

        switch (code)
        {
            case TapTapComplianceCode.LoginSuccess:
                _antiAddictionPassed = true;
                var pending = Interlocked.Exchange(ref _pendingAfterAntiAddictionCallback, null);
                try
                {
                    pending?.Invoke();
                }
                catch (Exception e)
                {
                    Log.Warning("[SDK] TapTap AntiAddiction pending callback error: " + e.Message);
                }

                break;
            case TapTapComplianceCode.AgeLimit:
                Log.Warning("[SDK] TapTap AntiAddiction: 年龄限制，无法进入游戏。");
                HandleTapTapComplianceRequireRelogin();
                break;
            case TapTapComplianceCode.Exited:
            case TapTapComplianceCode.SwitchAccount:
                HandleTapTapComplianceRequireRelogin();
                break;
            case TapTapComplianceCode.InvalidClientOrNetworkError:
                Log.Warning("[SDK] TapTap AntiAddiction: 网络或配置异常。");
                break;
        }
    }

    private void HandleTapTapComplianceRequireRelogin()
    {
        Volatile.Write(ref _pendingAfterAntiAddictionCallback, null);
        _antiAddictionPassed = true;
        ExitCompliance();
        _authProvider?.Logout(null);
        try
        {
            OnTapTapAntiAddictionRequireReturnToLogin?.Invoke();
        }
        catch (Exception e)
        {
            Log.Warning("[SDK] OnTapTapAntiAddictionRequireReturnToLogin: " + e.Message);
        }
    }

    private void TapTapLogoutComplianceCleanup()
    {
        if (!AntiAddictionApplies)
        {
            return;
        }

        ExitCompliance();
        Volatile.Write(ref _pendingAfterAntiAddictionCallback, null);
        _antiAddictionPassed = true;
    }

    private void ExitCompliance()
    {
        try
        {
            _tapTap.Compliance.Exit();
        }
        catch (Exception e)
        {
            Log.Warning("[SDK] TapTapCompliance.Exit: " + e.Message);
        }
    }
}
