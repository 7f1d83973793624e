using Engine.Scene;

namespace Engine.Assets;

/// <summary>Turns an address written in a configuration asset into the asset it names.</summary>
public interface IAssetResolver
{
    /// <summary>The asset at <paramref name="address"/> as a <paramref name="type"/>, or null when there is none.</summary>
    EngineObject? Resolve(string address, Type type);
}
