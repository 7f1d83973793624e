using System.Numerics;

namespace Engine.Devices;

/// <summary>One touch of the current frame. Positions are screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount = 1);
