using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;
using Engine.UI;

namespace Quorvel.Presenter.Widgets;

/// <summary>
/// The kit's styled widgets: panels, buttons, the close button, the dimming backdrop, sliders, tabs, badges, labels
/// and the tutorial finger, drawn with the content's kit sprites. The sprites come from the resolver of the
/// template load running in <see cref="Build"/>; without one (a bare template) every widget falls back to a tinted
/// white sprite of the same layout.
/// </summary>
public static partial class TemplateKit
{
    public static readonly Color Ink = Color.FromBytes(30, 39, 82);
    public static readonly Color InkSoft = Color.FromBytes(90, 100, 140);
    public static readonly Color Gold = Color.FromBytes(255, 209, 102);
    public static readonly Color Backdrop = Color.FromBytes(30, 39, 82);
    public const float DimAlpha = 0.62f;

    [ThreadStatic]
    private static IAssetResolver? _resolver;

    /// <summary>Runs a template builder with the kit's sprites taken from <paramref name="resolver"/>.</summary>
    public static GameObject Build(IAssetResolver? resolver, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var previous = _resolver;
        _resolver = resolver;
        try
        {
            return build();
        }
        finally
        {
            _resolver = previous;
        }
    }

    /// <summary>A kit sprite by address; null outside a kit build or when the address is unknown.</summary>
    public static Sprite? Sprite(string address) => _resolver?.Resolve(address, typeof(Sprite)) as Sprite;

