using System.Diagnostics.CodeAnalysis;
using Net.Messages;

namespace Net.Core;

/// <summary>
/// A server's clients by id and the messages to and from them. Ids count up from 1 and are never reused
/// by one table. Every member locks <see cref="Gate"/>; callers hold it too when several steps (or their
/// own tables) must change together.
/// </summary>
internal sealed class ServerClientTable<TClient> : IClientTable
    where TClient : class
{
    private readonly Dictionary<int, TClient> _clients = [];
    private readonly Dictionary<int, int> _waiting = [];
    private readonly HashSet<int> _warned = [];
    private readonly Action<(int ClientId, MessageBase Message)> _delivered;
    private Action<(int ClientId, MessageBase Message)>? _deliver;
    private int _nextClientId = 1;

    public ServerClientTable()
    {
        _delivered = item =>
        {
            lock (Gate)
            {
                if (_waiting.TryGetValue(item.ClientId, out var count))
                {
                    if (count <= 1)
                    {
                        _waiting.Remove(item.ClientId);
                    }
                    else
                    {
                        _waiting[item.ClientId] = count - 1;
                    }
                }
            }

            _deliver?.Invoke(item);
        };
    }

    public object Gate { get; } = new();

    /// <summary>Received messages and queued sends, each with its client's id.</summary>
    public MessageQueues<(int ClientId, MessageBase Message)> Queues { get; } = new();

    public int Count
    {
        get
        {
            lock (Gate)
            {
                return _clients.Count;
            }
        }
    }

    /// <summary>Whether a limit above 0 is reached; 0 or less means no limit.</summary>
    public bool IsFull(int maxClients)
    {
        lock (Gate)
        {
            return maxClients > 0 && _clients.Count >= maxClients;
        }
    }

    public bool Contains(int clientId)
    {
        lock (Gate)
        {
            return _clients.ContainsKey(clientId);
        }
    }

    public int[] Ids()
    {
        lock (Gate)
        {
            return [.. _clients.Keys];
        }
    }

    public TClient[] Clients()
    {
        lock (Gate)
        {
            return [.. _clients.Values];
        }
    }

    public bool TryGet(int clientId, [MaybeNullWhen(false)] out TClient client)
    {
        lock (Gate)
        {
            return _clients.TryGetValue(clientId, out client);
        }
    }

    /// <summary>Stores a client under the next id and returns the id.</summary>
    public int Add(TClient client)
    {
        lock (Gate)
        {
            var id = _nextClientId++;
            _clients[id] = client;
            return id;
        }
    }

    /// <summary>Stores a client under the next id, built from that id.</summary>
    public TClient AddNew(Func<int, TClient> create)
    {
        lock (Gate)
        {
            var id = _nextClientId++;
            var client = create(id);
            _clients[id] = client;
            return client;
        }
    }

    public bool Remove(int clientId, [MaybeNullWhen(false)] out TClient client)
    {
        lock (Gate)
        {
            _waiting.Remove(clientId);
            _warned.Remove(clientId);
            return _clients.Remove(clientId, out client);
        }
    }

    public void Clear()
    {
        lock (Gate)
        {
            _clients.Clear();
            _waiting.Clear();
            _warned.Clear();
        }
    }

    /// <summary>
    /// Queues a message received from a client unless <paramref name="limit"/> (above 0) of its messages
    /// already wait. False when refused; <paramref name="firstDrop"/> is true for that client's first refusal.
    /// </summary>
    public bool TryReceive(int clientId, MessageBase message, int limit, out bool firstDrop)
    {
        firstDrop = false;
        lock (Gate)
        {
            _waiting.TryGetValue(clientId, out var count);
            if (limit > 0 && count >= limit)
            {
                firstDrop = _warned.Add(clientId);
                return false;
            }

            _waiting[clientId] = count + 1;
        }

        Queues.Received((clientId, message));
        return true;
    }

    /// <summary>Delivers what had arrived (keeping each client's waiting count), then writes what was queued.</summary>
    public void Drain(Action<(int ClientId, MessageBase Message)> deliver, Action<(int ClientId, MessageBase Message)> write)
    {
        _deliver = deliver;
        Queues.Drain(_delivered, write);
    }

    /// <summary>Queues a send to a known client; null messages and unknown ids are dropped.</summary>
    public void Send(int clientId, MessageBase? message)
    {
        if (message is not null && Contains(clientId))
        {
            Queues.Outgoing((clientId, message));
        }
    }

    public void Broadcast(MessageBase message)
    {
        foreach (var id in Ids())
        {
            Send(id, message);
        }
    }
}
