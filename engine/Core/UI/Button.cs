/*
 * Turns a left-button click into a call of the click event, provided the control is interactable
 * at that moment.
 */
using Engine.EventSystems;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Runs its click listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private UIEvent _onClick = new();

    public UIEvent OnClick => _onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            _onClick.Invoke();
        }
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // A fresh event, so the clone doesn't run listeners added to its source.
        _onClick = new UIEvent();
    }
}
