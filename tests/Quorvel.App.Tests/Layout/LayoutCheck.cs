using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.EventSystems;
using Engine.Scene;
using Engine.UI;

namespace Quorvel.App.Tests.Layout;

/// <summary>
/// Checks what one screen shows, in screen pixels: a visible text that overflows its rect; two visible texts or
/// buttons that overlap without one lying inside the other; a visible widget outside its kit panel or the screen; a
/// button whose centre another graphic covers; an icon off the centre of the cell it rides on. Widgets clipped away by a mask count as hidden.
/// </summary>
internal static partial class LayoutCheck
{
    private const float Tolerance = 2f;

    public static void Run(GameObject screen, string label, int width, int height, List<string> faults)
    {
        Canvas.ForceUpdateCanvases();
        var widgets = Collect(screen);
        var screenRect = new Box(0f, 0f, width, height);
        foreach (var w in widgets)
        {
            if (w.Text is { } text && Overflows(text))
            {
                faults.Add($"{label}: text overflows its rect: {w.Path} \"{text.Value}\" needs {text.PreferredWidth:F0}×{text.PreferredHeight:F0}, has {text.RectTransform.Rect.Width:F0}×{text.RectTransform.Rect.Height:F0}");
            }

            if (!w.Masked && !screenRect.Contains(w.Box, Tolerance))
            {
                faults.Add($"{label}: leaves the screen: {w.Path} {w.Box}");
            }

            if (!w.Masked && w.Panel is { } panel && !BoxOf(panel.RectTransform).Contains(w.Box, Tolerance))
            {
                faults.Add($"{label}: leaves its panel: {w.Path} {w.Box} outside {PathOf(panel.Transform)} {BoxOf(panel.RectTransform)}");
            }
        }

        var controls = widgets.Where(w => w.Text is not null || w.Button is not null).ToList();
        for (var i = 0; i < controls.Count; i++)
        {
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                if (IsAncestor(a.Transform, b.Transform) || IsAncestor(b.Transform, a.Transform)
                    || a.Box.Contains(b.Box, Tolerance) || b.Box.Contains(a.Box, Tolerance) || !a.Box.Overlaps(b.Box, Tolerance))
                {
                    continue;
                }

                faults.Add($"{label}: overlap: {a.Path} {a.Box} and {b.Path} {b.Box}");
            }
        }

        // An icon riding on a cell (a collect icon on a tray or board cell) sits on the cell's centre.
        foreach (var icon in screen.GetComponentsInChildren<Quorvel.View.QuorvelItemCollectView>())
        {
            if (icon.Transform is RectTransform iconRect && icon.Transform.Parent is RectTransform cell && iconRect.GameObject.ActiveInHierarchy
                && Vector2.Distance(BoxOf(iconRect).Centre, BoxOf(cell).Centre) > Tolerance)
            {
                faults.Add($"{label}: icon off its cell: {PathOf(icon.Transform)} at {BoxOf(iconRect)}, cell {BoxOf(cell)}");
            }
        }

