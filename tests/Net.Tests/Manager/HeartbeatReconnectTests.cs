/*
 * Checks how the network manager notices a dead connection, retries it and gives up. Every test
 * builds its own FacadeFixture, whose clients are driven by Raise calls and whose clock moves with
 * its frames, so no real network or waiting is involved. The usual path is Connect, a Raise call
 * on f.Last, a number of frames, then checks on events, log entries and clients. f.Last moves on
 * to the new client at each reconnect attempt, so a test that still needs the old one keeps it in
 * a variable first.
 */
using Engine.Diagnostics;
using Net.Core;
using Net.Manager;
using Net.Tests.Support;

namespace Net.Tests.Manager;

[Collection(GlobalStateCollection.Name)]
public sealed class HeartbeatReconnectTests
{
    [Fact]
    public void Silence_DisconnectsAtTimeout_ThenFiveAttemptsEveryFiveSeconds_ThenFailureOneFrameAfterTheLast()
    {
        using var f = new FacadeFixture();
        var events = new List<string>();
        f.Network.OnConnected += () => events.Add("connected");
        f.Network.OnDisconnected += () => events.Add("disconnected@" + f.Clock.Time);
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);
        var first = f.Last;
        first.RaiseConnected();

        var beats = new List<float>();
        // A frame moves the clock by one second. A beat is recorded when Sent has grown since the
        // last look, which gives 30 and 60; the silence limit is reached at 60 as well, so the
        // second beat and the disconnect fall in the same frame.
        for (var t = 1; t <= 60; t++)
        {
            f.Frame();
            if (first.Sent.Count > beats.Count)
            {
                beats.Add(f.Clock.Time);
            }
        }

        Assert.Equal([30f, 60f], beats);
        Assert.All(first.Sent, m => Assert.IsType<HeartbeatMessage>(m));
        Assert.Equal(1, first.DisconnectCalls);
        Assert.True(f.Log.Contains(LogLevel.Warning, "[NetworkManager] 心跳超时，连接可能已断开"));
        // The manager has only asked the client to disconnect so far. The transport's own event
        // has to be raised by hand, and the retry delay counts from here, at 60.
        first.RaiseDisconnected();
        Assert.Equal(["connected", "disconnected@60"], events);

        var attempts = new List<float>();
        var failures = new List<float>();
        for (var t = 61; t <= 100; t++)
        {
            // Remembering the log length lets each frame look only at its own entries, so every
            // attempt is stamped with the second in which it was logged.
            var before = f.Log.Entries.Count;
            f.Frame();
            foreach (var entry in f.Log.Entries.Skip(before))
            {
                if (entry.Message.StartsWith("[Reconnect] 尝试重连", StringComparison.Ordinal))
                {
                    attempts.Add(f.Clock.Time);
                    Assert.EndsWith($"({attempts.Count}/5)", entry.Message);
                }

                if (entry.Message == "[NetworkManager] 重连失败，已达到最大重试次数")
                {
                    failures.Add(f.Clock.Time);
                }
            }

            // Each attempt's failure arrives while reconnecting and changes nothing.
            f.Last.RaiseFailure("refused");
        }

