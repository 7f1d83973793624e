using Engine.Scene;
using Engine.Tasks;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Sdk;
using Quorvel.Sdk.StandIns;
using Quorvel.Shell.Events;
using Quorvel.Shell.Model.UI;
using Quorvel.Shell.View.UI;

namespace Quorvel.Shell.Presenter.UI;

/// <summary>
/// The login screen's presenter: answers a login request with the SDK's interactive login, the minor-protection
/// check and the cloud-save store's first load, then fires <see cref="LoginEventArgs"/>. The desktop's guest login
/// skips the check and the cloud store (there is no service for either); where the platform has no login service at
/// all the player goes on as a guest on the device's storage. A login or check that has not answered after
/// <see cref="LoginTimeLimitSeconds"/> gives the screen back to the player with a notice that says why.
/// </summary>
public sealed class Login : UIBase
{
    /// <summary>Unscaled seconds a login and its minor-protection check may take before the screen takes presses again.</summary>
    public const float LoginTimeLimitSeconds = 30f;

    public const string LoginTimeoutNotice = "登录没有响应，请重试";
    public const string CheckTimeoutNotice = "实名认证没有结果（网络或配置异常），请重试";

    private LoginModel? _model;
    private LoginView? _view;
    private EventHandler<BaseEventArgs>? _loginRequestHandler;
    private bool _loginInProgress;
    private Action? _returnToLoginHandler;

    // Each login attempt has a number; a result, verdict or time limit of an older attempt is void.
    private int _attempt;
    private bool _loginAnswered;
    private bool _checkPassed;

    public LoginModel? Model => _model;

    public LoginView? View => _view;

    /// <summary>A login reached the SDK and has not ended in a retryable result.</summary>
    public bool IsLoginInProgress => _loginInProgress;

    protected override void Create(GameObject instance, UIModelBase? model)
    {
        base.Create(instance, model);
        _model = RequireModel<LoginModel>(model);
        _view = new LoginView(instance);
        ViewBase = _view;
    }

    protected override void Open()
    {
        base.Open();
        _loginRequestHandler = OnLoginRequest;
        Game.Event.Subscribe(LoginRequestEventArgs.EventId, _loginRequestHandler);
        _returnToLoginHandler = OnReturnToLogin;
        SDKManager.OnTapTapAntiAddictionRequireReturnToLogin += _returnToLoginHandler;
    }

    protected override void Close()
    {
        if (_loginRequestHandler is not null)
        {
            Game.Event.Unsubscribe(LoginRequestEventArgs.EventId, _loginRequestHandler);
            _loginRequestHandler = null;
        }

        if (_returnToLoginHandler is not null)
        {
            SDKManager.OnTapTapAntiAddictionRequireReturnToLogin -= _returnToLoginHandler;
            _returnToLoginHandler = null;
        }

        (ViewBase as LoginView)?.DisposePrivacyGate();
        base.Close();
    }

    private void OnLoginRequest(object? sender, BaseEventArgs e)
    {
        if (_loginInProgress)
        {
            return;
        }

        if (SDKManager.Instance is not { } sdk)
        {
            Log.Warning("[Login] SDKManager not found, skip login and continue.");
            FireLoginSuccess();
            return;
        }

        _loginInProgress = true;
        _loginAnswered = false;
        _checkPassed = false;
        var attempt = Interlocked.Increment(ref _attempt);
        LimitTimeAsync(attempt).Forget();
        sdk.Login(result => OnLoginResult(attempt, result));
    }

    private void OnLoginResult(int attempt, AuthResult result)
    {
        if (attempt != Volatile.Read(ref _attempt))
        {
            Log.Debug("[Login] late login result ignored: " + result);
            return;
        }

        _loginAnswered = true;
        switch (result)
        {
            case AuthResult.Success when SDKManager.Instance is { IsGuestLogin: true }:
                // The desktop's guest: no minor-protection service to ask, and progress stays on the device.
                _checkPassed = true;
                Log.Debug("[Login] continue as guest.");
                FireLoginSuccess();
                break;
            case AuthResult.Success:
                SDKManager.Instance?.NotifyTapTapUserLoggedInForAntiAddiction(() =>
                {
                    // May run on the compliance service's thread.
                    if (attempt != Volatile.Read(ref _attempt))
                    {
                        return;
                    }

                    _checkPassed = true;
                    SDKManager.Instance?.UseTapTapCloudSaveStorage(FireLoginSuccess, SDKManager.CloudSaveLoadTimeoutMs);
                });
                break;
            case AuthResult.Cancelled:
                _loginInProgress = false;
                Log.Debug("[Login] User cancelled.");
                break;
            case AuthResult.Failed:
                _loginInProgress = false;
                Log.Warning("[Login] Login failed.");
                break;
            case AuthResult.NotSupported:
                _loginInProgress = false;
                Log.Warning("[Login] Login not supported on this platform.");
                // No login service here (the desktop): play on as a guest with the device's storage.
                Log.Debug("[Login] continue as guest.");
                FireLoginSuccess();
                break;
        }
    }

    /// <summary>Ends the attempt when neither the login nor its check has answered in time.</summary>
    private async Task LimitTimeAsync(int attempt)
    {
        await FrameTasks.Delay(LoginTimeLimitSeconds, ignoreTimeScale: true);
        if (attempt != Volatile.Read(ref _attempt) || !_loginInProgress || _checkPassed)
        {
            return;
        }

        Interlocked.Increment(ref _attempt);
        _loginInProgress = false;
        var why = _loginAnswered ? CheckTimeoutNotice : LoginTimeoutNotice;
        Log.Warning("[Login] no answer after 30 s: " + why);
        ScreenNotice.Show(why);
    }

    /// <summary>
    /// The minor-protection check refused play after a login and the SDK logged the player out (any thread): the
    /// screen takes login presses again.
    /// </summary>
    private void OnReturnToLogin() => MainThread.Post(() =>
    {
        _loginInProgress = false;
        Log.Debug("[Login] minor-protection check sent the player back to login.");
    });

    /// <summary>Queues <see cref="LoginEventArgs"/>; safe from any thread (the cloud load completes on a worker).</summary>
    private void FireLoginSuccess() => Game.Event.Fire(this, LoginEventArgs.Create());
}
