using System.Collections.Concurrent;
using Net.Messages;

namespace Net.Udp;

/// <summary>
/// Bookkeeping of reliable delivery for one peer: sequence ids, pending sends awaiting acknowledgement,
/// and a window of received ids for dropping duplicates. Safe for concurrent use.
/// </summary>
public sealed class ReliableMessageManager
{
    private const int MaxPendingMessages = 1000;
    private const int MaxReceivedSequenceHistory = 10000;

    private readonly object _sequenceIdLock = new();
    private readonly ConcurrentDictionary<uint, ReliableMessage> _pendingMessages = new();
    private readonly ConcurrentDictionary<uint, bool> _receivedSequences = new();
    private readonly ConcurrentQueue<uint> _recentReceivedSequences = new();
    private readonly Func<DateTime> _utcNow;
    private uint _nextSequenceId = 1;
    private float _ackTimeout = 1f;
    private int _maxRetries = 3;

    public ReliableMessageManager()
        : this(static () => DateTime.UtcNow)
    {
    }

    /// <summary>Reads the time from <paramref name="utcNow"/> instead of the system clock.</summary>
    public ReliableMessageManager(Func<DateTime> utcNow)
    {
        _utcNow = utcNow ?? throw new ArgumentNullException(nameof(utcNow));
    }

    /// <summary>Seconds to wait for an acknowledgement before resending; at least 0.1.</summary>
    public float AckTimeout
    {
        get => _ackTimeout;
        set => _ackTimeout = value < 0.1f ? 0.1f : value;
    }

    /// <summary>Resends after the first send; at least 0.</summary>
    public int MaxRetries
    {
        get => _maxRetries;
        set => _maxRetries = Math.Max(0, value);
    }

    public int PendingCount => _pendingMessages.Count;

    public uint GetNextSequenceId()
    {
        lock (_sequenceIdLock)
        {
            return unchecked(_nextSequenceId++);
        }
    }

    public void RegisterPendingMessage(uint sequenceId, MessageBase message)
    {
        if (_pendingMessages.Count >= MaxPendingMessages)
        {
            var oldest = _pendingMessages.Values.MinBy(m => m.SendTime);
            if (oldest is not null)
            {
                _pendingMessages.TryRemove(oldest.SequenceId, out _);
            }
        }

        _pendingMessages[sequenceId] = new ReliableMessage(sequenceId, message, _utcNow());
    }

    public bool AcknowledgeMessage(uint sequenceId)
    {
        if (!_pendingMessages.TryRemove(sequenceId, out var entry))
        {
            return false;
        }

        entry.IsAcked = true;
        return true;
    }

    public bool IsPending(uint sequenceId) => _pendingMessages.ContainsKey(sequenceId);

    /// <summary>Entries due for a resend (their count and time updated); entries out of resends are dropped.</summary>
    public List<ReliableMessage> GetMessagesToRetry() => GetMessagesToRetry(null);

    /// <summary>
    /// As <see cref="GetMessagesToRetry()"/>; entries dropped because their last send went unacknowledged for
    /// the acknowledgement timeout are added to <paramref name="spent"/> when given.
    /// </summary>
    public List<ReliableMessage> GetMessagesToRetry(List<ReliableMessage>? spent)
    {
        var now = _utcNow();
        var result = new List<ReliableMessage>();
        List<ReliableMessage>? dropped = null;
        foreach (var entry in _pendingMessages.Values)
        {
            if (entry.IsAcked || (now - entry.SendTime).TotalSeconds < _ackTimeout)
            {
                continue;
            }

            if (entry.RetryCount < _maxRetries)
            {
                entry.RetryCount++;
                entry.SendTime = now;
                result.Add(entry);
            }
            else
            {
                (dropped ??= []).Add(entry);
            }
        }

        if (dropped is not null)
        {
            foreach (var entry in dropped.OrderBy(e => e.SequenceId))
            {
                if (_pendingMessages.TryRemove(entry.SequenceId, out _))
                {
                    spent?.Add(entry);
                }
            }
        }

        return result;
    }

    /// <summary>The messages still waiting for an acknowledgement, oldest first.</summary>
    public List<MessageBase> PendingMessages() =>
        [.. _pendingMessages.Values.OrderBy(e => e.SequenceId).Select(e => e.Message)];

    public bool IsSequenceReceived(uint sequenceId) => _receivedSequences.ContainsKey(sequenceId);

    public void MarkSequenceReceived(uint sequenceId)
    {
        _receivedSequences[sequenceId] = true;
        _recentReceivedSequences.Enqueue(sequenceId);
        while (_recentReceivedSequences.Count > MaxReceivedSequenceHistory &&
               _recentReceivedSequences.TryDequeue(out var oldest))
        {
            _receivedSequences.TryRemove(oldest, out _);
        }
    }

    /// <summary>Forgets pending sends and received ids; the id counter goes on.</summary>
    public void Clear()
    {
        _pendingMessages.Clear();
        _receivedSequences.Clear();
        _recentReceivedSequences.Clear();
    }
}