        // Counting from the loss at 60, attempt n comes at 60 + 5n, so the fifth is at 85. Giving
        // up is noticed in the next frame, at 86, not after another five seconds.
        Assert.Equal([65f, 70f, 75f, 80f, 85f], attempts);
        Assert.Equal([86f], failures);
        // The first client plus one for each of the five attempts. Those already replaced must
        // have lost their subscribers, or their late events would still reach the manager.
        Assert.Equal(6, f.Clients.Count);
        Assert.All(f.Clients.SkipLast(1), c => Assert.False(c.HasSubscribers));
        Assert.All(f.Clients.Skip(1).SkipLast(1), c => Assert.Equal(1, c.DisconnectCalls));
    }

    [Fact]
    public void ReconnectSuccess_StopsTheCycleAndLogsSuccess()
    {
        using var f = new FacadeFixture();
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);
        f.Last.RaiseConnected();
        f.Last.RaiseDisconnected();
        // Five frames are just enough for the first attempt, after which f.Last is the client made
        // by that attempt.
        f.Watch("尝试重连", 5);

        f.Last.RaiseConnected();

        Assert.False(f.Network.ReconnectTimer!.IsReconnecting);
        Assert.True(f.Network.IsConnected);
        Assert.Equal(2, f.Log.Entries.Count(e => e.Message == "[NetworkManager] 重连成功"));
    }

    [Fact]
    public void MaxAttemptsZero_NoLossOrErrorStartsReconnection()
    {
        // With a limit of zero, neither a failure before the connection nor a loss after it may
        // create a second client.
        using var f = new FacadeFixture(c => c.maxReconnectAttempts = 0);
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);
        f.Last.RaiseFailure("refused");
        f.Last.RaiseConnected();
        f.Last.RaiseDisconnected();

        Assert.Empty(f.Watch("尝试重连", 30));
        Assert.False(f.Network.ReconnectTimer!.IsReconnecting);
        Assert.Single(f.Clients);
    }

    [Fact]
    public void DisconnectBeforeTheTransportEvent_RaisesDisconnectedWithoutReconnecting()
    {
        using var f = new FacadeFixture();
        var disconnected = 0;
        f.Network.OnDisconnected += () => disconnected++;
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);
        var client = f.Last;
        client.RaiseConnected();

        // The deliberate disconnect comes before any transport event. The call and the three late
        // events together may raise OnDisconnected just once, and none may start a retry.
        f.Network.Disconnect();
        client.RaiseFailure("late");
        client.RaiseDisconnected();
        client.RaiseDisconnected();

        Assert.Equal(1, disconnected);
        Assert.Empty(f.Watch("尝试重连", 20));
        Assert.Null(f.Network.Client);
        Assert.False(client.HasSubscribers);
    }

    [Fact]
    public void Connect_WhileConnecting_DisposesThePreviousClientSoItsLateResultsRaiseNothing()
    {
        using var f = new FacadeFixture();
        var connected = 0;
        f.Network.OnConnected += () => connected++;
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);
        var abandoned = f.Last;

        f.Network.Connect("127.0.0.1", 7001, NetworkProtocol.TCP);
        abandoned.RaiseConnected();

        Assert.Equal(0, connected);
        Assert.Equal(1, abandoned.DisconnectCalls);
        Assert.False(abandoned.HasSubscribers);
        f.Last.RaiseConnected();
        Assert.Equal(1, connected);
    }

    [Fact]
    public void LateErrorOfTheLastAttempt_DoesNotStartANewCycle()
    {
        using var f = new FacadeFixture(c => c.maxReconnectAttempts = 1);
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);
        f.Last.RaiseDisconnected();
        // An attempt at second 5 and the give-up at second 6 use up the single try; the extra
        // frame puts the late error clearly after the end of the cycle.
        f.Watch("尝试重连", 6);
        f.Frame();

        f.Last.RaiseFailure("late refusal");

        Assert.False(f.Network.ReconnectTimer!.IsReconnecting);
        Assert.Empty(f.Watch("尝试重连", 20));
    }

    [Fact]
    public void SetConfig_ReachesNewClientsButNotTheRunningHeartbeat()
    {
        using var f = new FacadeFixture();
        f.Network.Connect("127.0.0.1", 7000, NetworkProtocol.TCP);
        f.Last.RaiseConnected();

        f.Network.SetConfig(new NetworkConfig { heartbeatInterval = 1f, heartbeatTimeout = 1000f });
        // The text is irrelevant here; the call just runs ten frames. An interval of one second
        // would have sent beats by now, while the interval in force at connect time sends its
        // first at 30.
        f.Watch("x", 10);

        Assert.Empty(f.Last.Sent);
    }
}
