/*
 * Fills four prompt texts from the string array that belongs to the current input mode. Start
 * subscribes Show to the manager's mode event and also calls it once for the mode already active;
 * OnDestroy unsubscribes if the manager still exists. Arrays replaced at run time are read at the
 * next mode change.
 */
using Engine.Scene;
using Engine.UI;

namespace Orrin.Input.Runtime.Example;

/// <summary>Shows the jump, attack, dash and interact prompts of the current mode (empty in Auto).</summary>
public sealed class InputPromptUI : Behaviour
{
    private InputManager? _inputManager;

    public Text? JumpPrompt { get; set; }

    public Text? AttackPrompt { get; set; }

    public Text? DashPrompt { get; set; }

    public Text? InteractPrompt { get; set; }

    /// <summary>
    /// The position decides the widget: jump, attack, dash, interact. The gamepad and touch arrays
    /// must keep the same order.
    /// </summary>
    public string[] KeyboardPrompts { get; set; } = ["Space - 跳跃", "鼠标左键 - 攻击", "Shift - 冲刺", "E - 交互"];

    public string[] GamepadPrompts { get; set; } = ["A - 跳跃", "B - 攻击", "RB - 冲刺", "Y - 交互"];

    public string[] TouchPrompts { get; set; } = ["虚拟按钮 - 跳跃", "虚拟按钮 - 攻击", "虚拟按钮 - 冲刺", "虚拟按钮 - 交互"];

    protected override void Start()
    {
        _inputManager = InputManager.Instance;
        _inputManager.OnInputModeChanged += Show;
        Show(_inputManager.CurrentInputMode);
    }

    protected override void OnDestroy()
    {
        if (InputManager.InstanceOrNull is { } manager)
        {
            manager.OnInputModeChanged -= Show;
        }
    }

    private void Show(InputMode mode)
    {
        var texts = mode switch
        {
            InputMode.Keyboard => KeyboardPrompts,
            InputMode.Gamepad => GamepadPrompts,
            InputMode.Touch => TouchPrompts,
            _ => ["", "", "", ""],
        };
        Set(JumpPrompt, texts, 0);
        Set(AttackPrompt, texts, 1);
        Set(DashPrompt, texts, 2);
        Set(InteractPrompt, texts, 3);
    }

    private static void Set(Text? widget, string[] texts, int index)
    {
        if (EngineObject.IsAlive(widget))
        {
            // A short array blanks the remaining prompts instead of failing: with two entries,
            // dash (2) and interact (3) become empty.
            widget.Value = index < texts.Length ? texts[index] : string.Empty;
        }
    }
}
