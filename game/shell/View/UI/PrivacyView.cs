/*
 * Holds back the TapTap login until the SDK reports that privacy consent is no longer needed.
 * Construction ends in OnInit, which wires the buttons and runs the gate. With no SDK instance,
 * the gate hides the panel, disables login and starts a coroutine that runs it again later; with
 * consent outstanding, it shows the panel and listens for the SDK's granted event, which hides the
 * panel and enables login. DisposePrivacyGate undoes the wait, the panel wiring and the event
 * subscription.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using FW;
using FW.UI;
using Quorvel.Sdk;
using Quorvel.Shell.Events;
using Quorvel.View;

namespace Quorvel.Shell.View.UI;

/// <summary>
/// The privacy screen's view: the consent panel and the login buttons. The TapTap login button stays disabled until
/// consent is stored; without an SDK facade yet, a per-frame retry runs the consent gate once the facade exists.
/// </summary>
public sealed class PrivacyView : UIViewBase
{
    /// <summary>
    /// Set only when the gate shows the panel, and kept so that DisposePrivacyGate can detach its
    /// button listeners.
    /// </summary>
    private TapTapProxyView? _tapTapProxyView;
    /// <summary>
    /// Created at the first subscription, so null means this view has never listened for consent.
    /// </summary>
    private Action? _tapTapPrivacyGrantedHandler;
    /// <summary>
    /// Non-null while the wait is pending, which is what stops StartGateRetry from starting a
    /// second one.
    /// </summary>
    private Coroutine? _tapTapGateRetryRoutine;

    public PrivacyView(GameObject root)
        : base(root)
    {
        // The panels are needed before OnInit, because the gate it runs shows or hides the TapTap
        // panel.
        PanelTapTapPrivacy = (ReferenceCollector?.Get(PrivacyKeys.PanelTapTapPrivacy) as GameObject)?.Transform;
        PanelWeiXinPrivacy = (ReferenceCollector?.Get(PrivacyKeys.PanelWeiXinPrivacy) as GameObject)?.Transform;
        OnInit();
    }

    public Transform? PanelTapTapPrivacy { get; }

    /// <summary>Looked up, never shown or set up in this build.</summary>
    public Transform? PanelWeiXinPrivacy { get; }

    public Button? ButtonLoginEditor { get; private set; }

    public Button? ButtonLoginTapTap { get; private set; }

    public Button? ButtonLoginWeiXin { get; private set; }

    /// <summary>Whether the per-frame wait for the SDK facade runs.</summary>
    public bool IsWaitingForSdk => _tapTapGateRetryRoutine is not null;

    /// <summary>Runs the consent gate: panel and login button by whether consent is still needed.</summary>
    public void SetupTapTapPrivacyGateIfNeeded()
    {
        var sdk = SDKManager.Instance;
        if (sdk is null)
        {
            SetPrivacyPrimaryLoginInteractable(false);
            SetPanelVisible(false);
            StartGateRetry();
            return;
        }

        // Ends a wait still pending when the gate is called from outside; when the wait itself
        // calls, the field is already null and this does nothing.
        StopGateRetry();
        if (!sdk.NeedsTapTapPrivacyConsent)
        {
            SetPanelVisible(false);
            SetPrivacyPrimaryLoginInteractable(true);
            return;
        }

        SetPrivacyPrimaryLoginInteractable(false);
        SetPanelVisible(true);
        if (PanelTapTapPrivacy is { } panel)
        {
            // The panel's own object is tried first, then its children, inactive ones included.
            _tapTapProxyView = panel.GetComponent<TapTapProxyView>() ?? panel.GetComponentInChildren<TapTapProxyView>(includeInactive: true);
            _tapTapProxyView?.Setup(OnTapTapPrivacyAgreed, OnTapTapPrivacyRefused);
        }

        _tapTapPrivacyGrantedHandler ??= OnTapTapPrivacyGranted;
        // Unsubscribing first keeps one subscription however often the gate runs.
        SDKManager.OnTapTapPrivacyConsentGranted -= _tapTapPrivacyGrantedHandler;
        SDKManager.OnTapTapPrivacyConsentGranted += _tapTapPrivacyGrantedHandler;
    }

    /// <summary>Stops the retry, disposes the panel and stops listening for consent.</summary>
    public void DisposePrivacyGate()
    {
        StopGateRetry();
        _tapTapProxyView?.Dispose();
        _tapTapProxyView = null;
        if (_tapTapPrivacyGrantedHandler is not null)
        {
            // The event is static, so a subscription left in place would keep this view reachable
            // and still reacting to consent.
            SDKManager.OnTapTapPrivacyConsentGranted -= _tapTapPrivacyGrantedHandler;
        }
    }

    public void SetPrivacyPrimaryLoginInteractable(bool interactable)
    {
        if (ButtonLoginTapTap is { } button)
        {
            button.Interactable = interactable;
        }
    }

    /// <summary>This build runs on the TapTap variant only.</summary>
    public void SetButtonsVisibilityByPlatform()
    {
        SetActive(ButtonLoginTapTap, true);
        SetActive(ButtonLoginEditor, false);
        SetActive(ButtonLoginWeiXin, false);
    }

    /// <summary>
    /// The buttons must be looked up before the gate runs at the end, since the gate sets the
    /// TapTap button's interactable state.
    /// </summary>
    protected override void OnInit()
    {
        base.OnInit();
        ButtonLoginEditor = ReferenceCollector?.Get<Button>(PrivacyKeys.ButtonLoginEditor);
        ButtonLoginTapTap = ReferenceCollector?.Get<Button>(PrivacyKeys.ButtonLoginTapTap);
        ButtonLoginWeiXin = ReferenceCollector?.Get<Button>(PrivacyKeys.ButtonLoginWeiXin);
        SetButtonsVisibilityByPlatform();
        foreach (var button in new[] { ButtonLoginEditor, ButtonLoginTapTap, ButtonLoginWeiXin })
        {
            if (button is not null)
            {
                button.OnClick.RemoveListener(OnClickLogin);
                button.OnClick.AddListener(OnClickLogin);
            }
        }

        SetupTapTapPrivacyGateIfNeeded();
    }

    private static void SetActive(Component? component, bool active)
    {
        if (EngineObject.IsAlive(component))
        {
            component.GameObject.SetActive(active);
        }
    }

    private void OnClickLogin()
    {
        ButtonClickSound.Play();
        Game.Event.Fire(this, LoginRequestEventArgs.Create());
    }

    private void SetPanelVisible(bool visible)
    {
        if (EngineObject.IsAlive(PanelTapTapPrivacy))
        {
            PanelTapTapPrivacy.GameObject.SetActive(visible);
        }
    }

    /// <summary>
    /// Only submits the answer; the panel stays up until the granted event reaches
    /// OnTapTapPrivacyGranted.
    /// </summary>
    private void OnTapTapPrivacyAgreed() => SDKManager.Instance?.SubmitTapTapPrivacyConsent(true);

    private void OnTapTapPrivacyRefused()
    {
        SDKManager.Instance?.SubmitTapTapPrivacyConsent(false);
        Application.Quit();
    }

    private void OnTapTapPrivacyGranted()
    {
        SetPanelVisible(false);
        SetPrivacyPrimaryLoginInteractable(true);
    }

    private void StartGateRetry()
    {
        // The ReferenceCollector hosts the coroutine, so without a live one no wait starts and the
        // gate runs again only when called.
        if (_tapTapGateRetryRoutine is not null || !EngineObject.IsAlive(ReferenceCollector))
        {
            return;
        }

        _tapTapGateRetryRoutine = ReferenceCollector.StartCoroutine(WaitForSdkThenRunGate());
    }

    private void StopGateRetry()
    {
        if (_tapTapGateRetryRoutine is null)
        {
            return;
        }

        if (EngineObject.IsAlive(ReferenceCollector))
        {
            ReferenceCollector.StopCoroutine(_tapTapGateRetryRoutine);
        }

        // Cleared even when the host is gone, so IsWaitingForSdk turns false and a later wait can
        // start.
        _tapTapGateRetryRoutine = null;
    }

    private IEnumerator WaitForSdkThenRunGate()
    {
        while (SDKManager.Instance is null)
        {
            yield return null;
        }

        // Cleared before the gate runs, so that StopGateRetry does not try to stop the very
        // routine that is calling it.
        _tapTapGateRetryRoutine = null;
        SetupTapTapPrivacyGateIfNeeded();
    }
}
