using System.Numerics;
using Engine.Devices;

namespace Engine.Gui;

/// <summary>
/// Immediate-mode controls for debug overlays, called from components' GUI pass. Rectangles are
/// screen pixels with the origin top-left and y down. Controls are recorded for the renderer,
/// which draws them over everything, higher depth first. Clicks come from the mouse of
/// <see cref="Input"/>: a button reports true on the frame the left button is released over it
/// after being pressed over it.
/// </summary>
public static class GUI
{
    private static readonly List<GuiControl> Recorded = new(64);
    private static readonly GUIStyle DefaultLabel = new();
    private static readonly GUIStyle DefaultBox = new() { Alignment = Typography.TextAnchor.UpperCenter, Background = new Color(0f, 0f, 0f, 0.5f) };
    private static readonly GUIStyle DefaultButton = new() { Alignment = Typography.TextAnchor.MiddleCenter, Background = new Color(0.25f, 0.25f, 0.25f, 0.9f) };
    private static readonly GUIStyle DefaultField = new() { Background = new Color(0.1f, 0.1f, 0.1f, 0.9f), Padding = new UI.RectOffset(3, 3, 2, 2) };
    private static int _controlIndex;
    private static int _pressedControl = -1;
    private static int _focusedControl = -1;
    private static bool _inFrame;

    /// <summary>Tint applied to the controls that follow.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>Depth of the controls that follow; lower depth draws on top.</summary>
    public static int Depth { get; set; }

    /// <summary>When cleared, controls draw but take no clicks.</summary>
    public static bool Enabled { get; set; } = true;

    public static GUIStyle LabelStyle => DefaultLabel;

    public static GUIStyle BoxStyle => DefaultBox;

    public static GUIStyle ButtonStyle => DefaultButton;

    public static GUIStyle TextFieldStyle => DefaultField;

    /// <summary>The controls recorded by the last pass.</summary>
    public static IReadOnlyList<GuiControl> Controls => Recorded;

    /// <summary>Forgets every control and the pressed and focused state (a new host starts clean).</summary>
    public static void Reset()
    {
        Recorded.Clear();
        _controlIndex = 0;
        _pressedControl = -1;
        _focusedControl = -1;
        _inFrame = false;
    }

    /// <summary>Starts a pass: forgets the controls of the previous one.</summary>
    public static void BeginFrame()
    {
        Recorded.Clear();
        _controlIndex = 0;
        _inFrame = true;
        Color = Color.White;
        Depth = 0;
        Enabled = true;
        if (Input.GetMouseButtonDown(0))
        {
            _focusedControl = -1;
        }
    }

    public static void EndFrame()
    {
        _inFrame = false;
        if (!Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0))
        {
            _pressedControl = -1;
        }
    }

    public static void Label(Rect rect, string? text, GUIStyle? style = null) => Record(GuiControlKind.Label, rect, text, style ?? DefaultLabel, false);

    public static void Box(Rect rect, string? text, GUIStyle? style = null) => Record(GuiControlKind.Box, rect, text, style ?? DefaultBox, false);

    public static bool Button(Rect rect, string? text, GUIStyle? style = null)
    {
        var id = NextId();
        var clicked = Click(id, rect);
        Record(GuiControlKind.Button, rect, text, style ?? DefaultButton, _pressedControl == id);
        return clicked;
    }

    public static bool Toggle(Rect rect, bool value, string? text, GUIStyle? style = null)
    {
        var id = NextId();
        if (Click(id, rect))
        {
            value = !value;
        }

        Record(GuiControlKind.Toggle, rect, text, style ?? DefaultLabel, value);
        return value;
    }

    /// <summary>A one-line text field: a click focuses it; typed characters and backspace edit it while focused.</summary>
    public static string TextField(Rect rect, string? text, GUIStyle? style = null)
    {
        var id = NextId();
        text ??= string.Empty;
        if (Enabled && Input.GetMouseButtonDown(0) && Contains(rect, MouseTopLeft()))
        {
            _focusedControl = id;
        }

        if (_focusedControl == id)
        {
            var typed = Input.TypedText;
            if (typed.Length > 0)
            {
                text += typed;
            }

            if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0)
            {
                text = text[..^1];
            }
        }

        Record(GuiControlKind.TextField, rect, text, style ?? DefaultField, _focusedControl == id);
        return text;
    }

    /// <summary>Mouse position in GUI space (origin top-left, y down).</summary>
    public static Vector2 MouseTopLeft()
    {
        var m = Input.MousePosition;
        return new Vector2(m.X, Screen.Height - m.Y);
    }

    private static bool Click(int id, Rect rect)
    {
        if (!Enabled)
        {
            return false;
        }

        var over = Contains(rect, MouseTopLeft());
        if (Input.GetMouseButtonDown(0) && over)
        {
            _pressedControl = id;
        }

        return Input.GetMouseButtonUp(0) && over && _pressedControl == id;
    }

    private static bool Contains(Rect rect, Vector2 p) => p.X >= rect.XMin && p.X < rect.XMax && p.Y >= rect.YMin && p.Y < rect.YMax;

    private static int NextId() => _controlIndex++;

    private static void Record(GuiControlKind kind, Rect rect, string? text, GUIStyle style, bool state)
    {
        if (!_inFrame)
        {
            BeginFrame();
        }

        if (kind is GuiControlKind.Label or GuiControlKind.Box)
        {
            NextId();
        }

        Recorded.Add(new GuiControl(kind, rect, text ?? string.Empty, style, Color, Depth, state));
    }
}
