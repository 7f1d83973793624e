using System.Numerics;
using Engine.Devices;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.Presenter.Widgets;

/// <summary>
/// Makes a vertical scroll view usable: the content's height follows its active children (the layout group's
/// padding and spacing included), so the list scrolls exactly as far as it is long, and the mouse wheel scrolls it
/// while the pointer is over the view. Runs in the late update.
/// </summary>
public sealed class ScrollList : Behaviour
{
    /// <summary>Reference pixels the content moves per wheel notch.</summary>
    public const float WheelStep = 120f;

    public ScrollRect? Scroll { get; set; }

    protected override void LateUpdate()
    {
        if (!IsAlive(Scroll) || !IsAlive(Scroll.Content))
        {
            return;
        }

        FitContent(Scroll.Content);
        var wheel = Input.MouseScrollDelta.Y;
        if (wheel == 0f || Transform is not RectTransform view)
        {
            return;
        }

        var canvas = GetComponentInParent<Canvas>();
        var point = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (!RectTransformUtility.RectangleContainsScreenPoint(view, point, canvas?.EventCamera))
        {
            return;
        }

        var content = Scroll.Content;
        var overflow = content.Rect.Height - view.Rect.Height;
        if (overflow <= 0f)
        {
            return;
        }

        Scroll.VerticalNormalizedPosition = Math.Clamp(Scroll.VerticalNormalizedPosition + (wheel * WheelStep / overflow), 0f, 1f);
    }

    /// <summary>Sets the content's height to fit its active children.</summary>
    public static void FitContent(RectTransform content)
    {
        var group = content.GameObject.GetComponent<VerticalLayoutGroup>();
        var height = group is null ? 0f : group.Padding.Top + group.Padding.Bottom;
        var count = 0;
        for (var i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf)
            {
                height += child.Rect.Height;
                count++;
            }
        }

        if (group is not null && count > 1)
        {
            height += group.Spacing * (count - 1);
        }

        if (MathF.Abs(content.SizeDelta.Y - height) > 0.5f)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        }
    }
}
