/*
 * Builds a small 2D scene in a single Init call: the level and its actors first, then a canvas
 * with a debug panel, a mode display and three prompt labels. The labels are handed to one
 * AdaptiveUI component as the keyboard, gamepad and touch groups. Nothing here runs per frame;
 * behaviour after Init comes from the added components.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Orrin.Input.Runtime.Example;

namespace Orrin.Input.Runtime.Samples;

/// <summary>Edge-driven controls, a key remap, a free-moving block and prompt groups that follow the device.</summary>
public sealed class BasicSample : InputSample
{
    public override string Name => "basic";

    public override string Description =>
        "基础用法: 移动/跳跃(键盘上 W 被重新映射为跳跃)/右键攻击/冲刺/E 交互; 蓝色方块随移动轴自由移动";

    /// <summary>
    /// Null until Init has run.
    /// </summary>
    public BasicPlayerController? Player { get; private set; }

    public override void Init()
    {
        SampleKit.MainCamera();
        SampleKit.Level();
        Player = SampleKit.Character("Player", new Vector2(-1f, -3f), new Color(0.02f, 0.84f, 0.63f, 1f)).AddComponent<BasicPlayerController>();
        SampleKit.Block("Mover", new Vector2(1.5f, 2.5f), new Vector2(0.6f, 0.6f), new Color(0.07f, 0.54f, 0.7f, 1f))
            .AddComponent<InputExample.BasicUsageExample>();
        new GameObject("KeyMapping").AddComponent<InputExample.KeyMappingExample>();
        new GameObject("GamepadInfo").AddComponent<InputExample.GamepadSpecificExample>();

        var canvas = SampleKit.Canvas();
        SampleKit.DebugPanel(canvas, "键盘: W/Space 跳跃, 右键 攻击, Shift 冲刺, E 交互");
        SampleKit.ModeDisplay(canvas);
        var adaptive = canvas.GameObject.AddComponent<InputExample.AdaptiveUI>();
        adaptive.KeyboardPrompts = Group(canvas, "KeyboardPrompts", "键盘+鼠标: W 跳跃 / 右键 攻击");
        adaptive.GamepadPrompts = Group(canvas, "GamepadPrompts", "手柄: A 跳跃 / B 攻击");
        adaptive.TouchPrompts = Group(canvas, "TouchPrompts", "触摸: 点击任意处攻击");
    }

    /// <summary>
    /// Returns the label's GameObject, because AdaptiveUI takes whole objects as groups. Each group
    /// gets the same anchor and offset, so two of them shown together would overlap in the upper
    /// right corner.
    /// </summary>
    private static GameObject Group(Engine.UI.Canvas canvas, string name, string text)
    {
        var label = SampleKit.Label(canvas.Transform, name, new Vector2(1f, 1f), new Vector2(-30f, -110f), new Vector2(600f, 60f), 32f, Engine.Typography.TextAnchor.UpperRight);
        label.Value = text;
        return label.GameObject;
    }
}
