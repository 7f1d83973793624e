/*
 * Keeps a text and an icon in step with the InputManager's current mode. Start subscribes Show to
 * the mode event and calls it once directly, so the display is right before the first change;
 * OnDestroy removes the subscription. Nothing is polled, so edits to the colours or icons appear
 * at the next mode change.
 */
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Orrin.Input.Runtime.Example;

/// <summary>Names the current input mode in its colour, and tints the mode's icon.</summary>
public sealed class InputModeDisplay : Behaviour
{
    private InputManager? _inputManager;

    public Text? ModeText { get; set; }

    public Image? ModeIcon { get; set; }

    public Sprite? KeyboardIcon { get; set; }

    public Sprite? GamepadIcon { get; set; }

    public Sprite? TouchIcon { get; set; }

    public Color KeyboardColor { get; set; } = new(1f, 1f, 1f, 1f);

    public Color GamepadColor { get; set; } = new(0f, 1f, 0f, 1f);

    public Color TouchColor { get; set; } = new(0f, 1f, 1f, 1f);

    protected override void Start()
    {
        _inputManager = InputManager.Instance;
        _inputManager.OnInputModeChanged += Show;
        Show(_inputManager.CurrentInputMode);
    }

    protected override void OnDestroy()
    {
        // InstanceOrNull allows for a manager that no longer exists when this object is destroyed.
        if (InputManager.InstanceOrNull is { } manager)
        {
            manager.OnInputModeChanged -= Show;
        }
    }

    private void Show(InputMode mode)
    {
        (string Text, Color? Color, Sprite? Icon) shown = mode switch
        {
            InputMode.Keyboard => ("键盘+鼠标", KeyboardColor, KeyboardIcon),
            InputMode.Gamepad => ("手柄", GamepadColor, GamepadIcon),
            InputMode.Touch => ("触摸屏", TouchColor, TouchIcon),
            _ => ("自动", null, null),
        };
        var (text, color, icon) = shown;

        if (EngineObject.IsAlive(ModeText))
        {
            ModeText.Value = text;
            // Modes without a colour of their own keep the previous one: going from Gamepad to
            // Auto changes the words but leaves them green by default.
            if (color is { } c)
            {
                ModeText.Color = c;
            }
        }

        // The same missing colour leaves the icon entirely untouched.
        if (EngineObject.IsAlive(ModeIcon) && color is { } tint)
        {
            // Without a sprite for the mode, the previous picture stays and only its tint changes.
            if (icon is not null)
            {
                ModeIcon.Sprite = icon;
            }

            ModeIcon.Color = tint;
        }
    }
}
