using Engine.Hosting;

namespace Engine.Assets;

/// <summary>Assets by address (filled in below).</summary>
public sealed partial class AssetStore
{
    private readonly EngineHost _host;

    internal AssetStore(EngineHost host)
    {
        _host = host;
    }
}
