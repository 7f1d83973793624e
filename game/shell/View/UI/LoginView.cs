/*
 * Looks up the login widgets by the LoginKeys names, shows the TapTap button alone, and turns a
 * click into a LoginRequestEventArgs event fired through Game.Event. The constructor fills the
 * widget properties and then calls OnInit, which sets visibility, wires the clicks and enables the
 * TapTap button. A widget that was not found stays null and is skipped at each step.
 */
using Engine.Scene;
using Engine.UI;
using FW;
using FW.UI;
using Quorvel.Shell.Events;
using Quorvel.View;

namespace Quorvel.Shell.View.UI;

/// <summary>The login screen's view: the TapTap login button (the editor button and WeChat progress stay hidden).</summary>
public sealed class LoginView : UIViewBase
{
    public LoginView(GameObject root)
        : base(root)
    {
        // These lookups must come before OnInit, which reads the properties to set visibility and
        // attach the click listeners.
        ButtonLoginTapTap = ReferenceCollector?.Get<Button>(LoginKeys.ButtonLoginTapTap);
        ButtonLoginEditor = ReferenceCollector?.Get<Button>(LoginKeys.ButtonLoginEditor);
        SliderWeiXinProgress = ReferenceCollector?.Get<Slider>(LoginKeys.SliderWeiXinProgress);
        OnInit();
    }

    public Button? ButtonLoginTapTap { get; }

    public Button? ButtonLoginEditor { get; }

    public Slider? SliderWeiXinProgress { get; }

    public void SetTapTapLoginInteractable(bool interactable)
    {
        if (ButtonLoginTapTap is { } button)
        {
            button.Interactable = interactable;
        }
    }

    public void SetWeiXinLoginInteractable(bool interactable)
    {
    }

    /// <summary>No consent gate on this screen: the TapTap button is enabled.</summary>
    public void SetupTapTapPrivacyGateIfNeeded() => SetTapTapLoginInteractable(true);

    public void SetButtonsVisibilityByPlatform()
    {
        SetActive(ButtonLoginTapTap, true);
        SetActive(ButtonLoginEditor, false);
        SetActive(SliderWeiXinProgress, false);
    }

    public void DisposePrivacyGate()
    {
    }

    public void DisposeTapTapPrivacyGate()
    {
    }

    protected override void OnInit()
    {
        base.OnInit();
        SetButtonsVisibilityByPlatform();
        foreach (var button in new[] { ButtonLoginEditor, ButtonLoginTapTap })
        {
            if (button is not null)
            {
                // Removing first keeps a single subscription if OnInit runs again, so one click
                // fires one login request.
                button.OnClick.RemoveListener(OnClickLogin);
                button.OnClick.AddListener(OnClickLogin);
            }
        }

        SetTapTapLoginInteractable(true);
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
}
