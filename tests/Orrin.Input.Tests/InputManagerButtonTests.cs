/*
 * Checks how held buttons, their down and up edges, buffered presses and key combos answer as
 * scripted frames go by. The manager tests set keys on Backend, call Step to run frames, then
 * question the manager, relying on Space driving "Jump". A probe component collects what game code
 * sees inside a frame, since the edges read differently once the frame is over. The expiry test
 * and the empty combo test build InputBuffer and KeyCombo directly, without a manager.
 */
using Engine.Devices;
using Engine.Scene;
using Orrin.Input.Runtime;
using Orrin.Input.Tests.Support;

namespace Orrin.Input.Tests;

public sealed class InputManagerButtonTests : InputTestBase
{
    /// <summary>Frames as letters: H held, '.' released. Expected per frame: held, down, up as 1/0.</summary>
    [Theory]
    [InlineData("HHH..", "11100", "10000", "00010")]
    [InlineData("H.H.", "1010", "1010", "0101")]
    [InlineData(".HH", "011", "010", "000")]
    public void Edges_AreSeenByUpdatesAndLateUpdates_ThenCleared(string held, string expHeld, string expDown, string expUp)
    {
        // The reader is enabled before the manager exists: the frame order, not the enable order, makes it see fresh values.
        var probe = new GameObject("Reader").AddComponent<ButtonProbe>();
        var manager = InputManager.Instance;
        foreach (var frame in held)
        {
            Backend.SetKey(KeyCode.Space, frame == 'H');
            Step();
            // Between steps the edges must already be gone, even on frames where the probe saw
            // one. For "H.H." the probe collects down 1010 and up 0101, while these two reads stay
            // false.
            Assert.False(manager.GetButtonDown("Jump"));
            Assert.False(manager.GetButtonUp("Jump"));
        }

        Assert.Equal(expHeld, string.Concat(probe.Updates.Select(u => u.Held ? '1' : '0')));
        Assert.Equal(expDown, string.Concat(probe.Updates.Select(u => u.Down ? '1' : '0')));
        Assert.Equal(expUp, string.Concat(probe.Updates.Select(u => u.Up ? '1' : '0')));
        // LateUpdate must see the same edges as Update, so clearing has to wait until both have
        // run.
        Assert.Equal(expDown, string.Concat(probe.LateUpdates.Select(u => u.Down ? '1' : '0')));
        Assert.Equal(expUp, string.Concat(probe.LateUpdates.Select(u => u.Up ? '1' : '0')));
    }

    [Fact]
    public void UnknownNames_ReadFalse()
    {
        var manager = CreateManager();
        Backend.Press(KeyCode.Space);
        Step();
        // Name lookup is case-sensitive: Space is held and drives "Jump", yet "jump" reads false.
        // Unregistered names answer false instead of throwing.
        Assert.False(manager.GetButton("jump"));
        Assert.False(manager.GetButtonDown("Fly"));
        Assert.False(manager.GetKeyCombo("none"));
    }

    /// <summary>Steps of 0.05 s. Per frame: H held or '.', then c = consume (expect 1/0) or '-' for no call.</summary>
    [Theory]
    [InlineData("H.", "1", "0", "consumed once stays consumed while released")]
    [InlineData("HH", "1", "1", "re-armed while held")]
    [InlineData("HH.", "1", "1", "re-armed on a later held frame, kept after release")]
    public void Buffer_ConsumeTable(string held, string firstConsume, string secondConsume, string why)
    {
        _ = why;
        var manager = CreateManager();
        manager.SetInputBufferEnabled(true);
        // This press plays the first letter of the row, which is why the loop below starts at
        // held[1..].
        Backend.Press(KeyCode.Space);
        Step();
        if (firstConsume != "-")
        {
            Assert.Equal(firstConsume == "1", manager.ConsumeBufferedInput("Jump"));
        }

        foreach (var frame in held[1..])
        {
            Backend.SetKey(KeyCode.Space, frame == 'H');
            Step();
        }

        if (secondConsume != "-")
        {
            // A held frame records the press again, so "HH" can be consumed twice. In "H." the
            // released frame adds nothing and the second call gets false.
            Assert.Equal(secondConsume == "1", manager.ConsumeBufferedInput("Jump"));
        }
    }

    [Fact]
    public void Buffer_GoneAfterItsWindow()
    {
        var manager = CreateManager();
        manager.SetInputBufferEnabled(true);
        Backend.Press(KeyCode.Space);
        Step();
        Backend.Release(KeyCode.Space);
        // Four steps of 0.05 s put the entry at an age of 0.20 s, where it still answers. The
        // fifth step makes it 0.25 s and it is gone from Count too, not merely hidden.
        Step(4);
        Assert.True(manager.HasBufferedInput("Jump"));
        Assert.Equal(1, manager.Buffer.Count);

        Step();
        Assert.False(manager.HasBufferedInput("Jump"));
        Assert.Equal(0, manager.Buffer.Count);
    }

