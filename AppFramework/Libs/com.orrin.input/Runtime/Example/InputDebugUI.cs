/*
 * Builds a text report of the InputManager's state in each Update and shows it through one of two
 * outputs. A live Text widget receives the string in Update; without one, OnGUI draws the same
 * text as a label. Both read the shared _text builder, so OnGUI shows what the latest Update
 * built. Turning ShowOnScreen off stops both the rebuilding and the label.
 */
using System.Globalization;
using System.Text;
using Engine.Gui;
using Engine.Scene;
using Engine.UI;
using EngineRect = Engine.Rect;

namespace Orrin.Input.Runtime.Example;

/// <summary>Shows the manager's state each frame: mode, axes, buttons, buffer, combinations and recording.</summary>
public sealed class InputDebugUI : Behaviour
{
    /// <summary>
    /// One builder is cleared and refilled each frame rather than allocated anew; between Updates
    /// it holds the last report, which CurrentText returns.
    /// </summary>
    private readonly StringBuilder _text = new(512);
    private InputManager? _inputManager;

    public bool ShowOnScreen { get; set; } = true;

    /// <summary>The text widget; found among the children when unset. Without one the text is drawn as a GUI label.</summary>
    public Text? DebugText { get; set; }

    /// <summary>The text built this frame.</summary>
    public string CurrentText => _text.ToString();

    protected override void Start()
    {
        _inputManager = InputManager.Instance;
        // An assigned widget takes precedence; the search may find nothing, which leaves the label
        // as the output.
        if (DebugText is null)
        {
            DebugText = GetComponentInChildren<Text>();
        }
    }

    protected override void Update()
    {
        if (!ShowOnScreen || _inputManager is null)
        {
            return;
        }

        Build(_inputManager);
        if (EngineObject.IsAlive(DebugText))
        {
            DebugText.Value = _text.ToString();
        }
    }

    protected override void OnGUI()
    {
        // The length test skips the label until a first report has been built.
        if (ShowOnScreen && !EngineObject.IsAlive(DebugText) && _text.Length > 0)
        {
            GUI.Label(new EngineRect(10, 10, 400, 600), _text.ToString());
        }
    }

    private void Build(InputManager m)
    {
        // The invariant culture keeps the decimal point the same on every system: a move of (0.5,
        // -1) prints as (0.50, -1.00).
        var c = CultureInfo.InvariantCulture;
        var t = _text.Clear();
        t.Append("=== 输入调试信息 ===\n");
        t.AppendFormat(c, "输入模式: {0}\n", m.CurrentInputMode);
        t.AppendFormat(c, "键盘模式: {0}\n", m.IsUsingKeyboard);
        t.AppendFormat(c, "手柄模式: {0}\n", m.IsUsingGamepad);
        t.AppendFormat(c, "触摸模式: {0}\n\n", m.IsUsingTouch);
        var move = m.GetMoveAxis();
        var look = m.GetLookAxis();
        t.AppendFormat(c, "移动轴: ({0:F2}, {1:F2})\n", move.X, move.Y);
        t.AppendFormat(c, "视角轴: ({0:F2}, {1:F2})\n\n", look.X, look.Y);
        t.Append("按钮状态:\n");
        for (var i = 0; i < InputManager.ButtonNames.Count; i++)
        {
            var name = InputManager.ButtonNames[i];
            t.AppendFormat(c, "  {0}: {1} (Down: {2})\n", name, m.GetButton(name), m.GetButtonDown(name));
        }

        t.Append('\n');
        Line(t, m.HasBufferedInput("Jump"), "输入缓冲: Jump 有缓冲输入\n");
        Line(t, m.GetKeyCombo("Save"), "组合键: Save (Ctrl+S) 按下\n");
        Line(t, m.GetKeyCombo("Load"), "组合键: Load (Ctrl+L) 按下\n");
        Line(t, m.IsRecording, "状态: 正在录制输入\n");
        Line(t, m.IsReplaying, "状态: 正在重放输入\n");
    }

    /// <summary>
    /// Appends the text only when the condition holds, so inactive states take up no line in the
    /// report.
    /// </summary>
    private static void Line(StringBuilder t, bool when, string text)
    {
        if (when)
        {
            t.Append(text);
        }
    }
}
