using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// An alpha group: multiplies the opacity of its whole subtree, and can make it non-interactable or
/// let touches pass through it (<see cref="BlocksRaycasts"/> false). Nested groups multiply unless
/// <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined state of the groups on <paramref name="transform"/> and above it, up to its canvas.</summary>
    public static void Evaluate(Transform transform, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            var stop = false;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                switch (go.GetComponentAt(i))
                {
                    case CanvasGroup { IsActiveAndEnabled: true } group:
                        alpha *= group.Alpha;
                        interactable &= group.Interactable;
                        blocksRaycasts &= group.BlocksRaycasts;
                        stop |= group.IgnoreParentGroups;
                        break;
                    case Canvas { IsActiveAndEnabled: true } canvas when canvas.IsRootCanvas:
                        stop = true;
                        break;
                }
            }

            if (stop)
            {
                return;
            }
        }
    }
}