    [Fact]
    public void Buffer_Disabled_AnswersFalseWhileHoldingEntries()
    {
        var manager = CreateManager();
        manager.SetInputBufferEnabled(true);
        Backend.Press(KeyCode.Space);
        Step();
        // Disabling only gates the manager's answers. The entry stays in the buffer, which still
        // reports it when asked directly.
        manager.SetInputBufferEnabled(false);

        Assert.False(manager.HasBufferedInput("Jump"));
        Assert.False(manager.ConsumeBufferedInput("Jump"));
        Assert.True(manager.Buffer.HasBufferedInput("Jump"));
    }

    [Theory]
    [InlineData(0.2f, 0.2f, true)]
    [InlineData(0.2f, 0.21f, false)]
    [InlineData(0.5f, 0.45f, true)]
    public void Buffer_ExpiresStrictlyAfterBufferTime(float bufferTime, float elapsed, bool expected)
    {
        var now = 10.0;
        // The lambda captures the local variable, so adding to now moves the buffer's time without
        // any waiting.
        var buffer = new InputBuffer(bufferTime) { Clock = () => now };
        buffer.RecordInput("Jump", true);
        buffer.RecordInput("Dash", false);
        now += elapsed;

        // An age equal to the buffer time still counts: 0.2 against 0.2 is true, 0.21 against 0.2
        // is false. "Dash" was recorded as not held, so it never answers and the final count
        // covers "Jump" alone.
        Assert.Equal(expected, buffer.HasBufferedInput("Jump"));
        Assert.False(buffer.HasBufferedInput("Dash"));
        buffer.ClearExpired();
        Assert.Equal(expected ? 1 : 0, buffer.Count);
    }

    public static TheoryData<KeyCode, KeyCode> ComboOrders => new()
    {
        { KeyCode.LeftControl, KeyCode.S },
        { KeyCode.S, KeyCode.LeftControl },
    };

    [Theory]
    [MemberData(nameof(ComboOrders))]
    public void Combo_RequireAll_DownInEitherOrder_UpOnlyWhenBothReleased(KeyCode first, KeyCode second)
    {
        var manager = CreateManager();
        manager.RegisterKeyCombo("Save", true, KeyCode.LeftControl, KeyCode.S);
        Backend.Press(first);
        Step();
        Assert.False(manager.GetKeyComboDown("Save"));

        Backend.Press(second);
        Step();
        // Combo edges can be read after Step, unlike button edges. The down edge belongs to the
        // frame that completes the set, whichever key came last.
        Assert.True(manager.GetKeyComboDown("Save"));
        Assert.True(manager.GetKeyCombo("Save"));

        Step();
        Assert.False(manager.GetKeyComboDown("Save"));

        Backend.Release(first);
        Step();
        // Releasing one key ends the held state at once, but the up edge waits for the last key.
        // Between the two releases, held and up are therefore both false.
        Assert.False(manager.GetKeyComboUp("Save"));
        Assert.False(manager.GetKeyCombo("Save"));

        Backend.Release(second);
        Step();
        Assert.True(manager.GetKeyComboUp("Save"));
    }

    [Theory]
    [InlineData(KeyCode.LeftShift)]
    [InlineData(KeyCode.RightShift)]
    public void Combo_Any_PressedByEitherKey(KeyCode key)
    {
        var manager = CreateManager();
        manager.RegisterKeyCombo("QuickDash", false, KeyCode.LeftShift, KeyCode.RightShift);
        Backend.Press(key);
        Step();
        Assert.True(manager.GetKeyCombo("QuickDash"));
        Assert.True(manager.GetKeyComboDown("QuickDash"));
        Backend.Release(key);
        Step();
        Assert.True(manager.GetKeyComboUp("QuickDash"));

        manager.UnregisterKeyCombo("QuickDash");
        Backend.Press(key);
        Step();
        // The key is down again here, so the false answer comes from the missing registration and
        // not from idle input.
        Assert.False(manager.GetKeyCombo("QuickDash"));
    }

    [Fact]
    public void Combo_EmptyKeyList_IsNeverPressed()
    {
        // A plain all-keys check is true for an empty list, so a combo without keys needs its own
        // rule to read as not pressed.
        var combo = new KeyCombo("Empty");
        Assert.False(combo.IsPressed());
        Assert.False(combo.IsPressedDown());
        Assert.False(combo.IsPressedUp());
    }
}
