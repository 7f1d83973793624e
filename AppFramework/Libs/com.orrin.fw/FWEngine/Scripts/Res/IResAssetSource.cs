namespace FW.Res;

/// <summary>
/// The addressable-asset system under <see cref="ResManager"/>: loads by address, hands objects back. Loads complete
/// on the main thread; a missing address completes with null.
/// </summary>
public interface IResAssetSource
{
    /// <summary>The system's name, as the resource manager's fallback warning shows it.</summary>
    string Name { get; }

    /// <summary>Loads the asset at <paramref name="address"/> as a <paramref name="type"/>; null when there is none.</summary>
    Task<object?> LoadAsync(string address, Type type);

    /// <summary>Hands back an object that this system loaded: every use taken for it, so it may be freed.</summary>
    void Release(object asset);
}