    /// <summary>Fills the whole screen with the game's backdrop colour.</summary>
    public static Image ScreenBackground(Transform parent, string name = "Background")
    {
        var image = Stretch(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = White;
        image.Color = Backdrop;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The dimming layer behind a dialog: stretched over the whole screen at once, fading in, and catching presses so
    /// nothing behind the dialog can be touched.
    /// </summary>
    public static Image Dim(Transform parent, string name = "Dim", float alpha = DimAlpha)
    {
        var image = Stretch(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = White;
        image.Color = new Color(0.04f, 0.05f, 0.12f, alpha);
        var fade = image.GameObject.AddComponent<BackdropFade>();
        fade.Target = image;
        fade.TargetAlpha = alpha;
        return image;
    }

    /// <summary>A nine-slice panel with rim and shadow.</summary>
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, string style = UiKitSprites.PanelLight)
    {
        var image = Sliced(parent, name, position, size, style, style == UiKitSprites.PanelDark || style == UiKitSprites.PanelCard
            ? Color.FromBytes(46, 59, 115) : Color.White);
        image.RaycastTarget = true;
        return image;
    }

    public static Image Sliced(Transform parent, string name, Vector2 position, Vector2 size, string address, Color fallback)
    {
        var image = Picture(parent, name, position, size, address, fallback);
        image.Type = ReferenceEquals(image.Sprite, White) ? ImageType.Simple : ImageType.Sliced;
        return image;
    }

    /// <summary>A plain picture (icon, finger, badge art) at its own size.</summary>
    public static Image Picture(Transform parent, string name, Vector2 position, Vector2 size, string address, Color fallback)
    {
        var image = Node(parent, name, position, size).GameObject.AddComponent<Image>();
        var sprite = Sprite(address);
        image.Sprite = sprite ?? White;
        image.Color = sprite is null ? fallback : Color.White;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Text(parent, name, position, size, value, fontSize);
        text.Color = colour;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A raised kit button with a centred caption (and an optional icon left of it), pressed and disabled looks.</summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, string caption, KitColour colour, float fontSize = 52f, string? icon = null)
    {
        var image = Sliced(parent, name, position, size, UiKitSprites.Button(colour), Fallback(colour));
        image.RaycastTarget = true;
        var button = LookedButton(image, Sprite(UiKitSprites.ButtonPressed(colour)), Sprite(UiKitSprites.ButtonDisabled));
        var lift = new Vector2(0f, size.Y * 0.05f);
        if (icon is not null)
        {
            var side = size.Y * 0.5f;
            var iconImage = Picture(image.Transform, "Icon", new Vector2(0f, size.Y * 0.12f), new Vector2(side, side), UiKitSprites.Icon(icon), Color.White);
            iconImage.RaycastTarget = false;
            if (!string.IsNullOrEmpty(caption))
            {
                Label(image.Transform, "Text", new Vector2(0f, -size.Y * 0.27f), new Vector2(size.X - 16f, size.Y * 0.3f), caption, fontSize, Color.White);
            }
        }
        else if (!string.IsNullOrEmpty(caption))
        {
            Label(image.Transform, "Text", lift, new Vector2(size.X - 40f, size.Y * 0.7f), caption, fontSize, Color.White);
        }

        return button;
    }

    /// <summary>The round red close button.</summary>
    public static Button Close(Transform parent, string name, Vector2 position, float side = 112f)
    {
        var image = Picture(parent, name, position, new Vector2(side, side), UiKitSprites.Close, Color.FromBytes(242, 69, 90));
        image.RaycastTarget = true;
        return LookedButton(image, Sprite(UiKitSprites.ClosePressed), disabled: null);
    }

    /// <summary>
    /// A button on <paramref name="image"/> whose sprite turns <paramref name="pressed"/> while held and
    /// <paramref name="disabled"/> while off (its own sprite where either is missing).
    /// </summary>
    public static Button LookedButton(Image image, Sprite? pressed, Sprite? disabled)
    {
        ArgumentNullException.ThrowIfNull(image);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var look = image.GameObject.AddComponent<KitButtonLook>();
        look.Target = image;
        look.Button = button;
        look.Normal = image.Sprite;
        look.Pressed = pressed ?? image.Sprite;
        look.Disabled = disabled ?? image.Sprite;
        return button;
    }

    /// <summary>A slider: rounded track, green fill and, when <paramref name="knob"/>, a round knob that follows the value.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 position, Vector2 size, bool knob)
    {
        var track = Sliced(parent, name, position, size, UiKitSprites.SliderTrack, Color.FromBytes(20, 26, 58));
        track.RaycastTarget = knob;
        var fill = Sliced(track.Transform, "Fill", Vector2.Zero, Vector2.Zero, UiKitSprites.SliderFill, Color.FromBytes(60, 203, 106));
        var fillRect = fill.RectTransform;
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.SizeDelta = Vector2.Zero;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.TargetGraphic = track;
        if (knob)
        {
            var side = size.Y + 44f;
            var handle = Picture(track.Transform, "Handle", Vector2.Zero, new Vector2(side, 44f), UiKitSprites.SliderKnob, Color.White);
            handle.RectTransform.AnchorMin = new Vector2(0f, 0f);
            handle.RectTransform.AnchorMax = new Vector2(0f, 1f);
            handle.RectTransform.SizeDelta = new Vector2(side, 44f);
            slider.HandleRect = handle.RectTransform;
        }
        else
        {
            slider.Interactable = false;
        }

        return slider;
    }

    /// <summary>A tab button: a toggle whose "on" look is the gold tab over the dark one.</summary>
    public static Toggle Tab(Transform parent, string name, Vector2 position, Vector2 size, string caption, bool isOn)
    {
        var off = Sliced(parent, name, position, size, UiKitSprites.TabOff, Color.FromBytes(62, 77, 140));
        off.RaycastTarget = true;
        var on = Sliced(off.Transform, "Checkmark", Vector2.Zero, Vector2.Zero, UiKitSprites.TabOn, Color.FromBytes(255, 201, 40));
        on.RectTransform.StretchOverParent();
        Label(off.Transform, "Label", new Vector2(0f, 4f), new Vector2(size.X - 32f, size.Y * 0.7f), caption, 48f, Color.White);
        var toggle = off.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Graphic = on;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A red pill badge with a white caption.</summary>
    public static Image Badge(Transform parent, string name, Vector2 position, Vector2 size, string caption, float fontSize = 36f)
    {
        var badge = Sliced(parent, name, position, size, UiKitSprites.Badge, Color.FromBytes(226, 58, 85));
        Label(badge.Transform, "Text", Vector2.Zero, new Vector2(size.X - 24f, size.Y - 8f), caption, fontSize, Color.White);
        return badge;
    }

    /// <summary>The hand-shaped tutorial finger; its pivot is the fingertip.</summary>
    public static Image Finger(Transform parent, string name, Vector2 size)
    {
        var image = Picture(parent, name, Vector2.Zero, size, UiKitSprites.Finger, Color.FromBytes(255, 242, 217));
        image.RectTransform.Pivot = new Vector2(0.44f, 0.92f);
        return image;
    }

    /// <summary>The small turning busy indicator.</summary>
    public static Image Busy(Transform parent, string name, Vector2 position, float side = 96f)
    {
        var image = Picture(parent, name, position, new Vector2(side, side), UiKitSprites.Busy, Color.White);
        image.GameObject.AddComponent<BusySpin>();
        return image;
    }

    private static Color Fallback(KitColour colour) => colour switch
    {
        KitColour.Green => Color.FromBytes(60, 203, 106),
        KitColour.Blue => Color.FromBytes(61, 139, 255),
        KitColour.Orange => Color.FromBytes(255, 154, 42),
        KitColour.Pink => Color.FromBytes(242, 92, 154),
        KitColour.Purple => Color.FromBytes(165, 91, 240),
        _ => Color.FromBytes(154, 163, 181),
    };
}
