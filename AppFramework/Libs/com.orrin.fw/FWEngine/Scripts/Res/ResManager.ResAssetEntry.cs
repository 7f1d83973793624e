using Engine.Scene;

namespace FW.Res;

public sealed partial class ResManager
{
    /// <summary>An asset placed in the scene that stands for an address.</summary>
    public sealed record ResAssetEntry(string ResAddress, EngineObject? Asset);
}
