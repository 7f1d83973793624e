/*
 * Assembles the platformer scene once, in Init, and has no Update of its own, so the attached
 * components do the work afterwards. The canvas must exist before the prompts, because the prompt
 * component lives on the canvas object and its four labels are parented to it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Orrin.Input.Runtime.Example;

namespace Orrin.Input.Runtime.Samples;

/// <summary>The full sample scene: buffered jumps, dashes, combinations, recording and replay, prompts per device.</summary>
public sealed class PlatformerSample : InputSample
{
    public override string Name => "platformer";

    public override string Description =>
        "跑跳冲刺: WASD/方向键/左摇杆移动, Space/A 跳跃, Shift/B 冲刺, Ctrl+S/Ctrl+L 组合键, R 录制, P 重放";

    public AdvancedPlayerController? Player { get; private set; }

    public override void Init()
    {
        SampleKit.MainCamera();
        SampleKit.Level();
        var player = SampleKit.Character("Player", new Vector2(0f, -3f), new Color(0.94f, 0.28f, 0.44f, 1f));
        Player = player.AddComponent<AdvancedPlayerController>();
        new Engine.Scene.GameObject("InputExampleManager").AddComponent<InputExampleManager>();

        var canvas = SampleKit.Canvas();
        SampleKit.DebugPanel(canvas, "R 录制 / P 重放 (input_recording.txt)\nCtrl+S, Ctrl+L, Shift 组合键");
        SampleKit.ModeDisplay(canvas);
        var prompts = canvas.GameObject.AddComponent<InputPromptUI>();
        // Stacks the labels downwards from the top-right corner, below the mode label. Rows are 50
        // apart and 50 high, so they touch without overlapping: row 0 starts at -110, row 3 at
        // -110 - 150 = -260.
        Text Prompt(string name, int row) =>
            SampleKit.Label(canvas.Transform, name, new Vector2(1f, 1f), new Vector2(-30f, -110f - (row * 50f)), new Vector2(500f, 50f), 32f, Engine.Typography.TextAnchor.UpperRight);
        prompts.JumpPrompt = Prompt("JumpPrompt", 0);
        prompts.AttackPrompt = Prompt("AttackPrompt", 1);
        prompts.DashPrompt = Prompt("DashPrompt", 2);
        prompts.InteractPrompt = Prompt("InteractPrompt", 3);
        new Engine.Scene.GameObject("TouchInputUI").AddComponent<TouchScreenInputUI>();
    }
}
