using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Marks a canvas as taking pointer hits. Every canvas takes hits; a canvas whose raycaster is disabled
/// takes none.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
}