        var events = EventSystem.Current;
        foreach (var w in widgets.Where(w => w.Button is not null && !w.Masked && events is not null))
        {
            var hit = events!.Raycast(w.Box.Centre);
            if (!hit.IsValid || !(hit.GameObject == w.Transform.GameObject || IsAncestor(w.Transform, hit.GameObject!.Transform)) && !Intended(w, hit.GameObject!.Transform))
            {
                faults.Add($"{label}: button covered at its centre: {w.Path} by {(hit.IsValid ? PathOf(hit.GameObject!.Transform) : "nothing (not hit)")}");
            }
        }
    }

    // A dimming backdrop over a button is the screen's intent (the button waits behind a dialog), and so is a
    // stand-in of another screen drawn at the same place with the same name.
    private static bool Intended(Widget w, Transform cover) =>
        (cover is RectTransform r && Stretched(r))
        || (cover.GameObject.Name == w.Transform.GameObject.Name && cover is RectTransform c && BoxOf(c) == w.Box);

    private static bool Overflows(Text text)
    {
        var rect = text.RectTransform.Rect;
        return text.PreferredWidth > rect.Width + Tolerance || text.PreferredHeight > rect.Height + Tolerance;
    }

    private static List<Widget> Collect(GameObject screen)
    {
        var found = new List<Widget>();
        Walk(screen.Transform, found);
        return found;
    }

    private static void Walk(Transform t, List<Widget> found)
    {
        if (!t.GameObject.ActiveInHierarchy || Alpha(t) <= 0.01f)
        {
            return;
        }

        if (t is RectTransform rect)
        {
            var text = t.GameObject.GetComponent<Text>();
            var button = t.GameObject.GetComponent<Button>();
            var image = t.GameObject.GetComponent<Image>();
            text = text is { IsActiveAndEnabled: true } && text.Color.A > 0.01f && Plain(text.Value).Length > 0 ? text : null;
            button = button is { IsActiveAndEnabled: true } ? button : null;
            var visibleImage = image is { IsActiveAndEnabled: true } && image.Color.A > 0.01f && image.Sprite is not null;
            if (text is not null || button is not null || (visibleImage && !Stretched(rect)))
            {
                var box = BoxOf(rect);
                var mask = MaskAbove(t);
                var masked = mask is not null;
                if (mask is null || BoxOf(mask.RectTransform).Overlaps(box, 0f))
                {
                    found.Add(new Widget(rect, PathOf(t), box, text, button, PanelAbove(t), masked && !BoxOf(mask!.RectTransform).Contains(box, Tolerance)));
                }
                else
                {
                    return;
                }
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), found);
        }
    }

    private static float Alpha(Transform t)
    {
        CanvasGroup.Evaluate(t, out var alpha, out _, out _);
        return alpha;
    }

    private static bool Stretched(RectTransform rect) => rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One;

    private static Image? PanelAbove(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Image>() is { Sprite.Name: { } name } panel && name.StartsWith("UI_Panel_", StringComparison.Ordinal))
            {
                return panel;
            }
        }

        return null;
    }

    private static Mask? MaskAbove(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Mask>() is { } mask)
            {
                return mask;
            }
        }

        return null;
    }

    private static bool IsAncestor(Transform ancestor, Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static Box BoxOf(RectTransform rect)
    {
        rect.GetWorldCorners(out var bl, out _, out var tr, out _);
        var camera = rect.GameObject.GetComponentInParent<Canvas>()?.EventCamera;
        var a = RectTransformUtility.WorldToScreenPoint(camera, bl);
        var b = RectTransformUtility.WorldToScreenPoint(camera, tr);
        return new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null && p.GameObject.GetComponent<FW.UI.UIConfig>() is null; p = p.Parent)
        {
            names.Add(p.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private static string Plain(string value) => TagPattern().Replace(value ?? string.Empty, string.Empty).Trim();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex TagPattern();

    private sealed record Widget(RectTransform Transform, string Path, Box Box, Text? Text, Button? Button, Image? Panel, bool Masked);

    /// <summary>A screen rectangle, bottom-left origin, in pixels.</summary>
    private readonly record struct Box(float XMin, float YMin, float XMax, float YMax)
    {
        public Vector2 Centre => new((XMin + XMax) / 2f, (YMin + YMax) / 2f);

        public bool Contains(Box other, float tolerance) =>
            other.XMin >= XMin - tolerance && other.YMin >= YMin - tolerance && other.XMax <= XMax + tolerance && other.YMax <= YMax + tolerance;

        public bool Overlaps(Box other, float tolerance) =>
            MathF.Min(XMax, other.XMax) - MathF.Max(XMin, other.XMin) > tolerance && MathF.Min(YMax, other.YMax) - MathF.Max(YMin, other.YMin) > tolerance;

        public override string ToString() => $"[{XMin:F0},{YMin:F0}–{XMax:F0},{YMax:F0}]";
    }
}
