/*
 * Checks the keyboard and gamepad providers on their own, without an input manager. Each test
 * scripts keys, buttons or axes on Backend, steps a frame so the engine's input takes them in, and
 * then queries a provider it built itself. Axes and buttons are read without calling the
 * provider's Update; the tests call Update only where they check IsActive. AssertVector is shared
 * with the other test classes.
 */
using System.Numerics;
using Engine.Devices;
using Orrin.Input.Runtime;
using Orrin.Input.Tests.Support;

namespace Orrin.Input.Tests;

public sealed class ProviderTests : InputTestBase
{
    private const float Diagonal = 0.70710677f;

    /// <summary>
    /// Arrow keys and letters feed the same axis, so UpArrow and S cancel out. Two perpendicular
    /// keys give a raw (1, 1), which is normalised to 1/√2 per component. Space moves nothing but
    /// still makes the provider active.
    /// </summary>
    [Theory]
    [InlineData("W", 0f, 1f)]
    [InlineData("W,S", 0f, 0f)]
    [InlineData("UpArrow,S", 0f, 0f)]
    [InlineData("A,D", 0f, 0f)]
    [InlineData("W,D", Diagonal, Diagonal)]
    [InlineData("DownArrow,LeftArrow", -Diagonal, -Diagonal)]
    [InlineData("Space", 0f, 0f)]
    public void Keyboard_MoveVector(string keys, float x, float y)
    {
        var provider = new KeyboardInputProvider();
        foreach (var key in keys.Split(','))
        {
            Backend.Press(Enum.Parse<KeyCode>(key));
        }

        Step();
        provider.Update();

        AssertVector(new Vector2(x, y), provider.GetAxis("Move"));
        // An axis name the provider does not know reads as zero rather than throwing.
        Assert.Equal(Vector2.Zero, provider.GetAxis("Strafe"));
        Assert.True(provider.IsActive);
    }

    [Fact]
    public void Keyboard_DeadZoneAboveOne_SilencesSingleKeys()
    {
        // One key gives a vector of length 1, which is below a dead zone of 1.01.
        var provider = new KeyboardInputProvider(1.01f);
        Backend.Press(KeyCode.D);
        Step();
        Assert.Equal(Vector2.Zero, provider.GetAxis("Move"));
    }

    [Fact]
    public void Keyboard_RemapJumpToW_JumpsAndMoves()
    {
        var provider = new KeyboardInputProvider();
        // Remapping a button leaves the movement keys alone, so W now does both. Crouch shows that
        // a name can be added this way, while a name never mapped reads as None and not pressed.
        provider.RemapKey("Jump", KeyCode.W);
        provider.RemapKey("Crouch", KeyCode.C);
        Backend.Press(KeyCode.W);
        Step();

        Assert.True(provider.GetButtonDown("Jump"));
        AssertVector(new Vector2(0, 1), provider.GetAxis("Move"));
        Assert.Equal(KeyCode.C, provider.GetKeyMapping("Crouch"));
        Assert.Equal(KeyCode.None, provider.GetKeyMapping("Fly"));
        Assert.False(provider.GetButton("Fly"));
    }

    [Fact]
    public void Keyboard_AttackIsLeftMouse_AndMouseDoesNotActivate()
    {
        var provider = new KeyboardInputProvider();
        Backend.SetMouseButton(0, true);
        Step();
        provider.Update();
        Assert.True(provider.GetButton("Attack"));
        // Mouse use alone does not count as keyboard activity, even though the mouse button drives
        // Attack.
        Assert.False(provider.IsActive);
    }

    /// <summary>Axes as "name=value" pairs; expected look vector.</summary>
    [Theory]
    [InlineData("RightStickHorizontal=0.9,RightStickVertical=0.9", 0.9f, 0.9f)]
    [InlineData("RightStickHorizontal=0.1,RightStickVertical=0.1", 0f, 0f)]
    [InlineData("Axis 4=0.5,Axis 5=-0.5,Axis 6=0.9", 0.5f, -0.5f)]
    [InlineData("Axis 6=0.3,Axis 7=0.4", 0.3f, 0.4f)]
    [InlineData("RightStickVertical=0.25,Axis 4=1", 0f, 0.25f)]
    public void Gamepad_LookFallbackChain(string axes, float x, float y)
    {
        // Pairs are tried in order: the right stick, then axes 4 and 5, then 6 and 7. The choice
        // is made for a whole pair, as the last row shows: RightStickVertical at 0.25 is enough to
        // keep the right stick, so X stays 0 although Axis 4 is at 1.
        SetAxes(axes);
        Step();
        AssertVector(new Vector2(x, y), new GamepadInputProvider().GetAxis("Look"));
    }

