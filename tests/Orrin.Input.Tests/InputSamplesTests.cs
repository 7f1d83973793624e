/*
 * Boots the ready-made input samples on a headless host and checks how they respond to scripted
 * keys, mouse, pad and touch input. A typical test calls InputSamples.Boot, sets device state on
 * Backend, steps frames, then finds a component in the scene and checks its position, mode or log
 * lines. Device state must be set before the step that is meant to see it. A step lasts Delta,
 * 0.05 s, and that turns the frame counts below into the times and distances being checked.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Orrin.Input.Runtime;
using Orrin.Input.Runtime.Example;
using Orrin.Input.Runtime.Samples;
using Orrin.Input.Tests.Support;

namespace Orrin.Input.Tests;

public sealed class InputSamplesTests : InputTestBase
{
    private readonly TempFolder _folder = new();

    public InputSamplesTests()
    {
        // Both paths lead into this test's own folder before a sample boots, so files kept under
        // them start out absent.
        AppPaths.Configure(_folder.File("data"), _folder.File("cache"));
    }

    public override void Dispose()
    {
        // The base tear-down runs while the folder still exists; only then is the folder deleted.
        base.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Taken from the catalogue itself, so a sample added to Names gets the boot test without a
    /// change here.
    /// </summary>
    public static TheoryData<string> SampleNames => [.. InputSamples.Names];

    [Theory]
    [MemberData(nameof(SampleNames))]
    public void EverySample_BootsAndRunsWithInputWithoutErrors(string name)
    {
        Assert.True(InputSamples.Boot(Host, name));
        Backend.SetJoystickNames("Pad");
        Backend.Press(KeyCode.D);
        Backend.SetMouseButton(0, true);
        Backend.MousePosition = new Vector2(200, 300);
        Step(5);
        Backend.SetAxis("Horizontal", 1f);
        Backend.SetButton("Jump", true);
        Step(5);
        Backend.SetMouseButton(0, false);
        Step(5);

        // The whole log is searched after 15 frames (0.75 s), so an error written during boot
        // fails the sample too.
        Assert.DoesNotContain(Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
        Assert.NotNull(EngineObject.FindFirstObjectOfType<InputSampleRunner>());
    }

    [Fact]
    public void Boot_UnknownName_FailsAndListsNames()
    {
        Assert.False(InputSamples.Boot(Host, "nope"));
        Assert.True(Log.Contains(LogLevel.Error, "platformer"));
        Assert.Null(InputSamples.Build("nope"));
    }

    /// <summary>
    /// The switch may stand anywhere and take its value after a space or an equals sign. In the
    /// third row the next token is itself a switch, so it stays in the remaining arguments and the
    /// name is empty but not null. Null is kept for the last row, where the switch is absent.
    /// </summary>
    [Theory]
    [InlineData("--frames 5 --input-sample basic", "basic", "--frames 5")]
    [InlineData("--input-sample=touch --size 540x960", "touch", "--size 540x960")]
    [InlineData("--input-sample --frames 3", "", "--frames 3")]
    [InlineData("--frames 3", null, "--frames 3")]
    public void ExtractSwitch_TakesTheSampleOut(string args, string? sample, string rest)
    {
        var remaining = InputSamples.ExtractSwitch(args.Split(' '), out var name);
        Assert.Equal(sample, name);
        Assert.Equal(rest.Split(' '), remaining);
    }

    [Fact]
    public void Platformer_RunsAndJumpsFromTheFloor()
    {
        InputSamples.Boot(Host, "platformer");
        // 1.5 s lets the player settle, so the start position is taken at rest on the floor.
        Step(30);
        var player = EngineObject.FindFirstObjectOfType<AdvancedPlayerController>()!;
        var start = player.Transform.Position;
        Assert.True(player.IsGrounded);

        Backend.Press(KeyCode.D);
        Step(10);
        Assert.True(player.Transform.Position.X > start.X + 1f);

        Backend.Press(KeyCode.Space);
        Step();
        Step();
        Assert.True(player.Transform.Position.Y > start.Y);
        // Space stays down over both steps but the message appears once, so holding the key does
        // not jump again.
        Assert.Equal(1, LogCount("[AdvancedPlayer] 跳跃！"));
    }

    [Fact]
    public void Platformer_BufferedJumpPressedJustBeforeLandingJumpsOnLanding()
    {
        InputSamples.Boot(Host, "platformer");
        Step(30);
        var player = EngineObject.FindFirstObjectOfType<AdvancedPlayerController>()!;
        var body = player.GetComponent<SampleBody2D>()!;
        // Launches the body by velocity rather than by a key. The two waits then bring it to a
        // fast fall close above the floor, still not grounded.
        body.Velocity = new Vector2(0f, 10f);
        Host.StepUntil(() => body.Velocity.Y < -5f, 200, Delta);
        Host.StepUntil(() => player.Transform.Position.Y < -2.5f, 200, Delta);
        Assert.False(player.IsGrounded);

        Backend.Press(KeyCode.Space);
        Step();
        Backend.Release(KeyCode.Space);
        // The key was down for one frame only and is already released, so a jump within these 4
        // frames (0.2 s) must come from the remembered press.
        Assert.True(Host.StepUntil(() => LogCount("[AdvancedPlayer] 跳跃！") == 1, 4, Delta));
    }

    [Fact]
    public void ExampleManager_RecordSaveLoadReplay_AndMissingFileWarns()
    {
        InputSamples.Boot(Host, "platformer");
        Step();
        // Nothing has been recorded yet, so replay must warn and stay off. This has to come before
        // the recording below creates the file.
        Tap(KeyCode.P);
        Assert.True(Log.Contains(LogLevel.Warning, "[InputExample] 无法加载录制文件"));
        Assert.False(InputManager.Instance.IsReplaying);

        Tap(KeyCode.R);
        Assert.True(InputManager.Instance.IsRecording);
        Backend.Press(KeyCode.D);
        Step(5);
        Backend.Release(KeyCode.D);
        Tap(KeyCode.R);
        Assert.True(File.Exists(InputExampleManager.RecordingPath));
        Assert.True(Log.Contains(LogLevel.Debug, "[InputExample] 录制已停止并保存到: " + InputExampleManager.RecordingPath));

        Tap(KeyCode.P);
        Assert.True(InputManager.Instance.IsReplaying);
        Assert.True(Log.Contains(LogLevel.Debug, "[InputExample] 开始重放输入"));
        // No key is held any more, so a move axis of 1 can only come from the recording. The wait
        // allows for the idle frames recorded before D went down.
        Assert.True(Host.StepUntil(() => InputManager.Instance.GetMoveAxis().X == 1f, 10, Delta));
    }

    /// <summary>
    /// The throw is 50 units along the pointer's movement in the release frame. With a last move to
    /// the right it is (50, 0); with a still pointer the direction falls back to the diagonal,
    /// about (35.36, 35.36).
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 0.70710677f, 0.70710677f)]
    public void FollowPointer_ThrowsOnRelease(bool moving, float dx, float dy)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var follower = new GameObject("Follower").AddComponent<FollowPointer>();
        Backend.MousePosition = new Vector2(540, 960);
        Backend.SetMouseButton(0, true);
        Step();
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
        Backend.MousePosition = new Vector2(640, 960);
        Step();
        var held = follower.Transform.Position;
        Assert.True(held.X > 0.4f);

        if (moving)
        {
            Backend.MousePosition = new Vector2(740, 960);
        }

        Backend.SetMouseButton(0, false);
        Step();
        var thrown = follower.Transform.Position - held;
        Assert.Equal(50f * dx, thrown.X, 3);
        Assert.Equal(50f * dy, thrown.Y, 3);
        // One more frame must change nothing: the throw is a single jump, not a lasting velocity.
        Step();
        Assert.Equal(held + thrown, follower.Transform.Position);
    }

    [Fact]
    public void FirstPerson_WalksForward_TurnsAndClampsPitch()
    {
        InputSamples.Boot(Host, "first-person");
        Step();
        var player = EngineObject.FindFirstObjectOfType<FPSPlayerController>()!;
        Assert.Equal("PlayerCamera", player.Transform.GetChild(0).GameObject.Name);
        Assert.Equal(CursorLockMode.Locked, Cursor.LockState);

        Backend.Press(KeyCode.W);
        Step(20);
        // 20 frames are 1 s, so the walking speed is 5 units per second.
        Assert.Equal(5f, player.Transform.Position.Z, 2);
        Backend.Release(KeyCode.W);

        Backend.SetAxis("Mouse X", 45f);
        Step();
        // The axis keeps its value until it is set again, so without this reset the next step
        // would turn the player further. The 45 units already turned it by 90 degrees, from facing
        // Z to facing X.
        Backend.SetAxis("Mouse X", 0f);
        Assert.Equal(1f, Vector3.Dot(player.Transform.Forward, Vector3.UnitX), 3);

        // Far more than a quarter turn, so the pitch must stop at exactly 90; a negative mouse Y
        // raises the pitch value.
        Backend.SetAxis("Mouse Y", -100f);
        Step();
        Assert.Equal(90f, player.Pitch);
        Backend.Press(KeyCode.Escape);
        Step();
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
    }

    [Fact]
    public void FirstPerson_GamepadLookTurnsPerSecond()
    {
        InputSamples.Boot(Host, "first-person");
        Backend.SetJoystickNames("Pad");
        Backend.SetAxis("RightStickVertical", -0.5f);
        Step();
        var player = EngineObject.FindFirstObjectOfType<FPSPlayerController>()!;
        Assert.Equal(InputMode.Gamepad, InputManager.Instance.CurrentInputMode);
        // Stick look is scaled by frame time: 0.5 * 2 * 100 * 0.05 gives 5 degrees for this one
        // frame, and pushing the stick negative raises the pitch.
        Assert.Equal(0.5f * 2f * 100f * Delta, player.Pitch, 3);
    }

    [Fact]
    public void Touch_ForcedAtBuild_MouseActsAsFingerOnTheMovedJoystick()
    {
        InputSamples.Boot(Host, "touch");
        Assert.Equal(InputMode.Touch, InputManager.Instance.CurrentInputMode);
        Assert.True(Engine.Devices.Input.SimulateTouchesWithMouse);
        Step(2);
        var overlay = EngineObject.FindFirstObjectOfType<TouchScreenInputUI>()!;
        Assert.NotNull(overlay.Canvas);
        var touch = (TouchScreenInputProvider)InputManager.Instance.GetActiveProvider()!;
        // The sample moves its controls: the provider's own layout would put the joystick at (150,
        // 150) and Jump at (980, 1720).
        Assert.Equal(new Vector2(100, 100), touch.GetMoveJoystick().Position);
        Assert.Equal(new Vector2(1000, 1720), touch.GetVirtualButtons()["Jump"].Position);

        Backend.MousePosition = new Vector2(120, 110);
        Backend.SetMouseButton(0, true);
        Step();
        // The drag is 250 pixels from where the button went down, past the joystick's 100 pixel
        // radius, so the axis is clamped to 1.
        Backend.MousePosition = new Vector2(370, 110);
        Step();
        ProviderTests.AssertVector(new Vector2(1, 0), InputManager.Instance.GetMoveAxis());
        Assert.True(overlay.MoveJoystickUI!.ActiveSelf);
    }

    /// <summary>
    /// Uses two frames, one that sees the key down and one that sees it released, so a second tap
    /// of the same key gives a new press edge.
    /// </summary>
    private void Tap(KeyCode key)
    {
        Backend.Press(key);
        Step();
        Backend.Release(key);
        Step();
    }
}
