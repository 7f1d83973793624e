using System.Numerics;
using Engine.Desktop.Input;
using Engine.Desktop.Smoke;
using Engine.Desktop.Tests.Support;
using EngineInput = Engine.Devices.Input;

namespace Engine.Desktop.Tests.Input;

[Collection(GlobalStateCollection.Name)]
public sealed class InputPiecesTests
{
    [Fact]
    public void Scripted_press_holds_for_its_frame_then_releases_in_place()
    {
        var pointer = new ScriptedPointer([new ScriptedPress(300, 40, 12), new ScriptedPress(10, 20, 5)]);

        Assert.False(pointer.TryGet(4, out _, out _));
        var frames = Enumerable.Range(5, 9).Select(f =>
        {
            Assert.True(pointer.TryGet(f, out var at, out bool held));
            return (f, at, held);
        }).ToList();

        Assert.Equal((5, new Vector2(10, 20), true), frames[0]);
        Assert.Equal((6, new Vector2(10, 20), false), frames[1]);
        Assert.Equal((11, new Vector2(10, 20), false), frames[6]);
        Assert.Equal((12, new Vector2(300, 40), true), frames[7]);
        Assert.Equal((13, new Vector2(300, 40), false), frames[8]);
    }

    [Fact]
    public void Trigger_reads_zero_released_and_one_pulled()
    {
        var trigger = new TriggerAxis();
        // Untouched drivers report 0, which must not read as half pulled.
        Assert.Equal(0f, trigger.Map(0f));
        Assert.Equal(0f, trigger.Map(-1f));
        Assert.Equal(0.5f, trigger.Map(0f));
        Assert.Equal(1f, trigger.Map(1f));
        Assert.Equal(1f, trigger.Map(1.2f));
        Assert.Equal(0f, trigger.Map(float.NaN));
        trigger.Reset();
        Assert.Equal(0f, trigger.Map(0f));
    }

    [Fact]
    public void Key_map_binds_each_engine_key_and_raylib_key_once()
    {
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Key).Distinct().Count());
        Assert.Equal(KeyMap.Keys.Length, KeyMap.Keys.Select(k => k.Raylib).Distinct().Count());
        Assert.Contains(KeyMap.Keys, k => k.Key == Engine.Devices.KeyCode.Escape);
        Assert.Contains(KeyMap.Keys, k => k.Key == Engine.Devices.KeyCode.Keypad9);
        Assert.True(KeyMap.PadButtons.Length <= RaylibInputBackend.PadButtonsPerJoystick);
    }

    [Fact]
    public void Frame_timer_median_covers_the_latest_samples_only()
    {
        var timer = new FrameTimer(capacity: 4);
        Assert.Equal(0, timer.Median());
        foreach (double ms in new[] { 100.0, 3, 1, 2 })
        {
            timer.Add(ms);
        }

        Assert.Equal(2.5, timer.Median());
        timer.Add(4); // pushes out 100
        Assert.Equal(2.5, timer.Median());
        timer.Add(5); // pushes out 3: 1, 2, 4, 5 remain
        Assert.Equal(3, timer.Median());
        Assert.Equal(5, timer.Percentile(100));
        Assert.Equal(4, timer.Count);
    }

    [Fact]
    public void Scripted_keys_hold_from_their_frame_for_their_count()
    {
        var rest = ScriptedKeys.Extract(["--frames", "90", "--key", "d@10+30", "--key", "Space@12"], out var keys);

        Assert.Equal(["--frames", "90"], rest);
        Assert.Equal([false, true, true, false], new[] { 9, 10, 39, 40 }.Select(f => keys.IsHeld(Engine.Devices.KeyCode.D, f)));
        Assert.Equal([false, true, false], new[] { 11, 12, 13 }.Select(f => keys.IsHeld(Engine.Devices.KeyCode.Space, f)));
    }

    [Theory]
    [InlineData("D")]
    [InlineData("Nope@3")]
    [InlineData("5@3")]
    [InlineData("D@0")]
    [InlineData("D@3+0")]
    [InlineData("D@x")]
    [InlineData("None@2")]
    public void Scripted_key_errors_are_format_errors(string value) =>
        Assert.Throws<FormatException>(() => ScriptedKeys.Extract(["--key", value], out _));

    // Each device keeps its own axes: held movement keys never show on the stick axes the gamepad is read by.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, -0.5f, 0.5f, 0.5f)]
    [InlineData(0.03f, 0.04f, 0f, 0f)]
    [InlineData(-1f, 1f, -1f, -1f)]
    public void Stick_axes_come_from_the_stick_alone(float x, float y, float horizontal, float vertical)
    {
        Engine.Devices.KeyCode[] keys = [Engine.Devices.KeyCode.D, Engine.Devices.KeyCode.W, Engine.Devices.KeyCode.RightArrow, Engine.Devices.KeyCode.UpArrow];
        EngineInput.Backend = new StickPad(keys, new Vector2(x, y));
        try
        {
            EngineInput.Update();

            Assert.True(EngineInput.GetKey(Engine.Devices.KeyCode.D));
            Assert.Equal(horizontal, EngineInput.GetAxis("Horizontal"));
            Assert.Equal(vertical, EngineInput.GetAxis("Vertical"));
            Assert.Equal(0f, EngineInput.GetAxis("RightStickHorizontal"));
        }
        finally
        {
            EngineInput.Reset();
        }
    }

    /// <summary>Keys held on the keyboard and one reading of a gamepad's left stick, written as the desktop writes them.</summary>
    private sealed class StickPad(Engine.Devices.KeyCode[] keys, Vector2 left) : Engine.Devices.IInputBackend
    {
        public void Poll(Engine.Devices.InputSample sample)
        {
            foreach (var key in keys)
            {
                sample.SetKey(key, true);
            }

            RaylibInputBackend.WriteSticks(sample, left, Vector2.Zero);
        }

        public void ApplyCursorLock(Engine.Devices.CursorLockMode mode)
        {
        }
    }
}
