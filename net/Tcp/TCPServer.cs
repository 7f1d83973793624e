/*
 * Accepts TCP clients and keeps them in a table keyed by id. AcceptLoop passes each new socket to
 * Admit, which refuses it or registers a connection with its own receive thread and TcpSender;
 * ReceiveLoop then decodes frames into the table's queues. Stop, a failed send, a failed write and
 * the end of reading all lead to DisconnectClient, where removal from the table decides who closes
 * the connection. Membership in the table therefore also tells the threads whether a client is
 * still wanted.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.Tcp;

/// <summary>
/// Stream server: one accept thread, one receive thread per client; writes happen on the main thread in
/// <see cref="Update"/>. Client ids count up from 1 and are never reused by one server object.
/// </summary>
public class TCPServer : NetworkServerBase
{
    private const string Protocol = "TCP";

    /// <summary>
    /// Shared by the accept, receive, writer and main threads; Admit holds its Gate to make the
    /// capacity check and the insertion one step.
    /// </summary>
    private readonly ServerClientTable<Connection> _clients = new();

    private TcpListener? _listener;
    private Thread? _listenThread;
    private volatile bool _isRunning;
    private int _localPort;

    public TCPServer(NetworkConfig config)
        : base(config)
    {
    }

    public override bool IsRunning => _isRunning;

    public override int LocalPort => _localPort;

    private protected override IClientTable Clients => _clients;

    public override void Start(int port)
    {
        if (_isRunning)
        {
            EngineLog.Warning("[TCPServer] 服务器已在运行");
            return;
        }

        try
        {
            var listener = new TcpListener(BindAddress, port);
            listener.Start();
            _listener = listener;
            // Read back from the socket because port 0 lets the system choose: after Start(0),
            // LocalPort gives the chosen port, not 0.
            _localPort = ((IPEndPoint)listener.LocalEndpoint).Port;
            // Has to be set before the thread starts, or AcceptLoop could see false and return at
            // once.
            _isRunning = true;
            _listenThread = new Thread(() => AcceptLoop(listener)) { IsBackground = true, Name = "TCPServer accept" };
            _listenThread.Start();
            EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[TCPServer] 服务器启动在端口 {0}", port));
        }
        catch (Exception exception)
        {
            _isRunning = false;
            _localPort = 0;
            Report(NetworkErrorHandler.CreateServerStartError(port, exception, Protocol));
        }
    }

    /// <summary>
    /// Clears the flag first, so that the exception which stopping the listener raises in
    /// AcceptSocket ends the accept thread silently. Clients are closed next, and the accept thread
    /// gets up to one second to finish.
    /// </summary>
    public override void Stop()
    {
        _isRunning = false;
        try
        {
            _listener?.Stop();
        }
        catch (Exception)
        {
            // A listener that fails to stop is abandoned.
        }

        foreach (var id in _clients.Ids())
        {
            DisconnectClient(id);
        }

        var thread = _listenThread;
        if (thread is not null && thread != Thread.CurrentThread)
        {
            thread.Join(1000);
        }

        _listener = null;
        _listenThread = null;
        _localPort = 0;
    }

    /// <summary>Closes one client's connection and reports its disconnection once; unknown ids are ignored.</summary>
    public virtual void DisconnectClient(int clientId)
    {
        // Several threads may arrive here for the same client. Remove succeeds for one of them,
        // and that one alone closes the connection and posts the event; the rest return.
        if (!_clients.Remove(clientId, out var connection))
        {
            return;
        }

        connection.Sender.Close();
        try
        {
            connection.Stream.Dispose();
            connection.Socket.Dispose();
        }
        catch (Exception)
        {
            // Already broken; nothing more to release.
        }

        // ReceiveLoop calls this as its last step, and a thread joining itself would wait out the
        // full second.
        if (connection.Thread != Thread.CurrentThread)
        {
            connection.Thread.Join(1000);
        }

        PostDisconnected(clientId);
    }

    private void AcceptLoop(TcpListener listener)
    {
        while (_isRunning)
        {
            Socket socket;
            try
            {
                socket = listener.AcceptSocket();
            }
            catch (Exception exception)
            {
                // With the flag cleared, the failure comes from Stop and is expected; otherwise it
                // is reported and accepting continues.
                if (!_isRunning)
                {
                    return;
                }

                Report(new NetworkError(NetworkErrorType.ClientAcceptFailed, "接受连接失败: " + exception.Message,
                    exception, Protocol, null));
                continue;
            }

            Admit(socket);
        }
    }

    /// <summary>
    /// Example with maxClients 2: when two clients are in the table, a third socket is accepted by
    /// the listener, then disposed here with a warning in the log and no connected event.
    /// </summary>
    private void Admit(Socket socket)
    {
        Connection? connection = null;
        lock (_clients.Gate)
        {
            if (!_clients.IsFull(Config.maxClients))
            {
                socket.NoDelay = true;
                socket.SendTimeout = Config.SendTimeoutMilliseconds;
                // The connection is built in a callback because its threads and failure handler
                // need the new id before the Connection object exists.
                connection = _clients.AddNew(id =>
                {
                    var stream = new NetworkStream(socket, ownsSocket: true);
                    var timeouts = new ReadTimeouts(socket, NetworkConfig.Milliseconds(Config.idleTimeout),
                        NetworkConfig.Milliseconds(Config.frameTimeout));
                    var thread = new Thread(() => ReceiveLoop(id, stream, timeouts)) { IsBackground = true, Name = "TCPServer client " + id };
                    var sender = new TcpSender(socket, Config.maxSendQueueBytes, exception => WriteFailed(id, exception),
                        "TCPServer send " + id);
                    return new Connection(id, socket, stream, thread, sender);
                });
                // Started while the gate is held, so code that takes the gate cannot meet a
                // connection with an unstarted thread, on which Join would throw.
                connection.Thread.Start();
            }
        }

        if (connection is null)
        {
            socket.Dispose();
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, "[TCPServer] 客户端数量已达上限 ({0})，拒绝连接", Config.maxClients));
            return;
        }

        var connected = connection.Id;
        PostConnected(connected);
    }

    private void ReceiveLoop(int clientId, NetworkStream stream, ReadTimeouts timeouts)
    {
        var header = new byte[4];
        var reused = new byte[TcpFrames.ReusedBodySize];
        // Counts undecodable messages over the whole connection. Valid ones do not reset it: bad,
        // good, bad gives 2.
        var invalid = 0;
        try
        {
            while (_isRunning && _clients.Contains(clientId))
            {
                var result = TcpFrames.Read(stream, header, Config.ReceiveLimit, reused, out var body, timeouts);
                if (result == TcpFrames.ReadResult.End)
                {
                    break;
                }

                // Without a valid length the next frame cannot be located, so reading stops; an
                // undecodable body leaves the framing intact and is just counted.
                if (result == TcpFrames.ReadResult.BadLength)
                {
                    Report(NetworkErrorHandler.CreateInvalidMessageError(
                        string.Format(CultureInfo.InvariantCulture, "无效消息长度: {0}", BinaryPrimitives.ReadInt32LittleEndian(header)), Protocol, clientId));
                    break;
                }

                if (result is TcpFrames.ReadResult.Idle or TcpFrames.ReadResult.SlowFrame)
                {
                    Report(TransportEvents.TimeoutError(Config, result == TcpFrames.ReadResult.Idle, Protocol, clientId));
                    break;
                }

                var message = TransportEvents.Decode(body, Protocol, clientId, out var error);
                if (message is null)
                {
                    if (error is not null)
                    {
                        Report(error);
                    }

                    if (TransportEvents.TooManyInvalid(Config, ++invalid, Protocol, clientId) is { } tooMany)
                    {
                        Report(tooMany);
                        break;
                    }
                }
                else
                {
                    // A full queue stops reading from this peer; its own sends then wait on the connection.
                    while (!_clients.TryReceive(clientId, message, Config.messageQueueSize, out var firstDrop))
                    {
                        if (firstDrop)
                        {
                            TransportEvents.WarnQueueFull("TCPServer", clientId, Config.messageQueueSize, paused: true);
                        }

                        // Leaves the waiting loop and gives up this message; the outer loop's
                        // condition then ends the reading.
                        if (!_isRunning || !_clients.Contains(clientId))
                        {
                            break;
                        }

                        Thread.Sleep(TransportEvents.QueueFullPollMilliseconds);
                    }
                }
            }
        }
        catch (Exception exception)
        {
            // A client closed on purpose (no longer in the tables) ends without a report.
            if (_isRunning && _clients.Contains(clientId))
            {
                Report(NetworkErrorHandler.CreateReceiveError(exception, Protocol, clientId));
            }
        }

        // Reached from all the ways out of the loop. If another thread has already removed the
        // client, this does nothing.
        DisconnectClient(clientId);
    }

    /// <summary>
    /// A message for a client that has left is dropped silently.
    /// </summary>
    private protected override void Write(int clientId, MessageBase message)
    {
        if (!_clients.TryGet(clientId, out var connection))
        {
            return;
        }

        if (!TransportEvents.TryEncodeShared(message, Config, Protocol, clientId, out var envelope, out var error))
        {
            Report(error);
            // Of the encoding errors, SendFailed also closes the client; with other types the
            // message is lost but the connection stays.
            if (error.Type == NetworkErrorType.SendFailed)
            {
                DisconnectClient(clientId);
            }

            return;
        }

        // Refusal means this client's send queue is at its byte limit; closing it keeps one slow
        // reader from piling up unsent data.
        if (!connection.Sender.TrySend(envelope.Array!, envelope.Count, reused: true))
        {
            Report(TransportEvents.SendQueueFullError(Config, Protocol, clientId));
            DisconnectClient(clientId);
        }
    }

    // On the client's writer thread: the write failed or timed out.
    private void WriteFailed(int clientId, Exception exception)
    {
        // Closing a client can break a write in progress; a client already out of the table is not
        // reported.
        if (!_clients.Contains(clientId))
        {
            return;
        }

        Report(NetworkErrorHandler.CreateSendError(exception, Protocol, clientId));
        // Runs on the writer thread itself, so the sender's Close is called from its own thread
        // here and has to cope with that.
        DisconnectClient(clientId);
    }

    /// <summary>
    /// Groups what DisconnectClient has to close and wait for, so that removing one table entry
    /// hands over all of it.
    /// </summary>
    private sealed record Connection(int Id, Socket Socket, NetworkStream Stream, Thread Thread, TcpSender Sender);
}
