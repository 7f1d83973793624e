using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using FW.ObjectPool;
using FW.Res;

namespace FW.VFX;

/// <summary>
/// The effect manager under <c>Game</c>. It loads each effect template once through the resource manager, spawns
/// instances from a pool per template ("VFX_" plus the template's instance id), restarts their particle systems and
/// returns them to the pool once their particles have died out (on scaled game time) or when they are stopped.
/// Effects played before their template has arrived wait on one shared load per address; a template that arrives
/// for nobody (every waiting effect stopped or released) is handed straight back. Failures end an effect; a spawn
/// callback that throws is logged with the effect's address and the effect still plays and is released on time.
/// Main thread only.
/// </summary>
public sealed partial class VFXManager : Behaviour, IVFXManager
{
    /// <summary>The shortest automatic lifetime, in seconds of game time.</summary>
    public const float MinimumLifetime = 0.5f;

    private static int _idSeed = 1;

    private readonly Dictionary<int, VFXAgent> _agents = new(32);
    private readonly Dictionary<string, GameObject> _prefabCache = new(32, StringComparer.Ordinal);
    private readonly Dictionary<string, string> _poolNameByVfxAddress = new(32, StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> _addressesByGroup = new(32, StringComparer.Ordinal);
    private readonly Dictionary<string, PendingLoad> _pendingLoads = new(StringComparer.Ordinal);
    private readonly List<int> _idsToStop = new(16);
    private IResManager? _resManager;
    private IGameObjectPoolManager? _poolManager;

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool IsInitialised => _resManager is not null;

    /// <summary>Effects not yet stopped and removed.</summary>
    public int AgentCount => _agents.Count;

    public void Init(IResManager resManager, IGameObjectPoolManager gameObjectPoolManager)
    {
        _resManager = resManager;
        _poolManager = gameObjectPoolManager;
    }

    /// <summary>The effect of an id, or null once it has been removed.</summary>
    public VFXAgent? GetAgent(int id) => _agents.GetValueOrDefault(id);

    /// <summary>The pool name an address spawns from, or null.</summary>
    public string? PoolNameOf(string vfxAddress) => _poolNameByVfxAddress.GetValueOrDefault(vfxAddress);

    /// <summary>Whether a template is cached for the address.</summary>
    public bool IsCached(string vfxAddress) => _prefabCache.ContainsKey(vfxAddress);

    public void Preload(string vfxAddress)
    {
        if (_resManager is null || string.IsNullOrEmpty(vfxAddress) || _prefabCache.ContainsKey(vfxAddress))
        {
            return;
        }

        if (!_pendingLoads.TryGetValue(vfxAddress, out var pending))
        {
            pending = new PendingLoad { Preload = true };
            StartLoad(vfxAddress, pending);
        }

        pending.Preload = true;
    }

    public int Play(string vfxAddress, string vfxGroupName, Vector3 position, Quaternion rotation, Transform? parent, Vector3 scale) =>
        PlayCore(vfxAddress, vfxGroupName, null, new Placement(position, rotation, parent, scale), null);

    public int Play(string vfxAddress, string vfxGroupName, Vector3 position, Quaternion rotation, Transform? parent, Vector3 scale, Action<GameObject>? onInstanceSpawned) =>
        PlayCore(vfxAddress, vfxGroupName, null, new Placement(position, rotation, parent, scale), onInstanceSpawned);

    public int PlayReplace(string vfxAddress, string vfxGroupName, string replaceKey, Vector3 position, Quaternion rotation, Transform? parent, Vector3 scale) =>
        PlayCore(vfxAddress, vfxGroupName, replaceKey, new Placement(position, rotation, parent, scale), null);

    public void Pause(int id)
    {
        if (!_agents.TryGetValue(id, out var agent) || agent.Paused)
        {
            return;
        }

        agent.Paused = true;
        foreach (var system in agent.ParticleSystems)
        {
            if (!system.IsDestroyed)
            {
                system.Pause(true);
            }
        }
    }

    public void Resume(int id)
    {
        if (!_agents.TryGetValue(id, out var agent) || !agent.Paused)
        {
            return;
        }

        agent.Paused = false;
        foreach (var system in agent.ParticleSystems)
        {
            if (!system.IsDestroyed)
            {
                system.Play(true);
            }
        }
    }

    public void Stop(int id)
    {
        if (!_agents.Remove(id, out var agent))
        {
            return;
        }

        agent.Stopped = true;
        foreach (var system in agent.ParticleSystems)
        {
            if (!system.IsDestroyed)
            {
                system.Stop(true, clear: true);
            }
        }

        var go = agent.Go;
        agent.Go = null;
        if (go.IsMissing())
        {
            // The instance died with its parent's scene; there is nothing to return.
            return;
        }

        if (agent.Pool is not null)
        {
            agent.Pool.Release(go);
        }
        else
        {
            Destroy(go);
        }
    }

    protected override void Update()
    {
        if (_agents.Count == 0)
        {
            return;
        }

        var now = Time.GameTime;
        _idsToStop.Clear();
        foreach (var (id, agent) in _agents)
        {
            if (ShouldStop(agent, now))
            {
                _idsToStop.Add(id);
            }
        }

        foreach (var id in _idsToStop)
        {
            Stop(id);
        }

        _idsToStop.Clear();
    }

    private static bool ShouldStop(VFXAgent? agent, float now)
    {
        if (agent is null || agent.Stopped)
        {
            return true;
        }

        if (!agent.Loaded || agent.Paused || !agent.AutoReleaseEnabled || now < agent.AutoReleaseAfterTime)
        {
            return false;
        }

        foreach (var system in agent.ParticleSystems)
        {
            if (!system.IsDestroyed && system.IsAlive(true))
            {
                return false;
            }
        }

        return true;
    }

    private int PlayCore(string vfxAddress, string vfxGroupName, string? replaceKey, Placement placement, Action<GameObject>? onInstanceSpawned)
    {
        var id = _idSeed++;
        if (!string.IsNullOrEmpty(replaceKey))
        {
            StopWhere(a => string.Equals(a.ReplaceKey, replaceKey, StringComparison.Ordinal));
        }

        var agent = new VFXAgent
        {
            Id = id,
            ReplaceKey = replaceKey,
            VfxAddress = vfxAddress ?? string.Empty,
            VfxGroupName = vfxGroupName ?? string.Empty,
            OnInstanceSpawned = onInstanceSpawned,
        };
        _agents[id] = agent;

        if (_resManager is null || string.IsNullOrEmpty(vfxAddress))
        {
            agent.Stopped = true;
            return id;
        }

        if (_prefabCache.TryGetValue(vfxAddress, out var cached) && cached.IsAlive())
        {
            Spawn(agent, cached, placement);
            return id;
        }

        if (_pendingLoads.TryGetValue(vfxAddress, out var pending))
        {
            pending.Waiting.Add((id, placement));
        }
        else
        {
            pending = new PendingLoad();
            pending.Waiting.Add((id, placement));
            StartLoad(vfxAddress, pending);
        }

        return id;
    }

    /// <summary>Starts the one load of an address; a mapped template arrives before this returns.</summary>
    private void StartLoad(string vfxAddress, PendingLoad pending)
    {
        _pendingLoads[vfxAddress] = pending;
        _resManager!.LoadAssetAsync<GameObject>(vfxAddress, template => OnTemplateArrived(vfxAddress, pending, template));
    }

    private void OnTemplateArrived(string vfxAddress, PendingLoad pending, GameObject? template)
    {
        var current = _pendingLoads.TryGetValue(vfxAddress, out var registered) && ReferenceEquals(registered, pending);
        if (current)
        {
            _pendingLoads.Remove(vfxAddress);
        }

        if (template.IsMissing())
        {
            foreach (var (id, _) in pending.Waiting)
            {
                if (_agents.TryGetValue(id, out var agent))
                {
                    agent.Stopped = true;
                }
            }

            return;
        }

        var wanted = current && (pending.Preload || pending.Waiting.Exists(w => _agents.TryGetValue(w.Id, out var a) && !a.Stopped));
        if (!wanted)
        {
            // Released or stopped while loading: the use this load took goes straight back.
            _resManager?.Release(template);
            return;
        }

        if (_prefabCache.TryGetValue(vfxAddress, out var cached) && cached.IsAlive())
        {
            _resManager?.Release(template);
            template = cached;
        }
        else
        {
            _prefabCache[vfxAddress] = template;
        }

        foreach (var (id, placement) in pending.Waiting)
        {
            if (_agents.TryGetValue(id, out var waiting) && !waiting.Stopped)
            {
                Spawn(waiting, template, placement);
            }
        }
    }

    /// <summary>Stops every effect not yet stopped that matches; ids are collected first.</summary>
    private void StopWhere(Func<VFXAgent, bool> match)
    {
        var ids = new List<int>();
        foreach (var (id, agent) in _agents)
        {
            if (!agent.Stopped && match(agent))
            {
                ids.Add(id);
            }
        }

        foreach (var id in ids)
        {
            Stop(id);
        }
    }

    /// <summary>Where and how an instance is placed when it spawns.</summary>
    private readonly record struct Placement(Vector3 Position, Quaternion Rotation, Transform? Parent, Vector3 Scale);

    /// <summary>One template load in flight: the effects waiting on it and whether a preload asked for it.</summary>
    private sealed class PendingLoad
    {
        public List<(int Id, Placement Placement)> Waiting { get; } = [];

        public bool Preload { get; set; }
    }
}
