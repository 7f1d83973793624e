namespace Engine.UI;

/// <summary>The corner of a grid where the first child goes.</summary>
public enum GridStartCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
