using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// The base of configuration assets: plain records whose private <c>_camelCase</c> fields are read from JSON
/// (see <see cref="ConfigJson"/>). The constructor sets the defaults; fields absent from the JSON keep them.
/// </summary>
public abstract class ConfigAsset : EngineObject
{
    /// <summary>Called once after the fields have been read and asset references resolved.</summary>
    protected internal virtual void OnLoaded()
    {
    }
}