    [Fact]
    public void Gamepad_MoveIsNormalised_LookIsNot()
    {
        // The raw length is about 1.27 for both sticks. Move is cut to length 1, while look keeps
        // its raw values.
        SetAxes("Horizontal=0.9,Vertical=0.9,RightStickHorizontal=0.9,RightStickVertical=0.9");
        Step();
        var provider = new GamepadInputProvider();
        AssertVector(new Vector2(Diagonal, Diagonal), provider.GetAxis("Move"));
        AssertVector(new Vector2(0.9f, 0.9f), provider.GetAxis("Look"));
    }

    /// <summary>
    /// The left trigger prefers Axis 3, then Axis 9, then LeftTrigger; the right one takes Axis 6
    /// ahead of RightTrigger and can also be read from Axis 10. The first source with a usable
    /// value wins, not the largest: 0.5 on Axis 3 beats 0.7 on Axis 9. A value of 0.1 counts as
    /// released.
    /// </summary>
    [Theory]
    [InlineData("Axis 3=0.5,Axis 9=0.7", true, 0.5f)]
    [InlineData("Axis 9=0.7,LeftTrigger=0.9", true, 0.7f)]
    [InlineData("LeftTrigger=0.9", true, 0.9f)]
    [InlineData("LeftTrigger=0.1", true, 0f)]
    [InlineData("Axis 6=0.4,RightTrigger=1", false, 0.4f)]
    [InlineData("Axis 10=0.6", false, 0.6f)]
    [InlineData("RightTrigger=0.8,LeftTrigger=0.3", false, 0.8f)]
    [InlineData("", false, 0f)]
    public void Gamepad_TriggerFallbackChain(string axes, bool left, float expected)
    {
        SetAxes(axes);
        Step();
        Assert.Equal(expected, new GamepadInputProvider().GetTriggerAxis(left), 5);
    }

    [Theory]
    [InlineData(new string[0], false, "Unknown")]
    [InlineData(new[] { "" }, false, "")]
    [InlineData(new[] { "Pad One" }, true, "Pad One")]
    public void Gamepad_NameAndActivity(string[] names, bool active, string name)
    {
        Backend.SetJoystickNames(names);
        Step();
        var provider = new GamepadInputProvider();
        provider.Update();
        Assert.Equal(active, provider.IsActive);
        Assert.Equal(name, provider.GetGamepadName());
    }

    [Theory]
    [InlineData("Jump", "Jump")]
    [InlineData("Attack", "Fire1")]
    [InlineData("Dash", "Fire2")]
    [InlineData("Interact", "Fire3")]
    [InlineData("Pause", "Cancel")]
    public void Gamepad_ButtonTable(string virtualName, string engineButton)
    {
        var provider = new GamepadInputProvider();
        // The down and up edges come from the engine's own frame state, so one step after each
        // change is enough.
        Backend.SetButton(engineButton, true);
        Step();
        Assert.True(provider.GetButton(virtualName));
        Assert.True(provider.GetButtonDown(virtualName));
        Backend.SetButton(engineButton, false);
        Step();
        Assert.True(provider.GetButtonUp(virtualName));
    }

    [Fact]
    public void Gamepad_PauseAlsoFromButtonSevenOfAnyPad_AndVibrateLogs()
    {
        var provider = new GamepadInputProvider();
        // The engine's Cancel button is not set here, so Pause must come from the joystick key
        // alone.
        Backend.Press(KeyCode.Joystick3Button7);
        Step();
        Assert.True(provider.GetButton("Pause"));
        provider.Vibrate(0.5f, 0.2f);
        Assert.Equal(1, LogCount("手柄振动: 强度=0.5, 时长=0.2"));
    }

    private void SetAxes(string axes)
    {
        // Dropping empty entries lets an empty string mean that no axis is set. Names are not
        // trimmed, so a space after a comma would become part of the axis name.
        foreach (var pair in axes.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            // The invariant culture keeps "0.9" readable on machines that use a decimal comma.
            Backend.SetAxis(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    internal static void AssertVector(Vector2 expected, Vector2 actual)
    {
        // Four decimals absorb the rounding left by normalising floats.
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
