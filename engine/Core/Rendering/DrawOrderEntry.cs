using Engine.UI;

namespace Engine.Rendering;

/// <summary>One step of a frame's order: a camera's clear, a world renderer, or a canvas sort group, with the camera it is drawn through (none for overlay canvases).</summary>
public readonly record struct DrawOrderEntry(Camera? Camera, Renderer? Renderer, Canvas? Canvas, bool IsClear);
