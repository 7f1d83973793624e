/*
 * Gives back what playing effects took, for one address, one group or everything. Each path first
 * stops the matching effects through Stop, so instances return to their pools before those pools
 * are destroyed and the templates released. A load still in flight cannot be cancelled; dropping
 * its entry in _pendingLoads makes OnTemplateArrived hand the template back when it comes.
 */
using Engine.Scene;

namespace FW.VFX;

public sealed partial class VFXManager
{
    public void Release(string vfxAddress)
    {
        if (_resManager is null || string.IsNullOrEmpty(vfxAddress))
        {
            return;
        }

        StopWhere(a => string.Equals(a.VfxAddress, vfxAddress, StringComparison.Ordinal));
        _pendingLoads.Remove(vfxAddress);
        ReleaseAddressResources(vfxAddress);
    }

    public void ReleaseGroup(string vfxGroupName)
    {
        if (_resManager is null || string.IsNullOrEmpty(vfxGroupName))
        {
            return;
        }

        StopWhere(a => string.Equals(a.VfxGroupName, vfxGroupName, StringComparison.Ordinal));
        // The set leaves the dictionary before the loop, because ReleaseAddressResources removes
        // the address from each set still in _addressesByGroup and would otherwise change the one
        // being enumerated.
        if (!_addressesByGroup.Remove(vfxGroupName, out var addresses))
        {
            return;
        }

        foreach (var address in addresses)
        {
            if (address.Length > 0 && !IsInPlay(address))
            {
                ReleaseAddressResources(address);
            }
        }
    }

    public void ReleaseAll()
    {
        // Stop removes entries from _agents, so the ids are copied first.
        foreach (var id in _agents.Keys.ToArray())
        {
            Stop(id);
        }

        if (_poolManager is not null)
        {
            // Addresses that resolve to one template share a pool name, and Distinct destroys that
            // pool once.
            foreach (var poolName in _poolNameByVfxAddress.Values.Distinct(StringComparer.Ordinal))
            {
                _poolManager.Destroy(poolName);
            }
        }

        _poolNameByVfxAddress.Clear();
        if (_resManager is not null)
        {
            foreach (var template in _prefabCache.Values)
            {
                _resManager.Release(template);
            }
        }

        _prefabCache.Clear();
        _addressesByGroup.Clear();
        _pendingLoads.Clear();
    }

    private bool IsInPlay(string address)
    {
        foreach (var agent in _agents.Values)
        {
            // An effect still waiting for its template counts too, as it is not stopped.
            if (!agent.Stopped && string.Equals(agent.VfxAddress, address, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private void ReleaseAddressResources(string address)
    {
        if (_poolNameByVfxAddress.Remove(address, out var poolName))
        {
            _poolManager?.Destroy(poolName);
        }

        if (_prefabCache.Remove(address, out var template))
        {
            _resManager?.Release(template);
        }

        foreach (var addresses in _addressesByGroup.Values)
        {
            addresses.Remove(address);
        }
    }
}
