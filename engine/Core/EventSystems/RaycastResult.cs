using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.EventSystems;

/// <summary>A UI graphic under a screen point, with the camera of its canvas (none for overlay canvases).</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Camera? Camera, Vector2 ScreenPosition, int Index)
{
    public bool IsValid => GameObject is not null;
}
