using Engine.Rendering;

namespace Engine.UI;

/// <summary>A graphic that can take pointer hits, in draw order, with the camera of its canvas and the clip of its masks.</summary>
internal readonly record struct UiHitCandidate(Graphic Graphic, Camera? Camera, ScreenRect Clip, bool Clipped);
