/*
 * Exercises the sample program in two ways. The headless run plays a whole session of server
 * start, connect, login, move and server stop for each protocol, and is judged by its result flags
 * and log. The other tests drive NetworkExample through a FacadeFixture, where the test raises the
 * connection events itself, or read the sample's settings file.
 */
using Engine.Diagnostics;
using Net.Core;
using Net.Manager;
using Net.Sample;
using Net.Tests.Manager;
using Net.Tests.Support;

namespace Net.Tests.Sample;

[Collection(GlobalStateCollection.Name)]
public sealed class NetworkExampleTests
{
    /// <summary>
    /// Values made for the test, distinctive enough that finding one in the log means a setting was
    /// printed.
    /// </summary>
    private static readonly NetworkExampleSettings Settings = new()
    {
        EncryptionPassword = "TestPassword1234567",
        EncryptionSalt = "Saltly",
        LoginPassword = "135790",
    };

    [Theory]
    [InlineData(NetworkProtocol.TCP)]
    [InlineData(NetworkProtocol.WebSocket)]
    public void HeadlessRun_ConnectsLogsInMovesAndSeesTheServerStop(NetworkProtocol protocol)
    {
        var result = NetworkSampleRunner.RunHeadless(protocol, Settings, e => e.enableEncryption = true);

        Assert.True(result.Connected && result.LoggedIn && result.MoveArrived && result.DisconnectedAfterStop);
        Assert.Contains(result.Log, l => l.StartsWith("[NetworkExample] 演示登录：密码以明文发送", StringComparison.Ordinal));
        string[] expected =
        [
            "[NetworkExample] 加密设置已开启：仅生成AES密钥，消息不加密，登录密码以明文发送",
            "[NetworkExample] 服务器启动在端口 ",
            "[NetworkExample] 连接成功！",
            "[NetworkExample] 登录响应: True, 欢迎, player1",
            "[NetworkExample] 收到消息: LoginResponse",
            "[NetworkExample] 玩家移动: (1.5, -2)",
            "[NetworkExample] 连接断开",
        ];
        // Each search starts after the previous hit, so the lines must appear in this order while
        // other lines may stand between them. FindIndex returns -1 when nothing matches, which can
        // never exceed the last position and so fails the check.
        var at = -1;
        foreach (var line in expected)
        {
            var next = result.Log.ToList().FindIndex(at + 1, l => l.StartsWith(line, StringComparison.Ordinal));
            Assert.True(next > at, "missing or out of order: " + line);
            at = next;
        }

        // None of the three settings may appear in any log line, not even as part of a longer one.
        Assert.DoesNotContain(result.Log, l => l.Contains(Settings.LoginPassword, StringComparison.Ordinal) ||
                                               l.Contains(Settings.EncryptionPassword, StringComparison.Ordinal) ||
                                               l.Contains(Settings.EncryptionSalt, StringComparison.Ordinal));
    }

    [Fact]
    public void Start_WithEverySwitchOff_OnlyHandsTheRecordBack_AndDisconnectWithoutConnectIsHarmless()
    {
        using var f = new FacadeFixture();
        var config = f.Network.GetConfig();
        var example = new NetworkExample(f.Network);

        example.Start();
        example.Disconnect();

        // The same object must come back, not an equal copy, and with both switches still off. No
        // client may have been created either, so Disconnect has nothing to close.
        Assert.Same(config, f.Network.GetConfig());
        Assert.False(config.enableEncryption || config.enableCompression);
        Assert.Empty(f.Clients);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Buttons_RunTheSampleOperations()
    {
        using var f = new FacadeFixture();
        var example = new NetworkExample(f.Network);
        example.Start();
        var buttons = example.GetButtonActions();

        // The actions are used by position: 0 connects, 1 disconnects, 2 logs in and 3 moves.
        // RaiseConnected has to come before the sends, because messages are dropped while not
        // connected, and disconnecting comes last. Reordering the list breaks this test.
        buttons[0].Value();
        f.Last.RaiseConnected();
        buttons[2].Value();
        buttons[3].Value();
        buttons[1].Value();

        Assert.Equal(6, buttons.Count);
        Assert.Collection(f.Last.Sent,
            m => Assert.Equal("player1", Assert.IsType<LoginMessage>(m).username),
            m => Assert.Equal(1f, Assert.IsType<PlayerMoveMessage>(m).x));
        Assert.Equal(1, f.Last.DisconnectCalls);
    }

    [Fact]
    public void Settings_AreReadFromTheSampleFile()
    {
        // Load without a path reads the sample's own file. Only the lengths and the six-digit form
        // are checked, so its values can change as long as these stay the same.
        var settings = NetworkExampleSettings.Load();

        Assert.Equal(19, settings.EncryptionPassword.Length);
        Assert.Equal(6, settings.EncryptionSalt.Length);
        Assert.Matches("^[0-9]{6}$", settings.LoginPassword);
    }
}
