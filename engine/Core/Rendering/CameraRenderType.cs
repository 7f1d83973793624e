namespace Engine.Rendering;

/// <summary>A base camera draws on its own; an overlay camera draws only in a base camera's stack, over it.</summary>
public enum CameraRenderType
{
    Base,
    Overlay,
}
