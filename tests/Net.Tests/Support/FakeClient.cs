/*
 * Replaces a socket-based client with one that does no I/O, so a test decides when each connection
 * step happens. Calls from the code under test only change counters, the sent list or the
 * connected flag; the raising methods then invoke the subscribed handlers synchronously on the
 * test's thread.
 */
using Net.Core;
using Net.Messages;

namespace Net.Tests.Support;

/// <summary>A client transport driven by the test: it records calls and raises events when told.</summary>
public sealed class FakeClient : INetworkClient
{
    public bool IsConnected { get; private set; }

    public List<MessageBase> Sent { get; } = [];

    public int ConnectCalls { get; private set; }

    public int DisconnectCalls { get; private set; }

    public event Action? OnConnected;

    public event Action? OnDisconnected;

    public event Action<string>? OnError;

    public event Action<NetworkError>? OnNetworkError;

    public event Action<MessageBase>? OnMessageReceived;

    /// <summary>
    /// Lets a test check that its subject has detached: one handler left on any of the five events
    /// keeps this true.
    /// </summary>
    public bool HasSubscribers => OnConnected is not null || OnDisconnected is not null || OnError is not null ||
                                  OnNetworkError is not null || OnMessageReceived is not null;

    /// <summary>
    /// Leaves IsConnected false; only RaiseConnected completes the connection.
    /// </summary>
    public void Connect(string host, int port) => ConnectCalls++;

    /// <summary>Like the real transports, the disconnection event is left to be raised later.</summary>
    public void Disconnect()
    {
        DisconnectCalls++;
        IsConnected = false;
    }

    public void SendMessage(MessageBase message) => Sent.Add(message);

    public void Update()
    {
    }

    public void RaiseConnected()
    {
        // Set before the event, so a handler that reads IsConnected sees the new state.
        IsConnected = true;
        OnConnected?.Invoke();
    }

    public void RaiseDisconnected()
    {
        IsConnected = false;
        OnDisconnected?.Invoke();
    }

    public void RaiseFailure(string text)
    {
        // Raises the typed event before the text one and leaves IsConnected as it was.
        var error = new NetworkError(NetworkErrorType.ConnectionFailed, text, null, "TCP", null);
        OnNetworkError?.Invoke(error);
        OnError?.Invoke(error.Message);
    }

    public void Deliver(MessageBase message) => OnMessageReceived?.Invoke(message);
}
