/*
 * Runs one outgoing TCP connection at a time. Connect prepares a socket and starts a thread that
 * connects, publishes the stream and sender, and then reads frames until the connection ends.
 * Outgoing messages are queued by SendMessage, encoded in Write and passed to a TcpSender with its
 * own thread. Since several threads can end a connection, each attempt carries a generation
 * number, and work holding an outdated number stops without touching the newer connection.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Net.Sockets;
using Engine.Diagnostics;
using Net.Core;
using Net.Messages;

namespace Net.Tcp;

/// <summary>
/// Stream client carrying length-prefixed envelopes. Frames are read on a background thread; events are
/// raised on the main thread through the dispatcher, messages from <see cref="Update"/>.
/// </summary>
public sealed class TCPClient : NetworkClientBase
{
    private const string Protocol = "TCP";

    /// <summary>
    /// Guards the generation changes and the handover of socket, stream, sender and thread; slow
    /// work such as closing or joining is done outside it.
    /// </summary>
    private readonly object _gate = new();

    private Socket? _tcpClient;
    private NetworkStream? _stream;
    private TcpSender? _sender;
    private Thread? _receiveThread;
    private volatile bool _isRunning;
    private volatile bool _isConnected;
    private string _lastConnectHost = string.Empty;
    private int _lastConnectPort;
    /// <summary>
    /// Raised by each Connect and Disconnect. Example: Connect makes it 1 and Disconnect makes it
    /// 2; when the thread started with 1 finishes connecting, it sees 2, disposes its socket and
    /// leaves.
    /// </summary>
    private int _generation;

    public TCPClient(NetworkConfig config)
        : base(config)
    {
    }

    public override bool IsConnected => _isConnected;

    /// <summary>
    /// Returns before the connection exists; success arrives through PostConnected, and failure as
    /// a reported error.
    /// </summary>
    public override void Connect(string host, int port)
    {
        _lastConnectHost = host;
        _lastConnectPort = port;
        int generation;
        lock (_gate)
        {
            // Taken first, so the attempt closed below ends silently.
            generation = ++_generation;
        }

        Socket socket;
        try
        {
            CloseTransport();
            socket = new Socket(SocketType.Stream, ProtocolType.Tcp)
            {
                NoDelay = true,
                ReceiveBufferSize = Config.receiveBufferSize,
                SendBufferSize = Config.sendBufferSize,
                SendTimeout = Config.SendTimeoutMilliseconds,
            };
            lock (_gate)
            {
                // Another Connect or a Disconnect may have run since the number was taken. This
                // socket is not yet in a field, so CloseTransport could not find it and it has to
                // be disposed here.
                if (generation != _generation)
                {
                    socket.Dispose();
                    return;
                }

                _tcpClient = socket;
            }
        }
        catch (Exception exception)
        {
            Report(NetworkErrorHandler.CreateConnectionError(host, port, exception, Protocol));
            return;
        }

        // The connect runs on the thread that then reads frames: a socket that never sees an asynchronous
        // operation keeps truly blocking reads, which wake straight from the kernel.
        var thread = new Thread(() => ConnectAndReceive(socket, generation))
        {
            IsBackground = true,
            Name = "TCPClient receive",
        };
        lock (_gate)
        {
            _receiveThread = thread;
        }

        thread.Start();
    }

    /// <summary>
    /// The order matters: the flags and the new generation come first, so that the read broken by
    /// closing the transport ends without an error report. The wait for the thread is at most one
    /// second, and is skipped when that thread is the caller.
    /// </summary>
    public override void Disconnect()
    {
        _isRunning = false;
        _isConnected = false;
        Thread? thread;
        lock (_gate)
        {
            _generation++;
            thread = _receiveThread;
            _receiveThread = null;
        }

        CloseTransport();
        Queues.Clear();
        if (thread is not null && thread != Thread.CurrentThread)
        {
            thread.Join(1000);
        }

        PostDisconnected();
    }

    /// <summary>
    /// Messages given while not connected, and null, are dropped without an error.
    /// </summary>
    public override void SendMessage(MessageBase message)
    {
        if (_isConnected && message is not null)
        {
            Queues.Outgoing(message);
        }
    }

    private void ConnectAndReceive(Socket socket, int generation)
    {
        Exception? failure = null;
        try
        {
            socket.Connect(_lastConnectHost, _lastConnectPort);
        }
        catch (Exception exception)
        {
            failure = exception;
        }

        NetworkStream? stream = null;
        // Checking the number and publishing the fields under one lock leaves two outcomes: this
        // thread sees that it was abandoned, or a later Disconnect finds the stream and sender and
        // closes them.
        lock (_gate)
        {
            if (generation != _generation)
            {
                // Abandoned by Disconnect or a newer Connect: the result is dropped silently.
                socket.Dispose();
                return;
            }

            if (failure is not null)
            {
                _tcpClient = null;
                _receiveThread = null;
                socket.Dispose();
            }
            else
            {
                stream = new NetworkStream(socket, ownsSocket: true);
                _stream = stream;
                _sender = new TcpSender(socket, Config.maxSendQueueBytes, exception => WriteFailed(generation, exception),
                    "TCPClient send");
                _isConnected = true;
                _isRunning = true;
            }
        }

        // Never enqueue under the gate: a drained action may be waiting for it.
        if (stream is null)
        {
            Report(NetworkErrorHandler.CreateConnectionError(_lastConnectHost, _lastConnectPort, failure, Protocol));
            return;
        }

        PostConnected();
        ReceiveLoop(stream, generation);
    }

    private void ReceiveLoop(NetworkStream stream, int generation)
    {
        var header = new byte[4];
        var reused = new byte[TcpFrames.ReusedBodySize];
        TcpSender? sender;
        try
        {
            while (_isRunning && _isConnected && IsCurrent(generation))
            {
                var result = TcpFrames.Read(stream, header, Config.ReceiveLimit, reused, out var body);
                if (result == TcpFrames.ReadResult.End)
                {
                    break;
                }

                // After a bad length the start of the next frame is unknown, so the connection
                // ends; a body that merely fails to decode is reported and reading goes on.
                if (result == TcpFrames.ReadResult.BadLength)
                {
                    Report(NetworkErrorHandler.CreateInvalidMessageError(
                        string.Format(CultureInfo.InvariantCulture, "无效消息长度: {0}", BinaryPrimitives.ReadInt32LittleEndian(header)), Protocol));
                    break;
                }

                var message = TransportEvents.Decode(body, Protocol, null, out var error);
                if (message is not null)
                {
                    // Offers the same message again until the queue has room or the connection
                    // ends. Nothing is read meanwhile, so TCP flow control holds the peer back.
                    while (!Queues.TryReceived(message, Config.messageQueueSize, out var firstDrop) &&
                           _isRunning && IsCurrent(generation))
                    {
                        if (firstDrop)
                        {
                            TransportEvents.WarnQueueFull("TCPClient", null, Config.messageQueueSize, paused: true);
                        }

                        Thread.Sleep(TransportEvents.QueueFullPollMilliseconds);
                    }
                }
                else if (error is not null)
                {
                    Report(error);
                }
            }
        }
        catch (Exception exception)
        {
            // A local close also makes the blocked read throw; the check keeps that from being
            // reported as an error.
            if (_isRunning && IsCurrent(generation))
            {
                Report(NetworkErrorHandler.CreateReceiveError(exception, Protocol));
            }
        }

        lock (_gate)
        {
            // Goes on just when the stream ended by itself. After a local Disconnect the
            // generation has moved on, and that call closes the transport and posts the event.
            if (!_isRunning || generation != _generation)
            {
                return;
            }

            _isRunning = false;
            _isConnected = false;
            _receiveThread = null;
            sender = _sender;
            _sender = null;
        }

        sender?.Close();
        stream.Dispose();
        PostDisconnected();
    }

    private protected override void Write(MessageBase message)
    {
        // Read once into a local, because another thread may clear the field between the check and
        // the send.
        var sender = _sender;
        if (!_isConnected || sender is null)
        {
            return;
        }

        // An encoding failure costs this message, not the connection.
        if (!TransportEvents.TryEncodeShared(message, Config, Protocol, null, out var envelope, out var error))
        {
            Report(error);
            return;
        }

        // A refused envelope means the send queue limit was reached, and the connection is given
        // up rather than the message skipped.
        if (!sender.TrySend(envelope.Array!, envelope.Count, reused: true))
        {
            Report(TransportEvents.SendQueueFullError(Config, Protocol, null));
            Disconnect();
        }
    }

    // On the writer thread: a failed or timed-out write ends the connection, which is closed on the main thread.
    private void WriteFailed(int generation, Exception exception)
    {
        if (!IsCurrent(generation))
        {
            return;
        }

        Report(NetworkErrorHandler.CreateSendError(exception, Protocol));
        Dispatcher.Enqueue(() =>
        {
            // Checked again because a new Connect may run before the dispatcher gets to this
            // action; the old failure would then close the new connection.
            if (IsCurrent(generation))
            {
                Disconnect();
            }
        });
    }

    /// <summary>
    /// Called without the lock, hence the volatile read.
    /// </summary>
    private bool IsCurrent(int generation) => Volatile.Read(ref _generation) == generation;

    private void CloseTransport()
    {
        NetworkStream? stream;
        Socket? socket;
        TcpSender? sender;
        // Detaching the fields under the lock lets one caller get the objects; a second finds null
        // and does nothing. Closing follows outside the lock, so it does not block other threads.
        lock (_gate)
        {
            stream = _stream;
            socket = _tcpClient;
            sender = _sender;
            _stream = null;
            _tcpClient = null;
            _sender = null;
        }

        sender?.Close();
        try
        {
            stream?.Dispose();
            socket?.Dispose();
        }
        catch (Exception)
        {
            // Closing a broken connection may fail; it is gone either way.
        }
    }
}
