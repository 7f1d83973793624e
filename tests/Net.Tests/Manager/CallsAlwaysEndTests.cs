using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Rpc;
using Net.Tests.Rpc;
using Net.Tests.Support;

namespace Net.Tests.Manager;

/// <summary>Every remote call and every connection attempt through the facade ends in a report.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CallsAlwaysEndTests : IDisposable
{
    private readonly List<string?> _failures = [];
    private readonly List<object?> _results = [];

    public CallsAlwaysEndTests() => RpcManager.Instance.Clear();

    public void Dispose() => RpcManager.Instance.Clear();

    [Fact]
    public void CallsWhileNotConnected_FailAtOnce_AndLeaveNothingWaiting()
    {
        using var f = new FacadeFixture();
        for (var i = 0; i < 100; i++)
        {
            f.Network.CallRpc("Add", typeof(int), _results.Add, _failures.Add, 1, 2);
        }

        Assert.Equal(100, _failures.Count);
        Assert.All(_failures, e => Assert.StartsWith("未连接", e));
        Assert.Equal(0, RpcManager.Instance.PendingCount);
    }

    [Fact]
    public void UnansweredCall_FailsAtTheConfiguredTimeout()
    {
        using var f = new FacadeFixture(c => c.rpcTimeout = 5f);
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);
        f.Last.RaiseConnected();
        f.Network.CallRpc("Add", typeof(int), _results.Add, _failures.Add, 1, 2);

        for (var i = 0; i < 4; i++)
        {
            f.Frame();
        }

        Assert.Empty(_failures);
        f.Frame();
        Assert.Equal(["RPC调用超时: Add"], _failures);
        Assert.Equal(0, RpcManager.Instance.PendingCount);
    }

    [Theory]
    [InlineData("lost")]
    [InlineData("Disconnect")]
    public void WaitingCalls_FailWhenTheConnectionEnds(string how)
    {
        using var f = new FacadeFixture(c => c.maxReconnectAttempts = 0);
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);
        f.Last.RaiseConnected();
        for (var i = 0; i < 3; i++)
        {
            f.Network.CallRpc("Add", typeof(int), _results.Add, _failures.Add, i, 1);
        }

        if (how == "lost")
        {
            f.Last.RaiseDisconnected();
        }
        else
        {
            f.Network.Disconnect();
        }

        Assert.Equal(3, _failures.Count);
        Assert.All(_failures, e => Assert.StartsWith("连接断开，RPC调用未完成", e));
        Assert.Empty(_results);
    }

    [Fact]
    public void UdpToADeadServer_ReportsWhatWasLost_AndEndsInReconnectFailure()
    {
        using var f = new FacadeFixture(c =>
        {
            c.heartbeatInterval = 1f;
            c.reconnectInterval = 1f;
            c.maxReconnectAttempts = 2;
        });
        f.Network.ClientFactory = null;
        var errors = new List<NetworkError>();
        f.Network.OnNetworkError += errors.Add;
        f.Network.Connect("127.0.0.1", DeadPort(), NetworkProtocol.UDP);
        Pump.Until(() => f.Network.IsConnected, () => f.Frame(0f));
        f.Network.SendMessage(new NumberedMessage { sequence = 1 });

        Pump.Until(() => f.Log.Contains(LogLevel.Error, "重连失败，已达到最大重试次数"), TimeSpan.FromSeconds(10), () => f.Frame(0.25f));

        Assert.False(f.Log.Contains(LogLevel.Debug, "重连成功"));
        Assert.Contains(errors, e => e.Type == NetworkErrorType.ConnectionFailed && e.Message.Contains("未送达的消息 1 条: NumberedMessage"));
        f.Network.Disconnect();
    }

    private static int DeadPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
