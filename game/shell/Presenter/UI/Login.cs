using Engine.Scene;
using Engine.Tasks;
using FW;
using FW.Base;
using FW.UI;
using Quorvel.Sdk;
using Quorvel.Shell.Events;
using Quorvel.Shell.Model.UI;
using Quorvel.Shell.View.UI;

namespace Quorvel.Shell.Presenter.UI;

/// <summary>
/// The login screen's presenter: answers a login request with the SDK's interactive login, the minor-protection
/// check and the cloud-save store's first load, then fires <see cref="LoginEventArgs"/>. Where the platform has no
/// login service the player goes on as a guest on the device's storage.
/// </summary>
public sealed class Login : UIBase
{
    private LoginModel? _model;
    private LoginView? _view;
    private EventHandler<BaseEventArgs>? _loginRequestHandler;
    private bool _loginInProgress;
    private Action? _returnToLoginHandler;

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
        sdk.Login(OnLoginResult);
    }

    private void OnLoginResult(AuthResult result)
    {
        switch (result)
        {
            case AuthResult.Success:
                SDKManager.Instance?.NotifyTapTapUserLoggedInForAntiAddiction(() =>
                    SDKManager.Instance?.UseTapTapCloudSaveStorage(FireLoginSuccess, SDKManager.CloudSaveLoadTimeoutMs));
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
