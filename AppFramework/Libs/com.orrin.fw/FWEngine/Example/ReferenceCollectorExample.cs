using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using FW.UI;

namespace FW.Example;

/// <summary>Looks a mesh renderer up under the key "Cube" of its name table and logs it.</summary>
public sealed class ReferenceCollectorExample : Behaviour
{
    public ReferenceCollector? collector { get; set; }

    protected override void Awake()
    {
        var cube = collector.IsAlive() ? collector.Get<MeshRenderer>("Cube") : null;
        EngineLog.Debug("ReferenceCollectorExample get " + (cube?.ToString() ?? string.Empty));
    }
}
