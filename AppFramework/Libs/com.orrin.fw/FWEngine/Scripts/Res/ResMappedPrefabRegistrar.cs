using Engine.Scene;
using FW.Base;

namespace FW.Res;

/// <summary>At creation, registers its entries as mapped assets with a resource manager (its own, or the first in the loaded scenes).</summary>
public sealed class ResMappedPrefabRegistrar : Behaviour
{
    /// <summary>The manager to register with; the first one in the loaded scenes when unset.</summary>
    public ResManager? ResManager { get; set; }

    public List<ResManager.ResAssetEntry> Entries { get; } = [];

    protected override void Awake()
    {
        var manager = ResManager.IsAlive() ? ResManager : FindFirstObjectOfType<ResManager>(includeInactive: true);
        if (manager is null)
        {
            Log.Error("[FW.Res] ResMappedPrefabRegistrar: 未找到 ResManager。");
            return;
        }

        foreach (var entry in Entries)
        {
            if (entry is not null && !string.IsNullOrEmpty(entry.ResAddress) && entry.Asset.IsAlive())
            {
                manager.RegisterMappedPrefabAsset(entry.ResAddress, entry.Asset);
            }
        }
    }
}
