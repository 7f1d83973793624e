/*
 * Holds an on/off state that clicks and code can change, and mirrors it in a graphic's Enabled
 * flag. A click must pass the interaction and group checks before it flips IsOn; setting IsOn from
 * code skips both. Set stores the state, has the group turn the others off, updates the graphic
 * and notifies last.
 */
using Engine.EventSystems;
using Engine.Scene;

namespace Engine.UI;

/// <summary>An on/off control: a click flips it (within its group's rule) and its graphic shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private UIEvent<bool> _onValueChanged = new();

    public UIEvent<bool> OnValueChanged => _onValueChanged;

    /// <summary>The check mark, enabled while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            // Leaves the old group before joining the new one; a toggle that is already on then
            // turns off the new group's others.
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
            {
                _group?.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }

        if (_isOn && _group is not null && !_group.MaySwitchOff(this))
        {
            return;
        }

        IsOn = !_isOn;
    }

    protected override void OnEnable() => ShowGraphic();

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        _onValueChanged = new UIEvent<bool>();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        if (value)
        {
            // The others go off through IsOn, so their listeners run before this toggle's, even
            // when notify is false.
            _group?.NotifyOn(this);
        }

        ShowGraphic();
        if (notify)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (EngineObject.IsAlive(Graphic))
        {
            Graphic.Enabled = _isOn;
        }
    }
}
