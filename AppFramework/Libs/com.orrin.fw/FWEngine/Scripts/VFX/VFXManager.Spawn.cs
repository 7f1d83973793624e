/*
 * Turns a registered effect into a running instance once its template is at hand. PlayCore calls
 * Spawn directly for a cached template, and OnTemplateArrived calls it for each effect that waited
 * on the load. Spawn takes an instance from the template's pool, places it, runs the caller's
 * callback and restarts the particles. ApplyLifetime then sets the release time that Update checks
 * each frame, and AddToGroup records the address for ReleaseGroup.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Particles;
using Engine.Scene;
using FW.Base;
using FW.ObjectPool;

namespace FW.VFX;

public sealed partial class VFXManager
{
    /// <summary>The pool name of a template: every address that resolves to it shares the pool.</summary>
    public static string PoolNameFor(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return "VFX_" + template.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Spawn(VFXAgent agent, GameObject template, Placement placement)
    {
        if (agent.Stopped || template.IsMissing())
        {
            return;
        }

        var poolName = PoolNameFor(template);
        if (agent.VfxAddress.Length > 0)
        {
            // Recorded so that releasing the address can find and destroy its pool.
            _poolNameByVfxAddress[agent.VfxAddress] = poolName;
        }

        IGameObjectPool? pool = null;
        if (_poolManager is not null)
        {
            pool = _poolManager.Get(poolName);
            if (pool is null)
            {
                _poolManager.Create(poolName, template);
                pool = _poolManager.Get(poolName);
            }
        }

        GameObject? go;
        if (pool is not null)
        {
            go = pool.Get();
            agent.Pool = pool;
        }
        else
        {
            go = Instantiate(template);
            agent.Pool = null;
        }

        if (go is null)
        {
            // The agent stays in _agents only until the next Update, where ShouldStop picks it up
            // and Stop removes it.
            agent.Stopped = true;
            return;
        }

        // Set before the callback runs, so that a Stop made from inside it finds the instance to
        // return.
        agent.Go = go;
        agent.Loaded = true;

        // The parent may have been destroyed while the template loaded; the instance then goes to
        // the scene root.
        var parent = placement.Parent.IsAlive() ? placement.Parent : null;
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(placement.Position, placement.Rotation);
        if (placement.Scale != Vector3.Zero)
        {
            go.Transform.LocalScale = placement.Scale;
        }

        go.SetActive(true);
        var systems = go.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        agent.ParticleSystems = systems;
        if (agent.OnInstanceSpawned is { } spawned)
        {
            try
            {
                spawned(go);
            }
            catch (Exception e)
            {
                Log.Error("[VFX] spawn callback of " + agent.VfxAddress + " failed: " + e.Message);
                Log.Exception(e);
            }

            if (agent.Stopped)
            {
                // The callback stopped its own effect; the instance is already back in its pool.
                return;
            }
        }

        foreach (var system in systems)
        {
            // A pooled instance may have played before, so its particles are cleared for a start
            // from empty.
            system.Stop(true, clear: true);
            system.Play(true);
        }

        ApplyLifetime(agent, systems);
        AddToGroup(agent.VfxGroupName, agent.VfxAddress);
    }

    /// <summary>
    /// Auto-release needs at least one system and no looping one; otherwise the effect runs until
    /// it is stopped. The longest system decides: maximum start lifetime 1.5 plus duration 2 gives
    /// 3.5 seconds, so a spawn at game time 10 may end from 13.5, while 0.1 plus 0.2 is raised to
    /// 0.5. ShouldStop also waits until no system is alive.
    /// </summary>
    private static void ApplyLifetime(VFXAgent agent, ParticleSystem[] systems)
    {
        var lifetime = MinimumLifetime;
        var anyOnce = false;
        var anyLoop = false;
        foreach (var system in systems)
        {
            var main = system.Main;
            if (main.Loop)
            {
                anyLoop = true;
                continue;
            }

            anyOnce = true;
            lifetime = MathF.Max(lifetime, main.StartLifetimeMax + main.Duration);
        }

        agent.AutoReleaseEnabled = anyOnce && !anyLoop;
        agent.AutoReleaseAfterTime = agent.AutoReleaseEnabled ? Time.GameTime + lifetime : 0f;
    }

    private void AddToGroup(string groupName, string address)
    {
        if (!_addressesByGroup.TryGetValue(groupName, out var addresses))
        {
            addresses = new HashSet<string>(StringComparer.Ordinal);
            _addressesByGroup[groupName] = addresses;
        }

        addresses.Add(address);
    }
}
