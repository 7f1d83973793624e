/*
 * Builds a gamepad scene and then copies state between its components frame by frame. Init creates
 * the mode-forcing object first, then the trigger source, the player and the UI. InputSampleRunner
 * calls Update from its LateUpdate; there the body's ground state goes to the player and the
 * trigger values go to the label.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Orrin.Input.Runtime.Example;

namespace Orrin.Input.Runtime.Samples;

/// <summary>Gamepad only: the mode is forced and the keyboard provider is off; triggers and rumble requests are shown.</summary>
public sealed class GamepadSample : InputSample
{
    private InputExample.GamepadSpecificExample? _info;
    private Text? _triggers;

    public override string Name => "gamepad";

    public override string Description => "手柄专用: 强制手柄模式并关闭键盘; 左摇杆移动, A 跳跃, X 攻击(振动日志), 扳机读数";

    public InputExample.PlayerController? Player { get; private set; }

    public override void Init()
    {
        SampleKit.MainCamera();
        SampleKit.Level();
        new GameObject("ForceGamepad").AddComponent<InputExample.ForceInputModeExample>();
        _info = new GameObject("GamepadInfo").AddComponent<InputExample.GamepadSpecificExample>();
        var player = SampleKit.Character("Player", new Vector2(0f, -3f), new Color(0.02f, 0.84f, 0.63f, 1f));
        Player = player.AddComponent<InputExample.PlayerController>();

        var canvas = SampleKit.Canvas();
        SampleKit.DebugPanel(canvas, "未连接手柄时没有输入 (键盘已关闭)");
        SampleKit.ModeDisplay(canvas);
        // Sits under the mode label, which starts at -30 and is 60 high: it ends at -90, so -110
        // leaves a gap of 20.
        _triggers = SampleKit.Label(canvas.Transform, "Triggers", new Vector2(1f, 1f), new Vector2(-30f, -110f), new Vector2(600f, 60f), 32f, Engine.Typography.TextAnchor.UpperRight);
    }

    public override void Update()
    {
        if (Player is { IsDestroyed: false } player && player.GetComponent<SampleBody2D>() is { } body)
        {
            // This short example leaves grounding to its scene.
            player.IsGrounded = body.IsGrounded;
        }

        if (_info is not null && _triggers is not null)
        {
            // The invariant culture keeps a decimal point on machines in any locale: 0.5 and 0
            // give "LT 0.50  RT 0.00".
            _triggers.Value = string.Format(CultureInfo.InvariantCulture, "LT {0:F2}  RT {1:F2}", _info.LeftTrigger, _info.RightTrigger);
        }
    }
}
