using Engine.Scene;

namespace Engine.UI;

/// <summary>A control that can be made non-interactable by itself or by an alpha group above it.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Interactable, enabled, and no alpha group above it forbids interaction.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        CanvasGroup.Evaluate(Transform, out _, out var groupsAllow, out _);
        return groupsAllow;
    }

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();
}
