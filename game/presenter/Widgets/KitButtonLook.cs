using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.Presenter.Widgets;

/// <summary>
/// The pressed and disabled looks of a kit button: the pressed sprite and a smaller scale while the pointer holds
/// it, the disabled sprite while it is not interactable. Runs in the pointer events and the late update.
/// </summary>
public sealed class KitButtonLook : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float PressedScale = 0.94f;

    private bool _pressed;
    private bool _shownDisabled;

    public Sprite? Normal { get; set; }

    public Sprite? Pressed { get; set; }

    public Sprite? Disabled { get; set; }

    public Image? Target { get; set; }

    public Button? Button { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || Button is null || !Button.IsInteractable())
        {
            return;
        }

        _pressed = true;
        Apply();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        Apply();
    }

    protected override void OnDisable()
    {
        _pressed = false;
        Apply();
    }

    protected override void LateUpdate()
    {
        var disabled = Button is not null && !Button.Interactable;
        if (disabled != _shownDisabled)
        {
            _shownDisabled = disabled;
            Apply();
        }
    }

    private void Apply()
    {
        if (!EngineObject.IsAlive(Target))
        {
            return;
        }

        var sprite = _shownDisabled ? Disabled : _pressed ? Pressed : Normal;
        if (sprite is not null)
        {
            Target.Sprite = sprite;
        }

        Transform.LocalScale = _pressed && !_shownDisabled ? new Vector3(PressedScale, PressedScale, 1f) : Vector3.One;
    }
}
