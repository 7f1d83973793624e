using System.Net.Sockets;

namespace Net.Tcp;

/// <summary>
/// One connection's writer. A frame is written at once by the caller when nothing is queued before it and
/// the socket can take it without waiting (it is writable, and the frame fits in a third of the send buffer,
/// which a writable socket always has free); any other frame is queued and written on the sender's own
/// thread, so a peer that stops reading never holds up the caller. The queue holds at most a set number of
/// bytes; a write that fails (the socket's send timeout included) ends the writer and is reported once.
/// </summary>
internal sealed class TcpSender
{
    private readonly Socket _socket;
    private readonly int _limitBytes;
    private readonly Action<Exception> _onFailure;
    private readonly Queue<byte[]> _queue = new();
    private readonly byte[] _header = new byte[4];
    private readonly ArraySegment<byte>[] _segments = new ArraySegment<byte>[2];
    private readonly Thread _thread;
    private int _queuedBytes;
    private int _sendBuffer;
    private bool _closed;

    public TcpSender(Socket socket, int limitBytes, Action<Exception> onFailure, string name)
    {
        _socket = socket;
        _limitBytes = limitBytes;
        _onFailure = onFailure;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Bytes waiting to be written.</summary>
    public int QueuedBytes
    {
        get
        {
            lock (_queue)
            {
                return _queuedBytes;
            }
        }
    }

    /// <summary>
    /// Writes one envelope now when that cannot wait, else queues it (a copy of <paramref name="length"/> bytes
    /// when <paramref name="reused"/>, since the caller will overwrite its buffer). False when the queue would go
    /// over its limit (nothing is queued) or the sender is closed.
    /// </summary>
    public bool TrySend(byte[] envelope, int length, bool reused)
    {
        Exception? failure = null;
        lock (_queue)
        {
            if (_closed)
            {
                return false;
            }

            if (_queue.Count == 0 && CanWriteAtOnce(length))
            {
                try
                {
                    TcpFrames.Write(_socket, _header, envelope, length, _segments);
                    return true;
                }
                catch (Exception exception)
                {
                    _closed = true;
                    failure = exception;
                }
            }
        }

        if (failure is not null)
        {
            _onFailure(failure);
            return true;
        }

        return TryQueue(reused ? envelope.AsSpan(0, length).ToArray() : envelope);
    }

    // A writable TCP socket has at least a third of its send buffer free; a frame (counted twice, for the
    // kernel's own bookkeeping) that fits there is taken without waiting.
    private bool CanWriteAtOnce(int length)
    {
        try
        {
            if (_sendBuffer == 0)
            {
                _sendBuffer = _socket.SendBufferSize;
            }

            return (length + 4) * 2 <= _sendBuffer / 3 && _socket.Poll(0, SelectMode.SelectWrite);
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Queues one envelope; false when the queue would go over its limit (nothing is queued) or the sender is closed.</summary>
    public bool TryQueue(byte[] envelope)
    {
        lock (_queue)
        {
            if (_closed)
            {
                return false;
            }

            var bytes = envelope.Length + 4;
            if (_limitBytes > 0 && _queuedBytes + bytes > _limitBytes && _queue.Count > 0)
            {
                return false;
            }

            _queue.Enqueue(envelope);
            _queuedBytes += bytes;
            Monitor.Pulse(_queue);
            return true;
        }
    }

    /// <summary>Stops the writer; what is still queued is dropped.</summary>
    public void Close()
    {
        lock (_queue)
        {
            _closed = true;
            _queue.Clear();
            _queuedBytes = 0;
            Monitor.PulseAll(_queue);
        }
    }

    private void Run()
    {
        while (true)
        {
            byte[] envelope;
            lock (_queue)
            {
                while (_queue.Count == 0 && !_closed)
                {
                    Monitor.Wait(_queue);
                }

                if (_closed)
                {
                    return;
                }

                envelope = _queue.Peek();
            }

            try
            {
                TcpFrames.Write(_socket, _header, envelope, envelope.Length, _segments);
            }
            catch (Exception exception)
            {
                bool report;
                lock (_queue)
                {
                    report = !_closed;
                    _closed = true;
                    _queue.Clear();
                    _queuedBytes = 0;
                }

                if (report)
                {
                    _onFailure(exception);
                }

                return;
            }

            lock (_queue)
            {
                if (_queue.Count > 0)
                {
                    _queue.Dequeue();
                    _queuedBytes -= envelope.Length + 4;
                }
            }
        }
    }
}
