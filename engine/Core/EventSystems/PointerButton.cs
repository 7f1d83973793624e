namespace Engine.EventSystems;

/// <summary>The mouse button (or touch, as left) behind a pointer event.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
