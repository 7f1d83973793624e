using System.Numerics;
using Engine;
using Engine.Scene;

namespace Orrin.Input.Runtime.Samples;

/// <summary>
/// The touch controls driven by the mouse: this sample turns on the engine's mouse-as-finger setting (off
/// elsewhere) and forces Touch mode, then (from the first frame on) moves the joystick and "Jump" and adds the overlay.
/// </summary>
public sealed class TouchSample : InputSample
{
    private bool _previousSimulation;
    private bool _setUp;

    public override string Name => "touch";

    public override string Description =>
        "触摸: 鼠标模拟手指; 左下按住拖动为移动摇杆, 右下为视角摇杆, 右上圆形按钮, 空白处点击为攻击";

    public override void Init()
    {
        _previousSimulation = InputManager.EmulateTouchesWithMouse;
        InputManager.EmulateTouchesWithMouse = true;
        InputManager.Instance.ForceInputMode(InputMode.Touch);

        SampleKit.MainCamera();
        SampleKit.Block("Mover", Vector2.Zero, new Vector2(0.8f, 0.8f), new Color(0.07f, 0.54f, 0.7f, 1f))
            .AddComponent<InputExample.BasicUsageExample>();
        var canvas = SampleKit.Canvas();
        SampleKit.DebugPanel(canvas, "按住左键拖动 = 手指; 松开 = 抬起");
        SampleKit.ModeDisplay(canvas);
    }

    public override void Update()
    {
        // Added after the first frame, once the touch provider has laid its controls out for the real screen size
        // (a layout for a new screen size replaces moved controls).
        if (!_setUp)
        {
            _setUp = true;
            new GameObject("TouchSetup").AddComponent<InputExample.TouchSpecificExample>();
        }
    }

    public override void Unload() => InputManager.EmulateTouchesWithMouse = _previousSimulation;
}
